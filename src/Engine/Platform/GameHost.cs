using StanceCity.Engine.Core;
using StanceCity.Engine.Input;

namespace StanceCity.Engine.Platform;

/// <summary>
/// Runs the frame loop: poll input, step the runtime, draw, until the window closes, the game
/// quits, the frame or time budget runs out, or the driver finishes.
/// </summary>
public sealed class GameHost
{
    private string? pendingScreenshot;

    public Runtime Runtime { get; }
    public IBackend Backend { get; }
    public HostOptions Options { get; }

    /// <summary>Optional driver (automation script).</summary>
    public IHostDriver? Driver { get; set; }

    /// <summary>Frames run by <see cref="Run"/> so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Seconds of frame time run so far (simulated when headless).</summary>
    public double SecondsRun { get; private set; }

    public GameHost(Runtime runtime, IBackend backend, HostOptions options)
    {
        Runtime = runtime;
        Backend = backend;
        Options = options;
    }

    /// <summary>Asks for a PNG of the next drawn frame.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Runs until something ends the run; returns the process exit code.</summary>
    public int Run()
    {
        while (!ShouldStop())
        {
            RunFrame();
        }
        if (Options.Screenshot is not null)
        {
            Backend.Render(Runtime, Options.Screenshot);
        }
        return Driver is { Finished: true } ? Driver.ExitCode : 0;
    }

    /// <summary>One frame: driver, input, step, draw.</summary>
    public void RunFrame()
    {
        var input = Input.Input.State;
        input.BeginFrame();
        Backend.PollInput(input);
        Driver?.BeforeFrame(this);
        float dt = Backend.NextFrameSeconds();
        Runtime.Step(dt);
        var shot = pendingScreenshot;
        pendingScreenshot = null;
        Backend.Render(Runtime, shot);
        FramesRun++;
        SecondsRun += dt;
    }

    private bool ShouldStop()
    {
        if (Runtime.QuitRequested || Backend.ShouldClose) return true;
        if (Driver is { Finished: true }) return true;
        if (Options.Frames > 0 && FramesRun >= Options.Frames) return true;
        if (Options.Seconds > 0 && SecondsRun >= Options.Seconds - 1e-6) return true;
        return false;
    }
}
