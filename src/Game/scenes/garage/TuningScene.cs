using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>The workshop entered from the city.</summary>
public sealed class TuningScene : WorkshopScene
{
    public override string Name => nameof(Loader.Scene.Tuning);

    protected override string TitleKey => "TuningName";
}
