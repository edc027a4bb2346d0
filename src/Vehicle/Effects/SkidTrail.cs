namespace StanceCity.Vehicle.Effects;

/// <summary>Ends a wheel's current skid mark, so the next slide starts a new strip.</summary>
public static class SkidTrail
{
    /// <summary>Ends the strip <paramref name="wheel"/> was laying, if any.</summary>
    public static void Break(VehicleWheel wheel) => Skidmarks.Current?.Break(wheel);
}
