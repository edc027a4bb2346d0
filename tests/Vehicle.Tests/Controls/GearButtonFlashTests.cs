/*
 * Checks that a gear press from a key or a gamepad button changes the sprite of the matching
 * on-screen gear button for a moment and then restores it. The constructor resets the static
 * settings and input state that the tests share, so it must run before a scene is built. The
 * theory taps one input for a single frame and compares sprites by reference, with the opposite
 * gear button as a control.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Vehicle.Controls;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests.Controls;

public sealed class GearButtonFlashTests : IDisposable
{
    private const float Frame = 1f / 60f;

    public GearButtonFlashTests()
    {
        VehicleSettings.ResetToDefaults();
        // The gear buttons are active only with a manual gearbox.
        VehicleSettings.Instance.useAutomaticGear = false;
        Input.State = new InputState();
        OnScreenInput.ReleaseAll();
    }

    public void Dispose() => Screen.Reset();

    // One frame, then the edges are cleared as the window backend does.
    private static void Step(Runtime rt)
    {
        rt.Step(Frame);
        Input.State.BeginFrame();
    }

    /// <summary>
    /// Each theory row fills one of the two inputs and leaves the other null, which is skipped
    /// here.
    /// </summary>
    private static void Hold(KeyCode? key, GamepadButton? pad, bool down)
    {
        if (key is { } k) Input.State.SetKey(k, down);
        if (pad is { } b) Input.State.SetGamepadButton(b, down);
    }

    [Theory]
    [InlineData(KeyCode.E, null, "GearUp", "GearDown")]
    [InlineData(KeyCode.LeftShift, null, "GearUp", "GearDown")]
    [InlineData(KeyCode.Q, null, "GearDown", "GearUp")]
    [InlineData(KeyCode.LeftControl, null, "GearDown", "GearUp")]
    [InlineData(null, GamepadButton.B, "GearUp", "GearDown")]
    [InlineData(null, GamepadButton.X, "GearDown", "GearUp")]
    public void AGearPressFromTheKeyboardOrPadFlashesItsButtonBriefly(KeyCode? key, GamepadButton? pad, string name, string other)
    {
        VehicleSettings.Instance.mobileController = MobileControllerType.TouchScreen;
        var rt = new Runtime();
        OnScreenControls controls = null!;
        rt.LoadSceneNow("Controls", _ => controls = new GameObject("Controls", null, rect: true).AddComponent<OnScreenControls>());
        Step(rt);
        var face = controls.transform.FindDeep(name)!.GetComponent<Image>()!;
        var otherFace = controls.transform.FindDeep(other)!.GetComponent<Image>()!;
        var idle = face.sprite;
        var otherIdle = otherFace.sprite;
        Hold(key, pad, true);
        Step(rt);
        Hold(key, pad, false);
        // A shift is a one-frame press: the button must still show it a few frames later.
        for (int i = 0; i < 5; i++) Step(rt);
        // Six frames have run since the press, about 0.1 s, with the key already up for five of
        // them.
        Assert.NotSame(idle, face.sprite);
        Assert.Same(otherIdle, otherFace.sprite);
        // Twelve more frames bring the total to 18, so the flash must end within 0.3 s.
        for (int i = 0; i < 12; i++) Step(rt);
        Assert.Same(idle, face.sprite);
    }
}
