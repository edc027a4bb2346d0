/*
 * Paints six scenes in code. Each picture method makes its own Canvas, paints it from the
 * background forward so that later shapes cover earlier ones, and returns it through Finish, which
 * adds the vignette and grain. Motifs used by several scenes come from Shapes; the private helpers
 * here paint onto the canvas they are handed. One Random runs through a whole picture, so adding,
 * dropping or reordering a draw from it changes everything random that follows, down to the grain.
 */
using System.Numerics;

namespace StanceCity.Tools.LoadingArt;

/// <summary>The loading-screen pictures. Each is a pure function of its seed.</summary>
public static class Pictures
{
    /// <summary>
    /// The drawing code below repeats these numbers as literals (1280, 720, and 640 for the
    /// middle), so changing the constants alone resizes the canvas but not the scenes.
    /// </summary>
    public const int Width = 1280, Height = 720;

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xffa24c gives 255, 162 and 76, so about (1,
    /// 0.64, 0.30).
    /// </summary>
    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);

    /// <summary>
    /// Order matters: the program seeds entry i with 1000 + i and numbers its file i + 1, so a
    /// picture inserted in the middle renames those after it and changes their random details.
    /// </summary>
    public static readonly (string name, Func<Random, Canvas> draw)[] All =
    [
        ("sunset-boulevard", SunsetBoulevard),
        ("neon-night", NeonNight),
        ("workshop", Workshop),
        ("drag-strip", DragStrip),
        ("mountain-drift", MountainDrift),
        ("wheel-detail", WheelDetail),
    ];

    private static Canvas SunsetBoulevard(Random rng)
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(0, 470, (0, Hex(0x1b0b3a)), (0.45f, Hex(0x6a1b6e)), (0.8f, Hex(0xe0475f)), (1, Hex(0xffa24c)));
        Sun(c, 900, 400, 150);
        Shapes.Skyline(c, rng, 470, 40, 200, Hex(0x2a0f3d), Hex(0xffc27a), 0.15f);
        // The road is painted from the skyline's base line at 470, after the sun and the
        // buildings, and so covers whatever of them reaches below it.
        c.VerticalGradient(470, 720, (0, Hex(0x301236)), (1, Hex(0x0c0610)));
        RoadLines(c, 470, Hex(0xffb46b), 0.35f);
        c.Glow(900, 560, 420, Hex(0xff7a45), 0.25f, 0.25f);
        Shapes.Coupe(c, 170, 640, 640, Hex(0x120a14), Hex(0xff9a5a), facingRight: true, lightsOn: true);
        return Finish(c, rng);
    }

    private static void Sun(Canvas c, float cx, float cy, float r)
    {
        c.Glow(cx, cy, r * 2.6f, Hex(0xff6a50), 0.5f);
        c.Circle(cx, cy, r, Hex(0xffd27a));
        // Six bars thicken from 4 to 11.5 pixels as they go down. With the sun at y 400 they start
        // at 410, 430, 450 and so on; those from 470 down are then painted over by the road.
        for (int i = 0; i < 6; i++) c.Rect(cx - r, cy + 10 + i * 20, 2 * r, 4 + i * 1.5f, Hex(0xe65a60));
    }

    private static void RoadLines(Canvas c, float horizon, Vector3 color, float alpha)
    {
        var vanish = new Vector2(640, horizon);
        for (int i = -6; i <= 6; i++) c.Line(vanish, new Vector2(640 + i * 260, 720), 2, color, alpha * 0.6f);
        for (int k = 1; k < 9; k++)
        {
            // The power above 1 crowds the cross lines towards the horizon, as distance would.
            // With the horizon at 470, k = 1 lands near y 475 and k = 8 near 672; k = 9 would fall
            // on the bottom edge.
            float y = horizon + (720 - horizon) * MathF.Pow(k / 9f, 1.8f);
            c.Rect(0, y, 1280, 1.5f + k * 0.3f, color, alpha * 0.5f);
        }
    }

    private static Canvas NeonNight(Random rng)
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(0, 440, (0, Hex(0x030618)), (0.7f, Hex(0x0b1640)), (1, Hex(0x28185a)));
        // Arguments are evaluated from left to right, so each star takes its x, y, radius (0.8 to
        // 1.8) and opacity (0.3 to 0.8) from the generator in that order. The skyline comes
        // afterwards and hides the stars behind it.
        for (int i = 0; i < 160; i++) c.Circle((float)rng.NextDouble() * 1280, (float)rng.NextDouble() * 300, 0.8f + (float)rng.NextDouble(), Hex(0xcfd8ff), 0.3f + 0.5f * (float)rng.NextDouble());
        Shapes.Skyline(c, rng, 440, 120, 330, Hex(0x0a0c20), Hex(0x7fd6ff), 0.22f);
        NeonSigns(c, rng);
        c.VerticalGradient(440, 720, (0, Hex(0x0d0b22)), (1, Hex(0x04040a)));
        // Streaks go over the wet road but under the car, which must therefore be drawn after
        // them.
        WetReflections(c, rng);
        c.Glow(640, 655, 420, Hex(0x00e5ff), 0.35f, 0.08f);
        Shapes.Coupe(c, 300, 650, 680, Hex(0x1a1030), Hex(0xff3fb4), facingRight: false, lightsOn: true);
        return Finish(c, rng);
    }

    private static void NeonSigns(Canvas c, Random rng)
    {
        Vector3[] hues = [Hex(0xff2fa0), Hex(0x29f0ff), Hex(0xffe14a), Hex(0x8a5cff)];
        for (int i = 0; i < 9; i++)
        {
            float x = 40 + (float)rng.NextDouble() * 1180, y = 170 + (float)rng.NextDouble() * 200, w = 50 + (float)rng.NextDouble() * 80;
            var hue = hues[rng.Next(hues.Length)];
            c.Glow(x + w / 2, y, w, hue, 0.5f, 0.4f);
            // The bar is 8 high and starts at y - 4, which centres it on its glow. The factor 1.3
            // lifts a full channel to 1.3, beyond the range Hex gives, for a tube brighter than
            // its halo.
            c.Rect(x, y - 4, w, 8, hue * 1.3f);
        }
    }

    private static void WetReflections(Canvas c, Random rng)
    {
        Vector3[] hues = [Hex(0xff2fa0), Hex(0x29f0ff), Hex(0xffe14a)];
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * 1280, w = 2 + (float)rng.NextDouble() * 8;
            // Streaks start 10 below the road's top edge and are 80 to 260 long, so they end
            // between 530 and 710, inside the picture.
            c.Rect(x, 450, w, 80 + (float)rng.NextDouble() * 180, hues[rng.Next(hues.Length)], 0.12f);
        }
    }

    private static Canvas Workshop(Random rng)
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(0, 470, (0, Hex(0x15191f)), (1, Hex(0x2a313a)));
        for (int i = 0; i < 7; i++) c.Rect(i * 200 - 20, 60, 6, 410, Hex(0x1b2027));
        ToolBoard(c, rng);
        c.VerticalGradient(470, 720, (0, Hex(0x3a3f45)), (1, Hex(0x15171a)));
        for (int i = -8; i <= 8; i++) c.Line(new Vector2(640, 420), new Vector2(640 + i * 170, 720), 1.5f, Hex(0x222529), 0.8f);
        // The lamps' light cones are painted before the lift and the car, so both stand in front
        // of the light.
        foreach (float lx in new[] { 330f, 640f, 950f }) Lamp(c, lx);
        // The lift's top edge is at 628, the same value the coupe gets as its ground; move both
        // together or the car floats or sinks.
        c.Rect(230, 628, 820, 14, Hex(0xd9a21b));
        c.Rect(230, 642, 820, 8, Hex(0x2a2a2a));
        Shapes.Coupe(c, 260, 628, 760, Hex(0x1d5fd1), Hex(0xbfe0ff), facingRight: true, lightsOn: false);
        c.Glow(640, 560, 520, Hex(0xfff3d6), 0.12f, 0.5f);
        return Finish(c, rng);
    }

    private static void ToolBoard(Canvas c, Random rng)
    {
        c.Rect(90, 150, 300, 200, Hex(0x3a4048));
        for (int i = 0; i < 14; i++)
        {
            // Integer division picks the row and the remainder the column: i = 9 is column 2 of
            // row 1, so x = 185 and y = 260. The longest tool there ends at 330, above the board's
            // lower edge at 350.
            float x = 105 + (i % 7) * 40, y = 170 + (i / 7) * 90;
            c.Rect(x, y, 8, 50 + (float)rng.NextDouble() * 20, Hex(0xa0a8b0));
            c.Circle(x + 4, y, 9, Hex(0x8a929a));
        }
        c.Rect(890, 180, 300, 150, Hex(0xb3261e));
        for (int i = 0; i < 4; i++) c.Rect(900, 195 + i * 34, 280, 4, Hex(0x6e1712));
    }

    private static void Lamp(Canvas c, float x)
    {
        c.Rect(x - 1, 0, 2, 70, Hex(0x111111));
        c.Polygon([new(x - 40, 70), new(x + 40, 70), new(x + 25, 55), new(x - 25, 55)], Hex(0x20242a));
        // The light cone widens from 80 pixels under the shade to 440 at the floor. With lamps 310
        // apart, neighbouring cones overlap by 130 there.
        c.Polygon([new(x - 40, 72), new(x + 40, 72), new(x + 220, 720), new(x - 220, 720)], Hex(0xfff1cf), 0.06f);
        c.Glow(x, 74, 90, Hex(0xfff1cf), 0.9f, 0.4f);
    }

    private static Canvas DragStrip(Random rng)
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(0, 400, (0, Hex(0x02030a)), (1, Hex(0x141a2e)));
        foreach (float sx in new[] { 120f, 1160f }) StadiumLight(c, sx);
        c.Rect(0, 360, 1280, 40, Hex(0x0b0d14));
        c.VerticalGradient(400, 720, (0, Hex(0x1c1d22)), (1, Hex(0x0a0a0c)));
        var vanish = new Vector2(640, 395);
        // Lane lines share one vanishing point. At the cars' ground line, y 640, the left lane
        // spans roughly x 112 to 640 and its car covers 165 to 495; shifting a line or a car means
        // checking this again.
        foreach (float bx in new[] { -700f, 0f, 700f }) c.Line(vanish, new Vector2(640 + bx, 720), 3, Hex(0xeeeeee), 0.8f);
        foreach (float bx in new[] { -1400f, 1400f }) c.Line(vanish, new Vector2(640 + bx, 720), 5, Hex(0xd0b040), 0.7f);
        StartTree(c, 640, 140);
        // The smoke is laid down before the cars so that it hangs behind them.
        Smoke(c, rng, 330, 600, 260, Hex(0x8a8f9a));
        Smoke(c, rng, 950, 600, 260, Hex(0x8a8f9a));
        RearCar(c, 330, 640, 330, Hex(0xc81d25));
        RearCar(c, 950, 640, 330, Hex(0xe8e8e8));
        return Finish(c, rng);
    }

    private static void StadiumLight(Canvas c, float x)
    {
        c.Rect(x - 4, 60, 8, 330, Hex(0x0e1018));
        c.Rect(x - 50, 50, 100, 30, Hex(0x1a1e28));
        for (int i = 0; i < 4; i++) c.Glow(x - 36 + i * 24, 65, 40, Hex(0xe8f0ff), 0.8f);
        c.Glow(x, 65, 320, Hex(0x9fb8ff), 0.12f);
    }

    private static void StartTree(Canvas c, float x, float top)
    {
        c.Rect(x - 5, top, 10, 250, Hex(0x101010));
        c.Rect(x - 60, top, 120, 210, Hex(0x181818));
        Vector3[] lamps = [Hex(0x444444), Hex(0xffb020), Hex(0xffb020), Hex(0xffb020), Hex(0x2cff5a)];
        for (int row = 0; row < lamps.Length; row++)
            foreach (float side in new[] { -28f, 28f })
            {
                // Lamps sit 40 apart, starting 22 below the top. With top at 140 the fifth is at
                // 322, inside the housing that ends at 350; a sixth, at 362, would hang below it.
                float y = top + 22 + row * 40;
                // Rows 3 and 4, the last amber and the green, are lit and get a glow; the other
                // rows show their colour at a quarter strength.
                bool lit = row is 3 or 4;
                c.Circle(x + side, y, 13, lit ? lamps[row] : lamps[row] * 0.25f);
                if (lit) c.Glow(x + side, y, 34, lamps[row], 0.8f);
            }
    }

    private static void Smoke(Canvas c, Random rng, float x, float y, float spread, Vector3 color)
    {
        for (int i = 0; i < 90; i++)
        {
            // Puffs spread evenly to both sides but only upwards from y, by up to 110. Each is
            // very faint, and the cloud comes from 90 of them overlapping. A call takes three
            // random numbers per puff, 270 in all.
            float dx = ((float)rng.NextDouble() - 0.5f) * spread, dy = -(float)rng.NextDouble() * 110;
            c.Glow(x + dx, y + dy, 40 + (float)rng.NextDouble() * 60, color, 0.022f);
        }
    }

    /// <summary>A car seen from behind: wide tyres, a light bar and twin exhausts.</summary>
    private static void RearCar(Canvas c, float cx, float ground, float width, Vector3 paint)
    {
        float h = width * 0.42f;
        // The tyres reach the ground, while the body painted over them starts 0.08 of the width
        // higher. For a car 330 wide the tyres are 66 tall and about 26 pixels of them stay
        // visible.
        c.Rect(cx - width * 0.5f, ground - width * 0.2f, width * 0.16f, width * 0.2f, Hex(0x050505));
        c.Rect(cx + width * 0.34f, ground - width * 0.2f, width * 0.16f, width * 0.2f, Hex(0x050505));
        c.Polygon([new(cx - width * 0.5f, ground - width * 0.08f), new(cx + width * 0.5f, ground - width * 0.08f),
            new(cx + width * 0.47f, ground - h * 0.72f), new(cx - width * 0.47f, ground - h * 0.72f)], paint);
        c.Polygon([new(cx - width * 0.4f, ground - h * 0.72f), new(cx + width * 0.4f, ground - h * 0.72f),
            new(cx + width * 0.27f, ground - h), new(cx - width * 0.27f, ground - h)], paint * 0.7f);
        c.Polygon([new(cx - width * 0.34f, ground - h * 0.75f), new(cx + width * 0.34f, ground - h * 0.75f),
            new(cx + width * 0.24f, ground - h * 0.96f), new(cx - width * 0.24f, ground - h * 0.96f)], Hex(0x0a0d14));
        c.Rect(cx - width * 0.44f, ground - h * 0.6f, width * 0.88f, width * 0.03f, Hex(0xff2a1a));
        // Half the light bar's height (0.015 of the width) is added so that the glow is centred on
        // the bar.
        c.Glow(cx, ground - h * 0.6f + width * 0.015f, width * 0.6f, Hex(0xff2010), 0.6f, 0.15f);
        c.Rect(cx - width * 0.5f, ground - width * 0.1f, width, width * 0.03f, Hex(0x0a0a0a));
        foreach (float ex in new[] { -0.18f, 0.18f }) c.Circle(cx + ex * width, ground - width * 0.07f, width * 0.025f, Hex(0x9a9a9a));
    }

    private static Canvas MountainDrift(Random rng)
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(0, 720, (0, Hex(0x20294a)), (0.45f, Hex(0x7a5a8c)), (0.62f, Hex(0xf0a070)), (1, Hex(0xf0a070)));
        // Ridges run from far to near, each lower, flatter and darker than the one before and
        // covering its foot.
        Shapes.Ridge(c, rng, 380, 120, Hex(0x4a4a78));
        Shapes.Ridge(c, rng, 450, 90, Hex(0x2e2f55));
        Shapes.Ridge(c, rng, 520, 60, Hex(0x1a1b36));
        var road = new List<Vector2>();
        for (int x = -40; x <= 1320; x += 10) road.Add(new Vector2(x, 590 + 40 * MathF.Sin(x * 0.004f)));
        // The upper edge runs left to right and the lower one back again, so the outline is one
        // loop that doesn't cross itself. Enumerable.Reverse is called by name because
        // road.Reverse() would be the list's own method, which reverses in place and returns
        // nothing.
        var outline = road.Select(p => p + new Vector2(0, -50)).Concat(Enumerable.Reverse(road).Select(p => p + new Vector2(0, 130))).ToList();
        c.Polygon(outline, Hex(0x222228));
        // Taking one segment in three gives dashes 10 long with gaps of 20. The offset of 40 is
        // midway between the road's edges at -50 and +130.
        for (int i = 0; i + 1 < road.Count; i += 3) c.Line(road[i] + new Vector2(0, 40), road[i + 1] + new Vector2(0, 40), 3, Hex(0xe8e0c0), 0.7f);
        TyreMarks(c);
        Smoke(c, rng, 900, 640, 380, Hex(0xd8d4de));
        Smoke(c, rng, 1080, 620, 300, Hex(0xd8d4de));
        Shapes.Coupe(c, 330, 660, 560, Hex(0xf2f2f2), Hex(0xffc08a), facingRight: false, lightsOn: true);
        return Finish(c, rng);
    }

    private static void TyreMarks(Canvas c)
    {
        for (int lane = 0; lane < 2; lane++)
        {
            // Reset for each lane, so the second mark isn't joined to the end of the first; a
            // lane's first point only sets the start.
            Vector2? last = null;
            for (float t = 0; t <= 1; t += 0.02f)
            {
                // The marks begin at x 760, close to the rear axle of the car in MountainDrift
                // (330 + 0.8 * 560 = 778), rise by 60 about halfway and leave past the right edge
                // at 1320.
                var p = new Vector2(760 + t * 560, 650 + lane * 18 - 60 * MathF.Sin(t * 3.2f));
                if (last is { } l) c.Line(l, p, 7, Hex(0x0c0c0e), 0.55f);
                last = p;
            }
        }
    }

    private static Canvas WheelDetail(Random rng)
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(0, 720, (0, Hex(0x0b0b10)), (1, Hex(0x1d1a24)));
        Vector3[] bokeh = [Hex(0xff7a3d), Hex(0x3dc7ff), Hex(0xffd35a), Hex(0xb05cff)];
        for (int i = 0; i < 40; i++)
            c.Circle((float)rng.NextDouble() * 1280, (float)rng.NextDouble() * 720, 20 + (float)rng.NextDouble() * 60, bokeh[rng.Next(bokeh.Length)], 0.08f);
        var centre = new Vector2(760, 380);
        c.Circle(centre.X, centre.Y, 330, Hex(0x050506));
        c.Circle(centre.X, centre.Y, 318, Hex(0x141416));
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.Tau / 48;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The 48 tread marks, 7.5 degrees apart, stay between radius 292 and 315, within the
            // tyre's 318 and clear of the rim's 270.
            c.Line(centre + d * 292, centre + d * 315, 7, Hex(0x0b0b0c));
        }
        BigRim(c, centre, 270);
        c.Glow(centre.X - 120, centre.Y - 150, 200, Hex(0xffffff), 0.25f);
        return Finish(c, rng);
    }

    private static void BigRim(Canvas c, Vector2 centre, float r)
    {
        c.Circle(centre.X, centre.Y, r, Hex(0xb8bec8));
        c.Circle(centre.X, centre.Y, r * 0.93f, Hex(0x22252b));
        // The red disc reaches about 0.70 r from the wheel's centre, and the 0.62 r disc painted
        // after it hides the rest, so only an outer crescent shows behind the spokes.
        c.Circle(centre.X + r * 0.42f, centre.Y + r * 0.12f, r * 0.26f, Hex(0xb82222));
        c.Circle(centre.X + r * 0.42f, centre.Y + r * 0.12f, r * 0.17f, Hex(0x22252b));
        c.Circle(centre.X, centre.Y, r * 0.62f, Hex(0x3a3e46));
        c.Circle(centre.X, centre.Y, r * 0.55f, Hex(0x22252b));
        for (int i = 0; i < 10; i++)
        {
            // Ten bars make five split spokes: i / 2 picks the spoke and i % 2 its side. For i = 5
            // that is spoke 2 at 144 degrees, turned 0.13 radians further. The two sides get a
            // lighter and a darker grey.
            float a = (i / 2) * MathF.Tau / 5 + (i % 2 == 0 ? -0.13f : 0.13f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var hub = new Vector2(MathF.Cos((i / 2) * MathF.Tau / 5), MathF.Sin((i / 2) * MathF.Tau / 5));
            c.Line(centre + hub * r * 0.18f, centre + d * r * 0.9f, r * 0.1f, i % 2 == 0 ? Hex(0xd7dce4) : Hex(0xa4aab4));
        }
        // The cap has to follow the spokes, since it covers their inner ends at 0.18 r. The bolts
        // come last, on the ring left between 0.12 r and 0.22 r.
        c.Circle(centre.X, centre.Y, r * 0.22f, Hex(0xc9ced6));
        c.Circle(centre.X, centre.Y, r * 0.12f, Hex(0x30343b));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            c.Circle(centre.X + MathF.Cos(a) * r * 0.17f, centre.Y + MathF.Sin(a) * r * 0.17f, r * 0.022f, Hex(0x6a6f78));
        }
    }

    private static Canvas Finish(Canvas c, Random rng)
    {
        // The vignette comes first so that the grain lies evenly over the darkened corners as
        // well.
        c.Vignette(0.55f);
        c.Grain(rng, 0.012f);
        return c;
    }
}
