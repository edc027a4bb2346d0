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

    /// <summary>Slip ratio of the driven wheels the traction aid aims at (near the tyres' best grip).</summary>
    private const float TargetSlip = 0.2f;

    /// <summary>Road speed (m/s) below which slip is measured against this speed instead (pulling away).</summary>
    private const float SlipSpeedFloor = 3f;

    [DoNotCopy] private float tractionShare = 1f;

    /// <summary>Whether the traction aid is fitted (it trims the drive while the driven wheels spin).</summary>
    public bool TCS = true;

    /// <summary>True when the traction aid trimmed the drive in the last step.</summary>
    public bool TCSAct { get; private set; }

    /// <summary>The traction aid's share of the drive this step (1 when it is not acting); sets <see cref="TCSAct"/>.</summary>
    private float TractionTrim()
    {
        if (!TCS || !behavior.useTCS) { TCSAct = false; return 1f; }
        float surface = MathF.Abs(DrivenWheelRpm()) * 2f * MathF.PI / 60f * DrivenWheelRadius();
        float ratio = (surface - MathF.Abs(forwardSpeed)) / MathF.Max(SlipSpeedFloor, MathF.Abs(forwardSpeed));
        float wanted = Math.Clamp(1f - (ratio - TargetSlip) * 4f, 0.25f, 1f);
        tractionShare = wanted < tractionShare ? Mathf.Lerp(tractionShare, wanted, 0.5f) : MathF.Min(wanted, tractionShare + 2f * Time.fixedDeltaTime);
        TCSAct = tractionShare < 0.98f;
        return tractionShare;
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
        ESPAct = false;
        if (!ESP || !behavior.useESP || body is null || MathF.Abs(forwardSpeed) < AidMinSpeed * 2f) return 1f;
        float wheelbase = Wheelbase();
        float expected = forwardSpeed * MathF.Tan(SteerAngle * Mathf.Deg2Rad) / wheelbase;
        float actual = body.angularVelocity.Y;
        if (MathF.Abs(actual) <= MathF.Abs(expected) + YawMargin) return 1f;
        ESPAct = true;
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
