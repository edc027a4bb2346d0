namespace StanceCity.Engine.Platform;

/// <summary>The window and the resolution the 3D picture is rendered at.</summary>
public static class Screen
{
    /// <summary>Window width in pixels.</summary>
    public static int width { get; private set; } = 1280;
    /// <summary>Window height in pixels.</summary>
    public static int height { get; private set; } = 720;

    /// <summary>Size of the display the window is on (the native resolution).</summary>
    public static (int width, int height) currentResolution { get; set; } = (1920, 1080);

    /// <summary>Resolution the scene is rendered at before being scaled to the window; 0 = the window's.</summary>
    public static int renderWidth { get; private set; }
    public static int renderHeight { get; private set; }

    public static bool fullScreen { get; set; }

    /// <summary>Raised when <see cref="SetResolution"/> changes the render size.</summary>
    public static event Action? ResolutionChanged;

    /// <summary>Sets the render resolution; the picture is scaled to fill the window.</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        renderWidth = Math.Max(1, w);
        renderHeight = Math.Max(1, h);
        fullScreen = full;
        ResolutionChanged?.Invoke();
    }

    /// <summary>Called by backends when the window is resized.</summary>
    public static void SetWindowSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    /// <summary>Forgets any render resolution (tests).</summary>
    public static void Reset()
    {
        renderWidth = renderHeight = 0;
        width = 1280; height = 720;
        fullScreen = false;
    }
}
