using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Content;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Workshop;

/// <summary>
/// Predicts a car's 0–100 km/h and 400 m times by driving its physics on a flat strip, headless,
/// in a world of its own on a worker thread, so the workshop's frame never waits. Each setup is
/// driven once and remembered for the rest of the run: the run is deterministic, so the same car
/// and configuration always predict the same times.
/// </summary>
public sealed class LaunchPredictor : IDisposable
{
    private static readonly Lazy<LaunchPredictor> shared = new(() => new LaunchPredictor());

    private readonly object gate = new();
    private readonly Dictionary<LaunchSetup, Task<LaunchTimes>> known = new();
    // Latest first: what the player is looking at now is what they wait for.
    private readonly List<(LaunchSetup setup, TaskCompletionSource<LaunchTimes> done)> waiting = new();
    private readonly Func<LaunchSetup, LaunchTimes> drive;
    private Thread? worker;
    private bool disposed;
    private int runs;

    /// <summary>The game's one predictor, started on first use; its worker lives as long as the process.</summary>
    public static LaunchPredictor Shared => shared.Value;

    public LaunchPredictor() : this(Drive) { }

    /// <summary>A predictor that computes with <paramref name="drive"/> instead of the strip (tests).</summary>
    internal LaunchPredictor(Func<LaunchSetup, LaunchTimes> drive) => this.drive = drive;

    /// <summary>How many setups have been driven so far (each at most once).</summary>
    public int Runs => Volatile.Read(ref runs);

    /// <summary>
    /// The prediction of <paramref name="setup"/>: a finished task when it is known, else one the
    /// worker finishes. Never blocks; safe from any thread.
    /// </summary>
    public Task<LaunchTimes> Predict(LaunchSetup setup)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (known.TryGetValue(setup, out var task)) return task;
            var done = new TaskCompletionSource<LaunchTimes>(TaskCreationOptions.RunContinuationsAsynchronously);
            known[setup] = done.Task;
            waiting.Add((setup, done));
            worker ??= StartWorker();
            Monitor.Pulse(gate);
            return done.Task;
        }
    }

    /// <summary>Stops the worker once the run in hand ends; predictions still waiting are cancelled.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            foreach (var (_, done) in waiting) done.TrySetCanceled();
            waiting.Clear();
            Monitor.PulseAll(gate);
        }
    }

    private Thread StartWorker()
    {
        var t = new Thread(Work) { IsBackground = true, Name = "Launch prediction", Priority = ThreadPriority.BelowNormal };
        t.Start();
        return t;
    }

    private void Work()
    {
        while (true)
        {
            (LaunchSetup setup, TaskCompletionSource<LaunchTimes> done) next;
            lock (gate)
            {
                while (waiting.Count == 0 && !disposed) Monitor.Wait(gate);
                if (disposed) return;
                next = waiting[^1];
                waiting.RemoveAt(waiting.Count - 1);
            }
            try
            {
                var times = drive(next.setup);
                Interlocked.Increment(ref runs);
                next.done.TrySetResult(times);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Predicting the times of car{next.setup.CarId + 1}");
                next.done.TrySetException(e);
            }
        }
    }

    /// <summary>
    /// Drives <paramref name="setup"/> on the strip now, on the calling thread, in a runtime of its
    /// own that is gone afterwards: settled on the handbrake, then full throttle on the road
    /// handling with the automatic gearbox, nitrous held when fitted.
    /// </summary>
    public static LaunchTimes Drive(LaunchSetup setup)
    {
        var designs = CarCatalogData.All;
        if (setup.CarId < 0 || setup.CarId >= designs.Length) throw new ArgumentOutOfRangeException(nameof(setup), setup.CarId, "No such catalogue car.");
        var design = designs[setup.CarId];
        return Runtime.RunIsolated(rt =>
        {
            VehicleController car = null!;
            LaunchStrip.Build(rt, 800f, () => car = DrivableCarBuilder.BuildChassis(design, "car" + (setup.CarId + 1), new Vector3(0f, 0.05f, 0f), setup.Stance));
            car.EngineTorque = setup.Torque;
            car.MaxSpeed = setup.MaxSpeed;
            car.ClutchInertia = setup.ClutchInertia;
            car.GearShiftingDelay = setup.ShiftDelay;
            car.UseTurbo = setup.Turbo;
            car.UseNOS = setup.Nitrous;
            car.AutomaticGear = true;
            // The first frame only starts the car; its handling is then set to the road preset,
            // not the one the player picked for the city, before any physics step.
            rt.Step(0f);
            car.ApplyBehavior(new VehicleSettings().behaviorTypes[VehicleSettings.RoadPreset]);
            LaunchStrip.Settle(rt, car);
            car.BoostInput = setup.Nitrous;
            var (sprint, quarter, speed) = LaunchStrip.Launch(rt, car);
            return new LaunchTimes(sprint, quarter, speed);
        });
    }
}
