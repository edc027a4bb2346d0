using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Levels of detail: renderers that draw the same thing more or less finely, finest first. Each
/// camera picks one level by how tall the group stands in its view, in pixels of its picture
/// (see <see cref="PictureScale"/> and
/// <see cref="RenderWorld.SelectLevels"/>); the other levels' renderers are skipped for that view.
/// A group smaller than its last threshold keeps its last level, so nothing vanishes. A renderer
/// listed in several levels is drawn at each of them. The sun's shadow map draws a level
/// <see cref="shadowCoarser"/> steps coarser than the one in view, unless the group is large on screen.
/// </summary>
public sealed class LodGroup : Component
{
    /// <summary>The levels, finest first, with falling <see cref="LodLevel.screenHeight"/>.</summary>
    public LodLevel[] levels = Array.Empty<LodLevel>();

    /// <summary>The level picked for the last camera that looked.</summary>
    public int currentLevel { get; private set; }

    /// <summary>
    /// How many levels coarser than the one in view the shadow map draws: a shadow texel spans
    /// several of a fine level's facets, so a coarser silhouette casts the same shadow for less.
    /// </summary>
    public int shadowCoarser = 1;

    /// <summary>
    /// Above this share of the view's height the group casts the level it shows: close up (the
    /// chase view, the garage) sunlight through a window shows the finest level's openings.
    /// </summary>
    public float sameShadowShare = 0.5f;

    /// <summary>The level the shadow map drew for the last camera that looked.</summary>
    public int shadowLevel { get; private set; }

    /// <summary>The level the shadow map draws when <paramref name="level"/> is in view.</summary>
    public int ShadowLevelFor(int level) => Math.Clamp(level + Math.Max(0, shadowCoarser), 0, Math.Max(0, levels.Length - 1));

    /// <summary>The first level whose threshold <paramref name="screenShare"/> reaches; the last when none does.</summary>
    public static int LevelFor(float screenShare, IReadOnlyList<LodLevel> levels)
    {
        for (int i = 0; i < levels.Count; i++)
            if (screenShare >= levels[i].screenHeight) return i;
        return Math.Max(0, levels.Count - 1);
    }

    /// <summary>Share of <paramref name="cam"/>'s view height the sphere around <paramref name="box"/> covers (may pass 1 up close).</summary>
    public static float ScreenShare(Bounds box, Camera cam)
    {
        float radius = box.extents.Length();
        if (cam.orthographic) return radius / MathF.Max(cam.orthographicSize, 1e-4f);
        float distance = Vector3.Distance(cam.transform.position, box.center);
        if (distance <= radius) return float.MaxValue;
        return radius / (distance * MathF.Tan(cam.fieldOfView * MathF.PI / 360f));
    }

    /// <summary>The world box of the finest level, which every level spans.</summary>
    public Bounds bounds
    {
        get
        {
            // Read every frame per camera: a plain loop, nothing allocated.
            Bounds? box = null;
            if (levels.Length > 0)
                foreach (var r in levels[0].renderers)
                {
                    if (r is null) continue;
                    if (box is { } b) { b.Encapsulate(r.bounds); box = b; }
                    else box = r.bounds;
                }
            return box ?? new Bounds(transform.position, default);
        }
    }

    /// <summary>Lines of the picture the levels' thresholds are set for.</summary>
    public const float ReferenceLines = 720f;

    /// <summary>
    /// How many of the reference picture's pixels one of <paramref name="cam"/>'s picture's stands
    /// for, up to 1: a scene rendered below 720 lines (the default settings scale it down) or a
    /// small map texture shows a thing in fewer pixels, so it takes its coarser levels sooner;
    /// a larger picture never asks for more than the levels were set for.
    /// </summary>
    public static float PictureScale(Camera cam)
    {
        float lines = cam.targetTexture is { } t ? t.height : Screen.renderHeight > 0 ? Screen.renderHeight : Screen.height;
        float scale = lines * cam.rect.height / ReferenceLines;
        return scale > 0f ? MathF.Min(scale, 1f) : 1f;
    }

    /// <summary>Picks the level for <paramref name="cam"/> and hides the others' renderers from it.</summary>
    public int Select(Camera cam)
    {
        float share = ScreenShare(bounds, cam) * PictureScale(cam);
        int level = LevelFor(share, levels);
        Show(level, share >= sameShadowShare ? level : ShadowLevelFor(level));
        return currentLevel;
    }

    private void Show(int level, int shadow)
    {
        currentLevel = level;
        shadowLevel = shadow;
        // Hide every level's renderers, then show the picked ones: a renderer may belong to
        // several levels (a small piece kept near and dropped far).
        foreach (var l in levels)
            foreach (var r in l.renderers)
                if (r is not null) { r.hiddenByLod = true; r.shadowHiddenByLod = true; }
        if (level < levels.Length)
            foreach (var r in levels[level].renderers)
                if (r is not null) r.hiddenByLod = false;
        if (shadowLevel < levels.Length)
            foreach (var r in levels[shadowLevel].renderers)
                if (r is not null) r.shadowHiddenByLod = false;
    }

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        foreach (var level in levels)
            foreach (var r in level.renderers)
                if (r is not null) { r.hiddenByLod = false; r.shadowHiddenByLod = false; }
    }
}
