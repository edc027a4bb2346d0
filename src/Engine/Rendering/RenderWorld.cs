using System.Runtime.CompilerServices;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// What is there to draw in a runtime: enabled renderers, cameras, lights and lens flares, kept
/// up to date by their OnEnable/OnDisable. The window backend reads it each frame.
/// </summary>
public sealed class RenderWorld
{
    private static readonly ConditionalWeakTable<Runtime, RenderWorld> worlds = new();

    private readonly JoinOrderList<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly JoinOrderList<Light> lights = new();
    private readonly JoinOrderList<LensFlare> flares = new();
    private readonly JoinOrderList<LodGroup> lodGroups = new();

    /// <summary>The world of the current runtime.</summary>
    public static RenderWorld Current => worlds.GetValue(Runtime.Current, _ => new RenderWorld());

    /// <summary>Enabled renderers on active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers.Items;
    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Enabled lights and lens flares on active objects.</summary>
    public IReadOnlyList<Light> Lights => lights.Items;
    public IReadOnlyList<LensFlare> Flares => flares.Items;

    /// <summary>Changes whenever a renderer on a static object joins or leaves; static batches are rebuilt when it moves.</summary>
    public int staticVersion { get; private set; }

    /// <summary>Changes whenever any renderer joins or leaves; merges look for fitted or removed pieces when it moves.</summary>
    public int rendererVersion { get; private set; }

    internal void Add(Renderer r) { if (renderers.Add(r)) { rendererVersion++; if (r.gameObject.isStatic) staticVersion++; } }
    internal void Remove(Renderer r) { if (renderers.Remove(r)) { rendererVersion++; if (r.gameObject.isStatic) staticVersion++; } }
    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(LensFlare f) => flares.Add(f);
    internal void Remove(LensFlare f) => flares.Remove(f);
    private readonly List<MergedMeshes> merges = new();
    internal void Add(MergedMeshes m) { if (!merges.Contains(m)) merges.Add(m); }
    internal void Remove(MergedMeshes m) => merges.Remove(m);

    /// <summary>Enabled merges on active objects.</summary>
    public IReadOnlyList<MergedMeshes> Merges => merges;

    /// <summary>Brings every merge up to date with its pieces; the window renderer calls it once a frame before drawing.</summary>
    public void RefreshMerges()
    {
        foreach (var m in merges) m.Refresh();
    }

    internal void Add(LodGroup g) => lodGroups.Add(g);
    internal void Remove(LodGroup g) => lodGroups.Remove(g);

    /// <summary>Enabled level-of-detail groups on active objects.</summary>
    public IReadOnlyList<LodGroup> LodGroups => lodGroups.Items;

    /// <summary>Picks every group's level for <paramref name="cam"/>; call before drawing its view.</summary>
    public void SelectLevels(Camera cam)
    {
        foreach (var g in lodGroups) g.Select(cam);
    }

    /// <summary>Tells the renderer the static set changed in a way it cannot see (a static mesh edited, materials swapped).</summary>
    public void MarkStaticChanged() => staticVersion++;

    /// <summary>Cameras in drawing order: by depth, then the order they were enabled.</summary>
    public List<Camera> CamerasInDrawOrder()
    {
        var list = new List<Camera>(cameras);
        var order = new Dictionary<Camera, int>();
        for (int i = 0; i < cameras.Count; i++) order[cameras[i]] = i;
        list.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : order[a].CompareTo(order[b]));
        return list;
    }

    /// <summary>The light that stands for the sun: the brightest enabled directional light, or null.</summary>
    public Light? Sun()
    {
        var chosen = RenderSettings.sun;
        if (chosen is not null && chosen.isActiveAndEnabled) return chosen;
        Light? best = null;
        foreach (var l in lights)
            if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity)) best = l;
        return best;
    }
}
