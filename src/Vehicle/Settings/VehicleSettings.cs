namespace StanceCity.Vehicle.Settings;

/// <summary>
/// The vehicle settings, global for the run of the application: the main menu writes the
/// control type, sensitivity and gearbox; the dashboard switches effects per scene.
/// </summary>
public sealed class VehicleSettings
{
    /// <summary>Preset index of normal road handling.</summary>
    public const int RoadPreset = 0;

    /// <summary>Preset index of the sport handling (between road and drift).</summary>
    public const int SportPreset = 1;

    /// <summary>Preset index of the drift handling.</summary>
    public const int DriftPreset = 2;

    /// <summary>Default steering-button sensitivity (the menu slider's default).</summary>
    public const float DefaultButtonSensitivity = 4f;

    /// <summary>The one instance of the run.</summary>
    public static VehicleSettings Instance { get; private set; } = new();

    /// <summary>Puts every setting back to its default (tests).</summary>
    public static void ResetToDefaults() => Instance = new VehicleSettings();

    /// <summary>The on-screen driving controls shown while driving.</summary>
    public MobileControllerType mobileController = MobileControllerType.TouchScreen;

    /// <summary>How quickly the steering buttons and keys turn the wheel: full lock per second, in steering units (1 = full lock).</summary>
    public float uiButtonSensitivity = DefaultButtonSensitivity;

    /// <summary>Whether cars created from now on shift by themselves.</summary>
    public bool useAutomaticGear = true;

    /// <summary>Units of the speed readouts.</summary>
    public SpeedUnits units = SpeedUnits.KMH;

    /// <summary>When set, no tyre smoke or other particle effects are made.</summary>
    public bool dontUseAnyParticleEffects;

    /// <summary>When set, no skid marks are laid.</summary>
    public bool dontUseSkidmarks;

    /// <summary>Index of the behaviour preset in use.</summary>
    public int behaviorType = RoadPreset;

    /// <summary>The handling presets: 0 road, 1 sport, 2 drift.</summary>
    public BehaviorPreset[] behaviorTypes = DefaultPresets();

    /// <summary>The preset in use (the road preset for an index out of range).</summary>
    public BehaviorPreset SelectedBehavior =>
        behaviorType >= 0 && behaviorType < behaviorTypes.Length ? behaviorTypes[behaviorType] : behaviorTypes[RoadPreset];

    private static BehaviorPreset[] DefaultPresets() =>
    [
        new BehaviorPreset { name = "Road", forwardStiffness = 1.5f, frontSidewaysStiffness = 1.1f, rearSidewaysStiffness = 1.1f },
        new BehaviorPreset { name = "Sport", forwardStiffness = 1.5f, frontSidewaysStiffness = 1.1f, rearSidewaysStiffness = 1f, rearPeakSlip = 0.85f, useESP = false },
        new BehaviorPreset
        {
            name = "Drift", forwardStiffness = 1.3f, frontSidewaysStiffness = 1.15f, rearSidewaysStiffness = 0.7f, rearPeakSlip = 0.6f,
            useESP = false, useTCS = false, steerAngle = 45f, highSpeedSteerAngle = 25f,
        },
    ];
}
