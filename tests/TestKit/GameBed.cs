using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle.Settings;

namespace StanceCity.TestKit;

/// <summary>
/// A fresh game for a test that plays scenes frame by frame: its own store and runtime with the
/// game's scenes registered, the loader, the car settings, the input, the clock and the volume as
/// a new run has them, and all of it put back when the test ends.
/// </summary>
public sealed class GameBed : IDisposable
{
    public TempStore Store { get; } = new();
    public Runtime Runtime { get; }

    /// <summary>Seconds one frame steps.</summary>
    public float Frame { get; }

    public GameBed(float frame = 1f / 60f)
    {
        Frame = frame;
        Loader.Reset();
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        AudioListener.volume = LoaderCallback.NormalVolume;
        // The clock belongs to a runtime: a new one starts at normal speed.
        Runtime = new Runtime();
        SceneCatalog.RegisterAll();
    }

    /// <summary>Steps <paramref name="n"/> frames, each after <paramref name="before"/> and with the input's edges cleared after it.</summary>
    public void Frames(int n, Action? before = null)
    {
        for (int i = 0; i < n; i++)
        {
            before?.Invoke();
            Runtime.Step(Frame);
            Input.State.BeginFrame();
        }
    }

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    public void Press(KeyCode key)
    {
        Input.State.SetKey(key, true);
        Frames(1);
        Input.State.SetKey(key, false);
    }

    public void Dispose()
    {
        Input.State = new InputState();
        Time.timeScale = 1f;
        AudioListener.volume = LoaderCallback.NormalVolume;
        Store.Dispose();
    }
}
