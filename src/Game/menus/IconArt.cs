/*
 * Turns small geometric tests into menu sprites. A public member hands Get a name and a test that
 * says whether a point lies in the shape; Get maps pixels to icon coordinates and passes the
 * painting to SpritePainter under that name. The tests build on Disc, Ring, Box, Segment and
 * Triangle, joined with || to add a part and && ! to cut one away. Meter differs in that its test
 * returns an opacity, so that some bars can be faint. The tests depend only on their arguments and
 * keep no state, so the name must identify the drawing completely.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Menus;

/// <summary>
/// The menu's white icons, drawn in code and tinted by their images: each is a set of simple
/// shapes in a square from (−1, −1) to (1, 1), y up, painted with smooth edges by <see cref="SpritePainter"/>.
/// </summary>
public static class IconArt
{
    /// <summary>Icon size in pixels.</summary>
    public const int Size = 64;

    /// <summary>
    /// The shape tests mostly answer just 0 or 1, so the soft edges come from this supersampling
    /// and not from the shapes.
    /// </summary>
    private const int Samples = 4;

    public static Sprite Play => Get("play", p => Triangle(p, new(-0.45f, -0.6f), new(-0.45f, 0.6f), new(0.6f, 0f)));
    public static Sprite Pause => Get("pause", p => Box(p, new(-0.3f, 0), new(0.14f, 0.6f)) || Box(p, new(0.3f, 0), new(0.14f, 0.6f)));
    /// <summary>
    /// The triangle's tip stops at x = 0.25 and the bar starts at 0.42 − 0.1 = 0.32, which leaves a
    /// thin gap between them.
    /// </summary>
    public static Sprite Next => Get("next", p => Triangle(p, new(-0.6f, -0.55f), new(-0.6f, 0.55f), new(0.25f, 0f)) || Box(p, new(0.42f, 0), new(0.1f, 0.55f)));
    public static Sprite Close => Get("close", p => Segment(p, new(-0.5f, -0.5f), new(0.5f, 0.5f), 0.12f) || Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.12f));
    public static Sprite Power => Get("power", PowerShape);
    public static Sprite Gear => Get("gear", GearShape);
    public static Sprite Share => Get("share", ShareShape);
    public static Sprite Coin => Get("coin", CoinShape);
    public static Sprite Music => Get("music", MusicShape);
    public static Sprite Globe => Get("globe", GlobeShape);
    /// <summary>
    /// Shares its shape method with Unlocked, so the two need different names to be cached apart.
    /// </summary>
    public static Sprite Locked => Get("locked", p => PadlockShape(p, false));
    public static Sprite Unlocked => Get("unlocked", p => PadlockShape(p, true));
    /// <summary>
    /// The shaft starts at 0.25 − 0.4 = −0.15, just inside the head's base at −0.1, so no seam
    /// shows.
    /// </summary>
    public static Sprite Back => Get("back", p => Triangle(p, new(-0.7f, 0f), new(-0.1f, 0.5f), new(-0.1f, -0.5f)) || Box(p, new(0.25f, 0), new(0.4f, 0.14f)));
    public static Sprite Headlight => Get("headlight", HeadlightShape);
    /// <summary>A chevron pointing left (browse back).</summary>
    public static Sprite ChevronLeft => Get("chevronleft", p => Segment(p, new(0.25f, 0.6f), new(-0.3f, 0f), 0.11f) || Segment(p, new(-0.3f, 0f), new(0.25f, -0.6f), 0.11f));
    /// <summary>A chevron pointing right (browse on).</summary>
    public static Sprite ChevronRight => Get("chevronright", p => Segment(p, new(-0.25f, 0.6f), new(0.3f, 0f), 0.11f) || Segment(p, new(0.3f, 0f), new(-0.25f, -0.6f), 0.11f));
    /// <summary>A fuel pump.</summary>
    public static Sprite Fuel => Get("fuel", FuelShape);
    /// <summary>A warning triangle with an exclamation mark.</summary>
    public static Sprite Warning => Get("warning", WarningShape);
    /// <summary>An arrow down into a tray (download).</summary>
    public static Sprite Download => Get("download", p => Segment(p, new(0f, 0.7f), new(0f, -0.25f), 0.09f)
        || Triangle(p, new(-0.38f, -0.05f), new(0.38f, -0.05f), new(0f, -0.42f))
        || Box(p, new(0f, -0.68f), new(0.7f, 0.07f)) || Box(p, new(-0.63f, -0.52f), new(0.07f, 0.2f)) || Box(p, new(0.63f, -0.52f), new(0.07f, 0.2f)));

    /// <summary>The icon of an on-screen control type, by control id (0 buttons, 1 wheel, 2 joystick, 3 tilt).</summary>
    public static Sprite Control(int id) => id switch
    {
        0 => Get("control0", ButtonsShape),
        1 => Get("control1", WheelShape),
        2 => Get("control2", JoystickShape),
        _ => Get("control3", TiltShape),
    };

    /// <summary>A meter of <paramref name="filled"/> raised bars out of <paramref name="total"/> (graphics levels).</summary>
    public static Sprite Meter(int filled, int total) => Get($"meter{filled}of{total}", p => MeterAlpha(p, filled, total));

    /// <summary>
    /// The compiler picks this overload for tests returning bool. The lambda passed on returns a
    /// float, so the call reaches the overload below and does not recurse.
    /// </summary>
    private static Sprite Get(string name, Func<Vector2, bool> inside) => Get(name, p => inside(p) ? 1f : 0f);

    /// <summary>
    /// Maps a pixel position to the icon square: with Size 64, q.X = 0 gives −1, 32 gives 0 and 64
    /// gives 1, so one icon unit is 32 pixels. Painting sits inside the lambda given to the cache.
    /// The name is the key, so anything that changes the drawing must be part of it, as Meter does
    /// with both its counts.
    /// </summary>
    private static Sprite Get(string name, Func<Vector2, float> alphaAt) =>
        SpritePainter.Cached("Icon " + name, () => SpritePainter.PaintSprite("Icon " + name, Size, Size,
            SpritePainter.Supersampled(q => Color.white.WithAlpha(alphaAt(new Vector2(q.X / Size * 2 - 1, q.Y / Size * 2 - 1))), Samples)));

    // ---- shapes ---------------------------------------------------------------------------

    // Inside tests over the painter's signed distances.
    private static bool Disc(Vector2 p, Vector2 c, float r) => SignedDistance.Circle(p, c, r) <= 0;

    /// <summary>
    /// The width w straddles the radius: r = 0.55 with w = 0.16 covers distances 0.47 to 0.63 from
    /// the centre.
    /// </summary>
    private static bool Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Abs(SignedDistance.Circle(p, c, r)) <= w / 2;

    /// <summary>
    /// The size is given as half extents, so a half of 0.14 makes a box 0.28 wide.
    /// </summary>
    private static bool Box(Vector2 p, Vector2 c, Vector2 half) => SignedDistance.RoundBox(p, c, half, 0f) <= 0;

    private static bool Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth) => SignedDistance.Segment(p, a, b, halfWidth) <= 0;

    // An exact side test rather than a distance: the arrows' slanted edges pass through sample
    // points, where a normalised distance rounds to the other side and the icon would shift.
    private static bool Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Cross product whose sign tells on which side of the line through a and b the point lies;
        // 0 means on the line.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        // Inside means no two sides disagree in sign, so the corners may come in either winding
        // order and points on an edge count as inside. For Play at (0, 0) the sides are −0.54,
        // −0.36 and −0.36: all negative, so inside.
        return !(neg && pos);
    }

    /// <summary>
    /// Radians from −π to π, 0 along +x and growing anticlockwise, as y points up.
    /// </summary>
    private static float Angle(Vector2 p) => MathF.Atan2(p.Y, p.X);

    private static bool PowerShape(Vector2 p)
    {
        // The cut removes the top of the ring within 0.3 of the centre line, making room for the
        // upright stroke.
        bool arc = Ring(p, Vector2.Zero, 0.55f, 0.16f) && !(p.Y > 0.1f && MathF.Abs(p.X) < 0.3f);
        return arc || Segment(p, new(0, 0.05f), new(0, 0.75f), 0.08f);
    }

    private static bool GearShape(Vector2 p)
    {
        float r = p.Length(), a = Angle(p);
        // The cosine peaks eight times a turn, giving eight teeth. It exceeds 0.2 for about 10°
        // either side of each peak, so a tooth takes some 20° of every 45°.
        bool tooth = MathF.Cos(a * 8) > 0.2f && r < 0.82f;
        return (r < 0.62f || tooth) && r > 0.24f;
    }

    private static bool ShareShape(Vector2 p)
    {
        Vector2 a = new(0.45f, 0.5f), b = new(-0.45f, 0f), c = new(0.45f, -0.5f);
        return Disc(p, a, 0.2f) || Disc(p, b, 0.2f) || Disc(p, c, 0.2f) || Segment(p, a, b, 0.06f) || Segment(p, b, c, 0.06f);
    }

    private static bool CoinShape(Vector2 p)
    {
        if (Ring(p, Vector2.Zero, 0.78f, 0.14f)) return true;
        // Two stacked rings form an S: the upper loses its lower right part and the lower its
        // upper left. && binds before ||, so each cut applies to its own ring.
        bool s = Ring(p, new(0, 0.17f), 0.2f, 0.12f) && !(p.X > 0.05f && p.Y < 0.17f && p.Y > 0.0f)
              || Ring(p, new(0, -0.17f), 0.2f, 0.12f) && !(p.X < -0.05f && p.Y > -0.17f && p.Y < 0.0f);
        return s || Segment(p, new(0, -0.52f), new(0, 0.52f), 0.05f);
    }

    private static bool MusicShape(Vector2 p) =>
        Disc(p, new(-0.35f, -0.45f), 0.22f) || Disc(p, new(0.45f, -0.3f), 0.22f)
        || Box(p, new(-0.16f, 0.1f), new(0.05f, 0.55f)) || Box(p, new(0.64f, 0.25f), new(0.05f, 0.55f))
        || Segment(p, new(-0.16f, 0.62f), new(0.64f, 0.78f), 0.09f);

    private static bool GlobeShape(Vector2 p)
    {
        // A band around an ellipse with half axes 0.4 and 0.7 (0.49 is 0.7 squared). "is var m"
        // always matches and only names the value. At y = 0 the band runs from about x = 0.36 to
        // 0.44.
        bool meridian = MathF.Abs(p.X / 0.4f) is var m && MathF.Abs(m * m + p.Y * p.Y / 0.49f - 1f) < 0.2f && MathF.Abs(p.Y) < 0.7f;
        return Ring(p, Vector2.Zero, 0.7f, 0.1f) || Box(p, Vector2.Zero, new(0.7f, 0.05f)) || Box(p, Vector2.Zero, new(0.05f, 0.7f)) || meridian;
    }

    private static bool PadlockShape(Vector2 p, bool open)
    {
        bool body = SignedDistance.RoundBox(p, new(0, -0.3f), new(0.52f, 0.4f), 0.08f) <= 0 && !Disc(p, new(0, -0.26f), 0.1f);
        // The open shackle swings up and to the left, off its right post.
        var c = open ? new Vector2(-0.2f, 0.42f) : new Vector2(0, 0.22f);
        // Only the upper half of the ring is kept; the posts carry its ends down into the body.
        // The open post at x = 0.1 is the moved centre −0.2 plus the radius 0.3, so the two must
        // change together.
        bool shackle = Ring(p, c, 0.3f, 0.13f) && p.Y > c.Y;
        bool posts = open
            ? Segment(p, new(0.1f, 0.05f), new(0.1f, 0.42f), 0.065f)
            : Segment(p, new(-0.3f, 0.05f), new(-0.3f, 0.22f), 0.065f) || Segment(p, new(0.3f, 0.05f), new(0.3f, 0.22f), 0.065f);
        return body || shackle || posts;
    }

    private static bool HeadlightShape(Vector2 p)
    {
        // The box squares off the lamp's right side: at x = −0.1 the disc alone reaches only about
        // 0.37 up, the box 0.42.
        bool lamp = Disc(p, new(-0.3f, 0), 0.42f) && p.X < -0.1f || Box(p, new(-0.2f, 0), new(0.1f, 0.42f)) && Disc(p, new(-0.3f, 0), 0.6f);
        bool beams = Segment(p, new(0.15f, 0.3f), new(0.8f, 0.38f), 0.06f) || Segment(p, new(0.15f, 0f), new(0.8f, 0f), 0.06f)
                     || Segment(p, new(0.15f, -0.3f), new(0.8f, -0.38f), 0.06f);
        return lamp || beams;
    }

    private static bool FuelShape(Vector2 p)
    {
        bool body = SignedDistance.RoundBox(p, new(-0.2f, -0.05f), new(0.38f, 0.65f), 0.08f) <= 0 && !Box(p, new(-0.2f, 0.3f), new(0.24f, 0.18f));
        // Each piece starts where the last one ended, so moving a joint means changing two
        // segments.
        bool hose = Segment(p, new(0.18f, 0.2f), new(0.5f, 0.2f), 0.06f) || Segment(p, new(0.5f, 0.2f), new(0.5f, -0.45f), 0.06f)
            || Segment(p, new(0.5f, -0.45f), new(0.68f, -0.45f), 0.06f) || Segment(p, new(0.68f, -0.45f), new(0.68f, 0.45f), 0.06f);
        return body || hose || Box(p, new(-0.2f, -0.76f), new(0.5f, 0.06f));
    }

    private static bool WarningShape(Vector2 p)
    {
        bool outer = Triangle(p, new(-0.85f, -0.7f), new(0.85f, -0.7f), new(0f, 0.8f));
        bool inner = Triangle(p, new(-0.58f, -0.55f), new(0.58f, -0.55f), new(0f, 0.5f));
        bool mark = Segment(p, new(0f, 0.22f), new(0f, -0.18f), 0.07f) || Disc(p, new(0f, -0.36f), 0.08f);
        // The mark is added after the hollow is cut; inside the cut it would vanish, as it lies
        // within the inner triangle.
        return outer && !inner || mark;
    }

    private static bool ButtonsShape(Vector2 p) =>
        Triangle(p, new(-0.85f, 0.2f), new(-0.45f, 0.55f), new(-0.45f, -0.15f))
        || Triangle(p, new(0.05f, 0.2f), new(-0.35f, 0.55f), new(-0.35f, -0.15f))
        || Box(p, new(0.45f, -0.05f), new(0.14f, 0.45f)) || Box(p, new(0.8f, 0.05f), new(0.12f, 0.35f))
        || Box(p, new(-0.4f, -0.6f), new(0.45f, 0.06f));

    private static bool WheelShape(Vector2 p) =>
        Ring(p, Vector2.Zero, 0.7f, 0.18f) || Disc(p, Vector2.Zero, 0.18f)
        || Segment(p, Vector2.Zero, new(-0.65f, 0.1f), 0.08f) || Segment(p, Vector2.Zero, new(0.65f, 0.1f), 0.08f)
        || Segment(p, Vector2.Zero, new(0, -0.65f), 0.08f);

    private static bool JoystickShape(Vector2 p) =>
        Disc(p, new(0, 0.45f), 0.27f) || Segment(p, new(0, 0.4f), new(0, -0.45f), 0.08f)
        || Box(p, new(0, -0.6f), new(0.62f, 0.12f)) || Disc(p, new(0.4f, -0.3f), 0.09f);

    private static bool TiltShape(Vector2 p)
    {
        // Turning the point anticlockwise and testing an upright box draws the phone leaning
        // clockwise, by 0.35 radians or about 20°. The arc and arrow head use p, so they do not
        // lean.
        var q = Vector2.Transform(p, Matrix3x2.CreateRotation(0.35f));
        bool phone = Box(q, Vector2.Zero, new(0.32f, 0.6f)) && !Box(q, new(0, 0.03f), new(0.22f, 0.44f));
        float a = Angle(p);
        // Keeps the part of the ring below the phone, from about −149° to −32°; the range stays
        // clear of the jump at ±π.
        bool arc = Ring(p, Vector2.Zero, 0.86f, 0.08f) && a > -2.6f && a < -0.55f;
        bool head = Triangle(p, new(0.62f, -0.45f), new(0.95f, -0.55f), new(0.77f, -0.2f));
        return phone || arc || head;
    }

    // Empty bars stay faintly visible, so a level reads as "n of m".
    private const float EmptyBarAlpha = 0.38f;

    private static float MeterAlpha(Vector2 p, int filled, int total)
    {
        // The row spans x = −0.8 to 0.8 in equal slots, each giving up 22% as gap. Four bars have
        // slots 0.4 wide, and the first bar runs from −0.756 to −0.444.
        float width = 1.6f / total, gap = width * 0.22f;
        // Floor sends points left of the row to a negative index, where a bare cast would round
        // −0.25 to slot 0.
        int i = (int)MathF.Floor((p.X + 0.8f) / width);
        if (i < 0 || i >= total) return 0f;
        float x0 = -0.8f + i * width + gap / 2, x1 = -0.8f + (i + 1) * width - gap / 2;
        // Bars rise in equal steps from the base at −0.6: of four, the first tops out at −0.275
        // and the last at 0.7.
        float top = -0.6f + 1.3f * (i + 1) / total;
        bool inside = p.X >= x0 && p.X <= x1 && p.Y >= -0.6f && p.Y <= top;
        return !inside ? 0f : i < filled ? 1f : EmptyBarAlpha;
    }
}
