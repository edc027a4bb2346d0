namespace StanceCity.Vehicle;

/// <summary>
/// The part of a car's wheel setup the physics feels, as numbers per axle (front, rear): the
/// wheel scale, the suspension distance (metres) and the camber (degrees). The width only
/// shapes the drawn wheel and is not part of it.
/// </summary>
public readonly record struct WheelStance(float FrontScale, float RearScale, float FrontHeight, float RearHeight, float FrontCamber, float RearCamber)
{
    /// <summary>A car's own stance: the scale of its nominal wheel size, its built suspension distance, no camber.</summary>
    public static WheelStance Nominal(int size, float height) =>
        new(WheelSetup.DefaultScale(size), WheelSetup.DefaultScale(size), height, height, 0f, 0f);

    /// <summary>
    /// The stance the car drives on: each setting as saved, checked, when it was saved for the
    /// car (its front key exists), else the nominal one of <paramref name="size"/> and
    /// <paramref name="height"/>. Reads the store: the frame thread only.
    /// </summary>
    public static WheelStance Saved(string car, int size, float height)
    {
        var s = Nominal(size, height);
        if (WheelSetup.IsSaved(car, WheelSetup.Size))
            s = s with { FrontScale = WheelSetup.ReadSize(car, 0, size), RearScale = WheelSetup.ReadSize(car, 1, size) };
        if (WheelSetup.IsSaved(car, WheelSetup.Height))
            s = s with { FrontHeight = WheelSetup.ReadHeight(car, 0, height), RearHeight = WheelSetup.ReadHeight(car, 1, height) };
        if (WheelSetup.IsSaved(car, WheelSetup.Camber))
            s = s with { FrontCamber = WheelSetup.ReadCamber(car, 0), RearCamber = WheelSetup.ReadCamber(car, 1) };
        return s;
    }

    /// <summary>The wheel scale of axle <paramref name="axle"/> (0 front, 1 rear).</summary>
    public float Scale(int axle) => axle == 0 ? FrontScale : RearScale;

    /// <summary>The suspension distance of axle <paramref name="axle"/>, metres.</summary>
    public float Height(int axle) => axle == 0 ? FrontHeight : RearHeight;

    /// <summary>The camber of axle <paramref name="axle"/>, degrees.</summary>
    public float Camber(int axle) => axle == 0 ? FrontCamber : RearCamber;
}
