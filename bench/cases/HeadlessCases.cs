namespace StanceCity.Bench;

/// <summary>
/// Headless speed of a scene with the player's car at full throttle: simulated seconds per wall
/// second, one run per simulated second after a warm-up (start-up apart), in a fresh child process.
/// </summary>
public abstract class HeadlessSpeedCase(string name, string scene, bool traffic, int WarmSeconds, int SimulatedSeconds, string? press = null, bool trafficOff = false) : IBenchmark
{
    public string Name => name;

    public bool IsCase => true;

    public IEnumerable<Figure> Run()
    {
        string[] args = ["--scene", scene, "--drive", "--warm", Program.Invariant(Measure.Repeats(WarmSeconds)), "--seconds", Program.Invariant(Measure.Repeats(SimulatedSeconds))];
        if (press is not null) args = [.. args, "--click", press];
        if (traffic || trafficOff) args = [.. args, "--traffic", Program.Invariant(traffic ? TrafficSeam.Cars : 0)];
        var r = ChildGame.Run(args).Report;
        yield return Figure.Of(name, r.Samples ?? [], "x", traffic || trafficOff ? new Dictionary<string, double> { ["cars"] = r.TrafficCars } : null);
    }
}

/// <summary><c>city.headless</c>: the city with its traffic, a minute after ten seconds.</summary>
public sealed class CityHeadlessCase() : HeadlessSpeedCase("city.headless", "Game", traffic: true, WarmSeconds: 10, SimulatedSeconds: 60);

/// <summary><c>city.headless.notraffic</c>: the same with the traffic switched off, what the traffic costs read against it.</summary>
public sealed class CityHeadlessNoTrafficCase() : HeadlessSpeedCase("city.headless.notraffic", "Game", traffic: false, WarmSeconds: 10, SimulatedSeconds: 60, trafficOff: true);

/// <summary><c>drag.headless</c>: a drag race started at once (go pressed on the first frame), from the green light to the results.</summary>
public sealed class DragHeadlessCase() : HeadlessSpeedCase("drag.headless", "Drag", traffic: false, WarmSeconds: 3, SimulatedSeconds: 25, press: "GoButton");

/// <summary>
/// <c>city.memory</c>: the peak resident memory (VmHWM) of a headless child run that drives the
/// city with its traffic for a minute of simulated time from a fresh store, one run per process.
/// </summary>
public sealed class CityMemoryCase : IBenchmark
{
    private const int Runs = 3, DrivingSeconds = 60;

    public string Name => "city.memory";

    public bool IsCase => true;

    public IEnumerable<Figure> Run()
    {
        var peaks = new List<double>();
        int cars = 0;
        for (int i = 0; i < Measure.Repeats(Runs); i++)
        {
            var r = ChildGame.Run("--scene", "Game", "--drive", "--traffic", Program.Invariant(TrafficSeam.Cars), "--seconds", Program.Invariant(Measure.Repeats(DrivingSeconds))).Report;
            peaks.Add(r.PeakMb);
            cars = r.TrafficCars;
        }
        yield return Figure.Of(Name, peaks, "MB", new Dictionary<string, double> { ["cars"] = cars });
    }
}

/// <summary>
/// A scene switch through the loading screen, headless in a fresh child process: milliseconds from
/// the loader's call to the end of the target's first frame, one run per switch (back each time,
/// untimed; the first, colder, is printed apart too).
/// </summary>
public abstract class SwitchCase(string name, string from, string to) : IBenchmark
{
    private const int Switches = 5, WarmSeconds = 2;

    public string Name => name;

    public bool IsCase => true;

    public IEnumerable<Figure> Run()
    {
        var r = ChildGame.Run("--scene", from, "--then", to, "--switches", Program.Invariant(Measure.Repeats(Switches)),
            "--warm", Program.Invariant(Measure.Repeats(WarmSeconds)), "--traffic", Program.Invariant(TrafficSeam.Cars)).Report;
        var ms = r.Samples ?? [];
        yield return Figure.Of(name, ms, "ms", new Dictionary<string, double> { ["first"] = ms.Length > 0 ? ms[0] : double.NaN });
    }
}

/// <summary><c>switch.menu-city</c>: from the menu into the city.</summary>
public sealed class MenuCitySwitch() : SwitchCase("switch.menu-city", "Menu", "Game");

/// <summary><c>switch.city-garage</c>: from the city into the garage.</summary>
public sealed class CityGarageSwitch() : SwitchCase("switch.city-garage", "Game", "Garage");

/// <summary>
/// <c>store.commit.N</c>: a frame (an empty scene, a store of a thousand keys in a real file) that
/// changes 1, 5 or 20 keys, the end-of-frame commit included; microseconds, one run per frame.
/// </summary>
public sealed class StoreCommitCase : IBenchmark
{
    private static readonly int[] Changed = [1, 5, 20];

    public string Name => "store.commit";

    public bool IsCase => true;

    public IEnumerable<Figure> Run() => StoreBenchmark.WithStore((rt, _) =>
        Changed.Select(n => Figure.Of($"{Name}.{n}", StoreBenchmark.FrameMicroseconds(rt, n), "us")).ToList());
}
