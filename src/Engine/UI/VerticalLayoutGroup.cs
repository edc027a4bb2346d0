using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>Stacks its children top to bottom, <see cref="spacing"/> apart, each centred on the column's width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, canvas units.</summary>
    public float spacing;

    protected override void Arrange(List<RectTransform> children, Vector2 inner, List<Rect> slots)
    {
        float columnWidth = 0f;
        foreach (var c in children) columnWidth = MathF.Max(columnWidth, SizeOf(c).X);
        float y = 0;
        foreach (var c in children)
        {
            var s = SizeOf(c);
            slots.Add(new Rect((columnWidth - s.X) / 2f, y, s.X, s.Y));
            y += s.Y + spacing;
        }
    }
}
