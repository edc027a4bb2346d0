namespace StanceCity.Engine.Rendering;

/// <summary>What a camera clears before drawing: sky, its clear colour, only depth (draws over earlier cameras) or nothing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }
