using System.Numerics;
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>
/// Finds widgets for automation scripts the way a person names them: by object name, by
/// slash-separated path from a root ("Canvas/Menu/Play"), or by the text its label shows
/// (case-insensitive, whole text). A visible match wins over a hidden one.
/// </summary>
public sealed class WidgetLocator : IWidgetLocator
{
    /// <summary>Makes this the automation runner's locator (called once at start-up).</summary>
    public static void Install() => ScriptRunner.Locator = new WidgetLocator();

    /// <inheritdoc />
    public WidgetTarget? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        GameObject? hidden = null;
        foreach (var go in Candidates(name.Trim()))
        {
            if (IsVisible(go)) return Target(go, true);
            hidden ??= go;
        }
        return hidden is null ? null : Target(hidden, false);
    }

    /// <summary>
    /// Every widget a person could work now: each visible button, slider or toggle that takes
    /// the pointer, in the active and the persistent scene (the random-input tool picks from them).
    /// </summary>
    public static IReadOnlyList<WidgetTarget> Live()
    {
        var rt = Runtime.Current;
        var live = new List<WidgetTarget>();
        foreach (var s in new[] { rt.ActiveScene, rt.PersistentScene })
            foreach (var go in s.Objects.ToArray())
                if (!go.IsDestroyed && go.GetComponent<Selectable>() is { } sel && sel.IsInteractable() && IsVisible(go))
                    live.Add(Target(go, true));
        return live;
    }

    private static IEnumerable<GameObject> Candidates(string name)
    {
        var rt = Runtime.Current;
        var scenes = new[] { rt.ActiveScene, rt.PersistentScene };
        if (name.Contains('/'))
            foreach (var go in ByPath(scenes, name)) yield return go;
        foreach (var s in scenes)
            foreach (var go in s.Objects.ToArray())
                if (!go.IsDestroyed && go.transform is RectTransform && go.name == name) yield return go;
        foreach (var s in scenes)
            foreach (var go in s.Objects.ToArray())
                if (!go.IsDestroyed && go.GetComponent<Text>() is Text t && string.Equals(t.text.Trim(), name, StringComparison.OrdinalIgnoreCase))
                    yield return t.GetComponentInParent<Selectable>()?.gameObject ?? go;
    }

    private static IEnumerable<GameObject> ByPath(Scene[] scenes, string path)
    {
        var trimmed = path.Trim('/');
        int slash = trimmed.IndexOf('/');
        if (slash < 0) yield break;
        string rootName = trimmed[..slash], rest = trimmed[(slash + 1)..];
        foreach (var s in scenes)
            foreach (var root in s.RootTransforms.ToArray())
                if (root.gameObject.name == rootName && root.Find(rest) is Transform t) yield return t.gameObject;
    }

    /// <summary>Shown on an enabled canvas, not faded out, and taking the pointer.</summary>
    private static bool IsVisible(GameObject go)
    {
        if (!go.activeInHierarchy || go.transform is not RectTransform rt) return false;
        if (rt.canvas is not { isActiveAndEnabled: true }) return false;
        if (CanvasGroup.AlphaAt(rt) <= 0f || !CanvasGroup.BlocksRaycastsAt(rt)) return false;
        var r = rt.GetWindowRect();
        return r.width > 0 && r.height > 0;
    }

    private static WidgetTarget Target(GameObject go, bool visible)
    {
        var point = go.transform is RectTransform rt ? rt.GetWindowRect().center : Vector2.Zero;
        return new WidgetTarget(visible, point, $"{PathOf(go)}{(visible ? "" : " (hidden)")}");
    }

    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) parts.Insert(0, t.gameObject.name);
        return string.Join('/', parts);
    }
}
