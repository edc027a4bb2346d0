using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The loading screen's progress bar and its tip line.</summary>
public sealed class LoadingProgress : Component
{
    /// <summary>Texts shown as tips, by text key: short descriptions of what the game offers.</summary>
    public static readonly string[] TipKeys =
        ["Garageinfo", "Tuninginfo", "Draginfo", "Driftinfo", "TimeRaceinfo", "warningFuelEnter", "WarningGoodDrift", "InstaText"];

    public Image? bar;
    public Text? tip;

    // Awake, not Start: a new scene is drawn once before its scene-start steps run.
    public override void Awake()
    {
        if (tip is not null) tip.text = Translator.Text(TipKeys[Rng.Int(0, TipKeys.Length - 1)]);
        Show();
    }

    public override void Update() => Show();

    private void Show()
    {
        if (bar is not null) bar.fillAmount = Loader.loadingOperation is { isDone: false } op ? op.progress : 0f;
    }
}
