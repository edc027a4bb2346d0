namespace StanceCity.Tools.Robustness;

public sealed class DamagedSaves(int count, int seed, int seconds, int jobs, TextWriter output, TextWriter error)
{
    public const int DefaultSeconds = 10;
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    public int Run() { output.WriteLine($"{count} {seed} {seconds} {jobs}"); error.WriteLine(); return 1; }
}
