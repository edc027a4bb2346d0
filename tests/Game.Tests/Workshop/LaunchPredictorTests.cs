using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Game.Workshop;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Workshop;

public sealed class LaunchPredictorTests : IDisposable
{
    /// <summary>
    /// The test that ends by finding no Prefs keys relies on each test starting with an empty
    /// store.
    /// </summary>
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Changes one value of the stock setup and leaves the rest, so a difference in times comes
    /// from that ladder alone. The level counts from 0 and must lie within the ladder; Rungs gives
    /// its length.
    /// </summary>
    private static LaunchSetup AtRung(int id, string ladder, int level)
    {
        var d = CarCatalogData.All[id];
        var s = LaunchSetup.Stock(id);
        return ladder switch
        {
            "power" => s with { Torque = d.Power[level] },
            "velocity" => s with { MaxSpeed = d.Velocity[level] },
            "sprint" => s with { ClutchInertia = d.Sprint[level] },
            "clutch" => s with { ShiftDelay = d.Clutch[level] },
            _ => throw new ArgumentException(ladder),
        };
    }

    private static int Rungs(int id, string ladder)
    {
        var d = CarCatalogData.All[id];
        return ladder switch { "power" => d.Power.Length, "velocity" => d.Velocity.Length, "sprint" => d.Sprint.Length, _ => d.Clutch.Length };
    }

    /// <summary>The game's own drivable car, assembled from the store, timed on the same strip.</summary>
    private static LaunchTimes RealCar(Runtime rt, int id, bool nitrous)
    {
        // Assigned inside the callback given to Build, so the car can be used only after Build has
        // run it.
        VehicleController car = null!;
        LaunchStrip.Build(rt, 800f, () =>
            car = EngineObject.Instantiate(CarCatalog.Current.drivable[id], new Vector3(0f, 0.05f, 0f), Quaternion.Identity).GetComponent<VehicleController>()!);
        car.AutomaticGear = true;
        // The car is dropped in slightly above the ground and has to come to rest before the clock
        // starts, or the fall would be part of the run.
        LaunchStrip.Settle(rt, car);
        car.BoostInput = nitrous;
        var (sprint, quarter, speed) = LaunchStrip.Launch(rt, car);
        return new LaunchTimes(sprint, quarter, speed);
    }

    public static TheoryData<int, int, bool, bool, float, float, float> RealCarRows() => new()
    {
        // car, level of every ladder, turbo, nitrous, saved wheel scale, ride height, camber (0 = none saved)
        { 0, 0, false, false, 0f, 0f, 0f },
        { 0, 3, true, false, 1.3f, 0.05f, 0f },
        { 2, 2, false, true, 0f, 0f, 0f },
        { 3, 1, false, false, 0.85f, 0.35f, -6f },
        { 4, 4, false, false, 0f, 0f, 0f },
        { 5, 1, true, true, 1.15f, 0.1f, 2f },
    };

    [Theory]
    [MemberData(nameof(RealCarRows))]
    public void The_prediction_is_what_the_assembled_car_does_on_the_road(int id, int level, bool turbo, bool nitrous, float scale, float height, float camber)
    {
        var rt = new Runtime();
        string n = "car" + (id + 1);
        // A level past the end of a ladder is cut to its last rung, so level 4 means the top rung
        // on a car with fewer than five.
        foreach (var ladder in new[] { "power", "velocity", "sprint", "clutch" }) Prefs.SetInt(n + ladder, Math.Min(level, Rungs(id, ladder) - 1));
        if (turbo) Prefs.SetInt(n + "turbo", 1);
        if (nitrous) Prefs.SetInt(n + "nos", 1);
        for (int axle = 0; axle < 2; axle++)
        {
            // A saved size is accompanied by a width of 1.2 on the same axle. Zero writes no key,
            // which leaves the car on its stock value and not on a saved zero.
            if (scale != 0f) { Prefs.SetFloat(n + "size" + axle, scale); Prefs.SetFloat(n + "width" + axle, 1.2f); }
            if (height != 0f) Prefs.SetFloat(n + "height" + axle, height);
            if (camber != 0f) Prefs.SetFloat(n + "camber" + axle, camber);
        }
        // Setup and the real car both take their upgrades from Prefs, so everything must be saved
        // before this line.
        var setup = new PerformanceShop(CarCatalog.Current.packs[id], n, id).Setup();

        var predicted = LaunchPredictor.Drive(setup);
        var real = RealCar(rt, id, nitrous);

        Assert.True(predicted.Finished);
        // Both times must agree within 0.06 s. The speed at the end of the strip is not compared.
        Assert.Equal(real.ZeroToHundred, predicted.ZeroToHundred, 0.06);
        Assert.Equal(real.Quarter, predicted.Quarter, 0.06);
    }

    public static TheoryData<int, string> EveryCarsLadders() => ContentRows.CarIdsWith("power", "velocity", "sprint", "clutch");

    [Theory]
    [MemberData(nameof(EveryCarsLadders))]
    public void A_better_rung_never_predicts_slower(int id, string ladder)
    {
        var times = Enumerable.Range(0, Rungs(id, ladder)).Select(level => LaunchPredictor.Drive(AtRung(id, ladder, level))).ToList();
        string table = string.Join(" | ", times.Select((t, i) => $"rung {i + 1}: {t.ZeroToHundred:0.00} s, {t.Quarter:0.00} s"));
        for (int i = 1; i < times.Count; i++)
        {
            // Equal times pass, because a rung may bring nothing on a given car; only a slower
            // time fails.
            Assert.True(times[i].Quarter <= times[i - 1].Quarter, $"400 m slower at rung {i + 1}: {table}");
            Assert.True(times[i].ZeroToHundred <= times[i - 1].ZeroToHundred, $"0–100 slower at rung {i + 1}: {table}");
        }
        // The power ladder must do more than not hurt: its top rung has to gain over half a second
        // on the first over 400 m.
        if (ladder == "power") Assert.True(times[^1].Quarter < times[0].Quarter - 0.5, $"the power ladder is not felt: {table}");
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Turbo_and_nitrous_each_predict_quicker(int id)
    {
        var stock = LaunchPredictor.Drive(LaunchSetup.Stock(id));
        var turbo = LaunchPredictor.Drive(LaunchSetup.Stock(id) with { Turbo = true });
        var both = LaunchPredictor.Drive(LaunchSetup.Stock(id) with { Turbo = true, Nitrous = true });
        Assert.True(turbo.Quarter < stock.Quarter, $"turbo {turbo.Quarter:0.00} s against stock {stock.Quarter:0.00} s");
        // Nitrous is measured against turbo alone, so its gain cannot be hidden behind the
        // turbo's.
        Assert.True(both.Quarter < turbo.Quarter, $"nitrous {both.Quarter:0.00} s against turbo alone {turbo.Quarter:0.00} s");
    }

    [Fact]
    public void The_same_setup_always_predicts_the_same_times_and_leaves_the_callers_world_alone()
    {
        // The caller has its own runtime, scene and object, so a run that replaced or cleared the
        // current world would show up in the checks at the end.
        var rt = new Runtime();
        var scene = rt.LoadSceneNow("Caller", _ => new GameObject("Mine"));
        var setup = AtRung(3, "power", 2) with { Nitrous = true };

        var first = LaunchPredictor.Drive(setup);
        var second = LaunchPredictor.Drive(setup);
        LaunchTimes offThread = default;
        var worker = new Thread(() => offThread = LaunchPredictor.Drive(setup));
        worker.Start();
        // Join makes sure the worker has stored its answer before it is read.
        worker.Join();

        Assert.Equal(first, second);
        // The times must be identical, not merely close, on a repeat and on another thread. Cached
        // answers depend on that.
        Assert.Equal(first, offThread);
        Assert.Same(rt, Runtime.Current);
        Assert.Same(scene, rt.ActiveScene);
        Assert.NotNull(GameObject.Find("Mine"));
        Assert.Empty(Prefs.Keys());
    }

    [Fact]
    public async Task Each_setup_is_driven_once_however_often_and_from_however_many_threads_it_is_asked()
    {
        using var predictor = new LaunchPredictor(s => new LaunchTimes(s.Torque / 10, s.Torque / 5, 100));
        var setup = LaunchSetup.Stock(0);
        // LongRunning asks for a thread per call, so that the 16 requests can overlap. Each outer
        // task yields the task that Predict returned, which is why two rounds of WhenAll are
        // needed.
        var asks = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Factory.StartNew(() => predictor.Predict(setup), TaskCreationOptions.LongRunning)));
        var answers = await Task.WhenAll(asks);
        await predictor.Predict(setup);
        await predictor.Predict(setup with { Torque = 200 });

        // One run for the stock setup, however many asked, and one for the torque of 200. Setups
        // are matched by value, so a changed copy counts as new.
        Assert.Equal(2, predictor.Runs);
        Assert.All(answers, t => Assert.Equal(new LaunchTimes(9.5, 19, 100), t));
        // Callers share one task object, not just equal answers.
        Assert.All(asks, t => Assert.Same(asks[0], t));
    }

    [Fact]
    public async Task Asking_never_waits_for_the_run_and_a_failed_run_answers_with_its_fault()
    {
        // Holds back both runs until Set is called, so the two tasks are certain to be unfinished
        // when checked. It is declared before the predictor and therefore disposed after it.
        using var release = new ManualResetEventSlim();
        using var log = new LogCapture();
        using var predictor = new LaunchPredictor(s =>
        {
            release.Wait();
            return s.CarId == 1 ? throw new InvalidOperationException("strip broke") : new LaunchTimes(5, 13, 150);
        });

        var good = predictor.Predict(LaunchSetup.Stock(0));
        var bad = predictor.Predict(LaunchSetup.Stock(1));
        Assert.False(good.IsCompleted);
        Assert.False(bad.IsCompleted);

        release.Set();
        Assert.Equal(13, (await good).Quarter);
        await Assert.ThrowsAsync<InvalidOperationException>(() => bad);
        // The fault reaches the caller through the task and also the log, where the car is named
        // by its number from one: CarId 1 is "car2".
        Assert.Contains(log.Errors, e => e.Contains("car2") && e.Contains("strip broke"));
    }

    [Fact]
    public void A_car_outside_the_catalogue_is_refused_not_driven()
    {
        // The catalogue's length is the first index past its end, so this and -1 test both edges.
        Assert.Throws<ArgumentOutOfRangeException>(() => LaunchPredictor.Drive(LaunchSetup.Stock(0) with { CarId = CarCatalogData.All.Length }));
        Assert.Throws<ArgumentOutOfRangeException>(() => LaunchPredictor.Drive(LaunchSetup.Stock(0) with { CarId = -1 }));
    }
}
