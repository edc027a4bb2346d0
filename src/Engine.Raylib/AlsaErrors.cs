using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// The Linux sound library prints its own lines to standard error for every device it probes
/// and cannot open (35 of them on a machine without sound), whatever the game says. The game
/// reports the outcome itself (playing, or silent), so those lines are dropped.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private static bool done;

    /// <summary>Stops the sound library printing; does nothing where it is not installed. Call before the device opens.</summary>
    public static void Silence()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        // The same library the audio device loads later: one copy per process, so the handler holds for it too.
        if (!NativeLibrary.TryLoad(Library, out var lib) || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Ignore);
    }

    // The handler is variadic in C; its fixed arguments arrive as in a plain call, and the rest are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
