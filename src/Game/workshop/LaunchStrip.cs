using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>
/// A flat strip of asphalt in a world of its own and the full-throttle run timed on it: the
/// workshop's predicted times and the catalogue's feel table come from the same run.
/// </summary>
public static class LaunchStrip
{
    /// <summary>Physics step of the runs, seconds (the game's own 50 Hz).</summary>
    public const float Step = 0.02f;

    /// <summary>Longest run, simulated seconds: a car slower than this over 400 m has no time.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>Seconds on the handbrake before the start, so the suspension has settled.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>Metres of the timed run.</summary>
    public const float Distance = 400f;

    /// <summary>Loads a scene on <paramref name="rt"/> with a 40 m wide strip running <paramref name="length"/> metres along +z, plus what <paramref name="place"/> adds.</summary>
    public static void Build(Runtime rt, float length, Action place)
    {
        rt.LoadSceneNow("LaunchStrip", _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, length / 2f - 200f);
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, length);
            place();
        });
    }

    /// <summary>Runs the strip's world for <paramref name="seconds"/> of simulated time.</summary>
    public static void Run(Runtime rt, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Step); i++) rt.Step(Step);
    }

    /// <summary>Holds the car on its handbrake until it has settled on its springs, then lets go.</summary>
    public static void Settle(Runtime rt, VehicleController car)
    {
        car.HandbrakeInput = 1f;
        Run(rt, SettleSeconds);
        car.HandbrakeInput = 0f;
    }

    /// <summary>
    /// Full throttle from where the car stands: seconds to 100 km/h (NaN when it never got
    /// there), seconds to 400 m (<see cref="MaxSeconds"/> at most) and the speed there, km/h.
    /// </summary>
    public static (double sprint, double quarter, double speed) Launch(Runtime rt, VehicleController car)
    {
        car.GasInput = 1f;
        float start = car.transform.position.Z, t = 0f;
        double sprint = double.NaN;
        while (t < MaxSeconds && car.transform.position.Z - start < Distance)
        {
            rt.Step(Step);
            t += Step;
            if (double.IsNaN(sprint) && car.Speed >= 100f) sprint = t;
        }
        return (sprint, t, car.Speed);
    }
}
