using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A titled scene with a way back to the menu, for a scene whose content is still to come:
/// the scene's name and description in the current language over a dark backdrop.
/// </summary>
public abstract class StandInScene : IStandInScene
{
    public abstract string Name { get; }

    /// <summary>Text key of the title.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>Text key of the line under the title, or null.</summary>
    protected virtual string? InfoKey => null;

    /// <summary>The dealership goes back to the menu directly; every other scene through the loading screen.</summary>
    protected virtual bool DirectBack => false;

    public void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.06f, 0.06f, 0.09f);
        GameServices.Add();
        var canvas = UiFactory.Canvas("Canvas").gameObject;
        var root = canvas.transform;
        var labels = canvas.AddComponent<StandInLabels>();
        labels.title = UiFactory.Label("Title", root, Place.Centre(new(0, 80), new(1000, 80)), "", 60, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        labels.titleKey = TitleKey;
        labels.info = UiFactory.Label("Info", root, Place.Centre(new(0, -4), new(900, 60)), "", 24, Palette.TextDim, TextAnchor.MiddleCenter);
        labels.infoKey = InfoKey;
        UiFactory.Panel("Bar", root, Place.Centre(new(0, 32), new(140, 6)), Palette.Accent, 3);
        var back = UiFactory.Button("BackButton", root, Place.Centre(new(0, -90), new(300, 72)), "", MenuLook.Button(Palette.Accent, 28, Palette.AccentText));
        labels.back = back.GetComponentInChildren<Text>();
        back.gameObject.AddComponent<BackOnEscape>();
        bool direct = DirectBack;
        back.onClick.AddListener(() => { if (direct) SceneManager.LoadScene(nameof(Loader.Scene.Menu)); else Loader.Load(Loader.Scene.Menu); });
    }
}
