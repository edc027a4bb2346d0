using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Game.Workshop;
using StanceCity.Vehicle;

namespace StanceCity.Bench;

/// <summary>
/// The catalogue's feel table: for every car and every rung of its power and brake ladders
/// (the other ladders stock), 0–100 km/h and 400 m times at full throttle and the 100–0 km/h
/// braking distance, on a flat plane. Simulated seconds and metres, not wall time.
/// </summary>
public sealed class CarFeelBenchmark : IBenchmark
{
    private const float Step = LaunchStrip.Step;

    public string Name => "cars.feel";

    public IEnumerable<Figure> Run()
    {
        string dir = Directory.CreateTempSubdirectory("cars-feel").FullName;
        Prefs.Open(Path.Combine(dir, "prefs.db"));
        try
        {
            var figures = new List<Figure>();
            for (int id = 0; id < CarCatalogData.All.Length; id++) figures.AddRange(Car(id));
            return figures;
        }
        finally
        {
            Prefs.Close();
        }
    }

    private static IEnumerable<Figure> Car(int id)
    {
        var design = CarCatalogData.All[id];
        string n = "car" + (id + 1);
        for (int level = 0; level < design.Power.Length; level++)
        {
            Prefs.SetInt(n + "power", level);
            var (sprint, quarter) = Launch(id);
            yield return new Figure($"cars.feel.{n}.power{level}.0_100_kmh", sprint, "s", 1);
            yield return new Figure($"cars.feel.{n}.power{level}.400_m", quarter, "s", 1);
        }
        Prefs.SetInt(n + "power", 0);
        for (int level = 0; level < design.Brake.Length; level++)
        {
            Prefs.SetInt(n + "brake", level);
            yield return new Figure($"cars.feel.{n}.brake{level}.100_0_kmh", Braking(id), "m", 1);
        }
        Prefs.SetInt(n + "brake", 0);
    }

    // The runtime comes back with the car: it exists only once the strip is built.
    private static (Runtime rt, VehicleController car) Spawn(int id)
    {
        VehicleController car = null!;
        var rt = new Runtime();
        LaunchStrip.Build(rt, 1600f, () =>
            car = EngineObject.Instantiate(CarCatalog.Current.drivable[id], new Vector3(0, 0.05f, 0), Quaternion.Identity).GetComponent<VehicleController>()!);
        LaunchStrip.Settle(rt, car);
        return (rt, car);
    }

    /// <summary>Seconds to 100 km/h and to 400 m from a settled standstill.</summary>
    private static (double sprint, double quarter) Launch(int id)
    {
        var (rt, car) = Spawn(id);
        var (sprint, quarter, _) = LaunchStrip.Launch(rt, car);
        return (sprint, quarter);
    }

    /// <summary>Metres from 100 km/h to a standstill on the brake pedal.</summary>
    private static double Braking(int id)
    {
        var (rt, car) = Spawn(id);
        car.GasInput = 1f;
        for (float t = 0; t < 40f && car.Speed < 100f; t += Step) rt.Step(Step);
        car.GasInput = 0f;
        car.BrakeInput = 1f;
        float start = car.transform.position.Z;
        for (float t = 0; t < 15f && car.Speed > 1f; t += Step) rt.Step(Step);
        return car.transform.position.Z - start;
    }
}
