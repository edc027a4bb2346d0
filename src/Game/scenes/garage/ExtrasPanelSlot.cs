namespace StanceCity.Game.Scenes;

/// <summary>Where the extras panel plugs into the workshop: opened from the "extra" category.</summary>
public static class ExtrasPanelSlot
{
    public static void Build(GarageRig rig) => rig.Placeholder("extra", "extra", "extra");
}
