using StanceCity.Game.Content.Sounds;

namespace StanceCity.Bench;

/// <summary>What synthesizing the game's sounds costs at start-up: the effects, each radio song, the car material, all of it.</summary>
public sealed class SoundGenerationBenchmark : IBenchmark
{
    private const int Runs = 3;

    public string Name => "sounds";

    public IEnumerable<Figure> Run()
    {
        yield return Time("sounds.effects_all", SoundLibrary.EffectNames);
        foreach (var t in SoundLibrary.RadioTracks) yield return Time($"sounds.radio_{t.clipName}", new[] { t.clipName });
        yield return Time("sounds.vehicle_all", SoundLibrary.VehicleNames);
        yield return Time("sounds.library_all", SoundLibrary.Names.ToArray());
        yield return Parallel("sounds.radio_all_parallel", SoundLibrary.RadioTracks.Select(t => t.clipName).ToArray());
    }

    // Wall time of making the songs side by side, as the library's warm-up does.
    private static Figure Parallel(string name, IReadOnlyList<string> clips)
    {
        double us = Measure.MedianMicroseconds(1, Runs, () => System.Threading.Tasks.Parallel.ForEach(clips, c => SoundLibrary.Render(c, SoundLibrary.Seed)));
        return new Figure(name, us / 1000.0, "ms", Runs);
    }

    private static Figure Time(string name, IReadOnlyList<string> clips)
    {
        double us = Measure.MedianMicroseconds(1, Runs, () => { foreach (var c in clips) SoundLibrary.Render(c, SoundLibrary.Seed); });
        return new Figure(name, us / 1000.0, "ms", Runs);
    }
}
