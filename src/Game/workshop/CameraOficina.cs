using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The workshop's orbit camera: circles a pivot that glides after the current focus (the whole
/// car, or the area being worked on), turns with one finger (the mouse), zooms with a pinch (the
/// wheel), and keeps its angles within the focus's limits.
/// </summary>
public sealed class CameraOficina : Component
{
    /// <summary>The pivot the camera circles; it glides after <see cref="focus"/>.</summary>
    public Transform? lastFocus;
    /// <summary>The current target.</summary>
    public Transform? focus;
    /// <summary>Yaw limits of the current focus, degrees.</summary>
    public int minHorizontal, maxHorizontal;
    /// <summary>Pitch limits of the current focus, degrees.</summary>
    public int minVertical, maxVertical;
    /// <summary>Yaw is unlimited.</summary>
    public bool noLimitX;
    /// <summary>The zoom range is halved (close-up areas).</summary>
    public bool littleZoom;
    /// <summary>The car, found when the scene starts.</summary>
    public Transform? car;
    /// <summary>Target distance from the pivot, metres.</summary>
    public float distance = 6.4f;
    /// <summary>Current distance, metres.</summary>
    public float lerpDistance;
    /// <summary>Yaw smoothing rate, per second.</summary>
    public float rotationDamping = 3f;
    /// <summary>x = target pitch, y = target yaw, degrees; z stays 0.</summary>
    public Vector3 rotationVector;
    /// <summary>Current pitch, degrees.</summary>
    public float lerpRotationX;
    /// <summary>Farthest distance, metres.</summary>
    public float MaxZoom = 12f;
    /// <summary>Nearest distance, metres.</summary>
    public float MinZoom = 4f;
    /// <summary>A finger is turning the camera.</summary>
    public bool RotPermitida;
    /// <summary>Two fingers are pinching.</summary>
    public bool ZoomPermitido;
    /// <summary>Index of the turning finger among the current touches.</summary>
    public int DedoAtual;

    /// <summary>Degrees turned per pixel of drag per second of frame time.</summary>
    public const float TurnRate = 5f;
    /// <summary>Metres of distance per pixel of pinch.</summary>
    public const float PinchRate = 0.007f;
    /// <summary>Rate at which the pivot, the pitch and the distance follow their targets, per second.</summary>
    public const float FollowRate = 3f;
    /// <summary>Pitch the whole-car view and an unlimited area start at, degrees.</summary>
    public const float StartPitch = 10f;
    /// <summary>Yaw an unlimited area starts at, degrees (the car's right side).</summary>
    public const float SideYaw = 270f;
    /// <summary>The whole-car view's yaw from the camera's parent, degrees (the front right corner).</summary>
    public const float OverviewYaw = 225f;
    private const string SoundScene = "Sound";

    [DoNotCopy] private float yaw;

    /// <summary>The zoom range of the current focus: halved for close-up areas.</summary>
    public (float lo, float hi) ZoomRange => littleZoom ? (MinZoom * 0.5f, MaxZoom * 0.5f) : (MinZoom, MaxZoom);

    /// <summary>The camera's current yaw, degrees.</summary>
    public float CurrentYaw => yaw;

    public override void Start()
    {
        car = GameObject.FindWithTag("Player")?.transform;
        yaw = Mathf.ToEuler(transform.rotation).Y;
        if (SceneManager.GetActiveScene().name != SoundScene) ResetFocus();
    }

    /// <summary>Frames the whole car again.</summary>
    public void ResetFocus()
    {
        noLimitX = true;
        littleZoom = false;
        focus = car;
        minHorizontal = 0;
        maxHorizontal = 0;
        minVertical = -2;
        maxVertical = 40;
        distance = MinZoom + (MaxZoom - MinZoom) * 0.5f;
        float parentYaw = transform.parent is { } p ? Mathf.ToEuler(p.rotation).Y : 0f;
        rotationVector = new Vector3(StartPitch, parentYaw + OverviewYaw, 0f);
    }

    /// <summary>Frames an area: takes its limits and starts from the middle of them.</summary>
    public void SetupFocus(Focus nextFocus)
    {
        focus = nextFocus.transform;
        minHorizontal = nextFocus.minHorizontal;
        maxHorizontal = nextFocus.maxHorizontal;
        minVertical = nextFocus.minVertical;
        maxVertical = nextFocus.maxVertical;
        noLimitX = nextFocus.noLimitX;
        littleZoom = nextFocus.littleZoom;
        // Integer halving, toward zero, as the area's start angles are whole degrees.
        rotationVector = noLimitX
            ? new Vector3(StartPitch, SideYaw, 0f)
            : new Vector3((minVertical + maxVertical) / 5, (minHorizontal + maxHorizontal) / 2, 0f);
        var (lo, hi) = ZoomRange;
        distance = lo + (hi - lo) * 0.25f;
    }

    public override void Update()
    {
        if (focus is not null && lastFocus is not null)
            lastFocus.position = Vector3.Lerp(lastFocus.position, focus.position, Mathf.Clamp01(FollowRate * Time.deltaTime));
        var touches = Input.touches;
        var events = EventSystem.current;
        Touches(touches, t => events?.IsPointerOverUI(t.fingerId) ?? false, Time.deltaTime);
    }

    /// <summary>
    /// One frame of touch input: which finger turns, whether two pinch, and the turn and zoom they
    /// make. <paramref name="overUi"/> says whether a touch is over a widget (such a touch neither turns nor zooms).
    /// </summary>
    public void Touches(IReadOnlyList<Touch> touches, Func<Touch, bool> overUi, float t)
    {
        if (touches.Count is 1 or 2)
        {
            for (int k = 0; k < touches.Count; k++) Track(touches[k], k, overUi);
        }
        if (ZoomPermitido && touches.Count >= 2) Pinch(touches[0], touches[1]);
        if (RotPermitida && DedoAtual < touches.Count) Turn(touches[DedoAtual].deltaPosition, t);
    }

    private void Track(Touch touch, int k, Func<Touch, bool> overUi)
    {
        if (touch.phase == TouchPhase.Began && !overUi(touch))
        {
            if (RotPermitida) ZoomPermitido = true;
            else
            {
                DedoAtual = k;
                RotPermitida = true;
            }
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            ZoomPermitido = false;
            if (!RotPermitida) return;
            if (k == DedoAtual) RotPermitida = false;
            else if (k == 0 && DedoAtual == 1) DedoAtual = 0;
        }
    }

    private void Pinch(Touch a, Touch b)
    {
        float before = Vector2.Distance(b.position - b.deltaPosition, a.position - a.deltaPosition);
        float now = Vector2.Distance(b.position, a.position);
        var (lo, hi) = ZoomRange;
        // Spreading the fingers brings the camera closer.
        distance = Mathf.Clamp(distance + (before - now) * PinchRate, lo, hi);
    }

    private void Turn(Vector2 delta, float t)
    {
        float y = rotationVector.Y + delta.X * TurnRate * t;
        if (!noLimitX) y = Mathf.Clamp(y, minHorizontal, maxHorizontal);
        float x = Mathf.Clamp(rotationVector.X - delta.Y * TurnRate * t, minVertical, maxVertical);
        rotationVector = new Vector3(x, y, 0f);
    }

    public override void LateUpdate()
    {
        if (lastFocus is null) return;
        float t = Time.deltaTime;
        yaw = Mathf.LerpAngle(yaw, rotationVector.Y, rotationDamping * t);
        lerpRotationX = Mathf.Lerp(lerpRotationX, rotationVector.X, FollowRate * t);
        lerpDistance = Mathf.Lerp(lerpDistance, distance, FollowRate * t);
        var forward = Vector3.Transform(Vector3.UnitZ, Mathf.Euler(lerpRotationX, yaw, 0f));
        transform.position = lastFocus.position - forward * lerpDistance;
        transform.LookAt(lastFocus.position);
    }
}
