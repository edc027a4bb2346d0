namespace StanceCity.Vehicle.Drivetrain;

/// <summary>
/// Gear ratios and the shifting state: forward gears counted from 0, reverse as direction −1.
/// While a shift is in progress no drive reaches the wheels.
/// </summary>
public sealed class Gearbox
{
    /// <summary>Ratio of the first gear.</summary>
    public const float FirstRatio = 3.3f;

    /// <summary>Ratio of the top gear.</summary>
    public const float TopRatio = 0.8f;

    /// <summary>Ratio of the reverse gear.</summary>
    public const float ReverseRatio = 3.2f;

    /// <summary>Shortest shift, seconds (a shift delay of 0).</summary>
    public const float MinShiftSeconds = 0.08f;

    /// <summary>Seconds a shift delay of 1 adds.</summary>
    public const float ShiftSecondsPerUnit = 0.6f;

    /// <summary>The automatic box shifts up at this share of the redline.</summary>
    public const float UpshiftShare = 0.93f;

    /// <summary>The automatic box shifts down below this share of the redline.</summary>
    public const float DownshiftShare = 0.45f;

    private readonly float[] ratios;
    private float shiftTimer;
    private int pendingGear;
    private int pendingDirection = 1;

    /// <summary>Forward ratios spread geometrically from <see cref="FirstRatio"/> to <see cref="TopRatio"/>.</summary>
    public Gearbox(int gearCount)
    {
        ratios = Ratios(Math.Max(1, gearCount));
    }

    /// <summary>Number of forward gears.</summary>
    public int GearCount => ratios.Length;

    /// <summary>Current forward gear, 0 = first.</summary>
    public int CurrentGear { get; private set; }

    /// <summary>1 forward, −1 reverse.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>True while a shift is in progress (no drive).</summary>
    public bool ChangingGear => shiftTimer > 0f;

    /// <summary>Ratio of the engaged gear (reverse included), or 0 during a shift.</summary>
    public float Ratio => ChangingGear ? 0f : Direction < 0 ? ReverseRatio : ratios[CurrentGear];

    /// <summary>Ratio of forward gear <paramref name="gear"/> (0-based).</summary>
    public float RatioOf(int gear) => ratios[Math.Clamp(gear, 0, ratios.Length - 1)];

    /// <summary>Seconds one shift takes for a shift delay of <paramref name="gearShiftingDelay"/> (0..1, lower is quicker).</summary>
    public static float ShiftSeconds(float gearShiftingDelay) =>
        MinShiftSeconds + Math.Clamp(gearShiftingDelay, 0f, 2f) * ShiftSecondsPerUnit;

    /// <summary>Starts a shift to forward gear <paramref name="gear"/> (or to reverse when <paramref name="direction"/> is −1) lasting <paramref name="seconds"/>.</summary>
    public void Shift(int gear, int direction, float seconds)
    {
        pendingGear = Math.Clamp(gear, 0, ratios.Length - 1);
        pendingDirection = direction < 0 ? -1 : 1;
        shiftTimer = MathF.Max(seconds, 1e-4f);
    }

    /// <summary>True when a shift up from the engaged gear is possible now.</summary>
    public bool CanShiftUp => !ChangingGear && (Direction < 0 || CurrentGear < ratios.Length - 1);

    /// <summary>True when a shift down is possible now (first gear shifts down to nothing).</summary>
    public bool CanShiftDown => !ChangingGear && Direction > 0 && CurrentGear > 0;

    /// <summary>Advances a shift in progress by <paramref name="dt"/> seconds; true on the step it completes.</summary>
    public bool Tick(float dt)
    {
        if (!ChangingGear) return false;
        shiftTimer -= dt;
        if (shiftTimer > 0f) return false;
        shiftTimer = 0f;
        CurrentGear = pendingGear;
        Direction = pendingDirection;
        return true;
    }

    /// <summary>Puts the box in <paramref name="gear"/> at once (spawning, resets).</summary>
    public void Set(int gear, int direction)
    {
        shiftTimer = 0f;
        CurrentGear = Math.Clamp(gear, 0, ratios.Length - 1);
        Direction = direction < 0 ? -1 : 1;
    }

    /// <summary>
    /// The automatic box's choice at engine speed <paramref name="rpm"/> of <paramref name="maxRpm"/>:
    /// +1 shift up, −1 shift down, 0 stay. Reverse and shifts in progress never change.
    /// </summary>
    public int AutomaticChoice(float rpm, float maxRpm)
    {
        if (ChangingGear || Direction < 0) return 0;
        if (rpm >= maxRpm * UpshiftShare && CurrentGear < ratios.Length - 1) return 1;
        if (rpm <= maxRpm * DownshiftShare && CurrentGear > 0 && DownshiftKeepsBelowRedline(rpm, maxRpm)) return -1;
        return 0;
    }

    private bool DownshiftKeepsBelowRedline(float rpm, float maxRpm) =>
        rpm * ratios[CurrentGear - 1] / ratios[CurrentGear] < maxRpm * UpshiftShare * 0.9f;

    private static float[] Ratios(int n)
    {
        var r = new float[n];
        if (n == 1) { r[0] = 1.8f; return r; }
        float step = MathF.Pow(TopRatio / FirstRatio, 1f / (n - 1));
        for (int i = 0; i < n; i++) r[i] = FirstRatio * MathF.Pow(step, i);
        return r;
    }
}
