namespace StanceCity.Engine.Input;

/// <summary>Turns a device's raw gamepad axes into the game's: dead zones, stick y up, triggers 0..1.</summary>
public static class GamepadMapping
{
    /// <summary>Stick deflection below which the stick reads 0 (worn sticks rest a little off centre).</summary>
    public const float StickDeadZone = 0.12f;
    /// <summary>Trigger travel below which the trigger reads 0.</summary>
    public const float TriggerDeadZone = 0.04f;

    /// <summary>
    /// A stick axis −1..1 with the dead zone removed and the rest rescaled, so small movements
    /// start from 0 rather than jumping; <paramref name="flip"/> turns y-down devices into y up.
    /// </summary>
    public static float Stick(float raw, bool flip = false)
    {
        float v = Math.Clamp(flip ? -raw : raw, -1f, 1f);
        float mag = MathF.Abs(v);
        if (mag <= StickDeadZone) return 0f;
        return MathF.Sign(v) * (mag - StickDeadZone) / (1f - StickDeadZone);
    }

    /// <summary>A trigger 0..1 from a device reading −1 (released) .. 1 (pressed fully).</summary>
    public static float Trigger(float raw)
    {
        float v = (Math.Clamp(raw, -1f, 1f) + 1f) / 2f;
        return v <= TriggerDeadZone ? 0f : (v - TriggerDeadZone) / (1f - TriggerDeadZone);
    }
}
