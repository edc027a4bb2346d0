namespace StanceCity.Game.Scenes;

/// <summary>Where the wheel shop plugs into the workshop: opened from the "wheel" category.</summary>
public static class WheelShopPanelSlot
{
    public static void Build(GarageRig rig) => rig.Placeholder("wheel", "wheel", "wheel");
}
