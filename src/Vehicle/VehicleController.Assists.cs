using StanceCity.Engine.Core;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>Speed (m/s) below which the aids stay quiet.</summary>
    private const float AidMinSpeed = 3f;

    /// <summary>A braked wheel whose surface turns slower than this share of the road speed counts as locked.</summary>
    private const float LockedShare = 0.6f;

    /// <summary>Yaw rate (rad/s) above the steering's own by which the stability aid steps in.</summary>
    private const float YawMargin = 0.35f;

    /// <summary>Share of the drive the stability aid keeps while acting.</summary>
    private const float StabilityDriveShare = 0.4f;

    /// <summary>Share of the driven tyres' peak grip the traction aid lets the engine use (below the peak the tyre holds; past it, it runs away).</summary>
    private const float GripShare = 0.9f;

    /// <summary>Multiple of the peak-grip slip from which a driven wheel counts as spinning and the drive is cut.</summary>
    private const float SpinningSlip = 1.5f;

    /// <summary>Whether the traction aid is fitted (it keeps the drive within what the driven tyres can take).</summary>
    public bool TCS = true;

    /// <summary>True when the traction aid trimmed the drive in the last step.</summary>
    public bool TCSAct { get; private set; }

    /// <summary>The drive the traction aid allows, N·m at the driven wheels together; sets <see cref="TCSAct"/>.</summary>
    private float TractionLimit(float wanted)
    {
        TCSAct = false;
        if (!TCS || !behavior.useTCS) return wanted;
        float limit = 0f;
        foreach (var w in wheels)
        {
            if (!IsDriven(w) || w.Collider is null || !w.Collider.GetGroundHit(out var hit)) continue;
            var curve = w.Collider.forwardFriction;
            if (SlipRatio(w) > curve.extremumSlip * SpinningSlip) { TCSAct = true; return 0f; }
            limit += curve.extremumValue * curve.stiffness * hit.force * w.Radius * GripShare;
        }
        if (limit <= 0f || MathF.Abs(wanted) <= limit) return wanted;
        TCSAct = true;
        return MathF.CopySign(limit, wanted);
    }

    /// <summary>Road speed (m/s) below which wheel slip is measured against this speed instead (pulling away).</summary>
    private const float SlipSpeedFloor = 1.5f;

    /// <summary>How far <paramref name="w"/>'s tread runs ahead of the road: (tread − road) / road speed, the road speed floored.</summary>
    private float SlipRatio(VehicleWheel w)
    {
        float tread = MathF.Abs(w.Collider!.rpm) * MathF.PI / 30f * w.Radius;
        return (tread - MathF.Abs(forwardSpeed)) / MathF.Max(SlipSpeedFloor, MathF.Abs(forwardSpeed));
    }

    private bool AntiLockReleases(VehicleWheel w)
    {
        if (!ABS || !behavior.useABS || w.Collider is null || MathF.Abs(forwardSpeed) < AidMinSpeed) return false;
        float surface = MathF.Abs(w.Collider.rpm) * 2f * MathF.PI / 60f * w.Radius;
        return surface < LockedShare * MathF.Abs(forwardSpeed);
    }

    /// <summary>The stability aid's share of the drive this step (1 when it is not acting); sets <see cref="ESPAct"/>.</summary>
    private float StabilityTrim()
    {
        espAct = false;
        if (!ESP || !behavior.useESP || body is null || MathF.Abs(forwardSpeed) < AidMinSpeed * 2f) return 1f;
        float wheelbase = Wheelbase();
        float expected = forwardSpeed * MathF.Tan(steerAngle * Mathf.Deg2Rad) / wheelbase;
        float actual = body.angularVelocity.Y;
        if (MathF.Abs(actual) <= MathF.Abs(expected) + YawMargin) return 1f;
        espAct = true;
        return StabilityDriveShare;
    }

    private float Wheelbase()
    {
        float front = 0f, rear = 0f;
        int nf = 0, nr = 0;
        foreach (var w in wheels)
        {
            float z = transform.InverseTransformPoint(w.transform.position).Z;
            if (w.axle == WheelAxle.Front) { front += z; nf++; } else { rear += z; nr++; }
        }
        if (nf == 0 || nr == 0) return 2.5f;
        return MathF.Max(1f, front / nf - rear / nr);
    }
}
