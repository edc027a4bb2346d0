using System.Globalization;

namespace StanceCity.Engine.Platform;

/// <summary>
/// This process's resident memory, megabytes, for the benchmarks and the soak: from /proc where
/// there is one; elsewhere the runtime's working set, and no peak.
/// </summary>
public static class ProcessMemory
{
    private const string Status = "/proc/self/status";
    private const double KbPerMb = 1024.0;

    /// <summary>Resident now (VmRSS).</summary>
    public static double ResidentMb => Read("VmRSS:") ?? Environment.WorkingSet / (KbPerMb * KbPerMb);

    /// <summary>The most ever resident (VmHWM), or NaN where /proc has none.</summary>
    public static double PeakResidentMb => Read("VmHWM:") ?? double.NaN;

    private static double? Read(string field)
    {
        if (!File.Exists(Status)) return null;
        foreach (var line in File.ReadLines(Status))
        {
            if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
            var kb = line[field.Length..].Trim().Split(' ')[0];
            return long.TryParse(kb, NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v / KbPerMb : null;
        }
        return null;
    }
}
