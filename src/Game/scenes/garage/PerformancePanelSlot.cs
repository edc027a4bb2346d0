namespace StanceCity.Game.Scenes;

/// <summary>Where the performance panel plugs into the workshop: opened from the five ladders, the turbo and the nitrous.</summary>
public static class PerformancePanelSlot
{
    public static readonly string[] Categories = { "power", "velocity", "sprint", "clutch", "brake", "turbo", "nos" };

    public static void Build(GarageRig rig)
    {
        foreach (var c in Categories) rig.Placeholder(c, "performance", "engine");
    }
}
