namespace StanceCity.Engine.UI;

/// <summary>Insets on the four sides of a rectangle, canvas units.</summary>
public struct RectOffset
{
    /// <summary>Inset from the left, right, top and bottom edges.</summary>
    public float left, right, top, bottom;

    /// <summary>Insets from each side.</summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>The same inset on every side.</summary>
    public static RectOffset All(float inset) => new(inset, inset, inset, inset);

    /// <summary>left + right.</summary>
    public readonly float horizontal => left + right;

    /// <summary>top + bottom.</summary>
    public readonly float vertical => top + bottom;
}
