using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Coarser cuts of a piece's mesh for the coarser levels of the <see cref="LodGroup"/> whose
/// <see cref="MergedMeshes"/> takes the piece in: element i stands in for the
/// <see cref="MeshFilter"/>'s mesh at level i + 1 (the last one at any level beyond). A fitted
/// part has no levels of its own, yet a car seen from afar needs its spoiler in few facets too.
/// Drawn on its own, the piece keeps its filter's mesh.
/// </summary>
public sealed class LevelMeshes : Component
{
    /// <summary>The cuts for levels 1, 2, … of the group, each coarser than the one before.</summary>
    public Mesh[] coarser = Array.Empty<Mesh>();

    /// <summary>The mesh merged at <paramref name="level"/> in place of <paramref name="finest"/>.</summary>
    public Mesh? For(int level, Mesh? finest) =>
        level <= 0 || coarser.Length == 0 ? finest : coarser[Math.Min(level, coarser.Length) - 1] ?? finest;
}
