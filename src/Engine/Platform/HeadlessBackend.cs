/*
 * Stands in for a device layer: Open takes the time step and screen size from the options, and
 * later calls reuse them without reading a clock or device.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;

namespace StanceCity.Engine.Platform;

/// <summary>No window, no sound, no devices: a fixed-step clock for tests, benchmarks and automation.</summary>
public sealed class HeadlessBackend : IBackend
{
    private float step = 1f / 60f;
    private HostOptions? options;

    public bool HasWindow => false;
    public bool ShouldClose => false;

    public void Open(HostOptions o)
    {
        options = o;
        step = o.HeadlessStep;
        Screen.SetWindowSize(o.Width, o.Height);
    }

    /// <summary>
    /// Ignores elapsed real time; with Fps at 50, each call after Open returns 0.02.
    /// </summary>
    public float NextFrameSeconds() => step;

    public void PollInput(InputState state)
    {
        state.windowSize = new(Screen.width, Screen.height);
    }

    public void Render(Runtime runtime, string? screenshotPath)
    {
        // Still notified though nothing is drawn, so a headless frame keeps this step.
        runtime.NotifyBeforeRender();
        if (screenshotPath is not null) Log.Warning($"Screenshot '{screenshotPath}' skipped: a headless run draws nothing.");
    }

    public void Dispose() { }

    /// <summary>
    /// Before Open, options is null and the size prints as a bare "x".
    /// </summary>
    public override string ToString() => $"headless ({1f / step:0} frames per simulated second, {options?.Width}x{options?.Height})";
}
