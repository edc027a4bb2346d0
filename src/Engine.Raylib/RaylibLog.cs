using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using StanceCity.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// raylib's own log lines, sent through the game's log (so they reach log.txt, not only the
/// console): its warnings as warnings, its errors as errors, its chatter not at all.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int LineBytes = 1024;
    private const string Prefix = "raylib: ";
    private const string PlatformFailure = "GLFW: Failed to initialize";
    private const string GlfwError = "GLFW: Error: ";

    // GLFW's codes for "no such window system", "no GL (or not the version asked for)" and "no
    // such pixel format": any of them while the window opens means it will not.
    private static readonly int[] windowKillers = [65542, 65543, 65545, 65550];

    private static readonly object gate = new();
    private static bool installed;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;
    private static int quiet;
    private static Action<string>? onPlatformFailure;

    /// <summary>Routes raylib's log here; safe to call more than once.</summary>
    public static void Install()
    {
        lock (gate)
        {
            if (installed) return;
            installed = true;
            vsnprintf = FindFormatter();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetTraceLogCallback(&OnTrace);
        }
    }

    /// <summary>Runs <paramref name="body"/> with raylib's warnings hidden: for calls whose outcome the caller reports itself.</summary>
    public static void Quietly(Action body)
    {
        Interlocked.Increment(ref quiet);
        try { body(); }
        finally { Interlocked.Decrement(ref quiet); }
    }

    /// <summary>Runs <paramref name="body"/>; if raylib reports that its platform failed to start, <paramref name="failed"/> gets the report first.</summary>
    public static void WatchingPlatform(Action body, Action<string> failed)
    {
        onPlatformFailure = failed;
        try { body(); }
        finally { onPlatformFailure = null; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try { Forward((TraceLogLevel)level, Format(format, args)); }
        catch { }
    }

    private static void Forward(TraceLogLevel level, string message)
    {
        if (level >= TraceLogLevel.Error) Log.Error(Prefix + message);
        else if (level == TraceLogLevel.Warning && Volatile.Read(ref quiet) == 0) Log.Warning(Prefix + message);
        if (onPlatformFailure is { } failed && IsPlatformFailure(message)) failed(message);
    }

    private static bool IsPlatformFailure(string message)
    {
        if (message.StartsWith(PlatformFailure, StringComparison.Ordinal)) return true;
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return false;
        var code = message.AsSpan(GlfwError.Length);
        int end = code.IndexOf(' ');
        return int.TryParse(end < 0 ? code : code[..end], out int n) && windowKillers.Contains(n);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (vsnprintf == null) return new string(format);
        byte* line = stackalloc byte[LineBytes];
        int written = vsnprintf(line, LineBytes, format, args);
        if (written < 0) return new string(format);
        return Encoding.UTF8.GetString(line, Math.Min(written, LineBytes - 1));
    }

    // raylib hands over printf-style text with its arguments still packed: the C library formats it.
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        string lib = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out var fn))
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)fn;
        return null;
    }
}
