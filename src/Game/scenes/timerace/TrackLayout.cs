using System.Numerics;

namespace StanceCity.Game.Scenes;

/// <summary>One piece of a track: a straight of <paramref name="Length"/> metres, or (with a radius) a bend of <paramref name="Degrees"/> (positive to the right).</summary>
public readonly record struct TrackPiece(float Length, float Radius, float Degrees)
{
    public static TrackPiece Straight(float length) => new(length, 0f, 0f);
    public static TrackPiece Bend(float radius, float degrees) => new(0f, radius, degrees);
    public bool IsBend => Radius > 0f;
}

/// <summary>A point of a track's centre line: where it is, which way the road runs, how far along it lies and how tight it bends there.</summary>
public readonly record struct TrackPoint(Vector3 Position, Vector3 Forward, float Distance, float Radius)
{
    /// <summary>The road's right-hand side at this point.</summary>
    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);
}

/// <summary>
/// A track laid out piece by piece from its start, running along +z: its centre line sampled
/// every couple of metres, its width, and whether it closes on itself (a circuit) or runs from
/// one place to another (a street stage). A circuit given by its first half is that half twice,
/// the second turned half way round, so it always closes.
/// </summary>
public sealed class TrackLayout
{
    /// <summary>Metres between two samples of the centre line.</summary>
    public const float Step = 2f;

    public string Name { get; }
    public float Width { get; }
    public bool Closed { get; }
    public IReadOnlyList<TrackPiece> Pieces { get; }
    public IReadOnlyList<TrackPoint> Points { get; }

    /// <summary>Length of the centre line, metres.</summary>
    public float Length => Points[^1].Distance;

    public TrackLayout(string name, float width, bool closed, IReadOnlyList<TrackPiece> pieces)
    {
        Name = name;
        Width = width;
        Closed = closed;
        Pieces = closed ? pieces.Concat(pieces).ToArray() : pieces.ToArray();
        Points = Sample(Pieces);
    }

    /// <summary>The point <paramref name="distance"/> metres along the line (wrapped round a circuit, held at the ends of a stage).</summary>
    public TrackPoint At(float distance)
    {
        float length = Length;
        distance = Closed ? ((distance % length) + length) % length : Math.Clamp(distance, 0f, length);
        int i = Math.Clamp((int)(distance / Step), 0, Points.Count - 2);
        while (i < Points.Count - 2 && Points[i + 1].Distance < distance) i++;
        var a = Points[i];
        var b = Points[i + 1];
        float span = b.Distance - a.Distance;
        float t = span > 0f ? Math.Clamp((distance - a.Distance) / span, 0f, 1f) : 0f;
        var forward = Vector3.Normalize(Vector3.Lerp(a.Forward, b.Forward, t));
        return new TrackPoint(Vector3.Lerp(a.Position, b.Position, t), forward, distance, MathF.Min(a.Radius, b.Radius));
    }

    /// <summary>The distance along the line of the sample nearest <paramref name="p"/> (on the ground).</summary>
    public float Nearest(Vector3 p)
    {
        float best = float.MaxValue, at = 0f;
        foreach (var q in Points)
        {
            float d = (q.Position.X - p.X) * (q.Position.X - p.X) + (q.Position.Z - p.Z) * (q.Position.Z - p.Z);
            if (d < best) (best, at) = (d, q.Distance);
        }
        return at;
    }

    /// <summary>The smallest and largest corner of the ground the line covers, widened by <paramref name="margin"/>.</summary>
    public (Vector2 min, Vector2 max) Extent(float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Points)
        {
            min = Vector2.Min(min, new Vector2(p.Position.X, p.Position.Z));
            max = Vector2.Max(max, new Vector2(p.Position.X, p.Position.Z));
        }
        return (min - new Vector2(margin), max + new Vector2(margin));
    }

    private static TrackPoint[] Sample(IReadOnlyList<TrackPiece> pieces)
    {
        var points = new List<TrackPoint>();
        var at = Vector3.Zero;
        float heading = 0f, distance = 0f;
        points.Add(new TrackPoint(at, Vector3.UnitZ, 0f, float.PositiveInfinity));
        foreach (var piece in pieces)
        {
            float length = piece.IsBend ? piece.Radius * MathF.Abs(piece.Degrees) * MathF.PI / 180f : piece.Length;
            int n = Math.Max(1, (int)MathF.Ceiling(length / Step));
            float turn = piece.IsBend ? piece.Degrees * MathF.PI / 180f / n : 0f;
            for (int i = 0; i < n; i++)
            {
                // Each step runs along the chord's middle heading, so a bend's end lands where its arc does.
                float mid = heading + turn * 0.5f;
                at += new Vector3(MathF.Sin(mid), 0f, MathF.Cos(mid)) * (length / n);
                heading += turn;
                distance += length / n;
                points.Add(new TrackPoint(at, new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)), distance,
                    piece.IsBend ? piece.Radius : float.PositiveInfinity));
            }
        }
        return points.ToArray();
    }
}
