using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Car;

/// <summary>
/// Wheel setup of the car model the workshop shows: scales the wheel anchors and colliders from
/// the saved size and width (or the nominal size), sets ride heights, tilts the wheels by the
/// saved camber every frame, keeps the wheels on their colliders and the car still on its stand.
/// </summary>
public sealed class WheelAux : Component
{
    /// <summary>The car's name key: the name of <see cref="parentParts"/>, taken at scene start.</summary>
    public string nameCar = "";
    /// <summary>The car's parts root (the object with <see cref="LoadParts"/>).</summary>
    public Transform? parentParts;
    /// <summary>Wheel anchors, front left, front right, rear left, rear right; each holds its wheel model.</summary>
    public Transform[] WheelsMesh = Array.Empty<Transform>();
    /// <summary>Physics wheels, in the same order.</summary>
    public WheelCollider[] WheelsCol = Array.Empty<WheelCollider>();
    /// <summary>Nominal wheel size on the setup slider's scale (14 gives scale 1).</summary>
    public int Size = 14;

    /// <summary>Brake torque that holds the car on the stand, N·m.</summary>
    public const float StandBrakeTorque = 1000f;

    /// <summary>Default wheel scale of a nominal size: 1 + (s − 14) × 0.05.</summary>
    public static float DefaultScale(int size) => WheelSetup.DefaultScale(size);

    /// <summary>Default wheel width of a nominal size: 1 + (s − 14) × 0.1.</summary>
    public static float DefaultWidth(int size) => WheelSetup.DefaultWidth(size);

    public override void Start()
    {
        if (parentParts is null) return;
        nameCar = parentParts.gameObject.name;
        for (int i = 0; i + 1 < WheelsMesh.Length; i += 2) ApplyAxle(i, i / 2);
        if (WheelSetup.IsSaved(nameCar, SaveKeys.Size)) return;
        float a = DefaultScale(Size), w = DefaultWidth(Size);
        for (int i = 0; i < WheelsMesh.Length; i++) Scale(i, i % 2 == 0 ? -w : w, a);
    }

    private void ApplyAxle(int i, int axle)
    {
        if (WheelSetup.IsSaved(nameCar, SaveKeys.Height))
        {
            for (int k = i; k <= i + 1 && k < WheelsCol.Length; k++)
                WheelsCol[k].suspensionDistance = WheelSetup.ReadHeight(nameCar, axle, WheelsCol[k].suspensionDistance);
        }
        if (!WheelSetup.IsSaved(nameCar, SaveKeys.Size)) return;
        float z = WheelSetup.ReadSize(nameCar, axle, Size);
        float w = WheelSetup.ReadWidth(nameCar, axle, Size);
        Scale(i, -w, z);
        Scale(i + 1, w, z);
    }

    private void Scale(int i, float width, float size)
    {
        WheelsMesh[i].localScale = new Vector3(width, size, size);
        if (i < WheelsCol.Length) WheelsCol[i].transform.localScale = new Vector3(1, size, size);
    }

    public override void Update()
    {
        if (WheelsMesh.Length == 0 || WheelsMesh[0].childCount == 0) return;
        for (int i = 0; i + 1 < WheelsMesh.Length; i += 2)
        {
            var tilt = Mathf.AngleAxis(WheelSetup.ReadCamber(nameCar, i / 2), Vector3.UnitZ);
            Tilt(WheelsMesh[i], tilt);
            Tilt(WheelsMesh[i + 1], tilt);
        }
    }

    private static void Tilt(Transform anchor, Quaternion tilt)
    {
        if (anchor.childCount > 0) anchor.GetChild(0).localRotation = tilt;
    }

    public override void FixedUpdate()
    {
        for (int i = 0; i < WheelsCol.Length && i < WheelsMesh.Length; i++)
        {
            WheelsMesh[i].SetPositionAndRotation(StandingPose(WheelsCol[i], out var rot), rot);
            WheelsCol[i].brakeTorque = StandBrakeTorque;
        }
    }

    /// <summary>
    /// Where the wheel is: the physics pose on a car with a body; on a display car, which has
    /// none and whose wheels would hang fully extended, the pose its spring holds under the car's
    /// weight, so a saved ride height sits the body over its wheels as it does on the road.
    /// </summary>
    public static Vector3 StandingPose(WheelCollider col, out Quaternion rot)
    {
        col.GetWorldPose(out var pos, out rot);
        if (col.attachedRigidbody is not null) return pos;
        return col.transform.TransformPoint(col.center) - col.transform.up * VehicleWheel.RestExtension(col);
    }
}
