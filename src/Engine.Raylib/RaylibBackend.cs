using System.Diagnostics;
using Raylib_cs;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// The window backend: a resizable window with vsync, the 3D scene drawn by the cameras, the
/// layers' 2D on top, F11 / Alt+Enter full screen and F12 screenshots into the data folder.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const int MinWindowWidth = 320;
    private const int MinWindowHeight = 200;

    private readonly Stopwatch clock = new();
    private double last;
    private bool open;
    private bool wasFocused = true;
    private bool toggleFullScreen;
    private bool screenshotKey;
    private FrameRenderer? frame;

    /// <summary>Extra device work (UI, audio), run in order every frame.</summary>
    public List<IRaylibLayer> Layers { get; } = new();

    public bool HasWindow => true;

    public bool ShouldClose => open && RL.WindowShouldClose();

    /// <summary>Draw calls of the last frame's 3D (the benchmark reports it).</summary>
    public int LastDrawCalls => frame?.Stats.SceneDraws ?? 0;

    /// <summary>What the last frame drew and (when asked) how long each pass took; null before the window opens.</summary>
    public FrameStats? LastFrame => frame?.Stats;

    /// <summary>Opens the window and the layers; throws <see cref="NoDisplayException"/> when no window can be had.</summary>
    public void Open(HostOptions options)
    {
        using (var display = DisplayProbe.Connect())
        {
            if (display.Problem is string why) throw new NoDisplayException(why);
            MallocTuning.Apply();
            RaylibLog.Install();
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            RaylibLog.WatchingPlatform(() => RL.InitWindow(options.Width, options.Height, options.Title), EndWithoutWindow);
        }
        if (!RL.IsWindowReady()) throw new NoDisplayException("the window could not be opened");
        RL.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Fps > 0) RL.SetTargetFPS(options.Fps);
        open = true;
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) Screen.currentResolution = (mw, mh);
        Screen.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        frame = new FrameRenderer();
        foreach (var l in Layers) l.Open();
        clock.Start();
    }

    // raylib 5.5 carries on after its platform failed to start and crashes at its first GL call,
    // still inside InitWindow, so nothing can be thrown past it: the run ends here, as the app ends
    // a run without a display. The log sinks write through, so the line is on disk.
    private static void EndWithoutWindow(string report)
    {
        Log.Error(new NoDisplayException($"the window could not be opened: {report}").Message);
        Environment.Exit(NoDisplayException.ExitCode);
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
        ApplyFullScreenToggle();
        Screen.SetWindowSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        state.windowSize = new(Screen.width, Screen.height);
        bool focused = RL.IsWindowFocused();
        if (wasFocused && !focused) state.ReleaseAll();
        wasFocused = focused;
        state.windowFocused = focused;
        if (!state.IsMouseInjected) state.SetMouse(RL.GetMousePosition());
        state.mouseWheel = RL.GetMouseWheelMove();
        foreach (var (key, rl) in KeyMap.Pairs)
            if (!state.IsInjected(key)) state.SetKey(key, RL.IsKeyDown(rl));
        if (!state.IsInjected(KeyCode.Mouse0)) state.SetKey(KeyCode.Mouse0, RL.IsMouseButtonDown(MouseButton.Left));
        if (!state.IsInjected(KeyCode.Mouse1)) state.SetKey(KeyCode.Mouse1, RL.IsMouseButtonDown(MouseButton.Right));
        if (!state.IsInjected(KeyCode.Mouse2)) state.SetKey(KeyCode.Mouse2, RL.IsMouseButtonDown(MouseButton.Middle));
        GamepadInput.Poll(state);
        if (RL.IsKeyPressed(KeyboardKey.KpEnter) && (RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt))) toggleFullScreen = true;
    }

    // Read from the frame's input, so keys an automation script holds work like real ones.
    private void ReadWindowKeys(InputState s)
    {
        bool alt = s.IsDown(KeyCode.LeftAlt) || s.IsDown(KeyCode.RightAlt);
        if (s.WasPressed(KeyCode.F11) || (alt && s.WasPressed(KeyCode.Return))) toggleFullScreen = true;
        if (s.WasPressed(KeyCode.F12)) screenshotKey = true;
    }

    // Borderless full screen at the desktop's resolution: no video mode switch, and the window comes back as it was.
    private void ApplyFullScreenToggle()
    {
        if (!toggleFullScreen) return;
        toggleFullScreen = false;
        RL.ToggleBorderlessWindowed();
        Screen.fullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    public void Render(Runtime runtime, string? screenshotPath)
    {
        ReadWindowKeys(Input.Input.State);
        runtime.NotifyBeforeRender();
        foreach (var l in Layers) l.Update(runtime);
        var world = RenderWorld.Current;
        frame!.RenderCameras(world);
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
        frame.Stats.Begin(FramePass.Screen);
        frame.Present(world, RL.GetScreenWidth(), RL.GetScreenHeight());
        // The picture is all sent: its pixels are shaded on the rasteriser's threads while this one lays out and sends the UI.
        GlNative.Flush();
        foreach (var l in Layers) l.Draw(runtime);
        if (Layers.Count == 0 && !frame.HasScreenCamera)
            RL.DrawText($"Stance City - {runtime.ActiveScene.name}", 24, 24, 32, Raylib_cs.Color.RayWhite);
        frame.Stats.End();
        if (screenshotPath is not null) Screenshots.Save(screenshotPath);
        if (screenshotKey) { screenshotKey = false; Screenshots.Save(Screenshots.NextPathInDataFolder()); }
        RL.EndDrawing();
        RaylibTextures.Sweep();
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var l in Layers) l.Close();
        frame?.Dispose();
        RaylibTextures.UnloadAll();
        RL.CloseWindow();
        open = false;
    }
}
