using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Engine.Rendering.SignedDistance;
using Layer = StanceCity.Engine.Rendering.SpritePainter.Layer;

namespace StanceCity.Game.World;

/// <summary>
/// The dashboard's painted pictures: round dial faces with their ticks and red zone, and the
/// small symbols of the gauges (thermometer, nitrous bottle). Shapes live in the square (−1, −1)..(1, 1),
/// y up; angles are compass degrees, clockwise from straight up. Painted once per run.
/// </summary>
public static class DialArt
{
    /// <summary>Side of a dial face's texture, pixels.</summary>
    public const int FaceSize = 256;

    /// <summary>Side of a symbol's texture, pixels.</summary>
    public const int SymbolSize = 64;

    private static readonly Color Face = new(0.05f, 0.055f, 0.07f, 0.96f);
    private static readonly Color Bezel = new(0.55f, 0.58f, 0.64f, 1f);
    private static readonly Color Tick = new(0.93f, 0.94f, 0.96f, 1f);
    private static readonly Color RedZone = new(0.95f, 0.16f, 0.12f, 1f);

    /// <summary>
    /// A dial face: <paramref name="majors"/> + 1 long ticks over <paramref name="sweep"/> degrees
    /// from <paramref name="start"/>, <paramref name="minors"/> short ones between each pair, and a
    /// red arc from <paramref name="redFrom"/> (a share of the sweep; 1 or more for none) to the end.
    /// </summary>
    public static Sprite Dial(string name, float start, float sweep, int majors, int minors, float redFrom) =>
        SpritePainter.Cached("Dial " + name, () => SpritePainter.PaintSprite("Dial " + name, FaceSize, FaceSize,
            SpritePainter.Layered(FaceSize, DialLayers(start, sweep, majors, minors, redFrom))));

    private static IEnumerable<Layer> DialLayers(float start, float sweep, int majors, int minors, float redFrom)
    {
        yield return new Layer(p => Circle(p, Vector2.Zero, 0.97f), p => Color.Lerp(Face, new Color(0.1f, 0.11f, 0.14f, 0.96f), 0.5f + p.Y * 0.5f));
        yield return new Layer(p => MathF.Abs(Circle(p, Vector2.Zero, 0.955f)) - 0.025f, _ => Bezel);
        if (redFrom < 1f)
            yield return new Layer(p => MathF.Abs(Circle(p, Vector2.Zero, 0.875f)) - 0.03f,
                p => Share(p, start, sweep) is float s && s >= redFrom && s <= 1f ? RedZone : Color.clear);
        int steps = majors * (minors + 1);
        yield return new Layer(p => TickDistance(p, start, sweep, steps, 0.8f, 0.9f, 0.012f), p => InRed(p, start, sweep, redFrom) ? RedZone : Tick);
        yield return new Layer(p => TickDistance(p, start, sweep, majors, 0.7f, 0.9f, 0.024f), p => InRed(p, start, sweep, redFrom) ? RedZone : Tick);
    }

    private static bool InRed(Vector2 p, float start, float sweep, float redFrom) => redFrom < 1f && Share(p, start, sweep) is float s && s >= redFrom - 0.001f;

    /// <summary>Compass angle of <paramref name="p"/>, degrees clockwise from up, 0..360.</summary>
    public static float Compass(Vector2 p)
    {
        float a = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI;
        return a < 0f ? a + 360f : a;
    }

    private static float? Share(Vector2 p, float start, float sweep)
    {
        float rel = Compass(p) - start;
        rel = ((rel % 360f) + 360f) % 360f;
        return rel <= sweep ? rel / sweep : null;
    }

    private static float TickDistance(Vector2 p, float start, float sweep, int count, float r0, float r1, float half)
    {
        float rel = ((Compass(p) - start) % 360f + 360f) % 360f;
        if (rel > sweep + 180f) rel -= 360f;
        int k = Math.Clamp((int)MathF.Round(rel / sweep * count), 0, count);
        var dir = Direction(start + sweep * k / count);
        return Segment(p, dir * r0, dir * r1, half);
    }

    /// <summary>The unit vector at compass angle <paramref name="degrees"/> (y up).</summary>
    public static Vector2 Direction(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>A thermometer standing in waves: the engine's temperature.</summary>
    public static Sprite Thermometer => Symbol("thermo", p =>
    {
        float stem = Union(Segment(p, new(0f, -0.35f), new(0f, 0.78f), 0.13f), Circle(p, new(0f, -0.5f), 0.27f));
        float marks = Union(Segment(p, new(0.22f, 0.5f), new(0.42f, 0.5f), 0.05f), Segment(p, new(0.22f, 0.22f), new(0.42f, 0.22f), 0.05f));
        return Union(stem, marks);
    });

    /// <summary>A nitrous bottle.</summary>
    public static Sprite Bottle => Symbol("bottle", p =>
        Union(RoundBox(p, new(0f, -0.18f), new(0.3f, 0.68f), 0.26f), RoundBox(p, new(0f, 0.64f), new(0.12f, 0.2f), 0.04f)));

    private static Sprite Symbol(string name, Func<Vector2, float> distance) =>
        SpritePainter.Cached("Dash " + name, () =>
            SpritePainter.PaintSprite("Dash " + name, SymbolSize, SymbolSize, SpritePainter.Layered(SymbolSize, [new Layer(distance, _ => Color.white)])));
}
