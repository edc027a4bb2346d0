using System.Runtime.InteropServices;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// The GL calls raylib does not expose: clearing only the depth buffer (cameras that draw over
/// others) and waiting for the GPU to finish (timing a pass).
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    /// <summary>Clears the bound framebuffer's depth; false when GL could not be reached (the caller clears everything instead).</summary>
    public static bool ClearDepth()
    {
        Look();
        if (clear == null) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        clear(DepthBufferBit);
        return true;
    }

    /// <summary>Sends what raylib has batched and waits until the GPU has drawn everything sent so far.</summary>
    public static void Finish()
    {
        Look();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (finish != null) finish();
    }

    /// <summary>
    /// Sends what raylib has batched and lets the GPU start on it without waiting. A software
    /// rasteriser then shades the picture on its own threads while this one goes on with the UI.
    /// </summary>
    public static void Flush()
    {
        Look();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
    }

    private static void Look()
    {
        if (looked) return;
        looked = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glClear", out var c)) clear = (delegate* unmanaged<uint, void>)c;
        if (NativeLibrary.TryGetExport(handle, "glFinish", out var f)) finish = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(handle, "glFlush", out var fl)) flush = (delegate* unmanaged<void>)fl;
    }
}
