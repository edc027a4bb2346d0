namespace StanceCity.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials (one per sub-mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn: the same object's filter's shared mesh, or null.</summary>
    public Mesh? drawnMesh => GetComponent<MeshFilter>()?.sharedMesh;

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
