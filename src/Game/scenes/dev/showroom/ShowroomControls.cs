using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Keys to try the graphics settings in the showroom: Q next quality level, 0/2/4/8 anti-aliasing
/// samples, H shadows off/hard/all, F anisotropic filtering off/on/forced, V render resolution
/// (native ÷ 4, 2, 1.5, 1), T turns the turntable, N switches between day and night (the middle
/// car's headlamps light the floor).
/// </summary>
public sealed class ShowroomControls : Component
{
    private static readonly float[] ResolutionDivisors = { 4f, 2f, 1.5f, 1f };
    private const float TurnDegreesPerSecond = 20f;

    /// <summary>The object turned by T (the middle car).</summary>
    public Transform? turntable;

    private int resolution = ResolutionDivisors.Length - 1;
    /// <summary>The sun, dimmed at night.</summary>
    public Light? sun;

    /// <summary>Lights switched on only at night (headlamps).</summary>
    public Light[] nightLights = Array.Empty<Light>();

    private bool night;
    private (Color ambient, Color top, Color horizon, Color fog, float sun) day;

    /// <summary>True while the turntable turns.</summary>
    public bool turning;

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Q)) QualitySettings.SetQualityLevel((QualitySettings.GetQualityLevel() + 1) % QualitySettings.levelList.Count);
        if (Input.GetKeyDown(KeyCode.Alpha0)) QualitySettings.antiAliasing = 0;
        if (Input.GetKeyDown(KeyCode.Alpha2)) QualitySettings.antiAliasing = 2;
        if (Input.GetKeyDown(KeyCode.Alpha4)) QualitySettings.antiAliasing = 4;
        if (Input.GetKeyDown(KeyCode.Alpha8)) QualitySettings.antiAliasing = 8;
        if (Input.GetKeyDown(KeyCode.H)) QualitySettings.shadows = (ShadowQuality)(((int)QualitySettings.shadows + 1) % 3);
        if (Input.GetKeyDown(KeyCode.F)) QualitySettings.anisotropicFiltering = (AnisotropicFiltering)(((int)QualitySettings.anisotropicFiltering + 1) % 3);
        if (Input.GetKeyDown(KeyCode.V)) CycleResolution();
        if (Input.GetKeyDown(KeyCode.T)) turning = !turning;
        if (Input.GetKeyDown(KeyCode.N)) SetNight(!night);
        if (turning && turntable is not null) turntable.Rotate(0, TurnDegreesPerSecond * Time.deltaTime, 0);
    }

    public override void Start() => SetNight(false);

    /// <summary>Night: the sun almost out, a dark sky, headlamps on.</summary>
    public void SetNight(bool on)
    {
        if (on && !night) day = (RenderSettings.ambientLight, RenderSettings.skyTopColor, RenderSettings.skyHorizonColor, RenderSettings.fogColor, sun?.intensity ?? 0f);
        if (!on && night)
        {
            (RenderSettings.ambientLight, RenderSettings.skyTopColor, RenderSettings.skyHorizonColor, RenderSettings.fogColor) = (day.ambient, day.top, day.horizon, day.fog);
            if (sun is not null) sun.intensity = day.sun;
        }
        if (on)
        {
            RenderSettings.ambientLight = new Color(0.05f, 0.06f, 0.09f);
            RenderSettings.skyTopColor = new Color(0.01f, 0.015f, 0.04f);
            RenderSettings.skyHorizonColor = new Color(0.08f, 0.08f, 0.14f);
            RenderSettings.fogColor = new Color(0.04f, 0.04f, 0.07f);
            if (sun is not null) sun.intensity = 0.04f;
        }
        night = on;
        foreach (var l in nightLights) l.enabled = on;
    }

    private void CycleResolution()
    {
        resolution = (resolution + 1) % ResolutionDivisors.Length;
        var (w, h) = (Screen.width, Screen.height);
        float d = ResolutionDivisors[resolution];
        Screen.SetResolution((int)(w / d), (int)(h / d), Screen.fullScreen);
        Log.Info($"Render resolution {(int)(w / d)} x {(int)(h / d)}");
    }
}
