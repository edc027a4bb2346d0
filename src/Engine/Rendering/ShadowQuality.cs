namespace StanceCity.Engine.Rendering;

/// <summary>Shadow setting: none, hard shadows only, or hard and soft.</summary>
public enum ShadowQuality { Disable, HardOnly, All }
