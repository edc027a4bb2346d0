namespace StanceCity.Engine.Core;

/// <summary>Frame and physics-step times of the running engine, in seconds.</summary>
public static class Time
{
    private static TimeState S => Runtime.Current.TimeState;

    /// <summary>Speed of game time: 1 normal, 0 paused (no physics steps, no scaled waits).</summary>
    public static float timeScale { get => S.timeScale; set => S.timeScale = MathF.Max(0f, value); }

    /// <summary>Scaled seconds of this frame; the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Seconds per physics step (0.02 = 50 Hz).</summary>
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = MathF.Max(0.001f, value); }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float time => (float)S.time;

    /// <summary>Real seconds since the engine started.</summary>
    public static float unscaledTime => (float)S.unscaledTime;

    public static float realtimeSinceStartup => (float)S.unscaledTime;

    /// <summary>Frames run so far.</summary>
    public static int frameCount => S.frameCount;
}

/// <summary>The mutable clock behind <see cref="Time"/>, one per runtime.</summary>
public sealed class TimeState
{
    public float timeScale = 1f;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = 0.02f;
    public double time;
    public double unscaledTime;
    public double fixedAccumulator;
    public int frameCount;
    public bool inFixedStep;
    /// <summary>Longest frame the clock accepts, so a stall does not replay seconds of physics.</summary>
    public float maximumDeltaTime = 1f / 3f;
}
