using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>
/// Places the active children of its rectangle in a row, a column or a grid, every frame after
/// the game's updates (so lists built or changed in code line up by themselves). Children keep
/// their own sizes; the block of children is aligned inside the padding by <see cref="childAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the rectangle's edges.</summary>
    public RectOffset padding;

    /// <summary>Where the block of children sits inside the padded rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    // Refilled each layout: the group lays out every frame and should make no garbage doing it.
    [DoNotCopy] private readonly List<RectTransform> children = new();
    [DoNotCopy] private readonly List<Rect> slots = new();

    /// <summary>Places the children now (also done every frame after LateUpdate's start).</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform rt) return;
        children.Clear();
        slots.Clear();
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform c && c.gameObject.activeSelf) children.Add(c);
        if (children.Count == 0) return;
        Arrange(children, InnerSize(rt), slots);
        var block = Bounds(slots);
        var offset = AlignOffset(InnerSize(rt), block);
        for (int i = 0; i < children.Count; i++) Place(children[i], slots[i], offset);
    }

    public override void Start() => SetLayout();

    public override void LateUpdate() => SetLayout();

    /// <summary>Adds each child's slot to <paramref name="slots"/>, measured from the padded top-left corner (x right, y down), canvas units.</summary>
    protected abstract void Arrange(List<RectTransform> children, Vector2 inner, List<Rect> slots);

    /// <summary>A child's own size in canvas units (its size delta; anchors are set to a point by the layout).</summary>
    protected static Vector2 SizeOf(RectTransform child) => new(MathF.Abs(child.sizeDelta.X * child.localScale.X), MathF.Abs(child.sizeDelta.Y * child.localScale.Y));

    private Vector2 InnerSize(RectTransform rt)
    {
        var r = rt.rect;
        return new Vector2(MathF.Max(0, r.width - padding.horizontal), MathF.Max(0, r.height - padding.vertical));
    }

    private static Vector2 Bounds(List<Rect> slots)
    {
        var far = new Vector2(float.MinValue);
        foreach (var s in slots) far = Vector2.Max(far, new Vector2(s.xMax, s.yMax));
        return far;
    }

    private Vector2 AlignOffset(Vector2 inner, Vector2 block)
    {
        int a = (int)childAlignment;
        float fx = (a % 3) / 2f, fy = (a / 3) / 2f;
        return new Vector2(padding.left + (inner.X - block.X) * fx, padding.top + (inner.Y - block.Y) * fy);
    }

    private static void Place(RectTransform child, Rect slot, Vector2 offset)
    {
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        var size = SizeOf(child);
        float x = offset.X + slot.x + child.pivot.X * size.X;
        float y = offset.Y + slot.y + (1f - child.pivot.Y) * size.Y;
        child.anchoredPosition = new Vector2(x, -y);
    }
}
