using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Engine.Rendering.SignedDistance;
using Layer = StanceCity.Engine.Rendering.SpritePainter.Layer;

namespace StanceCity.Vehicle.Controls;

/// <summary>
/// The pictures of the on-screen driving controls, painted by <see cref="SpritePainter"/> from
/// signed distances with smooth edges and made once per run: glass panels (idle and pressed), white icons tinted by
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

    /// <summary>A glass panel <paramref name="width"/> × <paramref name="height"/> canvas units with rounded corners; lit and outlined in the accent when <paramref name="pressed"/>.</summary>
    public static Sprite Panel(float width, float height, float radius, bool pressed) =>
        Get(FormattableString.Invariant($"panel{width}x{height}r{radius}{(pressed ? "p" : "")}"), () => DrawPanel(width, height, radius, pressed));

    /// <summary>Throttle pedal: a tall ribbed pad on its hinge.</summary>
    public static Sprite GasPedal => Icon("gas", p => Cut(Union(RoundBox(p, new(0, 0.08f), new(0.4f, 0.78f), 0.16f), Segment(p, new(-0.22f, -0.88f), new(0.22f, -0.88f), 0.07f)), Ribs(p, 0.24f, [0.5f, 0.24f, -0.02f, -0.28f])));

    /// <summary>Brake pedal: a wide ribbed pad on its hinge.</summary>
    public static Sprite BrakePedal => Icon("brake", p => Cut(Union(RoundBox(p, new(0, 0.1f), new(0.74f, 0.5f), 0.18f), Segment(p, new(-0.3f, -0.62f), new(0.3f, -0.62f), 0.07f)), Ribs(p, 0.5f, [0.32f, 0.1f, -0.12f])));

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
    public static Sprite Phone => Icon("phone", p => Union(MathF.Abs(RoundBox(p, Vector2.Zero, new(0.82f, 0.46f), 0.14f)) - 0.07f, Circle(p, new(0.64f, 0f), 0.06f)));

    /// <summary>The steering wheel: rim with an orange top marker, three spokes and a hub.</summary>
    public static Sprite SteeringWheel => Get("wheel", () => Paint("wheel", LargeSize, WheelLayers()));

    /// <summary>The joystick's base: a glass disc, rings and direction marks.</summary>
    public static Sprite JoystickBase => Get("stickbase", () => Paint("stickbase", LargeSize, BaseLayers()));

    /// <summary>The joystick's knob: a shaded cap.</summary>
    public static Sprite JoystickKnob => Get("knob", () => Paint("knob", IconSize, KnobLayers()));

    // ---- shapes -----------------------------------------------------------------------------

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
        return Union(Union(Union(lever, grip), Union(button, slot)), hinge);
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
        return Cut(Union(Union(body, neck), Union(valve, nozzle)), band);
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
        yield return new(p => Union(Union(Segment(p, new(-0.76f, 0.04f), new(-0.2f, -0.02f), 0.09f), Segment(p, new(0.76f, 0.04f), new(0.2f, -0.02f), 0.09f)), Segment(p, new(0f, -0.2f), new(0f, -0.76f), 0.1f)), p => Color.Lerp(spoke * 0.7f, spoke, p.Y * 0.5f + 0.5f).WithAlpha(1f));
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

    private static Sprite Get(string name, Func<Sprite> make) => SpritePainter.Cached("Control " + name, make);

    private static Sprite Icon(string name, Func<Vector2, float> distance) =>
        Get("icon " + name, () => Paint(name, IconSize, [new Layer(distance, _ => Color.white)]));

    private static Sprite Paint(string name, int size, IEnumerable<Layer> layers) =>
        SpritePainter.PaintSprite("Control " + name, size, size, SpritePainter.Layered(size, layers));

    private static Sprite DrawPanel(float width, float height, float radius, bool pressed)
    {
        int w = Math.Max(4, (int)MathF.Round(width * PanelDensity)), h = Math.Max(4, (int)MathF.Round(height * PanelDensity));
        var half = new Vector2(w, h) / 2f;
        float r = radius * PanelDensity, rim = (pressed ? OutlineWidth * 2f : OutlineWidth) * PanelDensity;
        Color top = pressed ? PressedTop : GlassTop, bottom = pressed ? PressedBottom : GlassBottom;
        var edge = pressed ? Accent.WithAlpha(0.95f) : Rim;
        return SpritePainter.PaintSprite("Control panel", w, h, (x, y) =>
        {
            float d = RoundBox(new Vector2(x + 0.5f, y + 0.5f), half, half - new Vector2(0.5f), r);
            float outer = SpritePainter.Coverage(d, 1f), inner = SpritePainter.Coverage(d + rim, 1f);
            var fill = Color.Lerp(bottom, top, (float)y / (h - 1));
            return SpritePainter.Mix(fill, inner, edge, outer - inner);
        });
    }
}
