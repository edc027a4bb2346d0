using System.Runtime.InteropServices;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Finds out, before the window system is touched, whether this machine has a screen a window
/// can open on: raylib does not survive a platform that fails to start, so the window backend
/// asks first. Only Linux names its display in the environment; elsewhere there always is one.
/// Dispose once the window is open: an X server with no other client resets when the last
/// connection closes and refuses new ones meanwhile, so the probe's stays open till then.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint connection;
    private delegate* unmanaged[Cdecl]<nint, void> close;

    /// <summary>Why no window can open here, in a few words; null when one may.</summary>
    public string? Problem { get; }

    private DisplayProbe() => Problem = Probe();

    /// <summary>Connects to the display the environment names, if any.</summary>
    public static DisplayProbe Connect() => new();

    public void Dispose()
    {
        if (connection != 0) close(connection);
        connection = 0;
    }

    private string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? x11 = Named("DISPLAY"), wayland = Named("WAYLAND_DISPLAY");
        if (x11 is null && wayland is null) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (x11 is not null && Connects("libX11.so.6", "XOpenDisplay", "XCloseDisplay") != false) return null;
        if (wayland is not null && Connects("libwayland-client.so.0", "wl_display_connect", "wl_display_disconnect") != false) return null;
        return $"cannot connect to the display '{x11 ?? wayland}'";
    }

    private static string? Named(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } name ? name : null;

    // Null when the client library is missing: then the window system's own start-up decides.
    private bool? Connects(string library, string open, string closer)
    {
        if (!NativeLibrary.TryLoad(library, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, open, out var openFn) || !NativeLibrary.TryGetExport(lib, closer, out var closeFn)) return null;
        connection = ((delegate* unmanaged[Cdecl]<nint, nint>)openFn)(0);
        close = (delegate* unmanaged[Cdecl]<nint, void>)closeFn;
        return connection != 0;
    }
}
