using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    // While a recorded run plays, the body is moved kinematically and no step of the car's own
    // runs: every readout answers from the played frame instead, so the dashboard follows it.
    [DoNotCopy] private RecordedFrame? replayed;

    /// <summary>True while a recorded run is shown on this car (its readouts give the recorded values).</summary>
    public bool Replaying => replayed.HasValue;

    /// <summary>This step's pose, motion and readouts, for a recording.</summary>
    public RecordedFrame Capture()
    {
        var t = transform;
        var v = body?.velocity ?? Vector3.Zero;
        return new RecordedFrame(t.position, t.rotation, v, speed, forwardSpeed, engineRpm, gearbox.CurrentGear,
            gearbox.Direction, gearbox.ChangingGear, engineRunning, new Vector3(gasInput, brakeInput, handbrakeInput),
            steerInput, steerAngle, driftAngle, nitrous.Amount, nitrous.Boosting, turbo.Boost, heat.Value,
            new RecordedLamps(lowBeam, highBeam, indicators, absAct, espAct));
    }

    /// <summary>
    /// Shows <paramref name="frame"/> until the next frame or <see cref="EndReplay"/>: readouts, lights
    /// and the front wheels' angle. The wheels roll free, so they turn with the played motion.
    /// </summary>
    public void ShowReplayed(in RecordedFrame frame)
    {
        replayed = frame;
        foreach (var w in wheels)
        {
            if (w.Collider is not { } wc) continue;
            wc.steerAngle = w.axle == WheelAxle.Front ? frame.SteerAngle : 0f;
            // The car's own step does not run meanwhile: a brake held from the last live step
            // would keep the played wheels locked (the physics rolls unbraked wheels with the ground).
            wc.brakeTorque = 0f;
            wc.motorTorque = 0f;
        }
    }

    /// <summary>
    /// Ends a replay: the readouts are live again, and the gearbox and revs carry on from the last
    /// played frame (the body is handed back with its recorded speed, so the gear must match it).
    /// </summary>
    public void EndReplay()
    {
        if (replayed is not { } last) return;
        replayed = null;
        gearbox.Set(last.Gear, last.Direction);
        engineRpm = freeRpm = MathF.Max(minEngineRPM, last.Rpm);
        speed = last.Speed;
        forwardSpeed = last.ForwardSpeed;
    }
}
