using StanceCity.Engine.Core;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Base of components that draw something. <see cref="sharedMaterials"/> are the material assets
/// (shared); <see cref="materials"/> are this renderer's own copies, made once on first access
/// and named "&lt;name&gt; (Instance)", so changing them leaves the shared assets alone.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Suffix of the per-renderer copies of materials.</summary>
    public const string InstanceSuffix = " (Instance)";

    private Material[] shared = Array.Empty<Material>();
    [DoNotCopy] private Material[]? instances;

    /// <summary>Casts shadows from the sun.</summary>
    public bool castShadows = true;

    /// <summary>Is darkened by shadows.</summary>
    public bool receiveShadows = true;

    /// <summary>How far from the camera it is drawn (see <see cref="DrawRange"/>): every distance unless limited.</summary>
    public DrawRange drawRange = DrawRange.Always;

    /// <summary>Material assets, one per sub-mesh. Setting them drops this renderer's copies.</summary>
    public Material[] sharedMaterials
    {
        get => shared;
        set { shared = value ?? Array.Empty<Material>(); instances = null; }
    }

    /// <summary>The first material asset.</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (value is null) { sharedMaterials = Array.Empty<Material>(); return; }
            var next = shared.Length > 0 ? (Material[])shared.Clone() : new Material[1];
            next[0] = value;
            sharedMaterials = next;
        }
    }

    /// <summary>
    /// This renderer's own materials: the first access copies every shared material (named
    /// "&lt;name&gt; (Instance)") and makes the copies the ones drawn; later accesses return the same
    /// copies. Setting it makes the given materials this renderer's own.
    /// </summary>
    public Material[] materials
    {
        get
        {
            if (instances is null)
            {
                instances = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++)
                    instances[i] = shared[i] is null ? null! : new Material(shared[i]) { name = shared[i].name + InstanceSuffix };
                shared = (Material[])instances.Clone();
            }
            return instances;
        }
        set
        {
            shared = value ?? Array.Empty<Material>();
            instances = (Material[])shared.Clone();
        }
    }

    /// <summary>This renderer's own copy of its first material (see <see cref="materials"/>).</summary>
    public Material? material
    {
        get { var m = materials; return m.Length > 0 ? m[0] : null; }
        set
        {
            if (value is null) return;
            var m = (Material[])materials.Clone();
            if (m.Length == 0) m = new Material[1];
            m[0] = value;
            materials = m;
        }
    }

    /// <summary>True when <see cref="materials"/> has made this renderer's own copies.</summary>
    public bool hasInstancedMaterials => instances is not null;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when a <see cref="LodGroup"/> picked another of its levels for the camera now drawing.</summary>
    public bool hiddenByLod { get; internal set; }

    /// <summary>The merge that draws this renderer's geometry, or null when it draws on its own.</summary>
    [field: DoNotCopy] public MergedMeshes? mergedBy { get; internal set; }

    /// <summary>True when a <see cref="LodGroup"/> draws another of its levels into the sun's shadow map.</summary>
    public bool shadowHiddenByLod { get; internal set; }

    /// <summary>True when something would be drawn: enabled, on an active object, with geometry.</summary>
    public bool isVisible => isActiveAndEnabled && HasGeometry;

    /// <summary>True when there is geometry to draw.</summary>
    protected abstract bool HasGeometry { get; }

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);
}
