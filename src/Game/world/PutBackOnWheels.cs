using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// T (or the pad's left bumper) puts the player's car back on its wheels, free: upright, at
/// rest, on the nearest lane when the scene tells where that is (else where it stands), facing
/// along the lane. For a car on its roof or stuck against a wall.
/// </summary>
public sealed class PutBackOnWheels : Component
{
    /// <summary>The key and pad button.</summary>
    public const KeyCode Key = KeyCode.T;
    public const GamepadButton PadButton = GamepadButton.LeftBumper;

    /// <summary>Height above the road the car is dropped from, metres.</summary>
    public const float DropHeight = 0.6f;

    /// <summary>
    /// The scene's road network: the nearest lane point to a world position and the lane's
    /// direction of travel there, or null (then the car stays where it is).
    /// </summary>
    public Func<Vector3, (Vector3 point, Vector3 direction)?>? nearestLane;

    public override void Update()
    {
        if (Time.timeScale <= 0f || !(Input.GetKeyDown(Key) || Input.GetButtonDown(PadButton))) return;
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is { CanControl: true } car) Recover(car);
    }

    /// <summary>Puts <paramref name="car"/> upright and at rest on the nearest lane (or where it is).</summary>
    public void Recover(VehicleController car)
    {
        var t = car.transform;
        var (point, heading) = nearestLane?.Invoke(t.position) ?? (t.position, t.forward);
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        var rot = Mathf.LookRotation(Vector3.Normalize(heading));
        var pos = point + Vector3.UnitY * DropHeight;
        t.SetPositionAndRotation(pos, rot);
        if (car.Body is { } body)
        {
            body.position = pos;
            body.rotation = rot;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        foreach (var w in car.Wheels) w.Collider?.ResetSpin();
    }
}
