namespace StanceCity.Vehicle.Controls;

/// <summary>One frame of what the driver asks for, from every device together.</summary>
public struct DriverInput
{
    /// <summary>Throttle pedal, 0..1.</summary>
    public float gas;
    /// <summary>Brake pedal (reverse once stopped), 0..1.</summary>
    public float brake;
    /// <summary>Handbrake, 0..1.</summary>
    public float handbrake;
    /// <summary>Steering asked for, −1 left .. 1 right.</summary>
    public float steer;
    /// <summary>True when the steering came from keys or buttons (it is then eased in by the button sensitivity).</summary>
    public bool digitalSteer;
    /// <summary>Nitrous held.</summary>
    public bool boost;
    /// <summary>Gear up pressed this frame.</summary>
    public bool gearUp;
    /// <summary>Gear down pressed this frame.</summary>
    public bool gearDown;
    /// <summary>Lights switch pressed this frame.</summary>
    public bool lights;
    /// <summary>High-beam switch pressed this frame.</summary>
    public bool highBeam;
    /// <summary>Left indicator switch pressed this frame.</summary>
    public bool indicateLeft;
    /// <summary>Right indicator switch pressed this frame.</summary>
    public bool indicateRight;
    /// <summary>Hazard-lights switch pressed this frame.</summary>
    public bool hazard;
    /// <summary>Camera view switch pressed this frame.</summary>
    public bool camera;
    /// <summary>Record switch pressed this frame.</summary>
    public bool record;
    /// <summary>Play-back switch pressed this frame.</summary>
    public bool play;
    /// <summary>Ignition pressed this frame: stops a running engine, starts a stopped one.</summary>
    public bool ignition;
}
