using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;

namespace StanceCity.Game.Menus;

/// <summary>
/// Esc goes back one level in a menu: it presses the back button this sits on, as long as the
/// button is shown and can be pressed. One press goes back one level: once a back button has
/// taken it, the back button of the level it showed waits for the next press.
/// </summary>
public sealed class BackOnEscape : Component
{
    /// <summary>The back button pressed by Esc; the button on the same object when not set.</summary>
    public Button? button;

    // The runtime too, weakly: tests run several, each counting frames from 0.
    private static readonly WeakReference<Runtime?> takenIn = new(null);
    private static int takenOnFrame = -1;

    public override void Awake() => button ??= GetComponent<Button>();

    public override void Update()
    {
        // Over a sponsor card, Esc belongs to the card.
        if (button is null || !Input.GetKeyDown(KeyCode.Escape) || TakenThisFrame() || SponsorCard.Showing is not null) return;
        if (!button.interactable || !button.gameObject.activeInHierarchy) return;
        takenIn.SetTarget(Runtime.Current);
        takenOnFrame = Time.frameCount;
        button.onClick.Invoke();
    }

    private static bool TakenThisFrame() =>
        takenOnFrame == Time.frameCount && takenIn.TryGetTarget(out var r) && ReferenceEquals(r, Runtime.Current);
}
