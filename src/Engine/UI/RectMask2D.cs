using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>Clips everything below it (and itself) to its rectangle: scrolling lists, map windows.</summary>
public sealed class RectMask2D : Component
{
    /// <summary>The clip rectangle for graphics at <paramref name="t"/> in canvas units, or null when nothing clips them.</summary>
    public static Rect? ClipRectAt(Transform t)
    {
        Rect? clip = null;
        for (Transform? p = t; p is not null; p = p.parent)
        {
            if (p is not RectTransform rt || p.gameObject.GetComponent<RectMask2D>() is not { enabled: true }) continue;
            var r = rt.GetCanvasRect();
            clip = clip is Rect c ? c.Intersect(r) : r;
        }
        return clip;
    }

    /// <summary>False when a mask above <paramref name="t"/> hides the canvas point.</summary>
    public static bool IsVisibleAt(Transform t, Vector2 canvasPoint) => ClipRectAt(t) is not Rect c || c.Contains(canvasPoint);
}
