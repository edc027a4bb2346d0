using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>Fades and gates a whole subtree of widgets at once (a panel sliding in, a disabled form).</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplied into every graphic below, 0..1.</summary>
    public float alpha = 1f;
    /// <summary>When false, the widgets below ignore the pointer (they still draw).</summary>
    public bool interactable = true;
    /// <summary>When false, the graphics below are not hit by the pointer at all (clicks fall through).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Product of the alphas of the enabled groups (one per object) on <paramref name="t"/> and its parents.</summary>
    public static float AlphaAt(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g) a *= Mathf.Clamp01(g.alpha);
        return a;
    }

    /// <summary>False when an enabled group on <paramref name="t"/> or its parents is not interactable.</summary>
    public static bool InteractableAt(Transform t) => AllGroups(t, g => g.interactable);

    /// <summary>False when an enabled group on <paramref name="t"/> or its parents lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(Transform t) => AllGroups(t, g => g.blocksRaycasts);

    private static bool AllGroups(Transform t, Func<CanvasGroup, bool> test)
    {
        for (Transform? p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g && !test(g)) return false;
        return true;
    }
}
