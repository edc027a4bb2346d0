/*
 * Builds the loading screen: a camera clearing to black, a full-canvas picture and a footer with
 * title, tip and progress bar. Two components on the canvas do the work afterwards: LoaderCallback
 * holds the picture, while LoadingProgress writes a random tip and copies the loading operation's
 * progress into the bar on each update. Build only creates the widgets and hands them to these
 * components.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The loading screen shown between two scenes: a random picture, a progress bar and a tip.</summary>
public sealed class LoadingScene : ISceneBuilder
{
    public string Name => nameof(Loader.Scene.Loading);

    // The footer keeps the same margin on both sides.
    private const float RightMargin = 56f;

    public void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = Color.black;
        GameServices.Add();
        var canvas = UiFactory.Canvas("LoadingCanvas").gameObject;
        var loader = canvas.AddComponent<LoaderCallback>();
        loader.Background = Background(canvas.transform);
        // Created before the footer, which fills in its tip and bar fields; its Awake writes a tip
        // only if that field is set by then.
        var progress = canvas.AddComponent<LoadingProgress>();
        Footer(canvas.transform, progress);
    }

    private static Image Background(Transform canvas)
    {
        // Black until the loader picks the picture: a new scene is drawn once before it starts.
        return UiFactory.Picture("Background", canvas, Place.Fill(), null, Color.black, preserveAspect: false);
    }

    private static void Footer(Transform canvas, LoadingProgress progress)
    {
        var bottom = Vector2.Zero;
        UiFactory.Panel("Shade", canvas, Place.Stretch(bottom, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 150)), new Color(0f, 0f, 0f, 0.62f));
        UiFactory.Label("Title", canvas, Place.Pin(bottom, new(56, 92), new(500, 44)), "STANCE CITY", 34, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The width is 1280 - 56 - 56 = 1168, and longer tips shrink from size 22 down to 14.
        progress.tip = UiFactory.Label("Tip", canvas, Place.Pin(bottom, new(56, 54), new(1280 - 56 - RightMargin, 34)), "", 22, Palette.TextDim, TextAnchor.MiddleLeft);
        progress.tip.FitBetween(14, 22);
        // Stretches with the canvas less 112 units, so at a width of 1280 it matches the tip's
        // 1168.
        var track = UiFactory.Panel("ProgressTrack", canvas, Place.Stretch(bottom, new(1, 0), bottom, new(56, 26), new(-56 - RightMargin, 10)), new Color(1f, 1f, 1f, 0.14f), 4);
        var bar = UiFactory.Panel("ProgressBar", track.transform, Place.Fill(), Palette.Accent, 4);
        // The fill amount only shows on a filled image; LoadingProgress moves the bar through it
        // and never resizes the panel.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        progress.bar = bar;
    }
}
