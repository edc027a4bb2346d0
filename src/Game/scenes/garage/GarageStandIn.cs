namespace StanceCity.Game.Scenes;

/// <summary>Stand-in for the Garage scene until its content lands.</summary>
public sealed class GarageStandIn : StandInScene
{
    public override string Name => "Garage";

    protected override string TitleKey => "Garage";

    protected override string? InfoKey => "Garageinfo";
}
