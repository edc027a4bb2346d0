using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.UI;

/// <summary>
/// Sends the pointer to the widgets: hover (enter/exit), press, drag, release, and a click when
/// the button is released over the widget it went down on. A pointer over any raycast-target
/// graphic is over the UI (<see cref="IsPointerOverGameObject()"/>): scene code asks before
/// acting on a touch. One is made automatically with the first canvas of a scene.
/// </summary>
public sealed class EventSystem : Component
{
    [DoNotCopy] private GameObject? hovered;
    [DoNotCopy] private GameObject? pressed;
    [DoNotCopy] private GameObject? clickTarget;
    [DoNotCopy] private GameObject? dragTarget;
    [DoNotCopy] private Vector2 pressPosition;
    [DoNotCopy] private Vector2 lastPosition;
    [DoNotCopy] private int restingFrames, seenInvalidations;

    /// <summary>
    /// Without a window nothing is drawn, so every pointer question lays the whole HUD out afresh. A
    /// pointer that rests there, no button changing, looks again only every this many frames: what is
    /// under it can then only change as widgets move, which a player could not see anyway.
    /// </summary>
    public const int RestingLookFrames = 8;

    /// <summary>The event system of the running scene, or null when none is alive.</summary>
    public static EventSystem? current => Services.Get<EventSystem>() is { isActiveAndEnabled: true } e ? e : null;

    /// <summary>The object under the pointer (the topmost hit graphic's), or null.</summary>
    public GameObject? hoveredObject => hovered;

    public override void OnEnable()
    {
        if (current is null) Services.Register(this);
    }

    public override void OnDisable()
    {
        Services.Unregister(this);
        Release();
    }

    /// <summary>Makes an event system in the active scene when none is alive (canvases call this).</summary>
    public static void EnsureExists()
    {
        if (current is not null) return;
        var found = FindObjectOfType<EventSystem>();
        if (found is not null) { Services.Register(found); return; }
        var go = new GameObject("EventSystem");
        go.AddComponent<EventSystem>();
    }

    /// <summary>True when the mouse (touch 0) is over a UI graphic that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => UIRaycaster.Raycast(Input.Input.mousePosition) is not null;

    /// <summary>True when the pointer or touch <paramref name="pointerId"/> is over the UI.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverUI(pointerId);

    /// <summary>
    /// True when touch <paramref name="touchId"/> is over a UI graphic that takes the pointer. The
    /// two touches of a wheel or right-drag pinch count where the gesture started (the pointer).
    /// Without such a touch this frame, the mouse position is tested.
    /// </summary>
    public bool IsPointerOverUI(int touchId)
    {
        var t = Input.Input.FindTouch(touchId);
        return UIRaycaster.Raycast(t?.rayPosition ?? Input.Input.mousePosition) is not null;
    }

    public override void Update()
    {
        if (current != this) return; // a second system (a kept canvas's, say) must not deliver every click twice
        var s = Input.Input.State;
        var pos = Input.Input.mousePosition;
        if (Resting(s, pos)) return;
        var hit = UIRaycaster.Raycast(pos)?.gameObject;
        // A resting pointer sends nothing: no event data is made for it (the UI's steady frame makes no garbage).
        if (Quiet(s, hit)) { lastPosition = pos; return; }
        var data = new PointerEventData { position = pos, delta = pos - lastPosition, pressPosition = pressPosition, pointerEnter = hit, pointerPress = pressed };
        Hover(hit, data);
        if (s.WasPressed(KeyCode.Mouse0)) Press(hit, data);
        if (pressed is not null && s.IsDown(KeyCode.Mouse0) && data.delta != Vector2.Zero) Drag(data);
        if (s.WasReleased(KeyCode.Mouse0) || (pressed is not null && !s.IsDown(KeyCode.Mouse0))) Up(hit, data);
        lastPosition = pos;
    }

    // True on the frames a resting pointer skips (headless only: a drawn layout answers at no cost).
    private bool Resting(InputState s, Vector2 pos)
    {
        bool resting = pressed is null && pos == lastPosition && !s.IsDown(KeyCode.Mouse0) && !s.WasPressed(KeyCode.Mouse0) && !s.WasReleased(KeyCode.Mouse0)
            && seenInvalidations == UiFrameLayout.Invalidations && !UiFrameLayout.ReadyForPointer();
        seenInvalidations = UiFrameLayout.Invalidations;
        if (resting && ++restingFrames < RestingLookFrames) return true;
        restingFrames = 0;
        return false;
    }

    private bool Quiet(InputState s, GameObject? hit) =>
        pressed is null && !s.WasPressed(KeyCode.Mouse0) && !s.WasReleased(KeyCode.Mouse0)
        && Handler<IPointerEnterHandler>(hit)?.gameObject == hovered;

    private void Hover(GameObject? hit, PointerEventData data)
    {
        var target = Handler<IPointerEnterHandler>(hit)?.gameObject;
        var was = hovered;
        if (target == was) return;
        hovered = target;
        if (was is not null && !was.IsDestroyed) foreach (var h in was.GetComponents<IPointerExitHandler>()) h.OnPointerExit(data);
        if (target is not null) foreach (var h in target.GetComponents<IPointerEnterHandler>()) h.OnPointerEnter(data);
    }

    private void Press(GameObject? hit, PointerEventData data)
    {
        pressPosition = data.position;
        data.pressPosition = pressPosition;
        pressed = Handler<IPointerDownHandler>(hit)?.gameObject;
        clickTarget = Handler<IPointerClickHandler>(hit)?.gameObject;
        dragTarget = Handler<IDragHandler>(hit)?.gameObject;
        data.pointerPress = pressed ?? clickTarget;
        if (pressed is not null) foreach (var h in pressed.GetComponents<IPointerDownHandler>()) h.OnPointerDown(data);
        pressed ??= clickTarget ?? dragTarget;
    }

    private void Drag(PointerEventData data)
    {
        data.dragging = true;
        if (dragTarget is { IsDestroyed: false }) foreach (var h in dragTarget.GetComponents<IDragHandler>()) h.OnDrag(data);
    }

    private void Up(GameObject? hit, PointerEventData data)
    {
        var wasPressed = pressed;
        var wasClick = clickTarget;
        Release();
        if (wasPressed is { IsDestroyed: false }) foreach (var h in wasPressed.GetComponents<IPointerUpHandler>()) h.OnPointerUp(data);
        var under = Handler<IPointerClickHandler>(hit)?.gameObject;
        if (wasClick is { IsDestroyed: false } && under == wasClick && wasClick.activeInHierarchy)
            foreach (var h in wasClick.GetComponents<IPointerClickHandler>()) h.OnPointerClick(data);
    }

    private void Release()
    {
        pressed = clickTarget = dragTarget = null;
    }

    /// <summary>The nearest component on <paramref name="go"/> or its parents that handles <typeparamref name="T"/>.</summary>
    private static Component? Handler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is Component { enabled: true } c) return c;
        return null;
    }
}
