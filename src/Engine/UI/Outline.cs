using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>A <see cref="Shadow"/> drawn four times, around the graphic: an outline.</summary>
public sealed class Outline : Shadow
{
    public Outline() => effectDistance = new Vector2(1f, 1f);

    /// <inheritdoc />
    public override IEnumerable<Vector2> Offsets()
    {
        var d = effectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }

    /// <summary>
    /// The two colours that draw a plain box with this outline in one layer each, as it looks with
    /// the four copies under it: <paramref name="fill"/> for the box (the box over four copies'
    /// worth of the outline colour), <paramref name="band"/> for the band around it (two copies'
    /// worth, as along each side two copies stick out). <paramref name="outline"/>'s alpha is the
    /// one each copy is drawn with.
    /// </summary>
    public static (Color fill, Color band) Flatten(Color box, Color outline)
    {
        float each = Math.Clamp(outline.a, 0f, 1f), boxA = Math.Clamp(box.a, 0f, 1f);
        float clear = 1f - each;
        float under = 1f - clear * clear * clear * clear;
        float bandA = 1f - clear * clear;
        float fillA = 1f - (1f - boxA) * (1f - under);
        if (fillA <= 0f) return (new Color(box.r, box.g, box.b, 0f), new Color(outline.r, outline.g, outline.b, bandA));
        float w = (1f - boxA) * under;
        var fill = new Color((boxA * box.r + w * outline.r) / fillA, (boxA * box.g + w * outline.g) / fillA, (boxA * box.b + w * outline.b) / fillA, fillA);
        return (fill, new Color(outline.r, outline.g, outline.b, bandA));
    }
}
