using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>Lays out a canvas in one walk from its root, parents before children: the graphics in drawing order with their rectangles.</summary>
internal static class CanvasWalker
{
    private readonly record struct Inherited(Rect rect, Vector2 scale, float alpha, bool blocks, Rect? clip, float rotation);

    /// <summary>Appends the canvas's active graphics, laid out, to <paramref name="into"/>.</summary>
    public static void Walk(Canvas canvas, List<UiEntry> into)
    {
        var root = new Inherited(canvas.CanvasRectangle, Vector2.One, 1f, true, null, 0f);
        Visit(canvas.transform, root, isRoot: true, into);
    }

    private static void Visit(Transform t, Inherited up, bool isRoot, List<UiEntry> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        // By index: a foreach over the read-only list would box an enumerator per object every frame.
        var components = go.Components;
        var here = isRoot ? up : Apply(t, up, components);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true } g) into.Add(new UiEntry(g, here.rect, here.alpha, here.blocks, here.clip, here.rotation));
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), here, false, into);
    }

    private static Inherited Apply(Transform t, Inherited up, IReadOnlyList<Component> components)
    {
        Rect rect = up.rect; Vector2 scale = up.scale; float rotation = up.rotation;
        if (t is RectTransform rt)
        {
            (rect, scale) = rt.LayoutIn(up.rect, up.scale);
            if (!rt.localRotation.IsIdentity) rotation += rt.localEulerAngles.Z;
        }
        // The object's first group and first mask count, as a component lookup would find them;
        // one pass over the components instead of a lookup for each.
        CanvasGroup? group = null;
        RectMask2D? mask = null;
        for (int i = 0; i < components.Count && (group is null || mask is null); i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (group is null && c is CanvasGroup g) group = g;
            else if (mask is null && c is RectMask2D m) mask = m;
        }
        float alpha = up.alpha; bool blocks = up.blocks;
        if (group is { enabled: true })
        {
            alpha *= Mathf.Clamp01(group.alpha);
            blocks &= group.blocksRaycasts;
        }
        var clip = up.clip;
        if (mask is { enabled: true }) clip = clip is Rect r ? r.Intersect(rect) : rect;
        return new Inherited(rect, scale, alpha, blocks, clip, rotation);
    }
}
