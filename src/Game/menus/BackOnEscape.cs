using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Menus;

/// <summary>
/// Esc goes back one level in a menu: it presses the back button this sits on, as long as the
/// button is shown and can be pressed.
/// </summary>
public sealed class BackOnEscape : Component
{
    /// <summary>The back button pressed by Esc; the button on the same object when not set.</summary>
    public Button? button;

    public override void Awake() => button ??= GetComponent<Button>();

    public override void Update()
    {
        if (button is null || !Input.GetKeyDown(KeyCode.Escape)) return;
        if (button.interactable && button.gameObject.activeInHierarchy) button.onClick.Invoke();
    }
}
