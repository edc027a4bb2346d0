using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Tries damaged saves on the real scenes, headless: writes a <see cref="HostileSave"/> to the
/// open store, restarts the store, builds a scene, drives it flat out for a while and reports
/// what went wrong: an exception, an error that is not a range check's own report, a player car
/// that is not a number, faster than its top speed or out of the world, or a sound key that did
/// not survive.
/// The regression tests run fixed tables of saves through it; the benchmark runner random ones.
/// One sweep keeps one runtime, as one run of the game does, so the catalogue is built once.
/// </summary>
public sealed class SaveSweep
{
    /// <summary>Frame length of a sweep run, seconds.</summary>
    public const float Frame = 1f / 60f;
    /// <summary>How long each scene runs, seconds.</summary>
    public const float Seconds = 2f;

    // The vector store names a key it cannot decode in an error of its own: that is its check.
    private const string DecodeReport = "The saved value '";
    private const int HugeIndex = 1_000_000;
    private const float LargeFloat = 1e6f;
    private const float RandomHostileShare = 0.3f;
    private const float RandomAbsentShare = 0.1f;
    private const string Between = "SaveSweep.Between";

    /// <summary>Ints no reader may trust: both ends, a negative and an index far past every list.</summary>
    public static readonly PrefValue[] HostileInts = [PrefValue.Of(int.MinValue), PrefValue.Of(int.MaxValue), PrefValue.Of(-1), PrefValue.Of(HugeIndex)];

    /// <summary>Floats no reader may trust: not numbers, huge either way, negative zero and merely large.</summary>
    public static readonly PrefValue[] HostileFloats =
        [PrefValue.Of(float.NaN), PrefValue.Of(float.PositiveInfinity), PrefValue.Of(float.NegativeInfinity), PrefValue.Of(1e30f), PrefValue.Of(-1e30f), PrefValue.Of(-0f), PrefValue.Of(LargeFloat)];

    /// <summary>
    /// Texts no vector-store reader may trust: empty, not Base64, Base64 of a wrong length, too few
    /// components, components that are not numbers, and places of sound numbers far and just under the ground.
    /// </summary>
    public static readonly PrefValue[] HostileTexts =
    [
        PrefValue.Of(""), PrefValue.Of("not Base64 at all!"), PrefValue.Of("AAAA"), PrefValue.Of(VectorStore.Encode([0.5f])),
        PrefValue.Of(VectorStore.Encode([float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f])),
        PrefValue.Of(VectorStore.Encode([0f, -1e6f, 0f])), PrefValue.Of(VectorStore.Encode([0f, -3f, 0f])),
    ];

    private readonly Runtime rt = new();

    /// <summary>A sweep with its own runtime, made current on this thread.</summary>
    public SaveSweep()
    {
        Scenes = SceneCatalog.RegisterAll();
        Keys = ReadKeys.Of(CarCatalog.Current.packs);
    }

    /// <summary>Every key the game reads, for the catalogue.</summary>
    public IReadOnlyList<StoredKey> Keys { get; }

    /// <summary>Every registered scene: each one reads at least the language.</summary>
    public IReadOnlyList<string> Scenes { get; }

    /// <summary>How many cars the catalogue has.</summary>
    public int CarCount => CarCatalog.Current.Count;

    /// <summary>Every key at its sound value.</summary>
    public static HostileSave Sound(IReadOnlyList<StoredKey> keys, string name = "sound") =>
        new(name, keys.ToDictionary(k => k.Key, k => k.Sound, StringComparer.Ordinal), keys.Select(k => k.Key).ToHashSet(StringComparer.Ordinal));

    /// <summary>Every key of type <paramref name="kind"/> holds <paramref name="value"/>; the rest are sound.</summary>
    public static HostileSave AllOfKind(IReadOnlyList<StoredKey> keys, PrefKind kind, PrefValue value) =>
        Damage(Sound(keys, $"every {kind} key = {Show(value)}"), keys.Where(k => k.Kind == kind), _ => value);

    /// <summary>Every key holds a sound value of the wrong type: the next type after its own (<paramref name="shift"/> 1) or the one after that (2).</summary>
    public static HostileSave WrongType(IReadOnlyList<StoredKey> keys, int shift) =>
        Damage(Sound(keys, $"every key stored as the type {shift} after its own"), keys, k => Retype(k.Kind, shift));

    /// <summary>A random mix: most keys sound, some absent, some hostile of any type.</summary>
    public static HostileSave RandomSave(IReadOnlyList<StoredKey> keys, Random rng, string name)
    {
        var save = Sound(keys, name);
        var values = (Dictionary<string, PrefValue>)save.Values;
        var sound = (HashSet<string>)save.Sound;
        foreach (var k in keys)
        {
            double roll = rng.NextDouble();
            if (roll < RandomAbsentShare) { values.Remove(k.Key); sound.Remove(k.Key); }
            else if (roll < RandomAbsentShare + RandomHostileShare) { values[k.Key] = AnyHostile(k.Kind, rng); sound.Remove(k.Key); }
        }
        return save;
    }

    /// <summary>
    /// Writes <paramref name="save"/> to the open store, reopens it with <paramref name="reopen"/>
    /// (a restart), runs <paramref name="scene"/> for <see cref="Seconds"/> holding W, and reopens
    /// it again to read what was kept. Returns what went wrong; empty when the scene held.
    /// </summary>
    public IReadOnlyList<string> Try(HostileSave save, string scene, Action reopen)
    {
        foreach (var key in Prefs.Keys()) Prefs.DeleteKey(key);
        foreach (var (key, value) in save.Values) Prefs.Current.Set(key, value);
        Prefs.Commit();
        reopen();
        var failures = new List<string>();
        var errors = new List<string>();
        using (Log.AddSink((level, message) => { if (level == LogLevel.Error && !IsDecodeReport(message, save)) errors.Add(message); }))
            Play(scene, failures);
        failures.AddRange(errors.Select(e => $"error logged: {e}"));
        Prefs.Commit();
        reopen();
        failures.AddRange(Lost(save));
        return failures.Select(f => $"{scene} with {save.Name}: {f}").ToList();
    }

    private void Play(string scene, List<string> failures)
    {
        StoredFloat.ResetReports();
        StoredIndex.ResetReports();
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        try
        {
            rt.MakeCurrent();
            Time.timeScale = 1f;
            Prefs.Attach(rt);
            rt.LoadSceneNow(scene);
            Input.State.SetKey(KeyCode.W, true);
            for (int i = 0; i < (int)(Seconds / Frame) && failures.Count == 0; i++)
            {
                rt.Step(Frame);
                CheckCar(failures);
            }
            // Leaving the scene is part of it: what its objects write as they go is checked too.
            rt.LoadSceneNow(Between, _ => { });
        }
        catch (Exception e)
        {
            failures.Add($"{e.GetType().Name}: {e.Message} {FirstFrames(e)}");
        }
        finally
        {
            Input.State = new InputState();
        }
    }

    private static void CheckCar(List<string> failures)
    {
        var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (car is null) return;
        var p = car.transform.position;
        if (!float.IsFinite(p.X + p.Y + p.Z)) failures.Add($"the car is at {p}");
        else if (!(car.Speed < car.MaxSpeed)) failures.Add($"the car does {car.Speed} km/h, top speed {car.MaxSpeed}");
        // The scene's net puts back a car that leaves the world; one that never stood in it, it cannot.
        else if (EngineObject.FindObjectOfType<OutOfBoundsReset>() is { } net && !net.Contains(p)) failures.Add($"the car is out of the world, at {p}");
    }

    /// <summary>Sound keys that changed or went, and any key of the save that went.</summary>
    private static IEnumerable<string> Lost(HostileSave save)
    {
        foreach (var (key, value) in save.Values)
        {
            if (!Prefs.Current.TryGet(key, out var now)) yield return $"\"{key}\" was lost";
            else if (save.Sound.Contains(key) && !now.SameAs(value)) yield return $"sound \"{key}\" = {Show(value)} became {Show(now)}";
        }
    }

    private static bool IsDecodeReport(string message, HostileSave save)
    {
        if (!message.StartsWith(DecodeReport, StringComparison.Ordinal)) return false;
        int end = message.IndexOf('\'', DecodeReport.Length);
        if (end < 0) return false;
        string key = message[DecodeReport.Length..end];
        return save.Values.ContainsKey(key) && !save.Sound.Contains(key);
    }

    private static HostileSave Damage(HostileSave save, IEnumerable<StoredKey> keys, Func<StoredKey, PrefValue> value)
    {
        var values = (Dictionary<string, PrefValue>)save.Values;
        var sound = (HashSet<string>)save.Sound;
        foreach (var k in keys)
        {
            values[k.Key] = value(k);
            sound.Remove(k.Key);
        }
        return save;
    }

    private static readonly PrefKind[] Kinds = [PrefKind.Int, PrefKind.Float, PrefKind.String];

    private static PrefValue Retype(PrefKind kind, int shift) => Kinds[(Array.IndexOf(Kinds, kind) + shift) % Kinds.Length] switch
    {
        PrefKind.Int => PrefValue.Of(1),
        PrefKind.Float => PrefValue.Of(1.5f),
        _ => PrefValue.Of(VectorStore.Encode([1f, 1f, 1f, 1f])),
    };

    private static PrefValue AnyHostile(PrefKind kind, Random rng)
    {
        // One time in four the key holds another type altogether.
        if (rng.Next(4) == 0) return Retype(kind, 1 + rng.Next(2));
        var table = kind switch { PrefKind.Int => HostileInts, PrefKind.Float => HostileFloats, _ => HostileTexts };
        return table[rng.Next(table.Length)];
    }

    private static string FirstFrames(Exception e) =>
        string.Join(" < ", (e.StackTrace ?? "").Split('\n').Take(4).Select(l => l.Trim()));

    /// <summary>A value as a person reads it, with its type.</summary>
    public static string Show(PrefValue v) => v.Kind switch
    {
        PrefKind.Int => $"int {v.Int}",
        PrefKind.Float => $"float {(v.Float == 0f && float.IsNegative(v.Float) ? "-0" : v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture))}",
        _ => $"string \"{v.Text}\"",
    };
}
