using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace StanceCity.Engine.Raylib;

/// <summary>The 2D primitives the UI layer draws with, in window pixels (y down).</summary>
internal static class UiPainter
{
    /// <summary>Segments per rounded corner.</summary>
    private const int CornerSegments = 8;

    /// <summary>A window rectangle snapped to whole pixels, so edges stay sharp.</summary>
    public static Rectangle Snap(Rect r)
    {
        float x0 = MathF.Round(r.xMin), y0 = MathF.Round(r.yMin), x1 = MathF.Round(r.xMax), y1 = MathF.Round(r.yMax);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A plain or rounded rectangle, turned by <paramref name="degrees"/> about <paramref name="pivot"/> (window pixels).</summary>
    public static void Box(Rectangle r, float radius, float degrees, Vector2 pivot, RlColor c)
    {
        if (degrees != 0f)
        {
            RL.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, r.Width, r.Height), pivot - new Vector2(r.X, r.Y), -degrees, c);
            return;
        }
        float shortest = MathF.Min(r.Width, r.Height);
        if (radius <= 0f || shortest <= 0f) { RL.DrawRectangleRec(r, c); return; }
        RL.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortest), CornerSegments, c);
    }

    /// <summary>
    /// A plain or rounded rectangle with a band <paramref name="tx"/> by <paramref name="ty"/>
    /// pixels wide around it: the box in <paramref name="fill"/>, the band in <paramref name="band"/>.
    /// Both share the box's edge, so no seam shows between them and no pixel is drawn twice.
    /// </summary>
    public static void BandedBox(Rectangle r, float radius, float tx, float ty, RlColor fill, RlColor band)
    {
        float rad = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f));
        int steps = rad > 0f ? CornerSegments : 1;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners clockwise on screen (y down) from the top left, each swept from its start angle.
            var c = corner switch
            {
                0 => new Vector2(r.X + rad, r.Y + rad),
                1 => new Vector2(r.X + r.Width - rad, r.Y + rad),
                2 => new Vector2(r.X + r.Width - rad, r.Y + r.Height - rad),
                _ => new Vector2(r.X + rad, r.Y + r.Height - rad),
            };
            float start = MathF.PI * (1f + corner * 0.5f);
            for (int i = 0; i < steps; i++)
            {
                var (a0, a1) = (Direction(start, i, steps), Direction(start, i + 1, steps));
                Vector2 in0 = c + a0 * rad, in1 = c + a1 * rad;
                Vector2 out0 = c + a0 * new Vector2(rad + tx, rad + ty), out1 = c + a1 * new Vector2(rad + tx, rad + ty);
                Triangle(centre, in1, in0, fill);
                Triangle(in0, in1, out1, band);
                Triangle(in0, out1, out0, band);
            }
            // The straight edge from this corner's end to the next corner's start.
            var next = corner switch
            {
                0 => new Vector2(r.X + r.Width - rad, r.Y + rad),
                1 => new Vector2(r.X + r.Width - rad, r.Y + r.Height - rad),
                2 => new Vector2(r.X + rad, r.Y + r.Height - rad),
                _ => new Vector2(r.X + rad, r.Y + rad),
            };
            var end = Direction(start, steps, steps);
            Vector2 e0 = c + end * rad, e1 = next + end * rad;
            Vector2 o0 = c + end * new Vector2(rad + tx, rad + ty), o1 = next + end * new Vector2(rad + tx, rad + ty);
            Triangle(centre, e1, e0, fill);
            Triangle(e0, e1, o1, band);
            Triangle(e0, o1, o0, band);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The unit direction at step i of a quarter turn from angle start (radians; y down, so clockwise on screen).
    private static Vector2 Direction(float start, int i, int steps)
    {
        float a = start + MathF.PI / 2f * i / steps;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    /// <summary>A texture part (source rectangle in texture pixels, negative height flips) into a window rectangle.</summary>
    public static void Picture(RlTexture2D tex, Rectangle source, Rectangle dest, float degrees, Vector2 pivot, RlColor c)
    {
        if (degrees == 0f) { RL.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, c); return; }
        var origin = pivot - new Vector2(dest.X, dest.Y);
        RL.DrawTexturePro(tex, source, new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height), origin, -degrees, c);
    }

    /// <summary>
    /// A polygon given in the unit square of <paramref name="dest"/> (y up), as a fan around its
    /// first point (convex shapes and radial wipes); textured when <paramref name="tex"/> is given,
    /// with <paramref name="uv"/> the unit square's place in texture coordinates (0..1, v up).
    /// </summary>
    public static void Fan(IReadOnlyList<Vector2> shape, Rectangle dest, RlTexture2D? tex, Rect uv, RlColor c)
    {
        if (shape.Count < 3) return;
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < shape.Count; i++)
        {
            Vertex(shape[0], dest, uv);
            Vertex(shape[i], dest, uv);
            Vertex(shape[i + 1], dest, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rectangle dest, Rect uv)
    {
        Rlgl.TexCoord2f(uv.x + p.X * uv.width, uv.y + p.Y * uv.height);
        Rlgl.Vertex2f(dest.X + p.X * dest.Width, dest.Y + (1f - p.Y) * dest.Height);
    }
}
