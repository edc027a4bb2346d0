namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the Drift scene until its content lands.</summary>
public sealed class DriftStandIn : StandInScene
{
    public override string Name => "Drift";

    protected override string TitleKey => "Drift";

    protected override string? InfoKey => "Driftinfo";
}
