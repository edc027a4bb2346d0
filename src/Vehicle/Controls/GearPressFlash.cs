namespace StanceCity.Vehicle.Controls;

/// <summary>
/// Keeps the on-screen gear buttons lit for a moment after a gear press from the keyboard or the
/// pad: those presses last one frame, too short to see, while a pedal key lights its button as
/// long as it is held.
/// </summary>
public sealed class GearPressFlash
{
    /// <summary>How long a gear button stays lit after a press, seconds.</summary>
    public const float Duration = 0.15f;

    private float upUntil = float.NegativeInfinity, downUntil = float.NegativeInfinity;

    /// <summary>Notes this frame's gear presses of <paramref name="d"/> at time <paramref name="now"/> (seconds, unscaled).</summary>
    public void Note(in DriverInput d, float now)
    {
        if (d.gearUp) upUntil = now + Duration;
        if (d.gearDown) downUntil = now + Duration;
    }

    /// <summary>True while the button called <paramref name="button"/> ("GearUp", "GearDown") is still lit at <paramref name="now"/>.</summary>
    public bool IsLit(string button, float now) => button switch
    {
        "GearUp" => now < upUntil,
        "GearDown" => now < downUntil,
        _ => false,
    };
}
