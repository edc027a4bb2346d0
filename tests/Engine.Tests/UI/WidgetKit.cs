/*
 * Builds sliders and toggles out of UiKit rects for tests to use inside a scene's fill callback.
 * Each method returns the component with its moving or switching part already attached, so callers
 * only set values and listeners.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

/// <summary>Sliders and toggles built the way scenes build them.</summary>
internal static class WidgetKit
{
    /// <summary>A horizontal slider <paramref name="width"/> wide whose handle track spans it exactly.</summary>
    public static Slider Slider(Transform parent, Vector2 position, float width)
    {
        var go = Rect("Slider", parent, position, new Vector2(width, 30));
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        // The zero size does not matter, because FillParent then stretches the track over the
        // slider; a 300-wide slider gets a 300-wide track.
        var track = (RectTransform)Rect("Handle Slide Area", go.transform, Vector2.Zero, Vector2.Zero).transform;
        track.FillParent();
        var handle = (RectTransform)Rect("Handle", track, Vector2.Zero, new Vector2(20, 40)).transform;
        handle.gameObject.AddComponent<Image>();
        slider.handleRect = handle;
        return slider;
    }

    public static Toggle Toggle(string name, Transform parent, Vector2 position)
    {
        var go = Rect(name, parent, position, new Vector2(40, 40));
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        // The checkmark is the part whose enabled flag follows the toggle: switching the toggle
        // off disables this image.
        toggle.graphic = Rect("Checkmark", go.transform, Vector2.Zero, new Vector2(30, 30)).AddComponent<Image>();
        return toggle;
    }
}
