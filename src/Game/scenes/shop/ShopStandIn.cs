namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the Shop scene until its content lands.</summary>
public sealed class ShopStandIn : StandInScene
{
    public override string Name => "Shop";

    protected override string TitleKey => "shop";

    protected override bool DirectBack => true;
}
