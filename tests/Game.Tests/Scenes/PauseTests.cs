/*
 * Checks that pausing stops game time and lowers the volume, and that resuming or leaving for the
 * menu restores both. A test opens a scene through the bed, sends key, pad, button or focus input,
 * lets frames run and compares State's tuple of time scale, volume and pause flag. Input, time,
 * volume and the active scene are reached through statics, so a scene has to be open before its
 * Pause object, buttons or car are looked up.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

public sealed class PauseTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameBed bed = new(Frame);
    private Runtime rt => bed.Runtime;

    public void Dispose() => bed.Dispose();

    private void Open(string scene)
    {
        rt.LoadSceneNow(scene);
        Frames(30);
    }

    private void Frames(int n) => bed.Frames(n);

    private void Press(KeyCode key)
    {
        bed.Press(key);
        Frames(1);
    }

    /// <summary>
    /// Press and release get a frame apiece, so a second call is a new press and not a button still
    /// held.
    /// </summary>
    private void PressPad(GamepadButton button)
    {
        Input.State.SetGamepadButton(button, true);
        Frames(1);
        Input.State.SetGamepadButton(button, false);
        Frames(1);
    }

    /// <summary>
    /// The property has its type's name, so Pause.PausedVolume reads the type while instance
    /// members go through a fresh lookup, which follows scene changes.
    /// </summary>
    private static Pause Pause => EngineObject.FindObjectOfType<Pause>()!;

    private static Button ButtonNamed(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    private static (float time, float volume, bool shown) State() => (Time.timeScale, AudioListener.volume, Pause.IsPaused);

    [Theory]
    [InlineData("ProvingGround", "key")]
    [InlineData("TestDrive", "key")]
    [InlineData("TestDrive", "pad")]
    [InlineData("Game", "key")]
    public void Esc_or_the_pad_menu_button_pauses_a_driving_scene_and_again_resumes_it(string scene, string device)
    {
        Open(scene);
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        Action toggle = device == "key" ? () => Press(KeyCode.Escape) : () => PressPad(GamepadButton.Menu);

        toggle();
        Assert.Equal((0f, Pause.PausedVolume, true), State());
        // Taken once the pause has taken effect. Holding W for 60 frames, a second of steps, must
        // then leave the position exactly equal.
        var parked = car.transform.position;
        Input.State.SetKey(KeyCode.W, true);
        Frames(60);
        Input.State.SetKey(KeyCode.W, false);
        Assert.Equal(parked, car.transform.position);
        Assert.Equal("Paused", Pause.title!.text);
        Assert.Equal(("Continue", "Menu"), (Pause.Continue!.text, Pause.Menu!.text));

        toggle();
        Assert.Equal((1f, LoaderCallback.NormalVolume, false), State());
    }

    [Fact]
    public void The_continue_button_resumes_and_the_menu_button_reaches_a_menu_running_at_normal_speed()
    {
        Open("TestDrive");
        Press(KeyCode.Escape);
        ButtonNamed("ContinueButton").onClick.Invoke();
        Assert.Equal((1f, LoaderCallback.NormalVolume, false), State());

        // Pauses again so that the menu button starts from time scale 0 and the paused volume, and
        // has to undo both.
        Press(KeyCode.Escape);
        ButtonNamed("MenuButton").onClick.Invoke();
        Frames(20);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal((1f, LoaderCallback.NormalVolume), (Time.timeScale, AudioListener.volume));
    }

    [Fact]
    public void The_window_losing_focus_pauses_and_getting_it_back_does_not_resume()
    {
        Open("ProvingGround");
        Input.State.windowFocused = false;
        Frames(2);
        Assert.Equal((0f, Pause.PausedVolume, true), State());
        Input.State.windowFocused = true;
        // Ten frames with the focus back give an unwanted resume time to show before Esc is
        // pressed.
        Frames(10);
        Assert.True(Pause.IsPaused);
        Press(KeyCode.Escape);
        Assert.Equal((1f, LoaderCallback.NormalVolume, false), State());
    }

    [Theory]
    [InlineData("Shop")]
    public void Esc_in_a_stand_in_scene_goes_back_to_the_menu(string scene)
    {
        Open(scene);
        Press(KeyCode.Escape);
        Frames(20);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }
}
