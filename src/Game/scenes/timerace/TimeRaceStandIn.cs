namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the TimeRace scene until its content lands.</summary>
public sealed class TimeRaceStandIn : StandInScene
{
    public override string Name => "TimeRace";

    protected override string TitleKey => "TimeRace";

    protected override string? InfoKey => "TimeRaceinfo";
}
