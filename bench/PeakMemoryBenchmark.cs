namespace StanceCity.Bench;

/// <summary>
/// Peak resident memory (VmHWM) of a headless child run: the menu alone, and the menu then the
/// test drive loaded as a scene switch loads it, each from a fresh store; and where a display is
/// set, the same in a window, where the rasteriser's textures and buffers live in the process too.
/// </summary>
public sealed class PeakMemoryBenchmark : IBenchmark
{
    private const int Runs = 3;
    private const int MenuSeconds = 5;
    private const int SwitchAt = 2;
    private const int TestDriveSeconds = 6;

    public string Name => "memory";

    public IEnumerable<Figure> Run()
    {
        var modes = ChildGame.HasDisplay ? new[] { false, true } : [false];
        if (!ChildGame.HasDisplay) Console.Error.WriteLine($"{Name}: no display, so only headless peaks");
        foreach (bool window in modes)
        {
            yield return Peak(window, "menu", "--scene", "Menu", "--seconds", Program.Invariant(MenuSeconds));
            yield return Peak(window, "menu_then_testdrive", "--scene", "Menu", "--then", "TestDrive", "--switch-at", Program.Invariant(SwitchAt), "--seconds", Program.Invariant(TestDriveSeconds));
        }
    }

    private Figure Peak(bool window, string figure, params string[] args)
    {
        var peaks = new List<double>();
        string[] all = window ? ["--window", .. args] : args;
        for (int i = 0; i < Measure.Repeats(Runs); i++) peaks.Add(ChildGame.Run(all).Report.PeakMb);
        return new Figure($"{Name}.{figure}_{(window ? "window" : "headless")}_peak", Measure.Median(peaks), "MB", Runs);
    }
}
