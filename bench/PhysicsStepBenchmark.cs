/*
 * Builds a separate scene for each load combination and reports the median time of its physics
 * step, so comparing the figures shows what the car, the traffic and the static boxes each add.
 * Run yields lazily, so a scene is built and timed only when the caller asks for its figure.
 * MedianStep makes a new Runtime, fills the scene through the builder methods, then steps the
 * physics world directly in a loop. The builders hand back what that loop still needs: the ground
 * to look up the world, the transforms to move and the wheels to drive.
 */
using System.Diagnostics;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Bench;

/// <summary>
/// Cost of one physics step of a city-sized scene: one car on four wheel colliders driving in a
/// circle (or standing still), 60 kinematic boxes moved like traffic along a street, 1000 static boxes and the ground.
/// Times <see cref="PhysicsWorld.FixedStep"/> alone: transform sync, wheels, the world step, events.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int StaticBoxes = 1000;
    private const int KinematicBoxes = 60;
    private const int Warmup = 300;
    private const int Steps = 3000;
    private const float Dt = 0.02f;

    public string Name => "physics";

    public IEnumerable<Figure> Run()
    {
        // A first, discarded run lets the JIT finish optimising; the first run was 4–8× slower.
        MedianStep(true, true, true, parked: false);
        yield return new Figure("physics.step_car_60kinematic_1000static", MedianStep(true, true, true, parked: false), "us", Steps);
        yield return new Figure("physics.step_standingcar_60kinematic_1000static", MedianStep(true, true, true, parked: true), "us", Steps);
        yield return new Figure("physics.step_1000static_only", MedianStep(false, false, true, parked: false), "us", Steps);
        yield return new Figure("physics.step_car_only", MedianStep(true, false, false, parked: false), "us", Steps);
    }

    /// <summary>
    /// Parts left out keep their empty list or array, so the torque, steering and traffic loops
    /// then do nothing; parked matters only with a car.
    /// </summary>
    private static double MedianStep(bool car, bool traffic, bool city, bool parked)
    {
        var rt = new Runtime();
        var movers = new List<Transform>();
        WheelCollider[] wheels = [];
        GameObject ground = null!;
        rt.LoadSceneNow("bench-physics", _ =>
        {
            ground = Ground();
            if (city) StaticCity();
            if (traffic) movers = Traffic();
            if (car) wheels = Car();
        });
        rt.Step(Dt);
        // Relies on the order Car returns: wheels 2 and 3, at z = -1.3, drive, while 0 and 1, at z
        // = +1.3, steer. With a 2.6 m wheelbase, 12 degrees gives a turn of roughly 2.6 / tan 12°
        // = 12 m radius, well inside the clearing StaticCity leaves.
        foreach (var w in wheels.Skip(2)) w.motorTorque = parked ? 0f : 250f;
        foreach (var w in wheels.Take(2)) w.steerAngle = 12f;
        var world = PhysicsWorld.For(ground)!;
        var samples = new double[Measure.Repeats(Steps)];
        var sw = new Stopwatch();
        // Negative indices are the warm-up: they step the world but store no sample. Uncapped, i
        // runs from -300 to 2999.
        for (int i = -Measure.Repeats(Warmup); i < samples.Length; i++)
        {
            // Moved before the stopwatch restarts, so setting the positions is not part of the
            // sample.
            MoveTraffic(movers, i);
            sw.Restart();
            world.FixedStep(Dt);
            sw.Stop();
            if (i >= 0) samples[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        return Measure.Median(samples);
    }

    private static GameObject Ground()
    {
        var g = new GameObject("Ground");
        // Half the 1 m thickness below zero puts the top face at y = 0, the level the other
        // heights are set against.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
        return g;
    }

    /// <summary>Buildings on a grid, leaving the middle free for the car.</summary>
    private static void StaticCity()
    {
        int made = 0;
        // The grid has 41 × 41 - 81 = 1600 free cells, so the cap ends it early: columns -20 to 5
        // hold 985 boxes and column 6 the last 15. Raising StaticBoxes above 1600 would place only
        // 1600.
        for (int x = -20; x <= 20 && made < StaticBoxes; x++)
            for (int z = -20; z <= 20 && made < StaticBoxes; z++)
            {
                // Skips the middle 9 × 9 cells; the nearest box centres lie 60 m out, their faces
                // 56 m.
                if (Math.Abs(x) < 5 && Math.Abs(z) < 5) continue;
                var b = new GameObject($"Building{made++}");
                b.transform.position = new Vector3(x * 12f, 4.5f, z * 12f);
                b.AddComponent<BoxCollider>().size = new Vector3(8f, 8f, 8f);
            }
    }

    private static List<Transform> Traffic()
    {
        var list = new List<Transform>();
        for (int i = 0; i < KinematicBoxes; i++)
        {
            var t = new GameObject($"Traffic{i}");
            // The rows at z = 120 and 132 leave 124 to 128 open, and a 1.8 m wide box at 126 fits
            // between. Spacing of 7.5 m leaves 3.3 m between boxes.
            t.transform.position = new Vector3(-230f + i * 7.5f, 0.8f, 126f);
            t.AddComponent<BoxCollider>().size = new Vector3(4.2f, 1.4f, 1.8f);
            t.AddComponent<Rigidbody>().isKinematic = true;
            list.Add(t.transform);
        }
        return list;
    }

    private static void MoveTraffic(List<Transform> movers, int step)
    {
        // Up and down a street between two rows of buildings, up to 10 m/s.
        float dx = MathF.Sin(step * 0.01f) * 0.2f;
        foreach (var t in movers) t.position += new Vector3(dx, 0f, 0f);
    }

    private static WheelCollider[] Car()
    {
        var root = new GameObject("Car");
        root.transform.position = new Vector3(0f, 0.7f, 0f);
        root.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.6f, 4.2f);
        var wheels = new WheelCollider[4];
        var anchors = new[] { new Vector3(-0.8f, -0.2f, 1.3f), new Vector3(0.8f, -0.2f, 1.3f), new Vector3(-0.8f, -0.2f, -1.3f), new Vector3(0.8f, -0.2f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject($"Wheel{i}", root.transform);
            w.transform.localPosition = anchors[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.33f;
            wheels[i].forceAppPointDistance = 0.2f;
        }
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1400f;
        rb.centerOfMass = new Vector3(0f, -0.35f, 0f);
        return wheels;
    }
}
