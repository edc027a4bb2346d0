using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Ads;
using StanceCity.Game.AdNetworks;

namespace StanceCity.Game.World;

/// <summary>
/// The pause panel of a driving scene. Esc, the pad's Menu button or the pause button toggle it;
/// while it shows, game time stands still and the sound drops to a murmur. The window going to
/// the background opens it too, so the car is not left driving unattended.
/// </summary>
public sealed class Pause : Component
{
    /// <summary>Master volume while the panel shows.</summary>
    public const float PausedVolume = 0.1f;

    /// <summary>The key that toggles the panel.</summary>
    public const KeyCode PauseKey = KeyCode.Escape;

    /// <summary>The pad button that toggles the panel.</summary>
    public const GamepadButton PauseButton = GamepadButton.Menu;

    /// <summary>The panel, hidden while driving.</summary>
    public GameObject? CanvasPause;

    /// <summary>Caption of the continue button.</summary>
    public Text? Continue;

    /// <summary>Caption of the main-menu button.</summary>
    public Text? Menu;

    /// <summary>Caption of the map button, where the scene has a map.</summary>
    public Text? Map;

    /// <summary>The panel's title.</summary>
    public Text? title;

    [DoNotCopy] private bool wasFocused = true;

    /// <summary>True while the panel shows.</summary>
    public bool IsPaused => CanvasPause is not null && CanvasPause.activeSelf;

    public override void Start()
    {
        if (Continue is not null) Continue.text = Translator.Text("Continue");
        if (Menu is not null) Menu.text = Translator.Text("Menu");
        if (Map is not null) Map.text = Translator.Text("Map");
        if (title is not null) title.text = Translator.Text("paused");
        wasFocused = Input.State.windowFocused;
    }

    public override void Update()
    {
        // Over a sponsor card, Esc belongs to the card.
        if ((Input.GetKeyDown(PauseKey) || Input.GetButtonDown(PauseButton)) && SponsorCard.Showing is null) PauseOrBack();
        bool focused = Input.State.windowFocused;
        if (wasFocused && !focused && !IsPaused) Pausar();
        wasFocused = focused;
    }

    /// <summary>Button and keys: shows the panel and stops the game, or hides it and lets the game run on.</summary>
    public void Pausar()
    {
        if (CanvasPause is null) return;
        bool show = !CanvasPause.activeSelf;
        CanvasPause.SetActive(show);
        AudioListener.volume = show ? PausedVolume : LoaderCallback.NormalVolume;
        Time.timeScale = show ? 0f : LoaderCallback.NormalTimeScale;
        if (show) FirstAd.instance?.HideBanner();
        else FirstAd.instance?.ShowBanner();
    }

    // Over the full-screen map, Esc goes back to driving first; the next press pauses.
    private void PauseOrBack()
    {
        if (!IsPaused && FindObjectOfType<MiniMap>() is { IsBig: true } map) { map.BigMap = false; return; }
        Pausar();
    }

    /// <summary>Continue button: the banner comes back.</summary>
    public void Back() => FirstAd.instance?.ShowBanner();

    /// <summary>Map button: closes the panel and opens the full-screen map.</summary>
    public void OpenMap()
    {
        if (FindObjectOfType<MiniMap>() is not { } map) return;
        if (IsPaused) Pausar();
        map.BigMap = true;
    }

    /// <summary>Main-menu button: leaves through the loading screen, which sets time and volume back to normal.</summary>
    public void ToMenu() => Loader.Load(Loader.Scene.Menu);
}
