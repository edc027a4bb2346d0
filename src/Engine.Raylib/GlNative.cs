using System.Runtime.InteropServices;

namespace StanceCity.Engine.Raylib;

/// <summary>The one GL call raylib does not expose: clearing only the depth buffer (cameras that draw over others).</summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> clear;
    private static bool looked;

    /// <summary>Clears the bound framebuffer's depth; false when GL could not be reached (the caller clears everything instead).</summary>
    public static bool ClearDepth()
    {
        if (!looked)
        {
            looked = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
                clear = (delegate* unmanaged<uint, void>)fn;
        }
        if (clear == null) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        clear(DepthBufferBit);
        return true;
    }
}
