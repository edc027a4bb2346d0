using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) filling its rectangle. In <see cref="Type.Filled"/>
/// mode only a part is drawn: <see cref="fillAmount"/> of it, wiped horizontally, vertically or
/// radially from <see cref="fillOrigin"/> (bars, gauges, cooldown rings).
/// </summary>
public class Image : Graphic
{
    /// <summary>How the image fills its rectangle.</summary>
    public enum Type { Simple, Filled }

    /// <summary>How a filled image wipes.</summary>
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    /// <summary>Picture drawn, tinted by <see cref="Graphic.color"/>; null draws the colour alone.</summary>
    public Sprite? sprite;

    /// <summary>Simple (whole) or filled (partial).</summary>
    public Type type = Type.Simple;

    /// <summary>How a filled image wipes.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>
    /// Where the wipe starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial90:
    /// the corner, 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right. Radial180 and
    /// Radial360: the edge, 0 bottom, 1 left / right (360), 2 top, 3 right / left (360).
    /// </summary>
    public int fillOrigin;

    /// <summary>Radial wipes turn clockwise when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (letterboxed).</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units for colour-only panels and buttons (0 = square corners).</summary>
    public float cornerRadius;

    private float fill = 1f;

    /// <summary>Part of a filled image that is drawn, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The drawn part as a polygon in the unit square of the rectangle (0,0 lower-left; a fan
    /// around the first point when radial). A colour-only image rounded into a circle or an
    /// ellipse wipes radially inside that ellipse.
    /// </summary>
    public IReadOnlyList<System.Numerics.Vector2> GetFillShape() =>
        type == Type.Filled ? FillGeometry.Shape(fillMethod, fillOrigin, fillClockwise, fill, IsRound()) : FillGeometry.Whole;

    private bool IsRound()
    {
        if (sprite is not null || cornerRadius <= 0f || transform is not RectTransform rt) return false;
        var r = rt.rect;
        return 2f * cornerRadius >= MathF.Min(r.width, r.height) - 0.01f;
    }
}
