using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials (one per sub-mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    // Asked for by every camera and the shadow pass for every renderer every frame: a filter stays
    // on its object, so it is looked up again only once it has gone.
    [DoNotCopy] private MeshFilter? filter;

    /// <summary>The mesh drawn: the same object's filter's shared mesh, or null.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    /// <summary>World-space box: the mesh's box carried by the object's transform.</summary>
    public override Bounds bounds
    {
        get
        {
            var m = drawnMesh;
            if (m is null) return new Bounds(transform.position, default);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    protected override bool HasGeometry => drawnMesh is { vertexCount: > 0 };
}
