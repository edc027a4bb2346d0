using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle.Controls;

/// <summary>
/// The pictures of the on-screen driving controls, drawn in code from signed distances with
/// smooth edges and made once per run: glass panels (idle and pressed), white icons tinted by
/// their images, and the full-colour steering wheel and joystick.
/// Icon shapes live in a square from (−1, −1) to (1, 1), y up.
/// </summary>
public static class ControlArt
{
    /// <summary>Pixels per canvas unit of the panels, so they stay crisp on large windows.</summary>
    public const float PanelDensity = 2f;

    /// <summary>Width of a panel's outline, canvas units.</summary>
    public const float OutlineWidth = 1.5f;

    /// <summary>Side of an icon texture, pixels.</summary>
    public const int IconSize = 128;

    /// <summary>Side of the steering wheel and joystick base textures, pixels.</summary>
    public const int LargeSize = 320;

    /// <summary>The orange of pressed controls and markers.</summary>
    public static readonly Color Accent = new(1f, 0.6f, 0.12f, 1f);

    private static readonly Color GlassTop = new(0.17f, 0.19f, 0.23f, 0.92f);
    private static readonly Color GlassBottom = new(0.06f, 0.07f, 0.09f, 0.95f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.3f);
    private static readonly Color PressedTop = new(0.5f, 0.31f, 0.1f, 0.95f);
    private static readonly Color PressedBottom = new(0.24f, 0.14f, 0.05f, 0.96f);

    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>A glass panel <paramref name="width"/> × <paramref name="height"/> canvas units with rounded corners; lit and outlined in the accent when <paramref name="pressed"/>.</summary>
    public static Sprite Panel(float width, float height, float radius, bool pressed) =>
        Get(FormattableString.Invariant($"panel{width}x{height}r{radius}{(pressed ? "p" : "")}"), () => DrawPanel(width, height, radius, pressed));

    /// <summary>Throttle pedal: a tall ribbed pad on its hinge.</summary>
    public static Sprite GasPedal => Icon("gas", p => Cut(Min(RoundBox(p, new(0, 0.08f), new(0.4f, 0.78f), 0.16f), Segment(p, new(-0.22f, -0.88f), new(0.22f, -0.88f), 0.07f)), Ribs(p, 0.24f, [0.5f, 0.24f, -0.02f, -0.28f])));

    /// <summary>Brake pedal: a wide ribbed pad on its hinge.</summary>
    public static Sprite BrakePedal => Icon("brake", p => Cut(Min(RoundBox(p, new(0, 0.1f), new(0.74f, 0.5f), 0.18f), Segment(p, new(-0.3f, -0.62f), new(0.3f, -0.62f), 0.07f)), Ribs(p, 0.5f, [0.32f, 0.1f, -0.12f])));

    /// <summary>Handbrake lever: a grip raised from its pivot on a base.</summary>
    public static Sprite HandbrakeLever => Icon("handbrake", HandbrakeShape);

    /// <summary>Steer-left arrow.</summary>
    public static Sprite ArrowLeft => Icon("left", p => Triangle(p, new(-0.62f, 0f), new(0.42f, 0.6f), new(0.42f, -0.6f)) - 0.06f);

    /// <summary>Steer-right arrow.</summary>
    public static Sprite ArrowRight => Icon("right", p => Triangle(p, new(0.62f, 0f), new(-0.42f, -0.6f), new(-0.42f, 0.6f)) - 0.06f);

    /// <summary>Gear-up triangle.</summary>
    public static Sprite GearUp => Icon("up", p => Triangle(p, new(0f, 0.5f), new(0.56f, -0.4f), new(-0.56f, -0.4f)) - 0.06f);

    /// <summary>Gear-down triangle.</summary>
    public static Sprite GearDown => Icon("down", p => Triangle(p, new(0f, -0.5f), new(-0.56f, 0.4f), new(0.56f, 0.4f)) - 0.06f);

    /// <summary>Nitrous bottle with its valve.</summary>
    public static Sprite NitrousBottle => Icon("nitrous", BottleShape);

    /// <summary>A phone held sideways, for the tilt indicator.</summary>
    public static Sprite Phone => Icon("phone", p => Min(MathF.Abs(RoundBox(p, Vector2.Zero, new(0.82f, 0.46f), 0.14f)) - 0.07f, Circle(p, new(0.64f, 0f), 0.06f)));

    /// <summary>The steering wheel: rim with an orange top marker, three spokes and a hub.</summary>
    public static Sprite SteeringWheel => Get("wheel", () => Paint("wheel", LargeSize, WheelLayers()));

    /// <summary>The joystick's base: a glass disc, rings and direction marks.</summary>
    public static Sprite JoystickBase => Get("stickbase", () => Paint("stickbase", LargeSize, BaseLayers()));

    /// <summary>The joystick's knob: a shaded cap.</summary>
    public static Sprite JoystickKnob => Get("knob", () => Paint("knob", IconSize, KnobLayers()));

    // ---- shapes -----------------------------------------------------------------------------

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    // Convex polygon given clockwise (y up): the largest signed distance to an edge line.
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));

    private static float AnyTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => MathF.Min(Triangle(p, a, b, c), Triangle(p, a, c, b));

    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var outward = new Vector2(-d.Y, d.X);
        return Vector2.Dot(p - a, outward);
    }

    private static float Min(float a, float b) => MathF.Min(a, b);

    private static float Cut(float shape, float hole) => MathF.Max(shape, -hole);

    private static float Ribs(Vector2 p, float halfWidth, float[] ys)
    {
        float d = float.MaxValue;
        foreach (float y in ys) d = MathF.Min(d, RoundBox(p, new(0, y), new(halfWidth, 0.045f), 0.045f));
        return d;
    }

    private static float HandbrakeShape(Vector2 p)
    {
        var pivot = new Vector2(-0.5f, -0.5f);
        float lever = Segment(p, pivot, new(0.2f, 0.22f), 0.085f);
        float grip = Cut(Segment(p, new(0.14f, 0.16f), new(0.56f, 0.6f), 0.17f), Ribs(p - new Vector2(0.35f, 0.38f), new Vector2(0.7071f, -0.7071f)));
        float button = Circle(p, new(0.7f, 0.76f), 0.1f);
        float slot = RoundBox(p, new(-0.12f, -0.74f), new(0.72f, 0.1f), 0.08f);
        float hinge = Cut(Circle(p, pivot, 0.18f), Circle(p, pivot, 0.07f));
        return Min(Min(Min(lever, grip), Min(button, slot)), hinge);
    }

    // Two grooves across the grip, which runs along the diagonal perpendicular to across.
    private static float Ribs(Vector2 q, Vector2 across)
    {
        var along = new Vector2(-across.Y, across.X);
        float a = Vector2.Dot(q, along), c = Vector2.Dot(q, across);
        float d1 = MathF.Abs(a - 0.1f) - 0.03f, d2 = MathF.Abs(a + 0.1f) - 0.03f;
        return MathF.Max(MathF.Min(d1, d2), MathF.Abs(c) - 0.3f);
    }

    private static float BottleShape(Vector2 p)
    {
        float body = RoundBox(p, new(0, -0.2f), new(0.36f, 0.72f), 0.3f);
        float neck = RoundBox(p, new(0, 0.6f), new(0.14f, 0.14f), 0.03f);
        float valve = RoundBox(p, new(0, 0.8f), new(0.3f, 0.08f), 0.05f);
        float nozzle = Segment(p, new(0.3f, 0.8f), new(0.56f, 0.62f), 0.06f);
        float band = RoundBox(p, new(0, -0.12f), new(0.4f, 0.05f), 0f);
        return Cut(Min(Min(body, neck), Min(valve, nozzle)), band);
    }

    private static IEnumerable<Layer> WheelLayers()
    {
        var rimTop = new Color(0.26f, 0.27f, 0.3f, 1f);
        var rimBottom = new Color(0.08f, 0.08f, 0.1f, 1f);
        var spoke = new Color(0.55f, 0.57f, 0.62f, 1f);
        yield return new(p => Circle(p, Vector2.Zero, 0.97f), p => Color.Lerp(GlassBottom, GlassTop, p.Y * 0.5f + 0.5f).WithAlpha(0.62f));
        yield return new(p => MathF.Abs(Circle(p, Vector2.Zero, 0.84f)) - 0.11f, p => Color.Lerp(rimBottom, rimTop, p.Y * 0.5f + 0.5f));
        yield return new(p => MathF.Abs(Circle(p, Vector2.Zero, 0.84f)) - 0.11f, p => Ridge(p));
        yield return new(p => MathF.Max(MathF.Max(MathF.Abs(Circle(p, Vector2.Zero, 0.84f)) - 0.115f, MathF.Abs(p.X) - 0.07f), 0.5f - p.Y), _ => Accent);
        yield return new(p => Min(Min(Segment(p, new(-0.76f, 0.04f), new(-0.2f, -0.02f), 0.09f), Segment(p, new(0.76f, 0.04f), new(0.2f, -0.02f), 0.09f)), Segment(p, new(0f, -0.2f), new(0f, -0.76f), 0.1f)), p => Color.Lerp(spoke * 0.7f, spoke, p.Y * 0.5f + 0.5f).WithAlpha(1f));
        yield return new(p => Circle(p, Vector2.Zero, 0.28f), p => Color.Lerp(rimBottom, rimTop, p.Y * 0.5f + 0.5f));
        yield return new(p => MathF.Abs(Circle(p, Vector2.Zero, 0.28f)) - 0.02f, _ => new Color(1, 1, 1, 0.25f));
        yield return new(p => Circle(p, Vector2.Zero, 0.09f), _ => Accent);
    }

    // A thin light line along the top of the rim, so it reads as round.
    private static Color Ridge(Vector2 p)
    {
        float r = p.Length();
        float light = MathF.Max(0f, 1f - MathF.Abs(r - 0.9f) / 0.03f) * MathF.Max(0f, p.Y);
        return new Color(1, 1, 1, 0.35f * light);
    }

    private static IEnumerable<Layer> BaseLayers()
    {
        yield return new(p => Circle(p, Vector2.Zero, 0.97f), p => Color.Lerp(GlassBottom, GlassTop, p.Y * 0.5f + 0.5f));
        yield return new(p => MathF.Abs(Circle(p, Vector2.Zero, 0.96f)) - 0.012f, _ => Rim);
        yield return new(p => MathF.Abs(Circle(p, Vector2.Zero, 0.56f)) - 0.01f, _ => new Color(1, 1, 1, 0.14f));
        foreach (var dir in new[] { Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX })
        {
            var side = new Vector2(-dir.Y, dir.X);
            var tip = dir * 0.9f;
            yield return new(p => AnyTriangle(p, tip, tip - dir * 0.14f - side * 0.12f, tip - dir * 0.14f + side * 0.12f), _ => new Color(1, 1, 1, 0.55f));
        }
    }

    private static IEnumerable<Layer> KnobLayers()
    {
        var light = new Color(0.62f, 0.64f, 0.68f, 1f);
        var dark = new Color(0.22f, 0.23f, 0.26f, 1f);
        yield return new(p => Circle(p, new(0, -0.05f), 0.95f), _ => new Color(0, 0, 0, 0.4f));
        yield return new(p => Circle(p, Vector2.Zero, 0.9f), p => Color.Lerp(dark, light, p.Y * 0.5f + 0.5f));
        yield return new(p => Circle(p, Vector2.Zero, 0.62f), p => Color.Lerp(light * 0.85f, dark, p.Y * 0.5f + 0.5f).WithAlpha(1f));
        yield return new(p => MathF.Abs(Circle(p, Vector2.Zero, 0.9f)) - 0.03f, _ => new Color(1, 1, 1, 0.3f));
    }

    // ---- painting ---------------------------------------------------------------------------

    private readonly record struct Layer(Func<Vector2, float> Distance, Func<Vector2, Color> Colour);

    private static Sprite Get(string name, Func<Sprite> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var s)) cache[name] = s = make();
            return s;
        }
    }

    private static Sprite Icon(string name, Func<Vector2, float> distance) =>
        Get("icon " + name, () => Paint(name, IconSize, [new Layer(distance, _ => Color.white)]));

    private static Sprite Paint(string name, int size, IEnumerable<Layer> layers)
    {
        var list = layers.ToList();
        var px = new Color[size * size];
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                var c = new Color(1, 1, 1, 0);
                foreach (var layer in list) c = Over(c, layer.Colour(p), Coverage(layer.Distance(p), pixel));
                px[y * size + x] = c;
            }
        return Make(name, size, size, px);
    }

    private static Sprite DrawPanel(float width, float height, float radius, bool pressed)
    {
        int w = Math.Max(4, (int)MathF.Round(width * PanelDensity)), h = Math.Max(4, (int)MathF.Round(height * PanelDensity));
        var half = new Vector2(w, h) / 2f;
        float r = radius * PanelDensity, rim = (pressed ? OutlineWidth * 2f : OutlineWidth) * PanelDensity;
        Color top = pressed ? PressedTop : GlassTop, bottom = pressed ? PressedBottom : GlassBottom;
        var edge = pressed ? Accent.WithAlpha(0.95f) : Rim;
        var px = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = RoundBox(p, half, half - new Vector2(0.5f), r);
                float outer = Coverage(d, 1f), inner = Coverage(d + rim, 1f);
                var fill = Color.Lerp(bottom, top, (float)y / (h - 1));
                px[y * w + x] = Mix(fill, inner, edge, outer - inner);
            }
        return Make("panel", w, h, px);
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    // Source-over of colour c with extra coverage k onto dst (straight alpha).
    private static Color Over(Color dst, Color c, float k)
    {
        float a = c.a * k;
        if (a <= 0f) return dst;
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) return dst;
        float Ch(float s, float d) => (s * a + d * dst.a * (1f - a)) / outA;
        return new Color(Ch(c.r, dst.r), Ch(c.g, dst.g), Ch(c.b, dst.b), outA);
    }

    // Two coloured regions side by side (the fill and the outline), each by its coverage.
    private static Color Mix(Color a, float ka, Color b, float kb)
    {
        float wa = a.a * ka, wb = b.a * kb, alpha = wa + wb;
        if (alpha <= 0f) return new Color(a.r, a.g, a.b, 0f);
        return new Color((a.r * wa + b.r * wb) / alpha, (a.g * wa + b.g * wb) / alpha, (a.b * wa + b.b * wb) / alpha, Math.Clamp(alpha, 0f, 1f));
    }

    private static Sprite Make(string name, int w, int h, Color[] px)
    {
        var tex = new Texture2D(w, h) { name = "Control " + name, mipmaps = false, wrapMode = TextureWrapMode.Clamp };
        tex.SetPixels(px);
        tex.Apply();
        return Sprite.Create(tex);
    }
}
