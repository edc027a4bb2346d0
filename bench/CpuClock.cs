using System.Runtime.InteropServices;

namespace StanceCity.Bench;

/// <summary>
/// Processor time spent by this thread and by the whole process, milliseconds (NaN off Linux).
/// On a machine shared with other work the wall clock stretches with the load; the processor time
/// a frame costs stays close to the work done, so A/B comparisons read it too.
/// </summary>
public static partial class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long seconds; public long nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>This thread's processor time.</summary>
    public static double ThreadMs => Read(ThreadClock);

    /// <summary>Processor time of every thread of the process (the software rasteriser's included).</summary>
    public static double ProcessMs => Read(ProcessClock);

    private static double Read(int clock) =>
        OperatingSystem.IsLinux() && ClockGetTime(clock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : double.NaN;
}
