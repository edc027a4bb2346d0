/*
 * Turns each physics step's pedal and steering command into motor torque, brake torque and
 * steering angle on the wheel colliders, and adds the body's rolling resistance. FixedUpdate
 * measures the motion and steps the gearbox and engine before StepWheels, so the direction and
 * forwardSpeed used here belong to the same step. The driven-wheel helpers reduce the wheels to
 * single figures; the gearbox code also takes its radius from them.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Share of the brake torque on the front axle.</summary>
    public const float FrontBrakeShare = 0.65f;

    /// <summary>Rolling resistance coefficient (force = this × weight).</summary>
    public const float RollingResistance = 0.015f;

    /// <summary>Speed (m/s) at which the steering lock has narrowed to its high-speed value.</summary>
    private const float SteerNarrowSpeed = 40f;

    /// <summary>Steering angle of the front wheels this step, degrees, + right.</summary>
    public float SteerAngle => replayed?.SteerAngle ?? steerAngle;

    [DoNotCopy] private float steerAngle;

    private bool IsDriven(VehicleWheel w) => driveType switch
    {
        DriveType.FWD => w.axle == WheelAxle.Front,
        DriveType.RWD => w.axle == WheelAxle.Rear,
        _ => true,
    };

    private int DrivenCount()
    {
        int n = 0;
        foreach (var w in wheels) if (IsDriven(w) && w.Collider is not null) n++;
        return n;
    }

    /// <summary>Share of the driven wheels touching the ground, 0..1.</summary>
    private float DrivenGroundedShare()
    {
        int driven = 0, grounded = 0;
        foreach (var w in wheels)
        {
            if (!IsDriven(w) || w.Collider is null) continue;
            driven++;
            if (w.Collider.isGrounded) grounded++;
        }
        return driven > 0 ? grounded / (float)driven : 0f;
    }

    /// <summary>Mean rpm of the driven wheels (signed, + rolling forward).</summary>
    private float DrivenWheelRpm()
    {
        float sum = 0f;
        int n = 0;
        foreach (var w in wheels)
            if (IsDriven(w) && w.Collider is not null) { sum += w.Collider.rpm; n++; }
        // With no driven collider, road speed stands in: 10 m/s on the 0.33 m fallback radius
        // gives about 289 rpm.
        return n > 0 ? sum / n : forwardSpeed / (2f * MathF.PI * DrivenWheelRadius()) * 60f;
    }

    /// <summary>Rolling radius of the driven wheels, metres (the collider's radius times its object's scale).</summary>
    private float DrivenWheelRadius()
    {
        // The first driven wheel speaks for all; the floor keeps divisions by the radius finite.
        foreach (var w in wheels)
            if (IsDriven(w) && w.Collider is not null) return MathF.Max(0.05f, w.Radius);
        return 0.33f;
    }

    private void StepWheels(DriveCommand drive)
    {
        var (_, brake) = drive.ForDirection(Direction);
        steerAngle = drive.steer * SteerLock();
        int driven = DrivenCount();
        // Cleared before the loop because WheelBrake only ever sets it, for whichever wheel
        // releases.
        absAct = false;
        foreach (var w in wheels)
        {
            var wc = w.Collider;
            if (wc is null) continue;
            wc.motorTorque = IsDriven(w) && driven > 0 ? wheelTorque / driven : 0f;
            wc.steerAngle = w.axle == WheelAxle.Front ? steerAngle : 0f;
            wc.brakeTorque = WheelBrake(w, brake, drive.handbrake);
        }
    }

    private float SteerLock()
    {
        // Reversing narrows the lock too; at 20 m/s t is 0.5, halfway between the two angles.
        float t = Mathf.Clamp01(MathF.Abs(forwardSpeed) / SteerNarrowSpeed);
        return Mathf.Lerp(behavior.steerAngle, behavior.highSpeedSteerAngle, t);
    }

    private float WheelBrake(VehicleWheel w, float brake, float handbrake)
    {
        float share = w.axle == WheelAxle.Front ? FrontBrakeShare : 1f - FrontBrakeShare;
        // With two front wheels, full pedal gives each 0.65 / 2 = 32.5% of BrakeTorque.
        float perWheel = BrakeTorque * share / AxleCount(w.axle) * brake;
        if (perWheel > 0f && AntiLockReleases(w)) { perWheel = 0f; absAct = true; }
        // Applied after the anti-lock check, so a release never frees a wheel the handbrake holds;
        // the larger torque wins, they do not add up.
        if (w.axle == WheelAxle.Rear) perWheel = MathF.Max(perWheel, handbrakeTorque * handbrake);
        return perWheel;
    }

    private int AxleCount(WheelAxle axle)
    {
        int n = 0;
        foreach (var w in wheels) if (w.axle == axle) n++;
        return Math.Max(1, n);
    }

    private void StepRollingResistance()
    {
        var v = body!.velocity;
        float s = v.Length();
        // Skipping near standstill avoids dividing by zero and stops this constant force from
        // pushing a halted car backwards.
        if (s < 0.3f) return;
        body.AddForce(-v / s * (RollingResistance * body.mass * 9.81f), ForceMode.Force);
    }
}
