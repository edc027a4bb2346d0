namespace StanceCity.Engine.Rendering;

/// <summary>One merged piece of static geometry: world-space mesh, its material and its box.</summary>
/// <param name="mesh">World-space geometry (a single sub-mesh).</param>
/// <param name="material">Material every part of it uses.</param>
/// <param name="bounds">World box, for culling.</param>
/// <param name="castShadows">Drawn into the sun's shadow map.</param>
/// <param name="layer">Layer of its objects (chunks never mix layers).</param>
/// <param name="range">Distances from the camera it is drawn at, shared by all its objects.</param>
public sealed record BatchChunk(Mesh mesh, Material material, Bounds bounds, bool castShadows, int layer, DrawRange range);
