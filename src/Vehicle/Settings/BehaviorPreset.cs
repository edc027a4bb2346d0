namespace StanceCity.Vehicle.Settings;

/// <summary>
/// How the cars handle: tyre grip per axle and the driver aids. Applied to every registered
/// car's wheels by the scene manager's SetBehavior.
/// </summary>
public sealed class BehaviorPreset
{
    /// <summary>Shown name.</summary>
    public string name = "";

    /// <summary>Multiplier of the front tyres' sideways grip.</summary>
    public float frontSidewaysStiffness = 1f;

    /// <summary>Multiplier of the rear tyres' sideways grip.</summary>
    public float rearSidewaysStiffness = 1f;

    /// <summary>Multiplier of the sideways slip at which the rear tyres peak (lower: they let go sooner).</summary>
    public float rearPeakSlip = 1f;

    /// <summary>Multiplier of the tyres' forward grip.</summary>
    public float forwardStiffness = 1f;

    /// <summary>Whether the stability aid may trim the drive.</summary>
    public bool useESP = true;

    /// <summary>Whether the traction aid may trim the drive while the driven wheels spin.</summary>
    public bool useTCS = true;

    /// <summary>Whether the anti-lock aid may release locked wheels.</summary>
    public bool useABS = true;

    /// <summary>Steering lock at standstill, degrees.</summary>
    public float steerAngle = 35f;

    /// <summary>Steering lock at speed, degrees.</summary>
    public float highSpeedSteerAngle = 12f;
}
