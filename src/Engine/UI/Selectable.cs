using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>
/// Base of the widgets the pointer works (buttons, sliders, toggles): the interactable switch and
/// the colour tint of its target graphic for the normal, hover, pressed and disabled states.
/// A widget that is not interactable still blocks the pointer but does nothing.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How state changes show.</summary>
    public enum Transition { None, ColorTint }

    /// <summary>The look a widget has now.</summary>
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    /// <summary>When false the widget ignores the pointer and shows its disabled tint.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tints per state.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Whether states tint the target graphic.</summary>
    public Transition transition = Transition.ColorTint;

    [DoNotCopy] private bool pointerInside;
    [DoNotCopy] private bool pointerDown;
    [DoNotCopy] private Color shownTint = Color.white;

    /// <summary>True while the pointer is over the widget.</summary>
    public bool isPointerInside => pointerInside;

    /// <summary>True while the button that went down on the widget is held.</summary>
    public bool isPointerDown => pointerDown;

    /// <summary>Interactable, and no CanvasGroup above turns interaction off.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.InteractableAt(transform);

    /// <summary>The state shown now.</summary>
    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    public override void OnEnable() => ApplyTint(instant: true);

    public override void OnDisable()
    {
        pointerInside = pointerDown = false;
        ApplyTint(instant: true);
    }

    public override void LateUpdate() => ApplyTint(instant: false);

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown = IsInteractable();

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    private Color StateTint() => currentSelectionState switch
    {
        SelectionState.Disabled => colors.disabledColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Highlighted => colors.highlightedColor,
        _ => colors.normalColor,
    };

    private void ApplyTint(bool instant)
    {
        if (targetGraphic is null) return;
        var target = transition == Transition.ColorTint ? StateTint() : Color.white;
        float step = colors.fadeDuration <= 0f || instant ? 1f : Time.unscaledDeltaTime / colors.fadeDuration;
        shownTint = step >= 1f ? target : Color.Lerp(shownTint, target, step);
        targetGraphic.tintColor = shownTint;
    }
}
