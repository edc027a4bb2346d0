using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Workshop;
using StanceCity.Vehicle;

namespace StanceCity.Bench;

/// <summary>
/// The feel table: 0–100 km/h and 400 m times of the proving ground's car for a few engine
/// torques and clutch inertias, on a flat plane at full throttle with the automatic box.
/// Simulated seconds, not wall time: the catalogue is tuned from these.
/// </summary>
public sealed class VehicleFeelBenchmark : IBenchmark
{
    private static readonly float[] Torques = [120f, 150f, 200f, 250f, 300f];
    private static readonly float[] Clutches = [0.2f, 0.5f, 0.8f];

    public string Name => "vehicle.feel";

    public IEnumerable<Figure> Run()
    {
        foreach (float torque in Torques)
            foreach (float clutch in Clutches)
            {
                var (sprint, quarter, top) = Drive(torque, clutch, 0.3f);
                string key = FormattableString.Invariant($"t{torque:0}_c{clutch:0.0}");
                yield return new Figure($"vehicle.feel.0_100_kmh.{key}", sprint, "s", 1);
                yield return new Figure($"vehicle.feel.400_m.{key}", quarter, "s", 1);
                yield return new Figure($"vehicle.feel.400_m_speed.{key}", top, "km/h", 1);
            }
        foreach (float shift in new[] { 0.1f, 0.3f, 0.6f })
        {
            var (_, quarter, _) = Drive(150f, 0.5f, shift);
            yield return new Figure(FormattableString.Invariant($"vehicle.feel.400_m.t150_c0.5_shift{shift:0.0}"), quarter, "s", 1);
        }
        foreach (var (label, turbo, nos) in new[] { ("turbo", true, false), ("nitrous", false, true) })
        {
            var (sprint, quarter, _) = Drive(150f, 0.5f, 0.3f, turbo, nos);
            yield return new Figure($"vehicle.feel.0_100_kmh.t150_c0.5_{label}", sprint, "s", 1);
            yield return new Figure($"vehicle.feel.400_m.t150_c0.5_{label}", quarter, "s", 1);
        }
    }

    /// <summary>Seconds to 100 km/h, seconds to 400 m and the speed there, km/h.</summary>
    private static (double sprint, double quarter, double speed) Drive(float torque, float clutch, float shift, bool turbo = false, bool nitrous = false)
    {
        VehicleController car = null!;
        var rt = new Runtime();
        LaunchStrip.Build(rt, 1400f, () =>
        {
            car = PlaceholderCar.Build(new Vector3(0f, 0.75f, 0f), 0f, new StanceCity.Engine.Rendering.Color(0.5f, 0.5f, 0.5f));
            car.EngineTorque = torque;
            car.ClutchInertia = clutch;
            car.GearShiftingDelay = shift;
            car.MaxSpeed = 320f;
            car.UseTurbo = turbo;
            car.UseNOS = nitrous;
            car.AutomaticGear = true;
        });
        car.HandbrakeInput = 1f;
        for (int i = 0; i < 100; i++) rt.Step(LaunchStrip.Step);
        car.HandbrakeInput = 0f;
        car.BoostInput = nitrous;
        return LaunchStrip.Launch(rt, car);
    }
}
