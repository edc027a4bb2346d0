using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>Lines its children up left to right, <see cref="spacing"/> apart, each centred on the row's height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, canvas units.</summary>
    public float spacing;

    protected override void Arrange(List<RectTransform> children, Vector2 inner, List<Rect> slots)
    {
        float rowHeight = 0f;
        foreach (var c in children) rowHeight = MathF.Max(rowHeight, SizeOf(c).Y);
        float x = 0;
        foreach (var c in children)
        {
            var s = SizeOf(c);
            slots.Add(new Rect(x, (rowHeight - s.Y) / 2f, s.X, s.Y));
            x += s.X + spacing;
        }
    }
}
