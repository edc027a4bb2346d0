/*
 * Paints simple shapes, gradients and glows into a float picture and turns it into RGBA bytes.
 * Callers give output-size coordinates; the drawing methods scale them with S, and Polygon and
 * Circle reduce each shape to row spans that end in Blend. Drawing order matters: Blend mixes over
 * what is there, Glow adds to it, and Vignette and Grain change only what has been drawn so far.
 * Colours may exceed 1 until ToRgba averages the subpixels and compresses the bright range.
 */
using System.Numerics;

namespace StanceCity.Tools.LoadingArt;

/// <summary>A floating-point RGB picture drawn at twice the output size and halved when saved (smooth edges).</summary>
public sealed class Canvas
{
    public const int Supersample = 2;

    /// <summary>
    /// Row by row from the top: pixel (x, y) is at y * Width + x, in supersampled pixels.
    /// </summary>
    private readonly Vector3[] px;

    public int Width { get; }
    public int Height { get; }

    public Canvas(int outWidth, int outHeight)
    {
        Width = outWidth * Supersample;
        Height = outHeight * Supersample;
        px = new Vector3[Width * Height];
    }

    /// <summary>Output-space coordinates are scaled here, so art code works in 1280×720 units.</summary>
    public static float S(float v) => v * Supersample;

    public void VerticalGradient(float y0, float y1, params (float at, Vector3 color)[] stops)
    {
        for (int y = (int)S(y0); y < (int)S(y1) && y < Height; y++)
        {
            // Position between y0 and y1 in output units: with y0 = 100 and y1 = 300, pixel row
            // 400 is at 200, so t is 0.5.
            float t = (y / (float)Supersample - y0) / (y1 - y0);
            var c = Sample(stops, t);
            for (int x = 0; x < Width; x++) px[y * Width + x] = c;
        }
    }

    /// <summary>
    /// Needs at least one stop, in ascending order; t beyond either end takes the end colour. With
    /// stops at 0, 0.4 and 1, t = 0.7 lies halfway between the last two. Two stops at the same
    /// place make a hard edge, and the zero-width interval is never divided by.
    /// </summary>
    public static Vector3 Sample((float at, Vector3 color)[] stops, float t)
    {
        if (t <= stops[0].at) return stops[0].color;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].at)
            {
                float f = (t - stops[i - 1].at) / (stops[i].at - stops[i - 1].at);
                return Vector3.Lerp(stops[i - 1].color, stops[i].color, f);
            }
        return stops[^1].color;
    }

    /// <summary>Fills a polygon (even-odd rule) with a colour at an opacity.</summary>
    public void Polygon(IReadOnlyList<Vector2> pts, Vector3 color, float alpha = 1f)
    {
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<float>();
        for (int y = Math.Max(0, (int)S(minY)); y <= Math.Min(Height - 1, (int)S(maxY)); y++)
        {
            // Tests the middle of the pixel row: row 10 is at 5.25 in output units.
            float sy = (y + 0.5f) / Supersample;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i]; var b = pts[(i + 1) % pts.Count];
                // Only edges whose ends lie on different sides of the row count. This skips level
                // edges, which would divide by zero, and counts a corner lying exactly on the row
                // consistently, so crossings always come in pairs.
                if ((a.Y <= sy) == (b.Y <= sy)) continue;
                xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            // Between the first and second crossing is inside, between the second and third
            // outside: crossings at 10, 20, 30 and 40 fill 10 to 20 and 30 to 40.
            for (int k = 0; k + 1 < xs.Count; k += 2) Span(y, S(xs[k]), S(xs[k + 1]), color, alpha);
        }
    }

    private void Span(int y, float x0, float x1, Vector3 color, float alpha)
    {
        // The right end is excluded, so two shapes sharing an edge do not both paint its column.
        // Clamping here keeps Blend inside the row.
        for (int x = Math.Max(0, (int)MathF.Round(x0)); x < Math.Min(Width, (int)MathF.Round(x1)); x++)
            Blend(x, y, color, alpha);
    }

    public void Rect(float x, float y, float w, float h, Vector3 color, float alpha = 1f) =>
        Polygon([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], color, alpha);

    public void Circle(float cx, float cy, float r, Vector3 color, float alpha = 1f)
    {
        for (int y = Math.Max(0, (int)S(cy - r)); y <= Math.Min(Height - 1, (int)S(cy + r)); y++)
        {
            float dy = (y + 0.5f) / Supersample - cy;
            // The first or last row may have its middle just outside the circle, where the root
            // below would be of a negative number.
            if (MathF.Abs(dy) > r) continue;
            float half = MathF.Sqrt(r * r - dy * dy);
            Span(y, S(cx - half), S(cx + half), color, alpha);
        }
    }

    /// <summary>Adds light that falls off smoothly from a centre (glows, lamps, headlights).</summary>
    public void Glow(float cx, float cy, float radius, Vector3 color, float strength = 1f, float squash = 1f)
    {
        float ry = radius * squash;
        for (int y = Math.Max(0, (int)S(cy - ry)); y <= Math.Min(Height - 1, (int)S(cy + ry)); y++)
            for (int x = Math.Max(0, (int)S(cx - radius)); x <= Math.Min(Width - 1, (int)S(cx + radius)); x++)
            {
                float dx = ((x + 0.5f) / Supersample - cx) / radius, dy = ((y + 0.5f) / Supersample - cy) / ry;
                float d2 = dx * dx + dy * dy;
                if (d2 >= 1f) continue;
                // Falls to zero at the rim without a visible edge: halfway out, d2 is 0.25 and the
                // factor 0.5625.
                float f = (1f - d2) * (1f - d2);
                px[y * Width + x] += color * (f * strength);
            }
    }

    /// <summary>A thick line with round caps.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Vector3 color, float alpha = 1f)
    {
        var d = Vector2.Normalize(b - a);
        // A vector across the line, half its width long, which gives the four corners. The ends
        // must differ, since a zero-length line has no direction.
        var n = new Vector2(-d.Y, d.X) * (width / 2);
        Polygon([a + n, b + n, b - n, a - n], color, alpha);
        Circle(a.X, a.Y, width / 2, color, alpha);
        Circle(b.X, b.Y, width / 2, color, alpha);
    }

    /// <summary>
    /// Does no clipping itself, so x and y must lie inside the picture; alpha 0 keeps the old
    /// colour and 1 replaces it.
    /// </summary>
    public void Blend(int x, int y, Vector3 color, float alpha)
    {
        ref var p = ref px[y * Width + x];
        p = Vector3.Lerp(p, color, alpha);
    }

    /// <summary>Darkens the corners, as a lens does.</summary>
    public void Vignette(float strength)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dx = x / (float)Width - 0.5f, dy = y / (float)Height - 0.5f;
                // At a corner the squared distance is 0.5, and 0.5 * 2.2 is capped at 1, so the
                // corner keeps 1 - strength; the middle of a side reaches 0.55 of the effect.
                px[y * Width + x] *= 1f - strength * MathF.Min(1f, (dx * dx + dy * dy) * 2.2f);
            }
    }

    /// <summary>Fine film grain, so gradients do not band.</summary>
    public void Grain(Random rng, float amount)
    {
        // One random value goes to all three channels, so the grain is grey, within half of
        // `amount` either way. The caller's generator decides the pattern, so equal seeds give
        // equal pictures.
        for (int i = 0; i < px.Length; i++) px[i] += new Vector3((float)(rng.NextDouble() - 0.5) * amount);
    }

    /// <summary>The picture at output size as RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        int w = Width / Supersample, h = Height / Supersample;
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++) sum += px[(y * Supersample + sy) * Width + x * Supersample + sx];
                // The subpixels are averaged before tone mapping, while bright values are still at
                // full strength.
                var c = ToneMap(sum / (Supersample * Supersample));
                int o = (y * w + x) * 4;
                bytes[o] = c.r; bytes[o + 1] = c.g; bytes[o + 2] = c.b; bytes[o + 3] = 255;
            }
        return bytes;
    }

    private static (byte r, byte g, byte b) ToneMap(Vector3 c)
    {
        // Soft shoulder above 0.8 so bright glows bloom instead of clipping flat.
        static byte Ch(float v)
        {
            v = MathF.Max(0, v);
            // The curve leaves 0.8 with slope 1, so there is no kink, and approaches 1 without
            // passing it: an input of 1 becomes about 0.926, which the power below turns into byte
            // 238.
            if (v > 0.8f) v = 0.8f + 0.2f * (1f - MathF.Exp(-(v - 0.8f) / 0.2f));
            return (byte)Math.Clamp(MathF.Round(MathF.Pow(v, 1f / 1.1f) * 255f), 0, 255);
        }
        return (Ch(c.X), Ch(c.Y), Ch(c.Z));
    }
}
