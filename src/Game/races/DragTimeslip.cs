namespace StanceCity.Game.Races;

/// <summary>
/// The player's timeslip of one drag run: reaction time, the time at each marker (18 m, 100 m,
/// 201 m and the finish), the trap speed at the finish and the rating of every upshift.
/// Fed one sample per frame; a marker's time is interpolated between the two samples around it.
/// </summary>
public sealed class DragTimeslip
{
    /// <summary>The fixed markers before the finish, metres from the start line.</summary>
    public static readonly int[] Markers = { 18, 100, 201 };

    private readonly float[] splits;
    private readonly List<DragShift> shifts = new();
    private float lastTime, lastDistance, lastSpeed;
    private bool started;

    /// <summary>A timeslip for a strip of <paramref name="finish"/> metres.</summary>
    public DragTimeslip(int finish)
    {
        Finish = finish;
        Distances = Markers.Where(m => m < finish).Append(finish).ToArray();
        splits = Enumerable.Repeat(float.NaN, Distances.Length).ToArray();
    }

    /// <summary>The strip's length, metres.</summary>
    public int Finish { get; }

    /// <summary>The distances timed, the finish last.</summary>
    public int[] Distances { get; }

    /// <summary>Seconds from the start signal to the first press of the throttle; NaN before it.</summary>
    public float Reaction { get; private set; } = float.NaN;

    /// <summary>Speed over the finish, km/h; NaN before it.</summary>
    public float TrapSpeed { get; private set; } = float.NaN;

    /// <summary>The time at each of <see cref="Distances"/>, seconds; NaN where not reached.</summary>
    public IReadOnlyList<float> Splits => splits;

    /// <summary>The upshifts in order.</summary>
    public IReadOnlyList<DragShift> Shifts => shifts;

    /// <summary>Whether the finish has been timed.</summary>
    public bool Finished => !float.IsNaN(splits[^1]);

    /// <summary>One frame of the run: seconds since the start signal, metres from the line, km/h and the throttle.</summary>
    public void Sample(float time, float distance, float speed, float throttle)
    {
        if (!float.IsFinite(time) || !float.IsFinite(distance) || !float.IsFinite(speed)) return;
        if (float.IsNaN(Reaction) && throttle > 0.05f) Reaction = time;
        if (!started) { (lastTime, lastDistance, lastSpeed, started) = (time, distance, speed, true); return; }
        for (int i = 0; i < Distances.Length; i++)
        {
            if (!float.IsNaN(splits[i]) || distance < Distances[i] || lastDistance >= Distances[i]) continue;
            float f = (Distances[i] - lastDistance) / MathF.Max(1e-6f, distance - lastDistance);
            splits[i] = lastTime + (time - lastTime) * f;
            if (i == Distances.Length - 1) TrapSpeed = lastSpeed + (speed - lastSpeed) * f;
        }
        (lastTime, lastDistance, lastSpeed) = (time, distance, speed);
    }

    /// <summary>
    /// The finish line saw the car cross at <paramref name="time"/> and <paramref name="speed"/> km/h:
    /// the finish is timed there even when the clock stops before the next frame's sample.
    /// </summary>
    public void Cross(float time, float speed)
    {
        if (Finished || !float.IsFinite(time)) return;
        for (int i = 0; i < Distances.Length - 1; i++)
            if (float.IsNaN(splits[i])) splits[i] = time;
        splits[^1] = time;
        TrapSpeed = float.IsFinite(speed) ? speed : float.NaN;
    }

    /// <summary>Notes an upshift into gear <paramref name="toGear"/> (counted from 1) rated <paramref name="rating"/>.</summary>
    public void Shift(int toGear, ShiftRating rating, float time)
    {
        if (!Finished) shifts.Add(new DragShift(toGear, rating, time));
    }
}

/// <summary>One rated upshift of a run.</summary>
public readonly record struct DragShift(int ToGear, ShiftRating Rating, float Time);

/// <summary>How well an upshift was timed: the engine speed it was made at.</summary>
public enum ShiftRating { red = 0, blue = 1, green = 2 }
