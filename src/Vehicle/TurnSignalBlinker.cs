namespace StanceCity.Vehicle;

/// <summary>
/// The flasher: turns the indicator switch into the lamps' on/off rhythm. A lamp lights at once
/// when its switch is set (so a tap shows straight away), then flashes at
/// <see cref="FlashesPerSecond"/>, lit for half of each flash. Setting another switch starts the
/// rhythm again. Pure bookkeeping: the caller advances it with the frame time.
/// </summary>
public sealed class TurnSignalBlinker
{
    /// <summary>Flashes per second.</summary>
    public const float FlashesPerSecond = 1.5f;

    /// <summary>One flash, lit and dark, seconds.</summary>
    public const float Period = 1f / FlashesPerSecond;

    private IndicatorState state;
    private float phase;

    /// <summary>The switch the rhythm follows.</summary>
    public IndicatorState State => state;

    /// <summary>True while the switched lamps are in the lit half of a flash.</summary>
    public bool Lit { get; private set; }

    /// <summary>True while the left lamps are lit (left indicator or hazards).</summary>
    public bool LeftLit => Lit && state is IndicatorState.Left or IndicatorState.All;

    /// <summary>True while the right lamps are lit (right indicator or hazards).</summary>
    public bool RightLit => Lit && state is IndicatorState.Right or IndicatorState.All;

    /// <summary>
    /// Advances the rhythm by <paramref name="dt"/> seconds with the switch at <paramref name="wanted"/>;
    /// returns true when the lamps went on or off (the relay's tick).
    /// </summary>
    public bool Step(IndicatorState wanted, float dt)
    {
        if (wanted != state) { state = wanted; phase = 0f; }
        else if (float.IsFinite(dt) && dt > 0f) phase = (phase + dt) % Period;
        bool lit = state != IndicatorState.Off && phase < Period / 2f;
        bool flipped = lit != Lit;
        Lit = lit;
        return flipped;
    }
}
