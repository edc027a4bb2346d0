using System.Collections.Concurrent;
using StanceCity.Engine.Audio;

namespace StanceCity.Game.Content.Sounds;

/// <summary>
/// Every sound the game makes, by name: the effects the sound player plays, the radio's songs
/// and the engine material the cars loop. Each clip is synthesized on first request and kept;
/// an unknown name gives null.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The seed the game's sounds are made with.</summary>
    public const int Seed = 7;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> cache = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Func<int, float[]>> generators = WithTraffic(new(StringComparer.Ordinal)
    {
        ["Click"] = InterfaceSounds.Click,
        ["UnlockCar"] = InterfaceSounds.UnlockCar,
        ["ChangeWheel"] = WorkshopSounds.ChangeWheel,
        ["Pit1"] = WorkshopSounds.Pit1,
        ["Pit2"] = WorkshopSounds.Pit2,
        ["Pit3"] = WorkshopSounds.Pit3,
        ["Pit4"] = WorkshopSounds.Pit4,
        ["Remove"] = WorkshopSounds.Remove,
        ["Spray"] = WorkshopSounds.Spray,
        ["Cash"] = InterfaceSounds.Cash,
        ["FillFuel"] = WorkshopSounds.FillFuel,
        ["Checkpoint"] = InterfaceSounds.Checkpoint,
        ["RadioNeonDrive"] = SynthwaveLoop.Render,
        ["RadioRainyGarage"] = LofiLoop.Render,
        ["RadioNightShift"] = DrumAndBassLoop.Render,
        ["RadioChromeGroove"] = FunkLoop.Render,
        ["EngineLow"] = EngineSounds.EngineLow,
        ["EngineHigh"] = EngineSounds.EngineHigh,
        ["TurboWhistle"] = EngineSounds.TurboWhistle,
        ["TurboBlowOff"] = EngineSounds.TurboBlowOff,
        ["TyreSqueal"] = EngineSounds.TyreSqueal,
        ["IndicatorTick"] = SignalSounds.IndicatorTick,
    });

    // The traffic's engines and horns are listed beside their makers.
    private static Dictionary<string, Func<int, float[]>> WithTraffic(Dictionary<string, Func<int, float[]>> d)
    {
        foreach (var (name, make) in Traffic.TrafficSounds.Clips) d[name] = make;
        return d;
    }

    /// <summary>The effect clips' names, in the order the sound player lists them.</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        new[] { "Click", "UnlockCar", "ChangeWheel", "Pit1", "Pit2", "Pit3", "Pit4", "Remove", "Spray", "Cash", "FillFuel" };

    /// <summary>The radio's songs, in the order it plays them.</summary>
    public static readonly IReadOnlyList<MusicTrack> RadioTracks = new MusicTrack[]
    {
        new("RadioNeonDrive", "Neon Drive"), new("RadioRainyGarage", "Rainy Garage"), new("RadioNightShift", "Night Shift"),
        new("RadioChromeGroove", "Chrome Groove"),
    };

    /// <summary>The car loops and one-shots: two engine loops (see <see cref="Vehicle.Effects.EngineSoundMix"/>), the turbo's whistle and blow-off, the tyres' squeal, the indicator relay's tick.</summary>
    public static readonly IReadOnlyList<string> VehicleNames = new[] { "EngineLow", "EngineHigh", "TurboWhistle", "TurboBlowOff", "TyreSqueal", "IndicatorTick" };

    /// <summary>Every name the library can make.</summary>
    public static IEnumerable<string> Names => generators.Keys;

    /// <summary>True when <paramref name="name"/> is a sound of the library (exact, case-sensitive).</summary>
    public static bool Has(string name) => name is not null && generators.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>, made once and then shared; null for an unknown name. Thread-safe.</summary>
    public static AudioClip? Get(string name)
    {
        if (!Has(name)) return null;
        return cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => AudioClip.Create(n, Render(n, Seed), Dsp.SampleRate))).Value;
    }

    /// <summary>True once <paramref name="name"/> has been made (a <see cref="Get"/> of it returns at once).</summary>
    public static bool IsReady(string name) => name is not null && cache.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>
    /// Makes the named clips (every clip when none are named) on worker threads, so the
    /// sounds are ready before they are asked for (a radio song takes about half a second).
    /// </summary>
    public static Task WarmUpAsync(IEnumerable<string>? names = null) =>
        Task.WhenAll((names ?? Names).Where(Has).Select(n => Task.Run(() => Get(n))));

    /// <summary>The effect clips, in <see cref="EffectNames"/> order: what the sound player is given.</summary>
    public static AudioClip[] Effects() => EffectNames.Select(n => Get(n)!).ToArray();

    /// <summary>
    /// The radio's songs as clips, in <see cref="RadioTracks"/> order (what the radio is given).
    /// Songs not made yet are made in parallel, so the first call waits for the slowest only.
    /// </summary>
    public static AudioClip[] RadioClips()
    {
        var names = RadioTracks.Select(t => t.clipName).ToArray();
        WarmUpAsync(names).GetAwaiter().GetResult();
        return names.Select(n => Get(n)!).ToArray();
    }

    /// <summary>Synthesizes <paramref name="name"/> afresh with <paramref name="seed"/> (a pure function; nothing cached).</summary>
    public static float[] Render(string name, int seed) =>
        generators.TryGetValue(name, out var make) ? make(seed) : throw new ArgumentException($"No sound called '{name}'.", nameof(name));
}
