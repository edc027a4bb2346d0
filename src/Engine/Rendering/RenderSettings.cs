using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// The active scene's lighting environment: ambient light, sky colours, fog. Each scene starts
/// with the defaults (a clear day); a scene builder sets what it wants.
/// </summary>
public static class RenderSettings
{
    private sealed class Values
    {
        public Color ambientLight = new(0.42f, 0.45f, 0.52f);
        public Color skyTopColor = new(0.22f, 0.42f, 0.75f);
        public Color skyHorizonColor = new(0.72f, 0.80f, 0.90f);
        public Color skyGroundColor = new(0.30f, 0.29f, 0.28f);
        public bool fog = true;
        public Color fogColor = new(0.70f, 0.77f, 0.86f);
        public float fogDensity = 0.0025f;
        public float reflectionIntensity = 1f;
        public Light? sun;
        public Color bakedLightColor = Color.black;
    }

    private static Values V => Runtime.Current.ActiveScene.GetSystem(() => new Values());

    /// <summary>Light every surface gets from all around.</summary>
    public static Color ambientLight { get => V.ambientLight; set => V.ambientLight = value; }
    /// <summary>Sky straight up.</summary>
    public static Color skyTopColor { get => V.skyTopColor; set => V.skyTopColor = value; }
    /// <summary>Sky at the horizon.</summary>
    public static Color skyHorizonColor { get => V.skyHorizonColor; set => V.skyHorizonColor = value; }
    /// <summary>What reflections see below the horizon.</summary>
    public static Color skyGroundColor { get => V.skyGroundColor; set => V.skyGroundColor = value; }
    /// <summary>Exponential-squared distance fog on or off.</summary>
    public static bool fog { get => V.fog; set => V.fog = value; }
    /// <summary>Colour distant things fade to.</summary>
    public static Color fogColor { get => V.fogColor; set => V.fogColor = value; }
    /// <summary>Fog density per metre (exp² fog: visibility = exp(−(density·d)²)).</summary>
    public static float fogDensity { get => V.fogDensity; set => V.fogDensity = value; }
    /// <summary>Strength of sky reflections, 0..1.</summary>
    public static float reflectionIntensity { get => V.reflectionIntensity; set => V.reflectionIntensity = value; }
    /// <summary>The light used as the sun; null = the brightest directional light.</summary>
    public static Light? sun { get => V.sun; set => V.sun = value; }

    /// <summary>
    /// Light of the lamps baked into vertex-lit surfaces: each vertex gets this times one minus its
    /// colour's alpha. Black (the default) while the lamps are off.
    /// </summary>
    public static Color bakedLightColor { get => V.bakedLightColor; set => V.bakedLightColor = value; }
}
