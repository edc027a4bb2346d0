/*
 * Puts catalogue cars into a simulated runtime and checks how they settle, drive, dress and sound.
 * Each test creates a Runtime, writes the preferences or settings it needs, and only then calls
 * Spawn, so the car starts with them in place. Run advances time in fixed steps; Launch uses it to
 * settle a car and open the throttle, and QuarterMile starts from Launch to time a distance.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Content.Sounds;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Content;

public sealed class DrivableCarTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own store,
    /// released by Dispose.
    /// </summary>
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The id counts from zero, as an index into the drivable array, while preference keys count
    /// from one: id 2 goes with "car3power".
    /// </summary>
    private static VehicleController Spawn(Runtime rt, int id, string scene = "Game", bool opponent = false)
    {
        return new TestCar(rt, () => TestCar.Place(CarCatalog.Current.drivable[id], new Vector3(0, 0.05f, 0), opponent), scene).Car;
    }

    private static void Run(Runtime rt, float seconds)
    {
        // The cast drops any part of a step: 1.5 s gives 75 steps, and 0 s gives none, which
        // QuarterMile relies on.
        for (int i = 0; i < (int)(seconds / Step); i++) rt.Step(Step);
    }

    /// <summary>Speed in km/h after <paramref name="seconds"/> of full throttle from a settled standstill.</summary>
    private static float Launch(Runtime rt, VehicleController car, float seconds)
    {
        // The car is placed slightly above zero, so the handbrake holds it while it settles;
        // otherwise the landing would be part of the measurement.
        car.HandbrakeInput = 1;
        Run(rt, 1.5f);
        car.HandbrakeInput = 0;
        // The throttle stays open on return, so a caller that keeps stepping goes on at full gas
        // until it sets the input itself.
        car.GasInput = 1;
        Run(rt, seconds);
        return car.Speed;
    }

    /// <summary>Seconds from a settled standstill over 400 m at full throttle (+∞ past 60 s).</summary>
    private static float QuarterMile(Runtime rt, VehicleController car)
    {
        // Zero seconds settles the car and opens the throttle without running a step on gas, so
        // the start position is read before it pulls away.
        Launch(rt, car, 0f);
        var start = car.transform.position;
        for (float t = 0; t < 60f; t += Step)
        {
            rt.Step(Step);
            // The time returned leaves out the step that crossed the line. This holds for each run
            // alike, so comparisons between runs are not skewed.
            if (Vector3.Distance(start, car.transform.position) >= 400f) return t;
        }
        // Infinity is not less than infinity, so two runs that both miss the distance cannot pass
        // as an improvement.
        return float.PositiveInfinity;
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Every_catalogue_car_settles_on_its_wheels_and_drives_off_upright(int id)
    {
        var rt = new Runtime();
        var car = Spawn(rt, id);
        car.HandbrakeInput = 1;
        Run(rt, 2f);
        Assert.InRange(car.transform.position.Y, -0.12f, 0.12f);
        float speed = Launch(rt, car, 6f);
        Assert.True(speed > 50f, $"car{id + 1} reached only {speed:0} km/h");
        // The Y part of the up vector is the cosine of the tilt: 0.95 allows about 18 degrees
        // here, and 0.8 about 37 after the turn.
        Assert.True(car.transform.up.Y > 0.95f, $"car{id + 1} tipped over");
        car.GasInput = 0.5f;
        car.SteerInput = 1f;
        Run(rt, 3f);
        Assert.True(car.transform.up.Y > 0.8f, $"car{id + 1} rolled in a full-lock turn");
        Assert.Equal("car" + (id + 1), car.GetComponentInChildren<VehicleWheel>()!.CodCar);
    }

    public static TheoryData<int, string> EveryCarsPower() => ContentRows.CarIdsWith("power");

    [Theory]
    [MemberData(nameof(EveryCarsPower))]
    [InlineData(0, "sprint")]
    [InlineData(3, "sprint")]
    public void A_higher_rung_is_felt_on_the_road(int id, string ladder)
    {
        // The values are 400 m times in seconds, despite the name, so a better rung must give a
        // smaller one.
        var speeds = new List<float>();
        // Both ladders take their rungs from the length of Power: five entries give 0, 2 and 4.
        // Fewer than three entries would make two runs use the same rung.
        int top = CarCatalogData.All[id].Power.Length - 1;
        foreach (int level in new[] { 0, top / 2, top })
        {
            var rt = new Runtime();
            Prefs.SetInt("car" + (id + 1) + ladder, level);
            speeds.Add(QuarterMile(rt, Spawn(rt, id)));
        }
        float felt = ladder == "power" ? 0.2f : 0.1f;
        Assert.True(speeds[1] < speeds[0] - felt && speeds[2] < speeds[1] - felt, "400 m in s: " + string.Join(", ", speeds.Select(v => v.ToString("0.00"))));
    }

    [Fact]
    public void The_drift_scene_gives_the_template_half_as_much_torque_again()
    {
        var rt = new Runtime();
        Prefs.SetInt("car3power", 2);
        var car = Spawn(rt, 2, "Drift");
        rt.Step(Step);
        Assert.Equal(CarCatalogData.Coupe.Power[2] * 1.5f, car.EngineTorque, 2);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 0f)]
    public void A_saved_camber_tilts_a_driven_car_but_never_an_opponent(bool opponent, float expected)
    {
        var rt = new Runtime();
        Prefs.SetFloat("car2camber0", 3f);
        Prefs.SetFloat("car2camber1", 3f);
        Prefs.SetFloat("car2size0", 1.1f);
        Prefs.SetFloat("car2size1", 1.1f);
        var car = Spawn(rt, 1, opponent: opponent);
        Run(rt, 0.1f);
        var wheels = car.GetComponentsInChildren<VehicleWheel>();
        // A saved 3 gives -3, 3, -3, 3 in the order the wheels are found. For an opponent the
        // products are zero, and negative zero equals zero for floats.
        Assert.Equal(new[] { -expected, expected, -expected, expected }, wheels.Select(w => w.camber * w.AuxSide));
        Assert.All(wheels, w => Assert.Equal(1.1f, w.transform.localScale.Y, 3));
    }

    [Fact]
    public void An_opponent_copy_of_the_template_is_dressed_at_random_on_one_wheel_model()
    {
        var rt = new Runtime();
        // An extra is saved for this same car, so the later check that no part is tagged "extra"
        // shows that the player's choice was not copied.
        Prefs.SetInt("car4extraIns1", 1);
        var car = Spawn(rt, 3, "Drag", opponent: true);
        Run(rt, 0.1f);
        var loader = car.GetComponentInChildren<LoadParts>()!;
        Assert.True(loader.Enemy);
        Assert.Single(loader.WheelsMesh.Select(a => a.GetChild(a.childCount - 1).name).Distinct());
        Assert.DoesNotContain(loader.GetComponentsInChildren<StanceCity.Game.Core.PartsAux>(), p => p.CompareTag("extra"));
        // Dressing an opponent must leave no trace in the player's saved parts.
        Assert.False(Prefs.HasKey("car4exhaust"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_car_copy_follows_the_gearbox_chosen_in_the_menu(bool automatic)
    {
        var rt = new Runtime();
        // The settings object is shared between tests, so the old value is put back in the finally
        // block even when an assertion fails.
        bool before = VehicleSettings.Instance.useAutomaticGear;
        VehicleSettings.Instance.useAutomaticGear = automatic;
        try
        {
            for (int id = 0; id < CarCatalog.Current.drivable.Length; id++)
                Assert.Equal(automatic, Spawn(rt, id).AutomaticGear);
        }
        finally { VehicleSettings.Instance.useAutomaticGear = before; }
    }

    [Fact]
    public void A_driven_car_sounds_the_games_two_engine_loops_rising_with_the_revs()
    {
        var rt = new Runtime();
        var car = Spawn(rt, 0);
        var sound = car.GetComponent<StanceCity.Vehicle.Effects.EngineSound>()!;
        Run(rt, 0.1f);
        Assert.Same(SoundLibrary.Get("EngineLow"), sound.EngineLow!.clip);
        Assert.Same(SoundLibrary.Get("EngineHigh"), sound.EngineHigh!.clip);
        var clips = car.GetComponentsInChildren<StanceCity.Engine.Audio.AudioSource>(true).Select(s => s.clip).Where(c => c is not null);
        Assert.All(clips, c => Assert.True(SoundLibrary.Has(c!.name), $"{c!.name} is the game's own clip"));
        float idle = sound.EngineLow.pitch;
        Assert.True(sound.EngineLow.volume > sound.EngineHigh.volume, "the low loop carries the idle");
        Launch(rt, car, 4f);
        Assert.True(sound.EngineHigh.isPlaying);
        Assert.True(sound.EngineHigh.volume > sound.EngineLow.volume, $"the high loop carries {car.EngineRPM:0} rpm");
        // Pitch times a loop's reference rpm gives the revs it stands for, which puts both loops
        // on one scale; the revs must have more than doubled since idle.
        Assert.True(sound.EngineHigh.pitch * EngineSounds.HighReferenceRpm > idle * EngineSounds.LowReferenceRpm * 2f, "the pitch follows the revs");
    }
}
