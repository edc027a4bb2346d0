namespace StanceCity.Game.Scenes;

/// <summary>Where the paint panel plugs into the workshop: opened from the paint tab's body, mirrors, rims, headlights and covers.</summary>
public static class PaintPanelSlot
{
    public static readonly string[] Categories = { "body", "sidemirrors", "rims", "headlights", "covers" };

    public static void Build(GarageRig rig)
    {
        foreach (var c in Categories) rig.Placeholder(c, "colors", "paint");
    }
}
