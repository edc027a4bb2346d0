using System.Buffers.Binary;
using System.Numerics;

namespace StanceCity.Game.Races;

/// <summary>
/// A recorded time-race run: the car's pose every <see cref="Interval"/> seconds from the start
/// signal to the finish, and the clock at every gate. The best run of each track is kept, so the
/// next runs can race its ghost and read the gap to it at each gate. Its stored form is read
/// back as hostile data: anything out of shape gives no ghost at all.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Seconds between two recorded poses.</summary>
    public const float Interval = 0.1f;

    /// <summary>The most poses kept: a quarter of an hour; a longer run keeps its first quarter hour.</summary>
    public const int MaxSamples = 9000;

    /// <summary>The most gates a track has.</summary>
    public const int MaxSplits = 64;

    private const int Magic = 0x54534847; // "GHST"
    private const byte Version = 1;
    private const int HeaderBytes = 4 + 1 + 4 + 4 + 4;
    private const int SampleBytes = 7 * 4;

    private readonly List<Vector3> positions = new();
    private readonly List<Quaternion> rotations = new();
    private readonly List<float> splits = new();

    /// <summary>The run's time at the finish, seconds; 0 until finished.</summary>
    public float Total { get; private set; }

    /// <summary>The clock at each gate passed, the finish last.</summary>
    public IReadOnlyList<float> Splits => splits;

    /// <summary>Number of poses recorded.</summary>
    public int Count => positions.Count;

    /// <summary>Recorded pose <paramref name="i"/>.</summary>
    public (Vector3 position, Quaternion rotation) this[int i] => (positions[i], rotations[i]);

    /// <summary>
    /// A whole run of <paramref name="seconds"/> in a straight line from <paramref name="from"/>,
    /// <paramref name="perSample"/> further at each pose, through <paramref name="gates"/> evenly
    /// timed gates: a sound stored run for tools and tests.
    /// </summary>
    public static GhostRun Straight(int gates, float seconds, Vector3 from, Vector3 perSample)
    {
        var run = new GhostRun();
        for (int i = 0; i * Interval <= seconds + 1e-4f; i++) run.Add(from + perSample * i, Quaternion.Identity);
        for (int g = 1; g <= gates; g++) run.Split(seconds * g / gates);
        run.Close(seconds);
        return run;
    }

    /// <summary>Adds the pose at the next sample time; beyond <see cref="MaxSamples"/> nothing more is kept.</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        if (positions.Count >= MaxSamples || !Finite(position) || !Finite(rotation)) return;
        positions.Add(position);
        rotations.Add(Quaternion.Normalize(rotation));
    }

    /// <summary>Notes the clock at a gate.</summary>
    public void Split(float time)
    {
        if (splits.Count < MaxSplits && float.IsFinite(time)) splits.Add(time);
    }

    /// <summary>Closes the run at its finish time.</summary>
    public void Close(float time) => Total = float.IsFinite(time) && time > 0f ? time : 0f;

    /// <summary>
    /// The pose at <paramref name="time"/> seconds after the start signal, between the two
    /// recorded poses around it; the last pose once the run is over, none when nothing was recorded.
    /// </summary>
    public (Vector3 position, Quaternion rotation)? PoseAt(float time)
    {
        if (positions.Count == 0 || !float.IsFinite(time)) return null;
        float f = MathF.Max(0f, time) / Interval;
        int i = (int)MathF.Min(f, positions.Count - 1);
        if (i >= positions.Count - 1) return (positions[^1], rotations[^1]);
        float t = f - i;
        return (Vector3.Lerp(positions[i], positions[i + 1], t), Quaternion.Slerp(rotations[i], rotations[i + 1], t));
    }

    /// <summary>The stored form: a small header, the gate times, then the poses, in Base64.</summary>
    public string Encode()
    {
        var bytes = new byte[HeaderBytes + (splits.Count + positions.Count * 7) * 4];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, Magic);
        span[4] = Version;
        BinaryPrimitives.WriteSingleLittleEndian(span[5..], Total);
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], splits.Count);
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], positions.Count);
        int at = HeaderBytes;
        foreach (float s in splits) Put(span, ref at, s);
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            var r = rotations[i];
            Put(span, ref at, p.X); Put(span, ref at, p.Y); Put(span, ref at, p.Z);
            Put(span, ref at, r.X); Put(span, ref at, r.Y); Put(span, ref at, r.Z); Put(span, ref at, r.W);
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// Reads a stored run back for a track of <paramref name="gates"/> gates whose poses all lie
    /// within <paramref name="halfSize"/> metres of the origin (sideways) and of the ground
    /// (height); null for anything damaged: not Base64, a wrong header or size, a value that is
    /// not finite, a pose off the track's ground, gate times that fall back or do not end at the total, or
    /// poses that do not last as long as the run.
    /// </summary>
    public static GhostRun? Decode(string? stored, int gates, float halfSize)
    {
        if (string.IsNullOrEmpty(stored) || stored.Length > (HeaderBytes + (MaxSplits + MaxSamples * 7) * 4) * 4 / 3 + 8) return null;
        byte[] bytes;
        try { bytes = Convert.FromBase64String(stored); }
        catch (FormatException) { return null; }
        if (bytes.Length < HeaderBytes) return null;
        var span = bytes.AsSpan();
        if (BinaryPrimitives.ReadInt32LittleEndian(span) != Magic || span[4] != Version) return null;
        float total = BinaryPrimitives.ReadSingleLittleEndian(span[5..]);
        int splitCount = BinaryPrimitives.ReadInt32LittleEndian(span[9..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[13..]);
        if (splitCount != gates || gates < 1 || gates > MaxSplits || count < 1 || count > MaxSamples) return null;
        if (bytes.Length != HeaderBytes + (splitCount + count * 7) * 4) return null;
        if (!float.IsFinite(total) || total <= 0f || total > MaxSamples * Interval) return null;
        // The poses must cover the run, give or take the sample either side of the finish.
        if (MathF.Abs((count - 1) * Interval - total) > 2f * Interval) return null;
        var run = new GhostRun();
        int at = HeaderBytes;
        float last = 0f;
        for (int i = 0; i < splitCount; i++)
        {
            float s = Get(span, ref at);
            if (!float.IsFinite(s) || s < last || s > total) return null;
            run.splits.Add(last = s);
        }
        if (MathF.Abs(last - total) > 0.001f) return null;
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(Get(span, ref at), Get(span, ref at), Get(span, ref at));
            var r = new Quaternion(Get(span, ref at), Get(span, ref at), Get(span, ref at), Get(span, ref at));
            if (!Finite(p) || !Finite(r)) return null;
            if (MathF.Abs(p.X) > halfSize || MathF.Abs(p.Z) > halfSize || p.Y < -5f || p.Y > 50f) return null;
            float len = r.Length();
            if (len < 0.9f || len > 1.1f) return null;
            run.positions.Add(p);
            run.rotations.Add(Quaternion.Normalize(r));
        }
        run.Total = total;
        return run;
    }

    private static void Put(Span<byte> span, ref int at, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], v);
        at += 4;
    }

    private static float Get(ReadOnlySpan<byte> span, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(span[at..]);
        at += 4;
        return v;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;
}
