namespace StanceCity.Game.Scenes;

/// <summary>Where the wheel setup (size, width, camber, ride height) plugs into the workshop: opened from the "suspension" category.</summary>
public static class WheelSetupPanelSlot
{
    public static void Build(GarageRig rig) => rig.Placeholder("suspension", "suspension", "suspension");
}
