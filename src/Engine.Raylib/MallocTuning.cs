using System.Runtime.InteropServices;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// glibc raises its mmap threshold only after the first large free, so until then every big
/// vertex buffer the GL driver allocates is a fresh mmap: a heavy scene ran at half speed for
/// its first frames. Fixing the threshold at start-up gives the steady speed from frame one.
/// Fixing it also stops glibc raising the trim threshold with it, which stays at 128 KB: the heap
/// top was handed back and taken again every frame, so the trim threshold is set alongside
/// (twice the mmap threshold, as glibc's own adjustment would).
/// </summary>
internal static partial class MallocTuning
{
    private const int MmapThresholdParameter = -3;
    private const int MmapThresholdBytes = 4 * 1024 * 1024;
    private const int TrimThresholdParameter = -1;
    private const int TrimThresholdBytes = 2 * MmapThresholdBytes;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    /// <summary>Applies both thresholds on Linux with glibc; elsewhere (or when the call is missing) does nothing.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThresholdParameter, MmapThresholdBytes);
            Mallopt(TrimThresholdParameter, TrimThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
