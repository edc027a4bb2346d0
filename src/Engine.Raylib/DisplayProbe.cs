using System.Runtime.InteropServices;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Finds out, before the window system is touched, whether this machine has a screen a window
/// can open on: raylib does not survive a platform that fails to start, so the window backend
/// asks first. Only Linux names its display in the environment; elsewhere there always is one.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can open here, in a few words; null when one may.</summary>
    public static string? Problem()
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

    // Opens and closes a connection to the display the environment names. Null when the client
    // library is missing: then the window system's own start-up gets to decide.
    private static bool? Connects(string library, string open, string close)
    {
        if (!NativeLibrary.TryLoad(library, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, open, out var openFn) || !NativeLibrary.TryGetExport(lib, close, out var closeFn)) return null;
        nint connection = ((delegate* unmanaged[Cdecl]<nint, nint>)openFn)(0);
        if (connection == 0) return false;
        ((delegate* unmanaged[Cdecl]<nint, void>)closeFn)(connection);
        return true;
    }
}
