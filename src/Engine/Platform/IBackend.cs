using StanceCity.Engine.Core;
using StanceCity.Engine.Input;

namespace StanceCity.Engine.Platform;

/// <summary>
/// The seam between the engine and a device layer. The headless backend implements it with no
/// window; the window backend (Engine.Raylib) opens a window, draws, plays sound and reads devices.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>True when the backend draws pixels (screenshots possible).</summary>
    bool HasWindow { get; }

    /// <summary>Opens the window (or nothing, headless). Called once before the first frame.</summary>
    void Open(HostOptions options);

    /// <summary>True once the user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds since the previous call (the frame's real duration).</summary>
    float NextFrameSeconds();

    /// <summary>Reads devices into <paramref name="state"/> for the coming frame.</summary>
    void PollInput(InputState state);

    /// <summary>Draws the runtime's scenes; writes a PNG of this frame to <paramref name="screenshotPath"/> when given.</summary>
    void Render(Runtime runtime, string? screenshotPath);
}
