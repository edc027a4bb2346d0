using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Engine.Rendering.SignedDistance;
using Layer = StanceCity.Engine.Rendering.SpritePainter.Layer;

namespace StanceCity.Game.World;

/// <summary>
/// The dashboard's tell-tale symbols, white and tinted by their images: the indicator arrows and
/// the high-beam lamp with its level rays. Shapes live in a square from (−1, −1) to (1, 1), y up,
/// painted once per run by <see cref="SpritePainter"/> from signed distances.
/// </summary>
public static class TellTaleArt
{
    /// <summary>Side of a symbol's texture, pixels.</summary>
    public const int Size = 96;

    /// <summary>Left indicator: a block arrow pointing left.</summary>
    public static Sprite ArrowLeft => Get("left", Arrow);

    /// <summary>Right indicator: the same arrow pointing right.</summary>
    public static Sprite ArrowRight => Get("right", p => Arrow(new Vector2(-p.X, p.Y)));

    /// <summary>High beam: a lamp seen from the side, its flat face throwing level rays.</summary>
    public static Sprite HighBeam => Get("highbeam", HighBeamShape);

    private static float Arrow(Vector2 p) =>
        Union(AnyTriangle(p, new(-0.92f, 0f), new(-0.12f, 0.72f), new(-0.12f, -0.72f)), RoundBox(p, new(0.36f, 0f), new(0.52f, 0.24f), 0.06f)) - 0.02f;

    private static float HighBeamShape(Vector2 p)
    {
        // The lamp: a disc cut flat on its left, where the rays leave it.
        float lamp = MathF.Max(Circle(p, new(0.12f, 0f), 0.62f), -(p.X - 0.12f));
        float rays = float.MaxValue;
        foreach (float y in new[] { -0.45f, -0.15f, 0.15f, 0.45f })
            rays = Union(rays, Segment(p, new(-0.86f, y), new(-0.16f, y), 0.075f));
        return Union(lamp, rays);
    }

    private static Sprite Get(string name, Func<Vector2, float> distance) =>
        SpritePainter.Cached("TellTale " + name, () =>
            SpritePainter.PaintSprite("TellTale " + name, Size, Size, SpritePainter.Layered(Size, [new Layer(distance, _ => Color.white)])));
}
