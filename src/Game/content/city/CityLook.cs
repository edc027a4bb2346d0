using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.City;

/// <summary>How the city is lit at one time of day: sun, sky, fog, the lamps and the windows.</summary>
public sealed record CityLook(
    Color sunColour, float sunIntensity, float sunPitch, float sunYaw, Color ambient,
    Color skyTop, Color skyHorizon, Color skyGround, Color fog, float reflection,
    Color lamps, Color windows, Color lampHead)
{
    /// <summary>Fog density per metre: the city fades out before the camera's far plane.</summary>
    public const float FogDensity = 0.0068f;

    /// <summary>The sodium-warm light of the street lamps.</summary>
    public static readonly Color LampColour = new(1f, 0.78f, 0.5f);

    /// <summary>Scale of the lamps' light baked into the streets, and the brightness of the few real lamps near the camera.</summary>
    public const float BakedLampStrength = 1.15f, PoolLampIntensity = 1.6f;

    private static readonly Color Off = Color.black;

    public static readonly CityLook Day = new(
        new Color(1f, 0.96f, 0.88f), 1.1f, 52f, -35f, new Color(0.46f, 0.49f, 0.56f),
        new Color(0.22f, 0.42f, 0.75f), new Color(0.72f, 0.80f, 0.90f), new Color(0.30f, 0.29f, 0.28f), new Color(0.72f, 0.79f, 0.88f), 1f,
        Off, Off, new Color(0.75f, 0.76f, 0.74f));

    public static readonly CityLook Dusk = new(
        new Color(1f, 0.58f, 0.32f), 0.75f, 9f, -70f, new Color(0.30f, 0.27f, 0.34f),
        new Color(0.16f, 0.20f, 0.42f), new Color(0.95f, 0.55f, 0.35f), new Color(0.20f, 0.16f, 0.16f), new Color(0.62f, 0.45f, 0.42f), 0.7f,
        LampColour * 0.75f, new Color(0.9f, 0.7f, 0.42f), new Color(1.4f, 1.15f, 0.8f));

    public static readonly CityLook Night = new(
        new Color(0.55f, 0.65f, 0.95f), 0.12f, 40f, 120f, new Color(0.08f, 0.09f, 0.14f),
        new Color(0.01f, 0.02f, 0.06f), new Color(0.08f, 0.09f, 0.16f), new Color(0.03f, 0.03f, 0.04f), new Color(0.06f, 0.07f, 0.11f), 0.3f,
        LampColour, new Color(1f, 0.78f, 0.46f), new Color(1.6f, 1.3f, 0.9f));

    public static CityLook For(TimeOfDay time) => time switch { TimeOfDay.Dusk => Dusk, TimeOfDay.Night => Night, _ => Day };
}
