using System.Numerics;

namespace StanceCity.Engine.UI;

/// <summary>Stacks its children top to bottom, <see cref="spacing"/> apart, each centred on the column's width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, canvas units.</summary>
    public float spacing;

    protected override List<Rect> Arrange(List<RectTransform> children, Vector2 inner)
    {
        float columnWidth = children.Max(c => SizeOf(c).X);
        var slots = new List<Rect>();
        float y = 0;
        foreach (var c in children)
        {
            var s = SizeOf(c);
            slots.Add(new Rect((columnWidth - s.X) / 2f, y, s.X, s.Y));
            y += s.Y + spacing;
        }
        return slots;
    }
}
