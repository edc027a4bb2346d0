using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Races;

/// <summary>
/// The best run's ghost: a see-through copy of the player's car, one merged mesh with no
/// collider, that drives the recorded poses of <see cref="run"/> against the race clock.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>The ghost's tint: a pale blue, mostly clear.</summary>
    public static readonly Color Tint = new(0.55f, 0.82f, 1f, 0.38f);

    // A merged mesh stays under the 16-bit index limit of one draw.
    private const int MaxVertices = 60000;

    /// <summary>The run replayed.</summary>
    public GhostRun? run;

    /// <summary>The clock the ghost follows, seconds since the start signal.</summary>
    public Func<float>? clock;

    /// <summary>Replays the run while set; rests at its first pose otherwise.</summary>
    public bool playing;

    public override void LateUpdate()
    {
        if (run?.PoseAt(playing && clock is not null ? clock() : 0f) is not { } pose) return;
        transform.SetPositionAndRotation(pose.position, pose.rotation);
    }

    /// <summary>
    /// A ghost that looks like <paramref name="car"/>: every mesh it draws (the middle level of
    /// detail where it has levels), in <paramref name="car"/>'s own frame, merged under one
    /// see-through material. Casts no shadow and has no collider, so nothing can touch it.
    /// </summary>
    public static GhostCar Build(GameObject car, GhostRun run)
    {
        var root = new GameObject("GhostCar");
        var ghost = root.AddComponent<GhostCar>();
        ghost.run = run;
        var material = Materials.Lit("Ghost", Tint, 0f, 0.7f);
        var toCar = car.transform.worldToLocalMatrix;
        var builder = new MeshBuilder();
        int part = 0;
        foreach (var r in Drawn(car))
        {
            if (r.drawnMesh is not { } mesh) continue;
            if (builder.vertexCount + mesh.vertexCount > MaxVertices && builder.vertexCount > 0)
            {
                Show(root.transform, builder, material, part++);
                builder = new MeshBuilder();
            }
            builder.transform = r.transform.localToWorldMatrix * toCar;
            builder.AddMesh(mesh, keepSubMeshes: false);
        }
        if (builder.vertexCount > 0) Show(root.transform, builder, material, part);
        if (run.PoseAt(0f) is { } start) root.transform.SetPositionAndRotation(start.position, start.rotation);
        return ghost;
    }

    // What the car draws, each mesh once: of a level-of-detail group only its middle level.
    private static IEnumerable<MeshRenderer> Drawn(GameObject car)
    {
        var levelled = new HashSet<Renderer>();
        var kept = new HashSet<Renderer>();
        foreach (var lod in car.GetComponentsInChildren<LodGroup>(true))
        {
            if (lod.levels.Length == 0) continue;
            foreach (var level in lod.levels) levelled.UnionWith(level.renderers);
            kept.UnionWith(lod.levels[Math.Min(1, lod.levels.Length - 1)].renderers);
        }
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (!r.gameObject.activeInHierarchy || !r.enabled) continue;
            if (levelled.Contains(r) && !kept.Contains(r)) continue;
            yield return r;
        }
    }

    private static void Show(Transform root, MeshBuilder builder, Material material, int part)
    {
        var go = new GameObject("GhostBody" + part, root);
        go.AddComponent<MeshFilter>().sharedMesh = builder.ToMesh("GhostBody" + part);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        renderer.castShadows = false;
        renderer.receiveShadows = false;
    }
}
