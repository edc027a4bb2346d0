namespace StanceCity.Vehicle.Drivetrain;

/// <summary>The short torque change a rated upshift gives: great +1 (× 4/3), good 0 (unchanged), bad −1 (× 1/3).</summary>
public static class TorqueEffect
{
    /// <summary>Seconds the change lasts.</summary>
    public const float Seconds = 2f;

    /// <summary>The torque during the effect <paramref name="y"/> on a base of <paramref name="baseTorque"/> (catalogue units).</summary>
    public static float Apply(float baseTorque, int y)
    {
        float k = y == 1 ? 3f : 1.5f;
        return baseTorque + baseTorque / k * y;
    }
}
