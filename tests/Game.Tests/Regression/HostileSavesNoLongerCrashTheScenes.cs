using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Regression;

/// <summary>
/// Damaged saves once crashed the test drive: a wheel size of 1e30 or a camber that was not a
/// number reached the engine's rpm update. Every key the game reads, for every catalogue car, is
/// now tried with hostile values of every type the store holds, in every scene.
/// </summary>
public sealed class HostileSavesNoLongerCrashTheScenes(HostileSavesNoLongerCrashTheScenes.Sweep sweep) : IClassFixture<HostileSavesNoLongerCrashTheScenes.Sweep>
{
    private const string DriveScene = "TestDrive";
    // A wheel of this size is legal as a float but a giant on the car: a physics key must stay in range.
    private const float GiantWheel = 100f;

    /// <summary>One store and one sweep (one runtime, one catalogue) for the whole table.</summary>
    public sealed class Sweep : IDisposable
    {
        public TempStore Store { get; } = new();
        public SaveSweep Runner { get; } = new();

        public void Dispose() => Store.Dispose();
    }

    /// <summary>The suffix of every physics-fed per-car key, read from the first car's keys.</summary>
    public static TheoryData<string> PhysicsSuffixes()
    {
        var keys = new SaveSweep().Keys;
        string car = SaveKeys.NameCar(0);
        var rows = new TheoryData<string>();
        foreach (var k in keys.Where(k => k.FeedsPhysics && k.Key.StartsWith(car, StringComparison.Ordinal))) rows.Add(k.Key[car.Length..]);
        return rows;
    }

    [Theory]
    [MemberData(nameof(ContentRows.SceneNames), MemberType = typeof(ContentRows))]
    public void Hostile_values_of_every_type_in_every_key_neither_crash_a_scene_nor_lose_a_sound_key(string scene)
    {
        var failures = WholeSaves().SelectMany(save => sweep.Runner.Try(save, scene, sweep.Store.Reopen)).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(PhysicsSuffixes))]
    public void A_hostile_physics_key_alone_leaves_every_car_driving_below_its_top_speed(string suffix)
    {
        var keys = sweep.Runner.Keys;
        var failures = new List<string>();
        for (int id = 0; id < sweep.Runner.CarCount; id++)
        {
            string key = SaveKeys.NameCar(id) + suffix;
            var kind = keys.Single(k => k.Key == key).Kind;
            var table = kind == PrefKind.Float ? [.. SaveSweep.HostileFloats, PrefValue.Of(GiantWheel)] : SaveSweep.HostileInts;
            // The values turn with the car and the key, so each row meets several and every value is met.
            var value = table[(id + suffix.Length) % table.Length];
            var save = SaveSweep.Sound(keys, $"{key} = {SaveSweep.Show(value)}")
                .With(SaveKeys.CurrentCar, PrefValue.Of(id), sound: true)
                .With(key, value, sound: false);
            failures.AddRange(sweep.Runner.Try(save, DriveScene, sweep.Store.Reopen));
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// One save per hostile value, all keys of its type holding it at once, two with every key of
    /// the wrong type, and a played save that lost only its "currentCar" (so it looks new to a
    /// scene that asks). The saves that leave "currentCar" sound take the catalogue's cars in turn.
    /// </summary>
    private IEnumerable<HostileSave> WholeSaves()
    {
        var keys = sweep.Runner.Keys;
        var saves = SaveSweep.HostileInts.Select(v => SaveSweep.AllOfKind(keys, PrefKind.Int, v))
            .Concat(SaveSweep.HostileFloats.Select(v => SaveSweep.AllOfKind(keys, PrefKind.Float, v)))
            .Concat(SaveSweep.HostileTexts.Select(v => SaveSweep.AllOfKind(keys, PrefKind.String, v)))
            .Concat([SaveSweep.WrongType(keys, 1), SaveSweep.WrongType(keys, 2)])
            .Concat([SaveSweep.Sound(keys).Without(SaveKeys.CurrentCar, "every key sound but no \"currentCar\"")]);
        return saves.Select((save, i) => save.Sound.Contains(SaveKeys.CurrentCar)
            ? save.With(SaveKeys.CurrentCar, PrefValue.Of(i % sweep.Runner.CarCount), sound: true)
            : save);
    }
}
