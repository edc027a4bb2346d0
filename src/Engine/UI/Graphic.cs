using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>
/// Base of everything a canvas draws (images, raw images, text). It fills its RectTransform; the
/// pointer hits it when <see cref="raycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour the graphic is drawn in (multiplied with a sprite or texture).</summary>
    public Color color = Color.white;

    /// <summary>When set, the pointer stops at this graphic: it counts as "over the UI" and reaches its widget.</summary>
    public bool raycastTarget = true;

    /// <summary>Extra multiplier set by a <see cref="Selectable"/> for its hover, pressed and disabled looks.</summary>
    public Color tintColor { get; internal set; } = Color.white;

    /// <summary>The RectTransform it fills (UI objects are made with <c>rect: true</c>).</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has a {GetType().Name} but no RectTransform; make UI objects with rect: true.");

    /// <summary>The root canvas it is drawn on, or null.</summary>
    public Canvas? canvas => (transform as RectTransform)?.canvas;

    /// <summary>Base colours brighter than this are shaded, not brightened, by a hover tint (they cannot get brighter).</summary>
    private const float BrightBase = 0.85f;

    /// <summary>
    /// The colour to draw with now: colour × tint (a brightening tint on an already bright colour
    /// shades it instead, so hover always shows), alpha × every CanvasGroup above; clamped to 0..1.
    /// </summary>
    public Color GetDrawColor() => GetDrawColor(CanvasGroup.AlphaAt(transform));

    /// <summary>The colour to draw with when the CanvasGroups above give <paramref name="groupAlpha"/> (see <see cref="GetDrawColor()"/>).</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        var t = tintColor;
        if (t.r > 1f && color.maxColorComponent > BrightBase) t = new Color(2f - t.r, 2f - t.g, 2f - t.b, t.a);
        var c = color * t;
        c.a *= groupAlpha;
        return new Color(Mathf.Clamp01(c.r), Mathf.Clamp01(c.g), Mathf.Clamp01(c.b), Mathf.Clamp01(c.a));
    }

    /// <summary>True when the pointer at <paramref name="canvasPoint"/> (canvas units) stops here.</summary>
    public virtual bool Raycast(Vector2 canvasPoint)
    {
        if (!raycastTarget || !isActiveAndEnabled || transform is not RectTransform rt) return false;
        if (!rt.GetCanvasRect().Contains(canvasPoint)) return false;
        return CanvasGroup.BlocksRaycastsAt(transform) && RectMask2D.IsVisibleAt(transform, canvasPoint);
    }
}
