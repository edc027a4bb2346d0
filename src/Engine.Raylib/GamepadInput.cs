/*
 * Copies the state of one pad from raylib into the engine's InputState on each Poll call. Buttons
 * go through a fixed table of pairs, while sticks and triggers pass through GamepadMapping first.
 * Each value is written on every call, connected or not, so nothing from an earlier frame lingers.
 */
using StanceCity.Engine.Input;
using RL = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace StanceCity.Engine.Raylib;

/// <summary>Reads the first gamepad into the input state: buttons by position, sticks y up, triggers 0..1.</summary>
public static class GamepadInput
{
    private const int Pad = 0;

    /// <summary>
    /// raylib names face buttons by place, so A is the lower one. Its LeftTrigger1 and
    /// RightTrigger1 are the bumpers; the analogue triggers are read as axes in Poll. A button
    /// missing here is never reported.
    /// </summary>
    private static readonly (GamepadButton ours, RlButton rl)[] Buttons =
    {
        (GamepadButton.A, RlButton.RightFaceDown), (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft), (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.View, RlButton.MiddleLeft), (GamepadButton.Menu, RlButton.MiddleRight),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
    };

    /// <summary>Polls the pad (call once per frame while the window is open); without one every pad value reads 0.</summary>
    public static void Poll(InputState state)
    {
        bool connected = RL.IsGamepadAvailable(Pad);
        state.gamepadConnected = connected;
        // Without a pad this writes false, which releases buttons that were held when it was
        // unplugged.
        foreach (var (ours, rl) in Buttons) state.SetGamepadButton(ours, connected && RL.IsGamepadButtonDown(Pad, rl));
        state.SetGamepadAxis(GamepadAxis.LeftX, connected ? GamepadMapping.Stick(RL.GetGamepadAxisMovement(Pad, RlAxis.LeftX)) : 0f);
        // raylib gives positive y for a stick pushed down, hence the flip on both y axes.
        state.SetGamepadAxis(GamepadAxis.LeftY, connected ? GamepadMapping.Stick(RL.GetGamepadAxisMovement(Pad, RlAxis.LeftY), flip: true) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightX, connected ? GamepadMapping.Stick(RL.GetGamepadAxisMovement(Pad, RlAxis.RightX)) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightY, connected ? GamepadMapping.Stick(RL.GetGamepadAxisMovement(Pad, RlAxis.RightY), flip: true) : 0f);
        // raylib's triggers rest at -1 and reach 1, unlike the sticks, so they need their own
        // mapping.
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, connected ? GamepadMapping.Trigger(RL.GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger)) : 0f);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, connected ? GamepadMapping.Trigger(RL.GetGamepadAxisMovement(Pad, RlAxis.RightTrigger)) : 0f);
    }
}
