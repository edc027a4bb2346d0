using System.Diagnostics;
using Raylib_cs;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>The window backend: a resizable window, drawing, devices.</summary>
public sealed class RaylibBackend : IBackend
{
    private readonly Stopwatch clock = new();
    private double last;
    private bool open;

    /// <summary>Extra device work (UI, audio), run in order every frame.</summary>
    public List<IRaylibLayer> Layers { get; } = new();

    public bool HasWindow => true;

    public bool ShouldClose => open && RL.WindowShouldClose();

    public void Open(HostOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Fps > 0) RL.SetTargetFPS(options.Fps);
        open = true;
        Screen.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        foreach (var l in Layers) l.Open();
        clock.Start();
    }

    public float NextFrameSeconds()
    {
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)(now - last);
        last = now;
        return dt <= 0 ? 1f / 60f : dt;
    }

    public void PollInput(InputState state)
    {
        Screen.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        state.windowSize = new(Screen.width, Screen.height);
        state.windowFocused = RL.IsWindowFocused();
        if (!state.IsMouseInjected) state.SetMouse(RL.GetMousePosition());
        state.mouseWheel = RL.GetMouseWheelMove();
        foreach (var (key, rl) in KeyMap.Pairs)
            if (!state.IsInjected(key)) state.SetKey(key, RL.IsKeyDown(rl));
        if (!state.IsInjected(KeyCode.Mouse0)) state.SetKey(KeyCode.Mouse0, RL.IsMouseButtonDown(MouseButton.Left));
        if (!state.IsInjected(KeyCode.Mouse1)) state.SetKey(KeyCode.Mouse1, RL.IsMouseButtonDown(MouseButton.Right));
        if (!state.IsInjected(KeyCode.Mouse2)) state.SetKey(KeyCode.Mouse2, RL.IsMouseButtonDown(MouseButton.Middle));
    }

    public void Render(Runtime runtime, string? screenshotPath)
    {
        runtime.NotifyBeforeRender();
        foreach (var l in Layers) l.Update(runtime);
        RL.BeginDrawing();
        RL.ClearBackground(new Color(24, 26, 32, 255));
        foreach (var l in Layers) l.Draw(runtime);
        if (Layers.Count == 0)
        {
            RL.DrawText($"Stance City - {runtime.ActiveScene.name}", 24, 24, 32, Color.RayWhite);
        }
        if (screenshotPath is not null) Screenshots.Save(screenshotPath);
        RL.EndDrawing();
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var l in Layers) l.Close();
        RL.CloseWindow();
        open = false;
    }
}
