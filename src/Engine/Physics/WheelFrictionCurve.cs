namespace StanceCity.Engine.Physics;

/// <summary>
/// A tyre's grip against slip: it rises from 0 to <see cref="extremumValue"/> at
/// <see cref="extremumSlip"/>, falls to <see cref="asymptoteValue"/> at
/// <see cref="asymptoteSlip"/> and stays there. Values are friction coefficients (force ÷ load),
/// all multiplied by <see cref="stiffness"/>. Forward slip is the slip ratio
/// ((wheel speed − ground speed) ÷ ground speed); sideways slip is the tangent of the slip angle.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip at the peak of the curve.</summary>
    public float extremumSlip;
    /// <summary>Friction coefficient at the peak.</summary>
    public float extremumValue;
    /// <summary>Slip from which the curve is flat.</summary>
    public float asymptoteSlip;
    /// <summary>Friction coefficient when sliding.</summary>
    public float asymptoteValue;
    /// <summary>Multiplier of the whole curve (1 = as given; the drift set-ups lower it).</summary>
    public float stiffness;

    /// <summary>A curve with the given points and stiffness.</summary>
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The default curve along the rolling direction.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>The default curve across the rolling direction.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Friction coefficient at slip <paramref name="slip"/> (its sign is ignored), stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(extremumSlip, 1e-4f);
        float value;
        if (s <= es)
        {
            float u = s / es;
            value = extremumValue * u * (2f - u);
        }
        else if (s < asymptoteSlip && asymptoteSlip > es)
        {
            float u = (s - es) / (asymptoteSlip - es);
            float smooth = u * u * (3f - 2f * u);
            value = extremumValue + (asymptoteValue - extremumValue) * smooth;
        }
        else value = asymptoteValue;
        return MathF.Max(0f, value * stiffness);
    }
}
