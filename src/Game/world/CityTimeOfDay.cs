using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// The city's time of day, kept under "timeOfDay": sun, sky, fog and ambient light, and after
/// dark the street lamps' light on the ground (baked into the streets), the lit windows, the
/// lamp heads glowing, the player's headlights on, and a few real lamps moved to the street
/// lamps nearest the camera so the car and the walls beside it are lit by them too.
/// </summary>
public sealed class CityTimeOfDay : Component
{
    /// <summary>Store key of the setting: 0 day, 1 dusk, 2 night.</summary>
    public const string Key = "timeOfDay";

    private const int PoolSize = 4;
    private const float PoolRefresh = 0.25f;

    /// <summary>The sun the scene lights with.</summary>
    public Light? sun;

    /// <summary>The city's materials, for the windows and lamp heads.</summary>
    public CityMaterials? materials;

    /// <summary>Where the street lamps' heads hang, world metres.</summary>
    public Vector3[] lampHeads = Array.Empty<Vector3>();

    [DoNotCopy] private readonly List<Light> pool = new();
    [DoNotCopy] private float nextRefresh;

    /// <summary>The time of day now shown.</summary>
    public TimeOfDay current { get; private set; }

    /// <summary>The scene's time of day, or null outside the city.</summary>
    public static CityTimeOfDay? Instance => Services.Get<CityTimeOfDay>();

    /// <summary>The stored setting, a damaged one read as day.</summary>
    public static TimeOfDay Stored
    {
        get
        {
            int v = Prefs.GetInt(Key, (int)TimeOfDay.Day);
            return v is >= 0 and <= 2 ? (TimeOfDay)v : TimeOfDay.Day;
        }
    }

    public override void Awake()
    {
        Services.Register(this);
        for (int i = 0; i < PoolSize; i++)
        {
            var l = new GameObject($"StreetLamp {i}", transform).AddComponent<Light>();
            (l.type, l.range, l.color) = (LightType.Point, CityDimensions.LampReach * 1.1f, CityLook.LampColour);
            pool.Add(l);
        }
        Apply(Stored);
    }

    public override void Start()
    {
        if (VehicleSceneManager.Instance is { } m) m.PlayerVehicleChanged += _ => Headlights();
        Headlights();
    }

    /// <summary>Stores and shows a time of day (the pause panel's setting).</summary>
    public void Set(TimeOfDay time)
    {
        Prefs.SetInt(Key, (int)time);
        Apply(time);
    }

    /// <summary>Shows a time of day without storing it.</summary>
    public void Apply(TimeOfDay time)
    {
        current = time;
        var look = CityLook.For(time);
        if (sun is not null)
        {
            (sun.color, sun.intensity) = (look.sunColour, look.sunIntensity);
            sun.transform.rotation = Mathf.Euler(look.sunPitch, look.sunYaw, 0f);
        }
        RenderSettings.ambientLight = look.ambient;
        RenderSettings.skyTopColor = look.skyTop;
        RenderSettings.skyHorizonColor = look.skyHorizon;
        RenderSettings.skyGroundColor = look.skyGround;
        RenderSettings.fogColor = look.fog;
        RenderSettings.fogDensity = CityLook.FogDensity;
        RenderSettings.reflectionIntensity = look.reflection;
        RenderSettings.bakedLightColor = look.lamps * CityLook.BakedLampStrength;
        materials?.SetGlow(look.windows, look.lampHead);
        foreach (var l in pool) l.intensity = look.lamps.maxColorComponent > 0f ? CityLook.PoolLampIntensity : 0f;
        foreach (var l in pool) l.enabled = look.lamps.maxColorComponent > 0f;
        Headlights();
    }

    private void Headlights()
    {
        if (VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car) car.LowBeamHeadlightsOn = current != TimeOfDay.Day;
    }

    public override void Update()
    {
        if (current == TimeOfDay.Day || lampHeads.Length == 0 || Time.unscaledTime < nextRefresh) return;
        nextRefresh = Time.unscaledTime + PoolRefresh;
        var cam = Camera.main;
        if (cam is null) return;
        // The lamps nearest a point a little ahead of the camera: those lighting what is in view.
        var focus = cam.transform.position + cam.transform.forward * 8f;
        nearest.Clear();
        foreach (var p in lampHeads) nearest.Offer(p, Vector3.DistanceSquared(p, focus));
        for (int i = 0; i < pool.Count; i++) pool[i].transform.position = i < nearest.Count ? nearest[i] : new Vector3(0f, -100f, 0f);
    }

    [DoNotCopy] private readonly NearestFew<Vector3> nearest = new(PoolSize);
}
