using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Lights a button in the accent for a moment after it is pressed: for buttons whose result
/// happens outside the game (a browser page), so the player still sees the press was taken.
/// </summary>
public sealed class ClickFlash : Component
{
    /// <summary>How long the button stays lit, seconds of real time.</summary>
    public const float FlashSeconds = 1.2f;

    public Button? button;

    [DoNotCopy] private Color buttonColor;
    [DoNotCopy] private float litFor;

    /// <summary>Whether the button shows its pressed look now.</summary>
    public bool IsLit => litFor > 0f;

    public override void Start()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(Flash);
    }

    /// <summary>Lights the button (again, from the start, when already lit).</summary>
    public void Flash()
    {
        if (button?.targetGraphic is not { } bg) return;
        if (!IsLit) buttonColor = bg.color;
        bg.color = Palette.Accent;
        litFor = FlashSeconds;
    }

    public override void Update()
    {
        if (!IsLit) return;
        litFor -= Time.unscaledDeltaTime;
        if (IsLit) return;
        if (button?.targetGraphic is { } bg) bg.color = buttonColor;
    }
}
