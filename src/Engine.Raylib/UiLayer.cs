using System.Numerics;
using System.Text;
using Raylib_cs;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using UiImage = StanceCity.Engine.UI.Image;
using UiText = StanceCity.Engine.UI.Text;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Draws the canvases of the active and persistent scenes over the 3D picture: canvases in
/// sorting order, each one's graphics in hierarchy order (images, filled images, raw images and
/// render textures, text in the UI font), clipped by their masks.
/// </summary>
public sealed class UiLayer : IRaylibLayer
{
    private UiFonts? fonts;
    private UiTextMeasurer? measurer;
    private readonly TextDrawCache textLayouts = new();
    private readonly Action<bool, int> loadFont;
    private (int x, int y, int w, int h)? scissor;

    public UiLayer() => loadFont = (bold, px) => fonts?.Get(bold, px);

    /// <inheritdoc />
    public void Open()
    {
        fonts = new UiFonts();
        measurer = new UiTextMeasurer(fonts);
        UiText.Measurer = measurer;
        Log.Info($"UI font: {fonts.Description}");
    }

    /// <inheritdoc />
    public void Update(Runtime runtime) { }

    /// <inheritdoc />
    public void Draw(Runtime runtime)
    {
        if (fonts is null || measurer is null) return;
        fonts.BeginFrame();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = UiFrameLayout.ForDrawing();
        var (fromCanvas, fromEntry) = UiCover.FirstShown(canvases, Screen.width, Screen.height);
        for (int c = fromCanvas; c < canvases.Count; c++)
        {
            float k = canvases[c].scaleFactor;
            var entries = canvases[c].LaidOut;
            for (int i = c == fromCanvas ? fromEntry : 0; i < entries.Count; i++) DrawClipped(entries[i], k);
        }
        Scissor(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <inheritdoc />
    public void Close()
    {
        UiText.Measurer = new EstimatedTextMeasurer();
        fonts?.Dispose();
        fonts = null;
    }

    private void DrawClipped(in UiEntry e, float k)
    {
        var color = e.graphic.GetDrawColor(e.alpha);
        if (color.a <= 0f || e.graphic.transform is not RectTransform rt) return;
        if (e.clip is Rect c)
        {
            if (c.width <= 0 || c.height <= 0) return;
            Scissor(((int)MathF.Round(c.x * k), (int)MathF.Round(Screen.height - c.yMax * k), (int)MathF.Round(c.width * k), (int)MathF.Round(c.height * k)));
        }
        else Scissor(null);
        var shadow = e.graphic.GetComponent<Shadow>() is { enabled: true } s ? s : null;
        if (shadow is Outline outline && e.rotation == 0f && e.graphic is UiImage { sprite: null } box && box.type != UiImage.Type.Filled)
            DrawOutlinedBox(e, box, outline, color, k);
        else
        {
            if (shadow is not null) DrawShadow(e, rt, shadow, color.a, k);
            Draw(e, rt, RaylibConvert.ToRaylib(color), k);
        }
    }

    /// <summary>
    /// Clips what follows to a window rectangle (x, y from the top left, width, height), or to
    /// nothing. The batch is drawn out only when the clip changes: a mask's children share one.
    /// </summary>
    private void Scissor((int x, int y, int w, int h)? clip)
    {
        if (clip == scissor) return;
        Rlgl.DrawRenderBatchActive();
        if (clip is var (x, y, w, h)) RL.BeginScissorMode(x, y, w, h);
        else RL.EndScissorMode();
        scissor = clip;
    }

    private void DrawShadow(in UiEntry e, RectTransform rt, Shadow shadow, float alpha, float k)
    {
        var c = shadow.effectColor;
        var color = RaylibConvert.ToRaylib(new StanceCity.Engine.Rendering.Color(c.r, c.g, c.b, Math.Clamp(c.a * alpha, 0f, 1f)));
        foreach (var d in shadow.Offsets())
            Draw(e with { rect = new Rect(e.rect.x + d.X, e.rect.y + d.Y, e.rect.width, e.rect.height) }, rt, color, k);
    }

    /// <summary>
    /// A plain box with an outline, drawn as the box and a band around it rather than as four
    /// offset copies under the box: the same picture for a fifth of the pixels (a translucent
    /// dashboard panel's copies alone filled more of the screen than the rest of the HUD).
    /// </summary>
    private static void DrawOutlinedBox(in UiEntry e, UiImage box, Outline outline, StanceCity.Engine.Rendering.Color color, float k)
    {
        var r = e.rect;
        var dest = UiPainter.Snap(new Rect(r.x * k, Screen.height - r.yMax * k, r.width * k, r.height * k));
        var c = outline.effectColor;
        var (fill, band) = Outline.Flatten(color, c with { a = Math.Clamp(c.a * color.a, 0f, 1f) });
        var d = outline.effectDistance;
        UiPainter.BandedBox(dest, box.cornerRadius * k, MathF.Abs(d.X) * k, MathF.Abs(d.Y) * k, RaylibConvert.ToRaylib(fill), RaylibConvert.ToRaylib(band));
    }

    private void Draw(in UiEntry e, RectTransform rt, RlColor color, float k)
    {
        var r = e.rect;
        var win = new Rect(r.x * k, Screen.height - r.yMax * k, r.width * k, r.height * k);
        var pivot = new Vector2(win.x + rt.pivot.X * win.width, win.y + (1f - rt.pivot.Y) * win.height);
        switch (e.graphic)
        {
            case UiImage image: DrawImage(image, win, e.rotation, pivot, color, k); break;
            case RawImage raw: DrawRaw(raw, win, e.rotation, pivot, color); break;
            case UiText text: DrawText(text, win, color, k); break;
        }
    }

    private static void DrawImage(UiImage image, Rect win, float degrees, Vector2 pivot, RlColor color, float k)
    {
        var dest = UiPainter.Snap(win);
        if (image.type == UiImage.Type.Filled) { DrawFill(image, dest, color, k); return; }
        if (image.sprite is Sprite s)
        {
            var (_, _, w, h) = s.rect;
            if (image.preserveAspect) dest = Fit(dest, w, h);
            // Only the part that shows: the clear margins of an icon would cost as much as its picture.
            var shown = SpriteBounds.Shown(s);
            if (shown.width <= 0f || shown.height <= 0f) return;
            var part = SpriteBounds.Place(s.rect, shown, new Rect(dest.X, dest.Y, dest.Width, dest.Height));
            UiPainter.Picture(RaylibTextures.Get(s.texture), RaylibTextures.SourceRectangle(shown.x, shown.y, shown.width, shown.height),
                new Rectangle(part.x, part.y, part.width, part.height), degrees, pivot, color);
            return;
        }
        UiPainter.Box(dest, image.cornerRadius * k, degrees, pivot, color);
    }

    private static void DrawFill(UiImage image, Rectangle dest, RlColor color, float k)
    {
        var shape = image.GetFillShape();
        if (shape.Count == 0) return;
        if (image.sprite is Sprite s)
        {
            var (x, y, w, h) = s.rect;
            var tex = s.texture;
            UiPainter.Fan(shape, dest, RaylibTextures.Get(tex), new Rect(x / tex.width, y / tex.height, w / tex.width, h / tex.height), color);
            return;
        }
        bool straight = image.fillMethod is UiImage.FillMethod.Horizontal or UiImage.FillMethod.Vertical;
        if (straight) UiPainter.Box(Part(dest, shape), image.cornerRadius * k, 0f, Vector2.Zero, color);
        else UiPainter.Fan(shape, dest, null, new Rect(0, 0, 1, 1), color);
    }

    /// <summary>The window rectangle of a straight fill's box (given in the unit square, y up).</summary>
    private static Rectangle Part(Rectangle dest, IReadOnlyList<Vector2> box)
    {
        float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
        for (int i = 0; i < box.Count; i++) // a loop, not four queries: the fuel and nitrous bars are filled every frame
        {
            var p = box[i];
            (u0, u1, v0, v1) = (MathF.Min(u0, p.X), MathF.Max(u1, p.X), MathF.Min(v0, p.Y), MathF.Max(v1, p.Y));
        }
        var r = Rect.MinMax(dest.X + u0 * dest.Width, dest.Y + (1 - v1) * dest.Height, dest.X + u1 * dest.Width, dest.Y + (1 - v0) * dest.Height);
        return UiPainter.Snap(r);
    }

    private static Rectangle Fit(Rectangle dest, float w, float h)
    {
        if (w <= 0 || h <= 0) return dest;
        float s = MathF.Min(dest.Width / w, dest.Height / h);
        float fw = w * s, fh = h * s;
        return new Rectangle(MathF.Round(dest.X + (dest.Width - fw) / 2), MathF.Round(dest.Y + (dest.Height - fh) / 2), MathF.Round(fw), MathF.Round(fh));
    }

    private static void DrawRaw(RawImage raw, Rect win, float degrees, Vector2 pivot, RlColor color)
    {
        var dest = UiPainter.Snap(win);
        if (raw.texture is not Texture t) { UiPainter.Box(dest, 0f, degrees, pivot, color); return; }
        var uv = raw.uvRect;
        var source = RaylibTextures.SourceRectangle(uv.x * t.width, uv.y * t.height, uv.width * t.width, uv.height * t.height);
        UiPainter.Picture(RaylibTextures.Get(t), source, dest, degrees, pivot, color);
    }

    private void DrawText(UiText text, Rect win, RlColor color, float k)
    {
        if (text.text.Length == 0 || fonts is null || measurer is null) return;
        var layout = textLayouts.Get(text, win.width, win.height, k, measurer, loadFont);
        int px = layout.Px;
        var font = fonts.Get(text.isBold, px);
        float spacing = fonts.Spacing(px);
        foreach (var line in layout.Lines)
            DrawLine(font, line.text, new Vector2(MathF.Round(win.x + line.x), MathF.Round(win.y + line.y)), px, spacing, color);
    }

    // One line through a stack buffer: the string overload would allocate its bytes every frame.
    private static unsafe void DrawLine(Font font, string line, Vector2 at, int px, float spacing, RlColor color)
    {
        int max = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        Span<byte> bytes = max <= 1024 ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(line, bytes);
        bytes[n] = 0;
        fixed (byte* p = bytes) RL.DrawTextEx(font, (sbyte*)p, at, px, spacing, color);
    }
}
