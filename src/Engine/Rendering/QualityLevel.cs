namespace StanceCity.Engine.Rendering;

/// <summary>One quality level: its name and the settings it brings.</summary>
/// <param name="name">Shown on settings screens.</param>
/// <param name="shadows">Shadow mode.</param>
/// <param name="antiAliasing">Samples: 0, 2, 4 or 8.</param>
/// <param name="anisotropicFiltering">Texture filtering mode.</param>
/// <param name="shadowDistance">Metres from the camera that get shadows.</param>
/// <param name="shadowResolution">Shadow map size, pixels per side.</param>
/// <param name="pixelLightCount">Point and spot lights that light each frame.</param>
public sealed record QualityLevel(string name, ShadowQuality shadows, int antiAliasing, AnisotropicFiltering anisotropicFiltering,
    float shadowDistance, int shadowResolution, int pixelLightCount);
