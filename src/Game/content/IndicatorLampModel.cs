using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// The indicator lenses of a car body, made from its <see cref="CarShape"/> like the rest of the
/// body: per side, an amber strip under the outer end of the headlamp and one under the outer
/// end of the tail lamp, proud of the surface so they catch the eye from the chase camera.
/// One mesh per side, so each side can be lit on its own.
/// </summary>
public static class IndicatorLampModel
{
    /// <summary>Half size of a lens, metres: a wide strip, as tall as the slimmest tail lamp.</summary>
    public static readonly Vector3 LensHalf = new(0.1f, 0.034f, 0.035f);

    /// <summary>Gap between a lamp's lower edge and the lens's upper edge, metres.</summary>
    public const float Gap = 0.015f;

    /// <summary>Roundness of the lens (superellipsoid exponent).</summary>
    private const float Roundness = 4f;
    // A lens a hand wide: a few facets are all a view ever resolves; from afar, fewer still.
    private const int LensRings = 4, LensSegments = 8;
    private const int FarLensRings = 2, FarLensSegments = 6;

    /// <summary>How far the lens centre sits inside the surface, metres (the rest stands proud).</summary>
    private const float Inset = 0.012f;

    /// <summary>Lowest a lens may sit above the ride height, metres: clear of the bumpers.</summary>
    private const float BumperClearance = 0.3f;

    /// <summary>The lens centres of one side (−1 left, +1 right), car space: front, then rear.</summary>
    public static Vector3[] Centres(CarShape s, int side)
    {
        var (fx, fy) = CarBodyModel.LampSpot(s, true);
        var (rx, ry) = CarBodyModel.LampSpot(s, false);
        var head = CarBodyModel.HeadlampHalf(s);
        var tail = CarBodyModel.TailLampHalf;
        float x0 = fx + head.X - LensHalf.X, y0 = Below(s, fy, head.Y);
        float x1 = rx + tail.X - LensHalf.X, y1 = Below(s, ry, tail.Y);
        return
        [
            new Vector3(side * x0, y0, s.FrontSurfaceZ(x0, y0) - Inset),
            new Vector3(side * x1, y1, s.RearSurfaceZ(x1, y1) + Inset),
        ];
    }

    /// <summary>The lenses of one side (−1 left, +1 right) as one mesh; <paramref name="far"/> cuts them for the body's coarser levels.</summary>
    public static MeshBuilder Side(CarShape s, int side, bool far = false)
    {
        var d = new MeshBuilder();
        foreach (var c in Centres(s, side))
            d.AddSuperellipsoid(c, LensHalf, Roundness, null, far ? FarLensRings : LensRings, far ? FarLensSegments : LensSegments);
        return d;
    }

    private static float Below(CarShape s, float lampY, float lampHalfHeight) =>
        MathF.Max(lampY - lampHalfHeight - Gap - LensHalf.Y, s.RideHeight + BumperClearance + LensHalf.Y);
}
