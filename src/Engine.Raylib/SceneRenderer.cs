using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineMesh = StanceCity.Engine.Rendering.Mesh;
using EngineMaterial = StanceCity.Engine.Rendering.Material;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Draws the render world for one camera at a time: sky, static batches and renderers (culled
/// against the camera's frustum), see-through surfaces back to front, then lens flares. The
/// engine frame is left-handed; the camera's view and projection go to GL as they are (+z
/// forward maps to GL's depth), so a triangle facing the camera winds clockwise on screen.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const int ShadowSlot = 7;
    // Engine triangles wind clockwise on screen when they face the camera; GL calls counter-clockwise
    // the front, so 3D passes cull GL's "front" and 2D goes back to culling its back.
    internal const int CullFront = 0, CullBack = 1;
    private const float SkyRadiusShare = 0.5f;
    private const float MaxShininess = 900f;
    // Car paint, chrome and glass: only these get the sky's reflection; below both limits a
    // surface takes the plain lit program, whose reflection is the sky's flat average.
    private const float PaintGlossiness = 0.6f, PaintMetallic = 0.5f;

    // The lit programs, made on first use (see Lit).
    private readonly ShaderProgram?[] lits = new ShaderProgram?[LitKinds];
    private readonly int[] litStamp = new int[LitKinds];
    private ShaderProgram lit;
    private readonly ShaderProgram sky = new(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
    private readonly ShaderProgram depth = new(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly ShaderProgram depthInstanced = new(ShaderSources.DepthVertexFor(true), ShaderSources.DepthFragment, instanced: true);
    private readonly GpuMeshes meshes = new();
    private readonly ShadowMap shadowMap = new();
    private readonly FlareDrawer flares = new();
    private readonly EngineMesh skyMesh = MeshBuilder.Sphere(1f, 32, 16, "Sky");
    private readonly Vector4[] lightPos = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] lightColor = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] lightDir = new Vector4[ShaderSources.MaxLights];
    private readonly List<(float distance, Piece piece)> transparent = new();
    private readonly List<(float depth, Piece piece)> opaque = new();
    private List<BatchChunk> chunks = new();
    private readonly HashSet<Renderer> batched = new();
    // The mesh renderers that draw on their own (not in a static batch), kept as the world's
    // renderers change: a city holds thousands of batched ones that no camera need look at.
    private readonly List<MeshRenderer> loose = new();
    private int looseVersion = int.MinValue;
    private int chunkVersion = int.MinValue;
    private RenderWorld? chunkWorld;
    private EngineMaterial? lastMaterial;
    private bool lastReceive, lastInstanced;
    private int lastFeed;
    private int shadowMode;
    private Raylib_cs.Texture2D white;

    /// <summary>What the last frame drew, by pass (the benchmarks report it).</summary>
    public FrameStats Stats { get; } = new();
    // The pass the pieces drawn now count for.
    private FramePass pass;

    public SceneRenderer()
    {
        if (!sky.IsValid || !depth.IsValid || !depthInstanced.IsValid) Log.Error("A scene shader failed to compile; the picture will be wrong.");
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        PrepareVertexLit();
        lit = Lit(false, ShaderSources.FeedFull, false);
    }

    // Kinds: instanced or not × what the vertices feed × shadow mode (3) × car paint or not.
    private const int LitKinds = 2 * ShaderSources.Feeds * 3 * 2;

    /// <summary>
    /// The lit program for a kind of draw, made the first time it is wanted (most scenes use a few
    /// of the kinds), and given the view's shared uniforms the first time each view uses it.
    /// Feed: what the vertices carry to the rasteriser besides place and normal (see
    /// <see cref="ShaderSources.FeedFull"/>); the fewer values, the less it sets up per triangle.
    /// </summary>
    private ShaderProgram Lit(bool instanced, int feed, bool paint)
    {
        int i = (((instanced ? 1 : 0) * ShaderSources.Feeds + feed) * 3 + shadowMode) * 2 + (paint ? 1 : 0);
        var p = lits[i];
        if (p is null)
        {
            lits[i] = p = new ShaderProgram(ShaderSources.LitVertexFor(instanced, feed), ShaderSources.LitFragmentFor(shadowMode, paint, feed == ShaderSources.FeedPlain), instanced);
            if (!p.IsValid) Log.Error("A scene shader failed to compile; the picture will be wrong.");
            p.Set("shadowMap", ShadowSlot);
            litStamp[i] = frameStamp - 1;
        }
        if (litStamp[i] != frameStamp)
        {
            litStamp[i] = frameStamp;
            SetLitFrameUniforms(p);
        }
        return p;
    }

    /// <summary>Work done once per frame before any camera: static batches and the sun's shadow map.</summary>
    public void BeginFrame(RenderWorld world)
    {
        Stats.BeginFrame();
        RefreshBatches(world);
        RefreshLoose(world);
        world.RefreshMerges();
        RenderShadows(world);
        meshes.Sweep();
    }

    private void RefreshBatches(RenderWorld world)
    {
        if (world == chunkWorld && world.staticVersion == chunkVersion) return;
        foreach (var c in chunks) meshes.Release(c.mesh);
        chunkWorld = world;
        chunkVersion = world.staticVersion;
        batched.Clear();
        foreach (var r in world.Renderers) if (StaticBatcher.CanBatch(r)) batched.Add(r);
        chunks = StaticBatcher.Build(batched);
        looseVersion = int.MinValue;
    }

    private void RefreshLoose(RenderWorld world)
    {
        if (world.rendererVersion == looseVersion) return;
        looseVersion = world.rendererVersion;
        loose.Clear();
        foreach (var r in world.Renderers)
            if (r is MeshRenderer mr && !batched.Contains(r)) loose.Add(mr);
    }

    private bool Drawn(Renderer r, Camera? cam) =>
        r.isVisible && !r.hiddenByLod && r.mergedBy is null && (cam is null || (cam.cullingMask & (1 << r.gameObject.layer)) != 0);

    // ---- per camera -------------------------------------------------------------------

    /// <summary>Draws the scene as <paramref name="cam"/> sees it into the bound target, inside the viewport already set.</summary>
    public void RenderCamera(RenderWorld world, Camera cam)
    {
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var frustum = new Frustum(view * proj);
        world.SelectLevels(cam);
        Rlgl.DrawRenderBatchActive();
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(proj));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        Rlgl.SetCullFace(CullFront);
        SetFrameUniforms(world, cam, frustum);
        BindShadowMap(true);
        lastMaterial = null;
        Stats.Begin(pass = FramePass.Opaque);
        DrawOpaque(world, cam, frustum);
        Stats.End();
        // The sky goes after the opaque surfaces, at the far plane, so it only shades what they left uncovered.
        Stats.Begin(FramePass.Sky);
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(cam);
        Stats.End();
        Stats.Begin(pass = FramePass.Transparent);
        DrawTransparent();
        BindShadowMap(false);
        flares.Draw(world, cam);
        Stats.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        RL.EndMode3D();
    }

    /// <summary>
    /// One sub-mesh to draw: its uploaded pieces, material, model matrix and world bounds; or, with
    /// <paramref name="instances"/>, the first <paramref name="count"/> of those (raylib's layout) in one call.
    /// </summary>
    private readonly record struct Piece(Raylib_cs.Mesh[] pieces, EngineMaterial mat, Matrix4x4 model, bool receive, Bounds bounds, Matrix4x4[]? instances = null, int count = 0, int feed = ShaderSources.FeedFull);

    /// <summary>What a sub-mesh drawn with <paramref name="mat"/> needs its vertices to carry: colours only when it has them, texture coordinates only for a texture.</summary>
    private static int Feed(EngineMesh mesh, EngineMaterial mat)
    {
        bool textured = mat.mainTexture is not null || mat.mainRenderTexture is not null;
        if (mesh.colors is not null) return textured ? ShaderSources.FeedFull : ShaderSources.FeedColoursOnly;
        return textured ? ShaderSources.FeedTextureOnly : ShaderSources.FeedPlain;
    }

    // A software rasteriser bins a whole frame's draws on this thread before its own threads shade
    // any of them: sent on in runs, the opaque surfaces are shaded while the rest are still being
    // binned. Measured in one process, alternating every twenty frames: the city's frame 26–29 %
    // shorter at runs of 24 to 96 draws, the car lot's 8–12 %; runs cut by triangle counts instead
    // made the car lot, whose cars fill the picture, slower.
    private const int DrawsPerFlush = 48;
    private int drawsSinceFlush;

    private void FlushWhenDue()
    {
        if (++drawsSinceFlush < DrawsPerFlush) return;
        drawsSinceFlush = 0;
        GlNative.Flush();
    }

    private void DrawOpaque(RenderWorld world, Camera cam, Frustum frustum)
    {
        var view = cam.worldToCameraMatrix;
        var camPos = cam.transform.position;
        opaque.Clear();
        foreach (var c in chunks)
        {
            if ((cam.cullingMask & (1 << c.layer)) == 0 || !cam.InDrawRange(c.range, c.bounds) || !frustum.Intersects(c.bounds)) continue;
            opaque.Add((DrawOrder.ViewDepth(view, c.bounds), new Piece(meshes.Get(c.mesh, 0), c.material, Matrix4x4.Identity, true, c.bounds, feed: Feed(c.mesh, c.material))));
        }
        groups.Clear();
        foreach (var mr in loose)
        {
            if (!Drawn(mr, cam)) continue;
            var bounds = mr.bounds;
            if (cam.InDrawRange(mr.drawRange, bounds) && frustum.Intersects(bounds) && mr.drawnMesh is { } mesh) groups.Add(mr, mesh, bounds);
        }
        BeginInstances();
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var first = group.members[0];
            if (group.members.Count == 1)
                Queue(group.mesh, first.sharedMaterials, null, first.receiveShadows, first.transform.localToWorldMatrix, group.bounds, view, camPos);
            else
                QueueInstances(group, view, camPos);
        }
        foreach (var merge in world.Merges)
        {
            if ((cam.cullingMask & (1 << merge.gameObject.layer)) == 0 || merge.Current(false) is not { } level) continue;
            var model = merge.localToWorld;
            var bounds = level.mesh.bounds.Transformed(model);
            if (frustum.Intersects(bounds)) Queue(level.mesh, level.materials, level.receiveShadows, true, model, bounds, view, camPos);
        }
        DrawOrder.FrontToBack(opaque);
        foreach (var (_, p) in opaque)
        {
            DrawPieces(p);
            FlushWhenDue();
        }
    }

    // One draw for each sub-mesh of a group (a car's wheels), every member placed by its own matrix.
    private void QueueInstances(InstanceGroups.Group group, Matrix4x4 view, Vector3 camPos)
    {
        var first = group.members[0];
        var mats = first.sharedMaterials;
        if (mats.Length == 0) return;
        var (instances, count) = Instances(group);
        float depth = DrawOrder.ViewDepth(view, group.bounds);
        for (int s = 0; s < group.mesh.subMeshCount; s++)
        {
            var mat = mats[Math.Min(s, mats.Length - 1)];
            if (mat is null) continue;
            var pieces = meshes.Get(group.mesh, s);
            if (pieces.Length == 0) continue;
            var piece = new Piece(pieces, mat, Matrix4x4.Identity, first.receiveShadows, group.bounds, instances, count, Feed(group.mesh, mat));
            if (mat.isTransparent) transparent.Add((Vector3.DistanceSquared(camPos, group.bounds.center), piece));
            else opaque.Add((depth, piece));
        }
    }

    /// <summary>Queues each sub-mesh with its material; <paramref name="receives"/> (per sub-mesh) or else <paramref name="receive"/> says which take shadows.</summary>
    private void Queue(EngineMesh mesh, EngineMaterial[] mats, bool[]? receives, bool receive, Matrix4x4 model, Bounds bounds, Matrix4x4 view, Vector3 camPos)
    {
        if (mats.Length == 0) return;
        float depth = DrawOrder.ViewDepth(view, bounds);
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var mat = mats[Math.Min(s, mats.Length - 1)];
            if (mat is null) continue;
            var pieces = meshes.Get(mesh, s);
            if (pieces.Length == 0) continue;
            var piece = new Piece(pieces, mat, model, receives is null ? receive : s < receives.Length && receives[s], bounds, feed: Feed(mesh, mat));
            if (mat.isTransparent) transparent.Add((Vector3.DistanceSquared(camPos, model.Translation), piece));
            else opaque.Add((depth, piece));
        }
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort((a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, p) in transparent) DrawPieces(p);
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    private void DrawPieces(Piece p)
    {
        bool instanced = p.instances is not null;
        int lamps = PickLamps(p.bounds);
        ApplyMaterial(p.mat, p.receive, instanced, p.feed, lamps > 0);
        // The street program out of every lamp's reach has no lamps to be given.
        if (lamps > 0 || !UsesVertexLit(p.mat, instanced)) SetObjectLamps(lamps);
        var m = RaylibConvert.ToRaylib(p.model);
        if (p.mat.doubleSided) Rlgl.DisableBackfaceCulling();
        foreach (var mesh in p.pieces)
        {
            if (instanced) RL.DrawMeshInstanced(mesh, lit.Material, p.instances!, p.count);
            else RL.DrawMesh(mesh, lit.Material, m);
            Stats.Count(pass, mesh, Math.Max(1, p.count));
        }
        if (p.mat.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    // Vertex-lit materials are never grouped into instanced draws (see InstanceGroups), so the
    // street program has no instanced variant.
    private static bool UsesVertexLit(EngineMaterial mat, bool instanced) => mat.vertexLit && !instanced;

    private void ApplyMaterial(EngineMaterial mat, bool receive, bool instanced, int feed, bool lamps)
    {
        bool paint = mat.glossiness >= PaintGlossiness || mat.metallic >= PaintMetallic;
        var program = UsesVertexLit(mat, instanced) ? VertexLitProgram(lamps) : Lit(instanced, feed, paint);
        if (ReferenceEquals(mat, lastMaterial) && ReferenceEquals(program, lit) && receive == lastReceive && instanced == lastInstanced && feed == lastFeed) return;
        lastMaterial = mat;
        lastReceive = receive;
        lastInstanced = instanced;
        lastFeed = feed;
        lit = program;
        lit.Set("baseColor", RaylibConvert.Rgba(mat.color));
        lit.Set("emission", RaylibConvert.Rgb(mat.GetColor(EngineMaterial.EmissionProperty)));
        lit.Set("metallic", mat.metallic);
        lit.Set("glossiness", mat.glossiness);
        // Blinn-Phong exponent from glossiness; lamps are not points, so a mirror still shows them as small discs.
        float shininess = MathF.Min(MathF.Pow(2f, 1f + 10f * mat.glossiness), MaxShininess);
        lit.Set("shininess", shininess);
        lit.Set("specNorm", (shininess + 2f) / 8f);
        lit.Set("unlit", mat.unlit ? 1f : 0f);
        lit.Set("receiveShadows", receive ? 1f : 0f);
        lit.Set("uvTransform", new Vector4(mat.mainTextureScale, mat.mainTextureOffset.X, mat.mainTextureOffset.Y));
        Texture? tex = mat.mainRenderTexture ?? (Texture?)mat.mainTexture;
        lit.SetMainTexture(tex is null ? white : RaylibTextures.Get(tex));
        lit.Set("hasTexture", tex is null ? 0f : 1f);
    }

    private void DrawSky(Camera cam)
    {
        var pos = cam.transform.position;
        float radius = MathF.Max(cam.nearClipPlane * 4f, cam.farClipPlane * SkyRadiusShare);
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(pos);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var p in meshes.Get(skyMesh, 0)) { RL.DrawMesh(p, sky.Material, RaylibConvert.ToRaylib(model)); Stats.Count(FramePass.Sky, p); }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void BindShadowMap(bool on)
    {
        Rlgl.ActiveTextureSlot(ShadowSlot);
        if (on && shadowMode > 0 && shadowMap.DepthTexture != 0) Rlgl.EnableTexture(shadowMap.DepthTexture);
        else Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shadowMap.Dispose();
        flares.Dispose();
        foreach (var p in lits) p?.Dispose();
        DisposeVertexLit();
        sky.Dispose(); depth.Dispose(); depthInstanced.Dispose();
    }
}
