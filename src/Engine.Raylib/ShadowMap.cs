using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// The sun's shadow map: a depth texture rendered from the sun with an orthographic box that
/// follows the main camera, snapped to whole texels so shadow edges do not crawl as it moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>How far behind the covered box the sun camera starts, metres.</summary>
    private const float SunBackOff = 400f;

    private RenderTexture2D target;
    private int size;

    /// <summary>World to shadow clip space (row-vector), valid after <see cref="Begin"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Depth texture id (0 before the first render).</summary>
    public uint DepthTexture => target.Depth.Id;

    public int Size => size;

    /// <summary>Places the sun camera so its box covers <paramref name="radius"/> metres around <paramref name="focus"/> and binds the depth target.</summary>
    public void Begin(Vector3 sunDirection, Vector3 focus, float radius, int resolution)
    {
        Ensure(Math.Clamp(resolution, 256, 4096));
        float half = radius;
        var rot = Mathf2.LookRotation(sunDirection);
        var lightToWorld = Matrix4x4.CreateFromQuaternion(rot);
        Matrix4x4.Invert(lightToWorld, out var worldToLight);
        // Snap the focus to the texel grid in light space.
        var f = Vector3.Transform(focus, worldToLight);
        float texel = 2f * half / size;
        f = new Vector3(MathF.Floor(f.X / texel) * texel, MathF.Floor(f.Y / texel) * texel, f.Z);
        var view = worldToLight * Matrix4x4.CreateTranslation(-f.X, -f.Y, -f.Z + SunBackOff);
        var proj = ProjectionMath.OrthographicOffCenter(-half, half, -half, half, 1f, SunBackOff + radius * 2f);
        LightViewProjection = view * proj;
        RL.BeginTextureMode(target);
        RL.ClearBackground(Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        RL.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(proj));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        Rlgl.SetCullFace(SceneRenderer.CullFront);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(SceneRenderer.CullBack);
        RL.EndMode3D();
        RL.EndTextureMode();
    }

    private void Ensure(int resolution)
    {
        if (size == resolution && target.Id != 0) return;
        Release();
        size = resolution;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Core.Log.Warning("The shadow map's framebuffer is incomplete: shadows are off.");
        Rlgl.DisableFramebuffer();
    }

    private void Release()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        target = default;
    }

    public void Dispose() => Release();
}
