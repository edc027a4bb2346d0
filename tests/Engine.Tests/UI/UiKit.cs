using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

/// <summary>Small UI scenes: a runtime with a window, a canvas, rects and buttons; <see cref="PointerDriver"/> plays the pointer.</summary>
internal static class UiKit
{
    /// <summary>A fresh runtime with a clean input state and a window of the given size.</summary>
    public static Runtime NewRuntime(int width = 1280, int height = 720)
    {
        var rt = new Runtime();
        Input.Input.State = new InputState();
        Screen.Reset();
        SetWindow(width, height);
        return rt;
    }

    public static void SetWindow(int width, int height)
    {
        Screen.SetWindowSize(width, height);
        Input.Input.State.windowSize = new Vector2(width, height);
    }

    /// <summary>Builds a scene holding one canvas; <paramref name="fill"/> adds widgets to it.</summary>
    public static Canvas Scene(Runtime rt, Action<Transform> fill)
    {
        Canvas? canvas = null;
        rt.LoadSceneNow("UiTest", _ =>
        {
            var go = new GameObject("Canvas", null, rect: true);
            canvas = go.AddComponent<Canvas>();
            fill(go.transform);
        });
        Frame(rt);
        return canvas!;
    }

    /// <summary>A rect object under <paramref name="parent"/>, centred on its anchor point.</summary>
    public static GameObject Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent, rect: true);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>A button with an image and a label, centred at <paramref name="position"/> (canvas units from the centre).</summary>
    public static Button Button(string name, Transform parent, Vector2 position, string label = "OK")
    {
        var go = Rect(name, parent, position, new Vector2(200, 80));
        go.AddComponent<Image>().color = new Color(0.2f, 0.4f, 0.8f);
        var b = go.AddComponent<Button>();
        var text = Rect("Text", go.transform, Vector2.Zero, new Vector2(200, 80)).AddComponent<Text>();
        text.text = label;
        return b;
    }
}
