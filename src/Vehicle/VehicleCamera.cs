using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle;

/// <summary>
/// The player's camera rig: follows its target car smoothly in one of three views (chase,
/// bonnet, orbit). Sits on the rig object; the <see cref="Camera"/> is on it or on a child.
/// Moves in LateUpdate, after the car.
/// </summary>
public sealed class VehicleCamera : Component
{
    /// <summary>Distance behind the car in the chase view, metres.</summary>
    public float distance = 6.5f;

    /// <summary>Height above the car in the chase view, metres.</summary>
    public float height = 2.2f;

    /// <summary>How quickly the chase view catches up, per second.</summary>
    public float followRate = 6f;

    /// <summary>How quickly the chase view turns behind the car, per second.</summary>
    public float turnRate = 4f;

    /// <summary>Bonnet view point, in the car's local space, metres.</summary>
    public Vector3 bonnetOffset = new(0f, 1.1f, 0.6f);

    /// <summary>Distance of the orbit view, metres.</summary>
    public float orbitDistance = 8f;

    /// <summary>Field of view standing still, degrees; it widens with speed.</summary>
    public float baseFieldOfView = 55f;

    /// <summary>Degrees the field of view widens at 200 km/h.</summary>
    public float speedFieldOfView = 10f;

    /// <summary>Orbit view turning per pixel dragged, degrees.</summary>
    private const float OrbitDragRate = 0.3f;

    /// <summary>Orbit view turning with no input, degrees per second.</summary>
    private const float OrbitIdleRate = 12f;

    [DoNotCopy] private Transform? target;
    [DoNotCopy] private Rigidbody? targetBody;
    [DoNotCopy] private float yaw;
    [DoNotCopy] private float orbitYaw;
    [DoNotCopy] private bool snapped;
    [DoNotCopy] private int lastRenderFrame = -10;
    [DoNotCopy] private Runtime? runtime;

    /// <summary>The view in use.</summary>
    public CameraMode cameraMode = CameraMode.Chase;

    /// <summary>The car followed, or none.</summary>
    public Transform? Target => target;

    /// <summary>The camera this rig moves.</summary>
    public Camera? Camera => GetComponentInChildren<Camera>(true);

    /// <summary>Follows <paramref name="car"/> from the next frame on, starting right behind it.</summary>
    public void SetTarget(GameObject? car)
    {
        target = car?.transform;
        targetBody = car?.GetComponent<Rigidbody>();
        snapped = false;
    }

    /// <summary>
    /// Takes the camera back after something else has placed it (a fixed view of a scene): puts
    /// it back on the rig and starts again right behind the car, rather than drift in from there.
    /// </summary>
    public void TakeBack()
    {
        if (Camera is { } cam && !ReferenceEquals(cam.transform, transform))
            (cam.transform.localPosition, cam.transform.localRotation) = (Vector3.Zero, Quaternion.Identity);
        snapped = false;
    }

    /// <summary>Goes to the next view: chase → bonnet → orbit → chase.</summary>
    public void ChangeCamera()
    {
        cameraMode = (CameraMode)(((int)cameraMode + 1) % 3);
        snapped = false;
    }

    /// <summary>Moves right before each frame is drawn, once the cars show their in-between pose.</summary>
    public override void OnEnable()
    {
        runtime = Runtime.Current;
        runtime.BeforeRender += OnBeforeRender;
    }

    /// <summary>Stops following the drawing.</summary>
    public override void OnDisable()
    {
        if (runtime is not null) runtime.BeforeRender -= OnBeforeRender;
        runtime = null;
    }

    /// <summary>Every frame, after the car has moved: places the camera for the current view, unless the drawing does it.</summary>
    public override void LateUpdate()
    {
        if (Time.frameCount - lastRenderFrame > 1) Place();
    }

    private void OnBeforeRender()
    {
        lastRenderFrame = Time.frameCount;
        Place();
    }

    private void Place()
    {
        if (target is null || target.IsDestroyed) return;
        float dt = Time.deltaTime;
        switch (cameraMode)
        {
            case CameraMode.Chase: Chase(dt); break;
            case CameraMode.Bonnet: Bonnet(); break;
            default: Orbit(dt); break;
        }
        snapped = true;
        WidenWithSpeed();
    }

    private void Chase(float dt)
    {
        var fwd = Flat(target!.forward);
        float wanted = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
        yaw = snapped ? Mathf.LerpAngle(yaw, wanted, 1f - MathF.Exp(-turnRate * dt)) : wanted;
        var back = Vector3.Transform(-Vector3.UnitZ, Mathf.Euler(0f, yaw, 0f));
        var desired = target.position + back * distance + Vector3.UnitY * height;
        transform.position = snapped ? Vector3.Lerp(transform.position, desired, 1f - MathF.Exp(-followRate * dt)) : desired;
        transform.LookAt(target.position + Vector3.UnitY * 0.9f);
    }

    private void Bonnet()
    {
        transform.position = target!.TransformPoint(bonnetOffset);
        transform.rotation = target.rotation;
    }

    private void Orbit(float dt)
    {
        float drag = Input.GetMouseButton(1) ? Input.State.mouseDelta.X * OrbitDragRate : 0f;
        float stick = Input.GetAxis(GamepadAxis.RightX) * 120f * dt;
        orbitYaw += drag + stick + (drag == 0f && stick == 0f ? OrbitIdleRate * dt : 0f);
        var dir = Vector3.Transform(-Vector3.UnitZ, Mathf.Euler(0f, orbitYaw, 0f));
        transform.position = target!.position + dir * orbitDistance + Vector3.UnitY * (height * 1.2f);
        transform.LookAt(target.position + Vector3.UnitY * 0.6f);
    }

    private void WidenWithSpeed()
    {
        var cam = Camera;
        if (cam is null) return;
        float kmh = (targetBody?.velocity.Length() ?? 0f) * 3.6f;
        cam.fieldOfView = baseFieldOfView + speedFieldOfView * Mathf.Clamp01(kmh / 200f);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
    }
}
