using StanceCity.Engine.Input;

namespace StanceCity.Vehicle.Controls;

/// <summary>
/// Reads the driver's devices: keyboard (W/S or arrows, A/D or arrows, Space, E/Q or Left
/// Shift/Left Ctrl, N, L, B, Z/X, H, C, R, P, I), gamepad (triggers, left stick and its press, A,
/// B/X, Y, the d-pad, right bumper) and the on-screen controls, combined by taking the strongest.
/// </summary>
public static class PlayerInput
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.12f;

    /// <summary>Switches the high beam on and off.</summary>
    public const KeyCode HighBeamKey = KeyCode.B;

    /// <summary>Switches the left indicator on and off.</summary>
    public const KeyCode LeftIndicatorKey = KeyCode.Z;

    /// <summary>Switches the right indicator on and off.</summary>
    public const KeyCode RightIndicatorKey = KeyCode.X;

    /// <summary>Switches the hazard lights on and off.</summary>
    public const KeyCode HazardKey = KeyCode.H;

    /// <summary>Stops and starts the engine (at a fuel station the engine must be off).</summary>
    public const KeyCode IgnitionKey = KeyCode.I;

    /// <summary>The pad's ignition: a press on the left stick.</summary>
    public const GamepadButton IgnitionButton = GamepadButton.LeftStick;

    /// <summary>This frame's combined driver input.</summary>
    public static DriverInput Read()
    {
        var d = new DriverInput
        {
            gas = Max(Key(KeyCode.W, KeyCode.UpArrow), Input.GetAxis(GamepadAxis.RightTrigger), OnScreenInput.gas),
            brake = Max(Key(KeyCode.S, KeyCode.DownArrow), Input.GetAxis(GamepadAxis.LeftTrigger), OnScreenInput.brake),
            handbrake = Max(Key(KeyCode.Space, KeyCode.None), Input.GetButton(GamepadButton.A) ? 1f : 0f, OnScreenInput.handbrake),
            boost = Input.GetKey(KeyCode.N) || Input.GetButton(GamepadButton.Y) || OnScreenInput.boost,
            gearUp = Input.GetKeyDown(KeyCode.E) || Input.GetKeyDown(KeyCode.LeftShift) || Input.GetButtonDown(GamepadButton.B) || OnScreenInput.gearUp,
            gearDown = Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.LeftControl) || Input.GetButtonDown(GamepadButton.X) || OnScreenInput.gearDown,
            lights = Input.GetKeyDown(KeyCode.L),
            highBeam = Input.GetKeyDown(HighBeamKey) || Input.GetButtonDown(GamepadButton.DpadUp),
            indicateLeft = Input.GetKeyDown(LeftIndicatorKey) || Input.GetButtonDown(GamepadButton.DpadLeft),
            indicateRight = Input.GetKeyDown(RightIndicatorKey) || Input.GetButtonDown(GamepadButton.DpadRight),
            hazard = Input.GetKeyDown(HazardKey) || Input.GetButtonDown(GamepadButton.DpadDown),
            camera = Input.GetKeyDown(KeyCode.C) || Input.GetButtonDown(GamepadButton.RightBumper),
            record = Input.GetKeyDown(KeyCode.R),
            play = Input.GetKeyDown(KeyCode.P),
            ignition = Input.GetKeyDown(IgnitionKey) || Input.GetButtonDown(IgnitionButton),
        };
        ReadSteer(ref d);
        return d;
    }

    private static void ReadSteer(ref DriverInput d)
    {
        float keys = Input.KeyAxis(KeyCode.A, KeyCode.D) + Input.KeyAxis(KeyCode.LeftArrow, KeyCode.RightArrow)
            + (OnScreenInput.right ? 1f : 0f) - (OnScreenInput.left ? 1f : 0f);
        float stick = Input.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
        float analog = MathF.Abs(stick) > MathF.Abs(OnScreenInput.steer) ? stick : OnScreenInput.steer;
        if (keys != 0f) { d.steer = Math.Clamp(keys, -1f, 1f); d.digitalSteer = true; }
        else { d.steer = Math.Clamp(analog, -1f, 1f); d.digitalSteer = analog == 0f; }
    }

    private static float Key(KeyCode a, KeyCode b) => Input.GetKey(a) || (b != KeyCode.None && Input.GetKey(b)) ? 1f : 0f;

    private static float Max(float a, float b, float c) => Math.Clamp(MathF.Max(a, MathF.Max(b, c)), 0f, 1f);
}
