using System.Numerics;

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
}
