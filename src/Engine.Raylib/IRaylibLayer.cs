using StanceCity.Engine.Core;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// A piece of the window backend with its own device work (UI drawing, audio). The backend
/// calls every layer in the order they were added.
/// </summary>
public interface IRaylibLayer
{
    /// <summary>After the window (and audio device) opened.</summary>
    void Open();

    /// <summary>Once per frame before drawing (audio streams, device state).</summary>
    void Update(Runtime runtime);

    /// <summary>While the frame is being drawn, after the 3D scene; 2D overlays draw here.</summary>
    void Draw(Runtime runtime);

    /// <summary>Before the window closes.</summary>
    void Close();
}
