using System.Globalization;
using StanceCity.App;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// A long headless session: the car driven round the city (with its traffic when the city has
/// any), and every few wall seconds a switch through the loading screen to another scene and
/// back. Once a minute (once every scene has been visited), each time a second after arriving in the city, it samples the live game
/// objects and components, the physics bodies, the managed heap after a full collection and the
/// process's resident memory; at the end it fits a line through each and fails when one climbs
/// faster than its bound, or when the game throws, logs an error or hangs.
/// </summary>
public sealed class Soak(double minutes, int seed, TextWriter output, TextWriter error)
{
    /// <summary>Wall seconds between samples, and how many samples a run takes at least.</summary>
    public const double SampleSeconds = 60;
    public const int LeastSamples = 4;

    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(60);

    /// <summary>
    /// What may climb a minute and stay flat: a leak of one object each switch (about twenty a
    /// minute) fails; the heap may creep by a megabyte a minute, resident memory by four (the
    /// runtime and the allocator settle over the first minutes).
    /// </summary>
    public static readonly IReadOnlyList<Gauge> Gauges =
    [
        new("objects", "", s => s.Objects, 2),
        new("components", "", s => s.Components, 4),
        new("bodies", "", s => s.Bodies, 1),
        new("heap", " MB", s => s.HeapMb, 1),
        new("RSS", " MB", s => s.RssMb, 4),
    ];

    /// <summary>Plays; prints each sample, the slopes and any fault; returns 0 when every slope is within its bound and nothing went wrong.</summary>
    public int Run()
    {
        var dir = Directory.CreateTempSubdirectory("stancecity-soak-").FullName;
        double every = Math.Min(SampleSeconds, minutes * 60 / LeastSamples);
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(minutes);
        var driver = new SoakDriver(new Random(seed), deadline, every);
        var faults = new List<string>();
        driver.Sampled = s => output.WriteLine($"soak: {s}");
        using var watchdog = new Watchdog("soak watchdog", () => driver.Frames, HangAfter,
            frames => error.WriteLine($"soak: the game hung: no frame for {HangAfter.TotalSeconds:0} s after frame {frames}, in scene '{driver.Scene}'"));
        using var sink = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Error) lock (faults) faults.Add($"error logged in '{driver.Scene}': {message}");
        });
        // The session's log is in its data folder; kept in memory here it would be what grows.
        var log = TextWriter.Null;
        var options = new HostOptions { Headless = true, DataDir = dir, Scene = Loader.Scene.Game.ToString(), Seed = seed };
        int code = AppMain.Play(options, log, driver);
        Input.State = new InputState();
        if (code != 0) faults.Add($"the game ended with exit code {code}");
        var samples = driver.Samples;
        output.WriteLine($"soak: {minutes.ToString(CultureInfo.InvariantCulture)} min from seed {seed}: {driver.Frames} frames, {driver.Switches} scene switches, {samples.Count} samples");
        var (slopes, climbs) = Verdict(samples);
        if (slopes is not null) output.WriteLine(slopes);
        faults.AddRange(climbs);
        lock (faults)
        {
            foreach (var f in faults.Take(10)) error.WriteLine($"soak: {f}");
            if (faults.Count == 0)
            {
                Directory.Delete(dir, recursive: true);
                output.WriteLine("soak: flat, no exception");
                return 0;
            }
        }
        error.WriteLine($"soak: {faults.Count} faults; the data folder is kept in {dir} (its logs hold the session)");
        return 1;
    }

    /// <summary>
    /// The slopes a minute as a line to print (null when there are too few samples to fit one), and
    /// a fault for each gauge that climbs faster than its bound.
    /// </summary>
    public static (string? slopes, List<string> faults) Verdict(IReadOnlyList<SoakSample> samples)
    {
        if (samples.Count < 2) return (null, [$"only {samples.Count} samples: too short a run to fit a slope"]);
        var fits = Gauges.Select(g => (gauge: g, fit: Fit(samples, g.Read))).ToList();
        string line = "soak: slopes a minute: " + string.Join(", ", fits.Select(f => $"{f.gauge.Name} {Number(f.fit.slope, "+0.###;-0.###;0")}{f.gauge.Unit}"));
        var faults = new List<string>();
        // A climb fails when it is past the bound and stands clear of the samples' scatter (three
        // standard errors): traffic and particles that come and go must not fail a short run.
        foreach (var (gauge, (slope, error)) in fits)
            if (slope > gauge.Bound && slope > 3 * error)
                faults.Add($"{gauge.Name} climb {Number(slope, "0.###")}{gauge.Unit} a minute, more than {Number(gauge.Bound, "0.###")}{gauge.Unit}");
        return (line, faults);
    }

    private static string Number(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Least-squares slope of <paramref name="read"/> over the samples, per minute of wall time.</summary>
    public static double Slope(IReadOnlyList<SoakSample> samples, Func<SoakSample, double> read) => Fit(samples, read).slope;

    /// <summary>The least-squares slope a minute and its standard error (0 with too few samples to tell).</summary>
    private static (double slope, double error) Fit(IReadOnlyList<SoakSample> samples, Func<SoakSample, double> read)
    {
        int n = samples.Count;
        if (n < 2) return (0, 0);
        double mx = samples.Average(s => s.Minutes), my = samples.Average(read);
        double sxy = 0, sxx = 0;
        foreach (var s in samples)
        {
            sxy += (s.Minutes - mx) * (read(s) - my);
            sxx += (s.Minutes - mx) * (s.Minutes - mx);
        }
        if (sxx <= 0) return (0, 0);
        double slope = sxy / sxx;
        if (n < 3) return (slope, 0);
        double residuals = samples.Sum(s => Math.Pow(read(s) - (my + slope * (s.Minutes - mx)), 2));
        return (slope, Math.Sqrt(residuals / (n - 2) / sxx));
    }

    /// <summary>One thing sampled, and how fast it may climb a minute.</summary>
    public sealed record Gauge(string Name, string Unit, Func<SoakSample, double> Read, double Bound);
}

/// <summary>What the soak reads at one moment, <see cref="Minutes"/> after it began.</summary>
public sealed record SoakSample(double Minutes, int Objects, int Components, int Bodies, double HeapMb, double RssMb, int TrafficBodies)
{
    /// <summary>Reads the running game now (after a full collection, so the heap is what is still held).</summary>
    public static SoakSample Take(double minutes, Runtime rt)
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var scenes = new[] { rt.ActiveScene, rt.PersistentScene };
        int objects = scenes.Sum(s => s.Objects.Count);
        int bodies = scenes.Sum(s => s.FindSystem<PhysicsWorld>()?.BodyCount ?? 0);
        var traffic = EngineObject.FindObjectOfType<StanceCity.Game.World.GameController>()?.Traffic;
        int trafficBodies = traffic is { activeInHierarchy: true } ? traffic.GetComponentsInChildren<Rigidbody>().Length : 0;
        return new SoakSample(minutes, objects, rt.LiveComponents.Count, bodies, GC.GetTotalMemory(false) / 1048576.0, ProcessMemory.ResidentMb, trafficBodies);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"minute {Minutes:0.0}: {Objects} objects, {Components} components, {Bodies} bodies, {HeapMb:0.0} MB heap, {RssMb:0.0} MB RSS, {TrafficBodies} traffic cars");
}

/// <summary>
/// Drives the soak: in the city, the throttle held and the wheel turned now one way, now the
/// other, the tank topped up on arrival; every few wall seconds a switch through the loading
/// screen, out of the city to the next scene of the round and back; a sample a second after
/// arriving in the city once the next sample is due.
/// </summary>
internal sealed class SoakDriver(Random rng, DateTime deadline, double every) : IHostDriver
{
    // Wall seconds in a scene before the next switch, and in the city before a sample.
    private const double StaySeconds = 3, SettleSeconds = 1;
    private static readonly string[] Round = [nameof(Loader.Scene.Garage), nameof(Loader.Scene.Menu), nameof(Loader.Scene.Drag), nameof(Loader.Scene.Shop), nameof(Loader.Scene.Tuning)];
    private const string City = nameof(Loader.Scene.Game);

    private readonly DateTime started = DateTime.UtcNow;
    private readonly List<SoakSample> samples = [];
    private double steerUntil;
    private DateTime arrived = DateTime.UtcNow;
    private string? arrivedIn;
    private int next;
    private readonly double sampleEvery = every;
    private double nextSample = every;

    public bool Finished { get; private set; }
    public int ExitCode => 0;
    public long Frames;
    public int Switches { get; private set; }
    public string Scene => SceneManager.GetActiveScene().name;
    public IReadOnlyList<SoakSample> Samples => samples;
    public Action<SoakSample>? Sampled { get; set; }

    public void BeforeFrame(GameHost host)
    {
        Interlocked.Increment(ref Frames);
        var now = DateTime.UtcNow;
        Finished = now >= deadline;
        if (Finished) { Input.State.ReleaseAllInjected(); return; }
        bool loading = Loader.onLoaderCallback is not null || Loader.loadingOperation is { isDone: false } || Scene == nameof(Loader.Scene.Loading);
        if (loading) return;
        if (arrivedIn != Scene) Arrive(now);
        double minutes = (now - started).TotalMinutes;
        if (Scene == City)
        {
            Steer(host);
            // Not before every scene of the round has been visited: first visits fill the caches a session keeps.
            if (minutes * 60 >= nextSample && Switches >= 2 * Round.Length && (now - arrived).TotalSeconds >= SettleSeconds)
            {
                var s = SoakSample.Take(minutes, host.Runtime);
                samples.Add(s);
                Sampled?.Invoke(s);
                nextSample += sampleEvery;
                // A sample takes time of its own: the stay in the city starts again after it.
                arrived = DateTime.UtcNow;
            }
        }
        if ((now - arrived).TotalSeconds < StaySeconds) return;
        // Out of the city to the next scene of the round; from any other back to the city.
        Input.State.ReleaseAllInjected();
        steerUntil = 0;
        string target = Scene == City ? Round[next++ % Round.Length] : City;
        Switches++;
        Loader.Load(target);
    }

    private void Arrive(DateTime now)
    {
        arrivedIn = Scene;
        arrived = now;
        if (Scene != City) return;
        // A full tank each visit, as a player stops at the pumps: a dry car would sit still.
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car) car.FuelTank = car.FuelTankCapacity;
    }

    // Throttle held, the wheel turned a random way for a moment at a time, in simulated seconds.
    private void Steer(GameHost host)
    {
        if (host.SecondsRun < steerUntil) return;
        Input.State.InjectKey(KeyCode.W, true);
        int turn = rng.Next(3);
        Input.State.InjectKey(KeyCode.A, turn == 1);
        Input.State.InjectKey(KeyCode.D, turn == 2);
        steerUntil = host.SecondsRun + 0.5 + rng.NextDouble() * 2.5;
    }
}
