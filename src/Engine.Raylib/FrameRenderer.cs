using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// One frame of 3D: the sun's shadows, cameras that draw into render textures, then the screen
/// cameras into the scene target at the render resolution (× the supersampling factor), which
/// is scaled to the window, edge-smoothed when anti-aliasing asks for it.
/// </summary>
/// <remarks>
/// Anti-aliasing: multisampling is not given by every driver (software GL ignores it), so the
/// sample count picks supersampling and an edge-smoothing pass: 2 = edge smoothing, 4 = 2×2
/// supersampling, 8 = 2×2 supersampling plus edge smoothing.
/// </remarks>
internal sealed class FrameRenderer : IDisposable
{
    private const int MaxTargetSide = 8192;

    private readonly SceneRenderer scene = new();
    private readonly ShaderProgram edgeSmooth = new(null, ShaderSources.EdgeSmoothFragment);
    private RenderTexture2D target;

    /// <summary>Size of the scene target last frame (render resolution × supersampling).</summary>
    public (int width, int height) TargetSize => (target.Texture.Width, target.Texture.Height);

    /// <summary>What the last frame drew, by pass.</summary>
    public FrameStats Stats => scene.Stats;

    /// <summary>True when there is at least one camera drawing to the screen.</summary>
    public bool HasScreenCamera { get; private set; }

    /// <summary>Supersampling factor for a sample count.</summary>
    public static int Supersampling(int samples) => samples >= 4 ? 2 : 1;

    /// <summary>Edge smoothing strength (0 = off) for a sample count.</summary>
    public static float EdgeStrength(int samples) => samples switch { 2 => 0.75f, 8 => 1f, _ => 0f };

    private List<Camera> screenCameras = new();
    private bool direct;

    /// <summary>Draws every camera that goes through a texture; call before BeginDrawing.</summary>
    public void RenderCameras(RenderWorld world)
    {
        scene.BeginFrame(world);
        var cams = world.CamerasInDrawOrder();
        foreach (var cam in cams)
            if (cam.targetTexture is not null) RenderToTexture(world, cam);
        screenCameras = cams.Where(c => c.targetTexture is null).ToList();
        HasScreenCamera = screenCameras.Count > 0;
        if (!HasScreenCamera) return;
        // At the window's own size with no anti-aliasing the scene is drawn straight to the window.
        var (w, h) = TargetSizeWanted();
        direct = w == Screen.width && h == Screen.height && EdgeStrength(QualitySettings.antiAliasing) == 0;
        if (direct) return;
        EnsureTarget(w, h);
        RL.BeginTextureMode(target);
        RL.ClearBackground(Raylib_cs.Color.Black);
        foreach (var cam in screenCameras) RenderInto(world, cam, target.Texture.Width, target.Texture.Height);
        RL.EndTextureMode();
    }

    private void RenderToTexture(RenderWorld world, Camera cam)
    {
        var rt = RaylibTextures.Target(cam.targetTexture!);
        RL.BeginTextureMode(rt);
        RenderInto(world, cam, rt.Texture.Width, rt.Texture.Height);
        RL.EndTextureMode();
    }

    private void RenderInto(RenderWorld world, Camera cam, int w, int h)
    {
        int x = (int)(cam.rect.x * w), y = (int)(cam.rect.y * h);
        int vw = Math.Max(1, (int)(cam.rect.width * w)), vh = Math.Max(1, (int)(cam.rect.height * h));
        bool partial = x != 0 || y != 0 || vw != w || vh != h;
        Rlgl.Viewport(x, y, vw, vh);
        if (partial) { Rlgl.EnableScissorTest(); Rlgl.Scissor(x, y, vw, vh); }
        Clear(cam);
        scene.RenderCamera(world, cam);
        Rlgl.DrawRenderBatchActive();
        if (partial) Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, w, h);
    }

    private static void Clear(Camera cam)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                RL.ClearBackground(RaylibConvert.ToRaylib(RenderSettings.skyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(RaylibConvert.ToRaylib(cam.clearColor));
                break;
            case CameraClearFlags.Depth:
                if (!GlNative.ClearDepth()) RL.ClearBackground(RaylibConvert.ToRaylib(cam.clearColor));
                break;
        }
    }

    private static (int w, int h) TargetSizeWanted()
    {
        int ss = Supersampling(QualitySettings.antiAliasing);
        int rw = Screen.renderWidth > 0 ? Screen.renderWidth : Screen.width;
        int rh = Screen.renderHeight > 0 ? Screen.renderHeight : Screen.height;
        return (Math.Clamp(rw * ss, 1, MaxTargetSide), Math.Clamp(rh * ss, 1, MaxTargetSide));
    }

    private void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    /// <summary>Draws the scene target over the whole window; call between BeginDrawing and the 2D layers.</summary>
    public void Present(RenderWorld world, int windowWidth, int windowHeight)
    {
        if (!HasScreenCamera) return;
        if (direct)
        {
            foreach (var cam in screenCameras) RenderInto(world, cam, windowWidth, windowHeight);
            return;
        }
        if (target.Id == 0) return;
        float strength = EdgeStrength(QualitySettings.antiAliasing);
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dst = new Rectangle(0, 0, windowWidth, windowHeight);
        if (strength > 0 && edgeSmooth.IsValid)
        {
            RL.BeginShaderMode(edgeSmooth.Shader);
            edgeSmooth.Set("texel", new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height));
            edgeSmooth.Set("strength", strength);
            RL.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
            RL.EndShaderMode();
        }
        else DrawOpaque(src, dst);
    }

    /// <summary>
    /// Copies the scene picture without blending: smoke and glass leave alpha below 1 in the
    /// target, and blending that over the black back buffer would darken them.
    /// </summary>
    private void DrawOpaque(Rectangle src, Rectangle dst)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        scene.Dispose();
        edgeSmooth.Dispose();
    }
}
