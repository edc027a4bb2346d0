using System.Numerics;
using System.Runtime.CompilerServices;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.UI;

/// <summary>
/// A screen overlay holding widgets. Its layout space is the reference size (1280×720 canvas
/// units) scaled to the window; by default the whole reference size always fits (the canvas
/// grows along the window's longer side). Canvases draw in <see cref="sortingOrder"/>, higher on
/// top; inside one canvas later siblings draw over earlier ones. A canvas on a child of another
/// canvas is part of its parent's drawing.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The size UI layouts are written for, canvas units.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    /// <summary>Drawing order among canvases: higher is drawn later (on top) and hit first.</summary>
    public int sortingOrder;

    /// <summary>Layout size the canvas's widgets are written for, canvas units.</summary>
    public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>How the reference size maps to the window.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;

    /// <summary>With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    private static readonly ConditionalWeakTable<Runtime, List<Canvas>> registry = new();

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float scaleFactor => ScaleFor(Screen.width, Screen.height, referenceResolution, screenMatchMode, matchWidthOrHeight);

    /// <summary>The canvas's size in canvas units for the current window.</summary>
    public Vector2 size => new(Screen.width / scaleFactor, Screen.height / scaleFactor);

    internal Rect CanvasRectangle => new(0, 0, size.X, size.Y);

    /// <summary>The full canvas of a default canvas for the current window (objects on no canvas lay out against it).</summary>
    internal static Rect ScreenRectangle()
    {
        float k = ScaleFor(Screen.width, Screen.height, DefaultReferenceResolution, ScreenMatchMode.Expand, 0.5f);
        return new Rect(0, 0, Screen.width / k, Screen.height / k);
    }

    /// <summary>Window pixels per canvas unit for a window of <paramref name="w"/>×<paramref name="h"/> pixels.</summary>
    public static float ScaleFor(int w, int h, Vector2 reference, ScreenMatchMode mode, float match)
    {
        float sx = w / reference.X, sy = h / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), match)),
        };
    }

    /// <summary>A screen point (pixels, y up, as <c>Input.mousePosition</c>) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / scaleFactor;

    /// <summary>A window point (pixels, y down) in canvas units.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new(window.X / scaleFactor, (Screen.height - window.Y) / scaleFactor);

    /// <summary>A canvas point in window pixels, y down.</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint) => new(canvasPoint.X * scaleFactor, Screen.height - canvasPoint.Y * scaleFactor);

    /// <summary>True for a canvas with no canvas above it (it draws itself and what lies under it).</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    public override void OnEnable()
    {
        var list = registry.GetOrCreateValue(Runtime.Current);
        if (!list.Contains(this)) list.Add(this);
        EventSystem.EnsureExists();
    }

    public override void OnDisable() => Unregister();

    public override void OnDestroy() => Unregister();

    public override void Update() => EventSystem.EnsureExists();

    private void Unregister()
    {
        if (registry.TryGetValue(Runtime.Current, out var list)) list.Remove(this);
    }

    /// <summary>The enabled root canvases of the active and persistent scenes, in drawing order (bottom first).</summary>
    public static IReadOnlyList<Canvas> GetDrawOrder()
    {
        var list = new List<Canvas>();
        CollectDrawOrder(list);
        return list;
    }

    /// <summary>Refills <paramref name="into"/> with <see cref="GetDrawOrder"/>'s canvases (equal sorting orders keep registration order).</summary>
    internal static void CollectDrawOrder(List<Canvas> into)
    {
        into.Clear();
        if (Runtime.CurrentOrNull is not Runtime rt || !registry.TryGetValue(rt, out var list)) return;
        foreach (var c in list)
        {
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.isRootCanvas || !IsShown(rt, c)) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].sortingOrder > c.sortingOrder) at--;
            into.Insert(at, c);
        }
    }

    private static bool IsShown(Runtime rt, Canvas c) => c.gameObject.scene == rt.ActiveScene || c.gameObject.scene == rt.PersistentScene;

    /// <summary>The active graphics on this canvas laid out now, in drawing order, with their rectangles, opacity and clipping.</summary>
    public List<UiEntry> GetLayout()
    {
        var list = new List<UiEntry>();
        CanvasWalker.Walk(this, list);
        return list;
    }

    [DoNotCopy] private readonly List<UiEntry> laidOut = new();

    /// <summary>The entries of the last <see cref="LayOut"/> (the frame's shared layout); refilled, never handed out anew.</summary>
    internal List<UiEntry> LaidOut => laidOut;

    /// <summary>Lays the canvas out into <see cref="LaidOut"/>.</summary>
    internal void LayOut()
    {
        laidOut.Clear();
        CanvasWalker.Walk(this, laidOut);
    }

    /// <summary>The active graphics on this canvas in drawing order (hierarchy order, parents before children).</summary>
    public List<Graphic> GetGraphics()
    {
        var list = new List<Graphic>();
        Collect(transform, list);
        return list;
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        foreach (var g in t.gameObject.GetComponents<Graphic>()) if (g.enabled) into.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }
}
