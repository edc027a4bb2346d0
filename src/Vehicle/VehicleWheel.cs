using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle.Effects;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle;

/// <summary>
/// One wheel of a <see cref="VehicleController"/>: sits on the object with the
/// <see cref="WheelCollider"/> and keeps the visual wheel on the collider's pose every frame.
/// The car's wheel objects are siblings in the order front left, front right, rear left, rear
/// right; the saved wheel setup (size, width, ride height, camber) is applied when it starts.
/// </summary>
public sealed class VehicleWheel : Component
{
    /// <summary>Nominal size that gives scale 1.</summary>
    public const int NeutralSize = WheelSetup.NeutralSize;

    /// <summary>Sideways slip speed (m/s) from which a tyre smokes and marks the road.</summary>
    public const float SkidLateralSpeed = 2.5f;

    /// <summary>Spin or lock slip speed (m/s) from which a tyre smokes and marks the road.</summary>
    public const float SkidLongitudinalSpeed = 4f;

    // ---- editor values ------------------------------------------------------------------

    /// <summary>The visual wheel placed on the collider's pose every frame (may be none).</summary>
    public Transform? wheelModel;

    /// <summary>Axle: front wheels steer, rear wheels take the handbrake.</summary>
    public WheelAxle axle = WheelAxle.Front;

    /// <summary>The car's name key, for the saved wheel setup.</summary>
    public string CodCar = "";

    /// <summary>Axle index of this wheel (sibling position ÷ 2), set when the wheel starts.</summary>
    public int IndexWheel;

    /// <summary>+1 for a right wheel (odd sibling position), −1 for a left one; set when the wheel starts.</summary>
    public int AuxSide = 1;

    /// <summary>Nominal wheel size on the setup panel's scale (14 gives scale 1).</summary>
    public int Size = NeutralSize;

    /// <summary>Camber angle, degrees; 0 none.</summary>
    public float camber;

    /// <summary>
    /// Height of the drawn body's underside in the car's frame, metres, or NaN for no limit. A
    /// small wheel on a short suspension would leave the car standing on its belly; the wheel's
    /// mount comes down instead, so the tyre holds the underside <see cref="UndersideClearance"/> off the road.
    /// </summary>
    public float bodyUnderside = float.NaN;

    /// <summary>How far a lowered mount keeps the drawn underside above the road when the car stands, metres.</summary>
    public const float UndersideClearance = 0.02f;

    /// <summary>
    /// A wheel of a headless test run (the workshop's time prediction, off the frame thread): it
    /// takes <see cref="testStance"/> instead of the saved setup and lays no smoke or marks, so
    /// the run reads nothing the game's own world owns.
    /// </summary>
    public bool TestRun;

    /// <summary>The setup a test-run wheel drives on, as numbers; null for the car's nominal one.</summary>
    public WheelStance? testStance;

    // ---- working state ------------------------------------------------------------------

    [DoNotCopy] private WheelCollider? wheelCollider;
    [DoNotCopy] private VehicleController? car;
    [DoNotCopy] private bool frictionCaptured;
    [DoNotCopy] private WheelFrictionCurve baseForward;
    [DoNotCopy] private WheelFrictionCurve baseSideways;

    /// <summary>The physics wheel on this object.</summary>
    public WheelCollider? Collider => wheelCollider ??= GetComponent<WheelCollider>();

    /// <summary>The car this wheel belongs to (found when the wheel starts).</summary>
    public VehicleController? Car => car;

    /// <summary>Effective radius, metres: the collider's radius times its object's vertical scale.</summary>
    public float Radius => Collider is null ? 0.33f : Collider.radius * MathF.Abs(transform.lossyScale.Y);

    /// <summary>True when the tyre slid hard enough in the last step to smoke and mark the road.</summary>
    public bool Skidding { get; private set; }

    /// <summary>Sideways slip speed at the contact in the last step, m/s.</summary>
    public float LateralSlip { get; private set; }

    /// <summary>Default wheel scale for nominal size <paramref name="size"/> (height and depth).</summary>
    public static float DefaultScale(int size) => WheelSetup.DefaultScale(size);

    /// <summary>Default wheel width for nominal size <paramref name="size"/>, before the side sign.</summary>
    public static float DefaultWidth(int size) => WheelSetup.DefaultWidth(size);

    /// <summary>Finds the collider and remembers its tyre grip.</summary>
    public override void Awake()
    {
        wheelCollider = GetComponent<WheelCollider>();
        CaptureBaseFriction();
    }

    /// <summary>Takes its axle and side from the sibling order, finds its car, then applies the saved wheel setup.</summary>
    public override void Start()
    {
        TakeSidePosition();
        car = GetComponentInParent<VehicleController>();
        ApplySavedSetup();
        KeepUndersideClear();
    }

    /// <summary>Remembers the tyre grip the wheel was built with; the behaviour presets scale it.</summary>
    public void CaptureBaseFriction()
    {
        if (frictionCaptured || Collider is null) return;
        baseForward = Collider.forwardFriction;
        baseSideways = Collider.sidewaysFriction;
        frictionCaptured = true;
    }

    /// <summary>Scales this wheel's tyre grip by <paramref name="preset"/> (rear wheels take the rear values).</summary>
    public void ApplyBehavior(BehaviorPreset preset)
    {
        CaptureBaseFriction();
        if (Collider is null) return;
        var fwd = baseForward;
        fwd.stiffness = baseForward.stiffness * preset.forwardStiffness;
        var side = baseSideways;
        bool rear = axle == WheelAxle.Rear;
        side.stiffness = baseSideways.stiffness * (rear ? preset.rearSidewaysStiffness : preset.frontSidewaysStiffness);
        if (rear)
        {
            side.extremumSlip = baseSideways.extremumSlip * preset.rearPeakSlip;
            side.asymptoteSlip = baseSideways.asymptoteSlip * preset.rearPeakSlip;
        }
        Collider.forwardFriction = fwd;
        Collider.sidewaysFriction = side;
    }

    private void TakeSidePosition()
    {
        int sibling = transform.GetSiblingIndex();
        IndexWheel = sibling / 2;
        AuxSide = sibling % 2 == 1 ? 1 : -1;
    }

    private void ApplySavedSetup()
    {
        float built = Collider?.suspensionDistance ?? 0f;
        var stance = TestRun ? testStance ?? WheelStance.Nominal(Size, built) : WheelStance.Saved(CodCar, Size, built);
        if (Collider is not null) Collider.suspensionDistance = stance.Height(IndexWheel);
        ApplyScale(stance.Scale(IndexWheel));
        if (TestRun || (WheelSetup.IsSaved(CodCar, WheelSetup.Camber) && !(car?.Opponent ?? false)))
            camber = stance.Camber(IndexWheel);
    }

    /// <summary>Lowers the wheel's mount by what the standing tyre would leave the underside short of its clearance.</summary>
    private void KeepUndersideClear()
    {
        if (Collider is null || car is null || !float.IsFinite(bodyUnderside)) return;
        var frame = car.transform;
        float mount = frame.InverseTransformPoint(transform.TransformPoint(Collider.center)).Y;
        float lower = MountDrop(mount, RestExtension(Collider), Radius, bodyUnderside);
        if (lower > 0f) transform.position -= frame.up * lower;
    }

    /// <summary>How far below its mount a wheel stands when the spring carries the car: its travel at the spring's rest point, metres.</summary>
    public static float RestExtension(WheelCollider c) => c.WorkingTravel * (1f - c.suspensionSpring.targetPosition);

    /// <summary>
    /// How far a wheel's mount must come down (≥ 0, metres) so that, standing at its rest
    /// <paramref name="extension"/> on a tyre of <paramref name="radius"/>, the road stays
    /// <see cref="UndersideClearance"/> below the body's <paramref name="underside"/>; heights in the car's frame.
    /// </summary>
    public static float MountDrop(float mountHeight, float extension, float radius, float underside)
    {
        if (!float.IsFinite(underside)) return 0f;
        float road = mountHeight - extension - radius;
        return MathF.Max(0f, road - (underside - UndersideClearance));
    }

    private void ApplyScale(float z)
    {
        float w = !TestRun && WheelSetup.IsSaved(CodCar, WheelSetup.Size) ? WheelSetup.ReadWidth(CodCar, IndexWheel, Size) : DefaultWidth(Size);
        if (wheelModel is not null) wheelModel.localScale = new Vector3(w * AuxSide, z, z);
        transform.localScale = new Vector3(1f, z, z);
    }

    /// <summary>Every frame, after the car has moved: aligns the visual wheel.</summary>
    public override void LateUpdate() => Align();

    /// <summary>Puts the visual wheel on the collider's pose, then tilts this object by the camber.</summary>
    public void Align()
    {
        if (Collider is not null && wheelModel is not null)
        {
            Collider.GetWorldPose(out var pos, out var rot);
            wheelModel.SetPositionAndRotation(pos, rot);
        }
        if (camber != 0f) transform.localRotation = Mathf.AngleAxis(camber * AuxSide, Vector3.UnitZ);
    }

    /// <summary>Every physics step: measures the tyre's slip and lays smoke and marks while it slides.</summary>
    public override void FixedUpdate()
    {
        Skidding = false;
        LateralSlip = 0f;
        if (Collider is null || car?.Body is null || !Collider.GetGroundHit(out var hit)) { if (!TestRun) SkidTrail.Break(this); return; }
        MeasureSlip(hit);
        if (TestRun) return;
        if (Skidding) TyreEffects.Emit(this, hit.point, hit.normal);
        else SkidTrail.Break(this);
    }

    private void MeasureSlip(WheelHit hit)
    {
        var v = car!.Body!.GetPointVelocity(hit.point);
        var rot = Mathf.AngleAxis(Collider!.steerAngle, transform.up) * transform.rotation;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        LateralSlip = Vector3.Dot(v, right);
        float surface = Collider.rpm * 2f * MathF.PI / 60f * Radius;
        float longitudinal = surface - Vector3.Dot(v, fwd);
        Skidding = MathF.Abs(LateralSlip) > SkidLateralSpeed || MathF.Abs(longitudinal) > SkidLongitudinalSpeed;
    }
}
