namespace StanceCity.Vehicle;

/// <summary>The pedals and steering of one physics step: gas/brake as pressed, throttle/brake as they act in the engaged direction.</summary>
internal readonly record struct DriveCommand(float gas, float brake, float handbrake, float steer, bool boost)
{
    /// <summary>The pedals as they act: in reverse the brake pedal drives and the gas pedal brakes.</summary>
    public (float throttle, float brake) ForDirection(int direction) => direction < 0 ? (brake, gas) : (gas, brake);
}
