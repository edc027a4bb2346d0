using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Merges the geometry of static mesh renderers into few large meshes: one per material, per
/// square area of <see cref="ChunkSize"/> metres, per layer and shadow flag, split so no mesh
/// passes <see cref="MaxVertices"/> (16-bit indices). Each draw call costs far more than its
/// triangles, so a city of thousands of boxes becomes a few dozen draws, culled by area.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Side of the square areas static geometry is grouped by, metres.</summary>
    public const float ChunkSize = 64f;

    /// <summary>Most vertices in one merged mesh.</summary>
    public const int MaxVertices = 65000;

    /// <summary>True when the renderer can be merged: a static, visible mesh renderer with opaque materials.</summary>
    public static bool CanBatch(Renderer r) =>
        r is MeshRenderer mr && r.gameObject.isStatic && r.isVisible && mr.sharedMaterials.Length > 0
        && mr.sharedMaterials.All(m => m is not null && !m.isTransparent);

    /// <summary>Builds the chunks for the given renderers (those that cannot be merged are skipped).</summary>
    public static List<BatchChunk> Build(IEnumerable<Renderer> renderers)
    {
        var groups = new Dictionary<(Material, int, int, int, bool, DrawRange), List<(Mesh mesh, int sub, Matrix4x4 m)>>();
        var order = new List<(Material, int, int, int, bool, DrawRange)>();
        int oversized = 0;
        foreach (var r in renderers)
        {
            if (!CanBatch(r)) continue;
            var mr = (MeshRenderer)r;
            var mesh = mr.drawnMesh!;
            var m = r.transform.localToWorldMatrix;
            var box = mesh.bounds.Transformed(m);
            var c = box.center;
            int cx = (int)MathF.Floor(c.X / ChunkSize), cz = (int)MathF.Floor(c.Z / ChunkSize);
            // A piece wider than an area (a wall round the whole map) would stretch its area's box
            // over everything, and nothing in it would ever be culled: it stays a chunk of its own.
            if (box.size.X > ChunkSize * 2f || box.size.Z > ChunkSize * 2f) (cx, cz) = (int.MinValue, oversized++);
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = mr.sharedMaterials[Math.Min(s, mr.sharedMaterials.Length - 1)];
                var key = (mat, cx, cz, r.gameObject.layer, r.castShadows, r.drawRange);
                if (!groups.TryGetValue(key, out var list)) { groups[key] = list = new(); order.Add(key); }
                list.Add((mesh, s, m));
            }
        }
        var chunks = new List<BatchChunk>();
        foreach (var key in order) Merge(key.Item1, key.Item4, key.Item5, key.Item6, groups[key], chunks);
        return chunks;
    }

    private static void Merge(Material mat, int layer, bool shadows, DrawRange range, List<(Mesh mesh, int sub, Matrix4x4 m)> parts, List<BatchChunk> into)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, sub, m) in parts)
        {
            if (b.vertexCount > 0 && b.vertexCount + mesh.vertexCount > MaxVertices) Flush(ref b, mat, layer, shadows, range, into);
            b.transform = m;
            b.AddSubMesh(mesh, sub);
        }
        if (b.vertexCount > 0) Flush(ref b, mat, layer, shadows, range, into);
    }

    private static void Flush(ref MeshBuilder b, Material mat, int layer, bool shadows, DrawRange range, List<BatchChunk> into)
    {
        var mesh = b.ToMesh($"Static batch {into.Count} ({mat.name})");
        into.Add(new BatchChunk(mesh, mat, mesh.bounds, shadows, layer, range));
        b = new MeshBuilder();
    }
}
