using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;

namespace StanceCity.Bench;

/// <summary>
/// Cost of the UI model per frame with a busy screen (a workshop with 300 widgets: 60 labelled
/// buttons in 6 panels, plus bars and labels): the event system's hover and hit tests, and one
/// "is the touch over the UI" question as scene code asks it (answered from the frame's layout),
/// and one full layout of the canvas (the drawing layer's walk).
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    /// <summary>Untimed runs first: enough for the JIT to finish optimising the hot paths.</summary>
    private const int Warmup = 3000;

    public string Name => "ui";

    public IEnumerable<Figure> Run()
    {
        var rt = new Runtime();
        Input.State = new InputState();
        Screen.SetWindowSize(1280, 720);
        rt.LoadSceneNow("bench", _ => Build());
        var s = Input.State;
        int frame = 0;
        double step = Measure.MedianMicroseconds(Warmup, 300, () =>
        {
            s.BeginFrame();
            s.SetMouse(new Vector2(100 + frame++ % 1000, 300));
            rt.Step(1f / 60f);
        });
        yield return new Figure("ui.frame_300_widgets", step, "us", 300);
        var canvas = Canvas.GetDrawOrder()[0];
        double layout = Measure.MedianMicroseconds(Warmup, 300, () => canvas.GetLayout());
        yield return new Figure("ui.layout_300_widgets", layout, "us", 300);
        double ask = Measure.MedianMicroseconds(Warmup, 300, () => EventSystem.current!.IsPointerOverUI(0));
        yield return new Figure("ui.is_pointer_over_ui_300_widgets", ask, "us", 300);
    }

    private static void Build()
    {
        var canvas = UiFactory.Canvas("Canvas").transform;
        for (int p = 0; p < 6; p++)
        {
            var panel = UiFactory.Panel($"Panel{p}", canvas, Place.Centre(new Vector2(-500 + p * 200, 0), new Vector2(190, 680)), new Color(0.1f, 0.1f, 0.12f), 12).transform;
            for (int b = 0; b < 10; b++)
                UiFactory.Button($"Item{p}_{b}", panel, Place.Centre(new Vector2(0, 300 - b * 64), new Vector2(170, 56)), $"Peça {b + 1}", new ButtonStyle(new Color(0.2f, 0.4f, 0.8f), Color.white));
            for (int i = 0; i < 10; i++)
                UiFactory.Label($"Info{p}_{i}", UiFactory.Rect("Row", panel, Place.Centre(new Vector2(0, -300 + i * 10), new Vector2(170, 10))), Place.Fill(), "€ 1.000", 10, Color.white);
        }
    }
}
