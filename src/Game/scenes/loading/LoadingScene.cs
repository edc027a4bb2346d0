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
        var canvas = UiKit.Canvas("LoadingCanvas");
        var loader = canvas.AddComponent<LoaderCallback>();
        loader.Background = Background(canvas.transform);
        var progress = canvas.AddComponent<LoadingProgress>();
        Footer(canvas.transform, progress);
    }

    private static Image Background(Transform canvas)
    {
        // Black until the loader picks the picture: a new scene is drawn once before it starts.
        var img = UiKit.Picture(canvas, "Background", null, Color.black).Fill();
        img.preserveAspect = false;
        return img;
    }

    private static void Footer(Transform canvas, LoadingProgress progress)
    {
        var shade = UiKit.Panel(canvas, "Shade", new Color(0f, 0f, 0f, 0.62f), 0).At(new(0.5f, 0), new(0.5f, 0), new(0, 0), new(0, 150));
        var rt = (RectTransform)shade.transform;
        rt.anchorMin = new(0, 0); rt.anchorMax = new(1, 0);
        UiKit.Label(canvas, "Title", "STANCE CITY", 34, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold).At(new(0, 0), new(0, 0), new(56, 92), new(500, 44));
        progress.tip = UiKit.Label(canvas, "Tip", "", 22, Palette.TextDim, TextAnchor.MiddleLeft).At(new(0, 0), new(0, 0), new(56, 54), new(1280 - 56 - RightMargin, 34));
        progress.tip.resizeTextForBestFit = true;
        progress.tip.resizeTextMinSize = 14;
        progress.tip.resizeTextMaxSize = 22;
        var track = UiKit.Panel(canvas, "ProgressTrack", new Color(1f, 1f, 1f, 0.14f), 4).At(new(0, 0), new(0, 0), new(56, 26), new(0, 10));
        var tr = (RectTransform)track.transform;
        tr.anchorMax = new(1, 0);
        tr.sizeDelta = new(-56 - RightMargin, 10);
        var bar = UiKit.Panel(track.transform, "ProgressBar", Palette.Accent, 4).Fill();
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        progress.bar = bar;
    }
}
