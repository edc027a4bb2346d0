namespace StanceCity.Engine.Rendering;

/// <summary>Anisotropic texture filtering: off, on for textures that ask for it (anisoLevel above 1), or forced on for every texture.</summary>
public enum AnisotropicFiltering { Disable, Enable, ForceEnable }
