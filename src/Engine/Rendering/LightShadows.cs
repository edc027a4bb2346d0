namespace StanceCity.Engine.Rendering;

/// <summary>Which shadows a light casts (soft ones only when the quality allows all shadows).</summary>
public enum LightShadows { None, Hard, Soft }
