using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Car;

/// <summary>
/// On a wide-body kit: pushes one axle's wheels outward while the kit is on the car, and pulls
/// the workshop wheels back in when the kit is taken off.
/// </summary>
public sealed class WideSkirts : Component
{
    /// <summary>How far each wheel of the axle moves outward, in the wheel's parent's x units.</summary>
    public float amount;
    /// <summary>0 front axle, 1 rear axle; any other value moves nothing.</summary>
    public int axle;
    /// <summary>The workshop wheel setup of the car, found when the kit starts.</summary>
    public WheelAux? wheelsGarage;
    /// <summary>The car's vehicle controller, found when the kit starts.</summary>
    public VehicleController? wheelsNormal;

    public override void Start()
    {
        // The kit's own car first: in a scene with several cars the first one found may be another car.
        bool onACar = GetComponentInParent<LoadParts>() is not null;
        wheelsGarage = GetComponentInParent<WheelAux>() ?? (onACar ? null : FindObjectOfType<WheelAux>());
        if (wheelsGarage is not null) Move(GarageWheels(), amount);
        wheelsNormal = GetComponentInParent<VehicleController>() ?? (onACar ? null : FindObjectOfType<VehicleController>());
        if (wheelsNormal is not null) Move(DrivenWheels(), amount);
    }

    public override void OnDestroy()
    {
        if (Exists(wheelsGarage)) Move(GarageWheels(), -amount);
    }

    private (Transform? left, Transform? right) GarageWheels()
    {
        var cols = wheelsGarage!.WheelsCol;
        int first = axle * 2;
        if (axle is not (0 or 1) || cols.Length < first + 2) return (null, null);
        return (cols[first].transform, cols[first + 1].transform);
    }

    private (Transform? left, Transform? right) DrivenWheels()
    {
        var wheels = wheelsNormal!.Wheels;
        int first = axle * 2;
        if (axle is not (0 or 1) || wheels.Count < first + 2) return (null, null);
        return (wheels[first].transform, wheels[first + 1].transform);
    }

    private static void Move((Transform? left, Transform? right) pair, float by)
    {
        if (pair.left is null || pair.right is null) return;
        pair.left.localPosition -= new Vector3(by, 0, 0);
        pair.right.localPosition += new Vector3(by, 0, 0);
    }
}
