namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the Tuning scene until its content lands.</summary>
public sealed class TuningStandIn : StandInScene
{
    public override string Name => "Tuning";

    protected override string TitleKey => "Tuning";

    protected override string? InfoKey => "Tuninginfo";
}
