using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Car;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>
/// Stands the car on show on its tyres as the road would: each wheel where its spring holds it
/// under the car's weight, a mount lowered where a small wheel on a short suspension would leave
/// the body on its belly, and the body raised, lowered and raked until all four tyres touch the
/// deck. The display car has no body of its own to settle, so this is its suspension.
/// </summary>
public sealed class CarStand : Component
{
    /// <summary>Height of the deck the tyres stand on, world metres.</summary>
    public float deckHeight;
    /// <summary>Height of the drawn body's underside in the car's frame, metres, or NaN for no limit.</summary>
    public float bodyUnderside = float.NaN;
    /// <summary>The car's wheel setup, found on the object tagged "Player" when the scene starts.</summary>
    public WheelAux? wheels;
    /// <summary>Objects placed around the car standing at the origin (the camera's areas), kept on the car as it rises, drops and rakes.</summary>
    public Transform? riders;

    [DoNotCopy] private float[] mountHeights = Array.Empty<float>();

    public override void Start()
    {
        wheels ??= GameObject.FindWithTag("Player")?.GetComponent<WheelAux>();
        if (wheels is null) return;
        mountHeights = wheels.WheelsCol.Select(c => c.transform.localPosition.Y).ToArray();
        Settle();
    }

    public override void LateUpdate() => Settle();

    /// <summary>Puts the car on its tyres for the wheels' current setup.</summary>
    public void Settle()
    {
        if (wheels is null || wheels.WheelsCol.Length < 4 || mountHeights.Length != wheels.WheelsCol.Length) return;
        var root = wheels.transform;
        var cols = wheels.WheelsCol;
        Span<float> road = stackalloc float[4];
        Span<float> along = stackalloc float[4];
        for (int i = 0; i < 4; i++) (road[i], along[i]) = Road(root, cols[i], i);
        float front = (road[0] + road[1]) / 2, rear = (road[2] + road[3]) / 2;
        float frontZ = (along[0] + along[1]) / 2, rearZ = (along[2] + along[3]) / 2;
        if (!(MathF.Abs(frontZ - rearZ) > 0.01f)) return;
        float rake = MathF.Atan((front - rear) / (frontZ - rearZ));
        float yaw = Mathf.ToEuler(root.rotation).Y;
        root.rotation = Mathf.Euler(rake * Mathf.Rad2Deg, yaw, 0f);
        float lift = deckHeight - (front * MathF.Cos(rake) - frontZ * MathF.Sin(rake));
        if (float.IsFinite(lift)) root.position = new Vector3(root.position.X, lift, root.position.Z);
        riders?.SetPositionAndRotation(root.position, root.rotation);
    }

    /// <summary>
    /// Wheel <paramref name="i"/>'s contact height and its place along the car, in the car's frame,
    /// after lowering its mount as far as the underside needs.
    /// </summary>
    private (float road, float along) Road(Transform root, WheelCollider col, int i)
    {
        var t = col.transform;
        float extension = VehicleWheel.RestExtension(col), radius = col.scaledRadius;
        // Measured from the mount as built, so a drop never adds up over frames.
        var built = new Vector3(t.localPosition.X, mountHeights[i], t.localPosition.Z);
        var mount = root.InverseTransformPoint((t.parent?.TransformPoint(built) ?? built) + Vector3.Transform(col.center, t.rotation));
        float drop = VehicleWheel.MountDrop(mount.Y, extension, radius, bodyUnderside);
        t.localPosition = built - Vector3.UnitY * drop;
        return (mount.Y - drop - extension - radius, mount.Z);
    }
}
