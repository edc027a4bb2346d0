using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// How far from a camera something is drawn, metres: from <see cref="from"/> (inclusive) up to
/// <see cref="to"/> (exclusive), measured to the nearest point of its box (a merged area's box
/// for static geometry). Small details stop where they would cover less than a pixel, and a
/// coarse stand-in takes over from where the fine version stops: give the fine one
/// <c>new DrawRange(0, d)</c> and the coarse one <c>new DrawRange(d, far)</c>, and exactly one of them
/// draws at any distance. Every camera (see <see cref="Camera.drawRangeScale"/>) and the sun's shadow
/// map (as the main camera sees it) apply it.
/// </summary>
public readonly record struct DrawRange(float from, float to)
{
    /// <summary>Drawn at every distance.</summary>
    public static readonly DrawRange Always = new(0f, float.PositiveInfinity);

    /// <summary>Drawn from the camera out to <paramref name="distance"/> metres.</summary>
    public static DrawRange Within(float distance) => new(0f, distance);

    /// <summary>True when it limits the distance at all.</summary>
    public bool IsLimited => from > 0f || !float.IsPositiveInfinity(to);

    /// <summary>True when something this far from the camera is drawn (NaN is not).</summary>
    public bool Includes(float distance) => distance >= from && distance < to;

    /// <summary>Distance from <paramref name="eye"/> to the nearest point of <paramref name="box"/> (0 inside it).</summary>
    public static float Distance(Vector3 eye, Bounds box)
    {
        var d = Vector3.Max(Vector3.Abs(eye - box.center) - box.extents, Vector3.Zero);
        return d.Length();
    }
}
