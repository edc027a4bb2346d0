using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Menus;

/// <summary>Runs the real main menu scene headless against a temporary store.</summary>
public sealed class MenuHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    public TempStore Store { get; } = new();
    public Runtime Runtime { get; } = new();

    public MenuHarness()
    {
        Loader.Reset();
        StoredIndex.ResetReports();
        QualitySettings.Reset();
        Screen.Reset();
        Screen.currentResolution = (1920, 1080);
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        // A key pressed by an earlier test would still read as pressed this frame: Esc would leave the next scene.
        StanceCity.Engine.Input.Input.State = new StanceCity.Engine.Input.InputState();
        StanceCity.Vehicle.Settings.VehicleSettings.ResetToDefaults();
        SceneCatalog.RegisterAll();
    }

    public Menu Menu => EngineObject.FindObjectOfType<Menu>()!;
    public QualityMenu Quality => EngineObject.FindObjectOfType<QualityMenu>()!;

    /// <summary>Loads the menu and runs one frame, so its scene-start steps have run.</summary>
    public Menu Start()
    {
        Runtime.LoadSceneNow("Menu");
        Runtime.Step(Frame);
        return Menu;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    public void Dispose()
    {
        Store.Dispose();
        QualitySettings.Reset();
        Screen.Reset();
    }
}
