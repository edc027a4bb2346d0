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
