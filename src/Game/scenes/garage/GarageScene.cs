using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>The workshop opened from the main menu.</summary>
public sealed class GarageScene : WorkshopScene
{
    public override string Name => nameof(Loader.Scene.Garage);

    protected override string TitleKey => "GarageName";
}
