namespace StanceCity.Engine.Rendering;

/// <summary>
/// The engine's graphics quality: a list of levels, each bringing its shadow, anti-aliasing and
/// filtering values; each value can then be changed on its own. Process-wide; the window
/// backend applies changes on the next frame.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level a fresh start uses.</summary>
    public const int DefaultLevel = 2;

    /// <summary>Largest number of point and spot lights the shader takes.</summary>
    public const int MaxPixelLights = 8;

    private static readonly QualityLevel[] levels =
    {
        new("Very Low", ShadowQuality.Disable, 0, AnisotropicFiltering.Disable, 0f, 512, 4),
        new("Low", ShadowQuality.Disable, 0, AnisotropicFiltering.Disable, 40f, 1024, 4),
        new("Medium", ShadowQuality.HardOnly, 0, AnisotropicFiltering.Enable, 60f, 1024, 8),
        new("High", ShadowQuality.All, 2, AnisotropicFiltering.Enable, 80f, 2048, 8),
        new("Very High", ShadowQuality.All, 4, AnisotropicFiltering.Enable, 120f, 2048, 8),
        new("Ultra", ShadowQuality.All, 8, AnisotropicFiltering.ForceEnable, 150f, 4096, 8),
    };

    private static int level;
    private static int samples;

    static QualitySettings() => Reset();

    /// <summary>The levels, lowest first.</summary>
    public static IReadOnlyList<QualityLevel> levelList => levels;

    /// <summary>Level names, lowest first (index = level).</summary>
    public static string[] names => levels.Select(l => l.name).ToArray();

    /// <summary>Raised after any setting changed.</summary>
    public static event Action? Changed;

    /// <summary>The current level's index.</summary>
    public static int GetQualityLevel() => level;

    /// <summary>
    /// Switches to a level (clamped to the list) and takes its shadows, anti-aliasing and
    /// filtering. <paramref name="applyExpensiveChanges"/> is accepted for API shape: changes always apply.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        level = Math.Clamp(index, 0, levels.Length - 1);
        var l = levels[level];
        shadowMode = l.shadows;
        samples = l.antiAliasing;
        anisotropy = l.anisotropicFiltering;
        shadowDistance = l.shadowDistance;
        shadowResolution = l.shadowResolution;
        pixelLightCount = l.pixelLightCount;
        Changed?.Invoke();
    }

    private static ShadowQuality shadowMode;
    private static AnisotropicFiltering anisotropy;

    /// <summary>Shadows: off, hard only, or all (hard and soft).</summary>
    public static ShadowQuality shadows { get => shadowMode; set { shadowMode = value; Changed?.Invoke(); } }

    /// <summary>Anti-aliasing samples: 0, 2, 4 or 8. Other values snap down to the nearest of those (below 2 is off).</summary>
    public static int antiAliasing
    {
        get => samples;
        set { samples = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0; Changed?.Invoke(); }
    }

    /// <summary>Anisotropic filtering: off, on for textures asking for it, or forced on for all.</summary>
    public static AnisotropicFiltering anisotropicFiltering { get => anisotropy; set { anisotropy = value; Changed?.Invoke(); } }

    /// <summary>Metres from the camera that get shadows.</summary>
    public static float shadowDistance { get; set; }

    /// <summary>Shadow map size, pixels per side.</summary>
    public static int shadowResolution { get; set; }

    /// <summary>Point and spot lights lighting each frame (at most <see cref="MaxPixelLights"/>).</summary>
    public static int pixelLightCount { get; set; }

    /// <summary>Back to the default level (start-up, tests).</summary>
    public static void Reset() => SetQualityLevel(DefaultLevel);
}
