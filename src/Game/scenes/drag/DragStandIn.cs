namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the Drag scene until its content lands.</summary>
public sealed class DragStandIn : StandInScene
{
    public override string Name => "Drag";

    protected override string TitleKey => "Drag";

    protected override string? InfoKey => "Draginfo";
}
