namespace StanceCity.Vehicle.Controls;

/// <summary>
/// What the on-screen driving controls hold this frame; the controls write it, the player's car
/// reads it together with the keyboard and gamepad. Edge flags are cleared by <see cref="ClearEdges"/>.
/// </summary>
public static class OnScreenInput
{
    /// <summary>Throttle held, 0..1.</summary>
    public static float gas;
    /// <summary>Brake held, 0..1.</summary>
    public static float brake;
    /// <summary>Handbrake held, 0..1.</summary>
    public static float handbrake;
    /// <summary>Analog steering (wheel, joystick, tilt), −1..1.</summary>
    public static float steer;
    /// <summary>Left steering button held.</summary>
    public static bool left;
    /// <summary>Right steering button held.</summary>
    public static bool right;
    /// <summary>Nitrous button held.</summary>
    public static bool boost;
    /// <summary>Gear-up button pressed this frame.</summary>
    public static bool gearUp;
    /// <summary>Gear-down button pressed this frame.</summary>
    public static bool gearDown;

    /// <summary>Forgets the one-frame presses (called after the car has read them).</summary>
    public static void ClearEdges() { gearUp = false; gearDown = false; }

    /// <summary>Lets go of everything (controls hidden, scene change).</summary>
    public static void ReleaseAll()
    {
        gas = brake = handbrake = steer = 0f;
        left = right = boost = false;
        ClearEdges();
    }
}
