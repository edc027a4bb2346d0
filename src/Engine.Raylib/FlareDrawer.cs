/*
 * Draws a camera's flares as textured quads, all sharing one grey glow picture that is computed
 * pixel by pixel when the drawer is created. For each flare, Draw asks Place for a position, size
 * and strength, then Quad sends four corners tinted by the flare's colour times that strength.
 * Draw changes blending, depth writing and culling for the whole loop and puts them back
 * afterwards, so it has to run after the opaque scene has filled the depth buffer.
 */
using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Rendering;
using EngineTexture2D = StanceCity.Engine.Rendering.Texture2D;
using EngineColor = StanceCity.Engine.Rendering.Color;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Lens flares: additive, camera-facing glows with a soft halo and thin streaks, depth-tested so
/// buildings hide them. A spot light's flare fades as it turns away from the camera; a flare on
/// a directional light sits at the sun's place in the sky.
/// </summary>
internal sealed class FlareDrawer : IDisposable
{
    private const int GlowSize = 128;
    private const float PullTowardCamera = 0.25f;
    private const float NearSize = 0.55f;
    private const float GrowthPerMetre = 0.035f;
    private const float SunDistanceShare = 0.45f;
    private const float SunSizeShare = 0.18f;

    /// <summary>
    /// Grey only, since the tint given to Quad supplies each flare's colour; one picture therefore
    /// serves them all.
    /// </summary>
    private readonly EngineTexture2D glow = MakeGlow();

    public void Draw(RenderWorld world, Camera cam)
    {
        if (world.Flares.Count == 0) return;
        var camPos = cam.transform.position;
        var right = cam.transform.right; var up = cam.transform.up;
        var tex = RaylibTextures.Get(glow);
        // Sends what is already batched before the state changes, or that geometry would be drawn
        // with additive blending too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        // Flares still test depth but don't write it, so overlapping ones add up instead of hiding
        // each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var f in world.Flares)
        {
            // The mask holds one bit per layer: layer 3 is drawn only when bit 8 is set.
            if ((cam.cullingMask & (1 << f.gameObject.layer)) == 0 || f.brightness <= 0) continue;
            if (!Place(f, cam, camPos, out var pos, out float size, out float strength)) continue;
            Quad(tex.Id, pos, right, up, size, f.color * strength);
        }
        // The quads are only batched so far; they must be sent while the flare state still holds,
        // before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Returns false when the flare should be skipped; the out values then don't matter to Draw.
    /// </summary>
    private static bool Place(LensFlare f, Camera cam, Vector3 camPos, out Vector3 pos, out float size, out float strength)
    {
        var light = f.GetComponent<Light>();
        strength = 1f;
        if (light is { type: LightType.Directional })
        {
            // Distance and size both scale with the far plane, so the sun looks equally large at
            // any setting: far 1000 gives distance 450 and size 81 at brightness 1.
            float d = cam.farClipPlane * SunDistanceShare;
            pos = camPos - Vector3.Normalize(light.transform.forward) * d;
            size = d * SunSizeShare * f.brightness;
        }
        else
        {
            var p = f.transform.position;
            var toCam = camPos - p;
            float dist = toCam.Length();
            // Too close to have a direction; dividing by this length would give useless numbers.
            if (dist < 1e-3f) { pos = p; size = 0; return false; }
            toCam /= dist;
            // Moved towards the camera so the lamp's own surface doesn't hide the glow, but at
            // most halfway, so it can't pass the camera.
            pos = p + toCam * MathF.Min(PullTowardCamera, dist * 0.5f);
            // Grows with distance so far lamps stay visible: at 10 m and brightness 1 it is 0.55 +
            // 0.35 = 0.9.
            size = f.brightness * (NearSize + GrowthPerMetre * dist);
            if (light is { type: LightType.Spot })
            {
                float facing = Vector3.Dot(Vector3.Normalize(light.transform.forward), toCam);
                float cosHalf = MathF.Cos(light.spotAngle * 0.5f * MathF.PI / 180f);
                // Fades from 1 when the beam points at the camera to 0 at half the cone edge's
                // cosine. For a 60 degree spot the edge cosine is 0.866, giving about 0.76 at the
                // edge and 0 at 0.433, well outside the cone.
                strength = Math.Clamp((facing - cosHalf * 0.5f) / (1f - cosHalf * 0.5f), 0f, 1f);
            }
        }
        // View space has positive Z ahead here, so this drops flares behind the camera, such as a
        // sun at one's back.
        var local = Vector3.Transform(pos, cam.worldToCameraMatrix);
        return strength > 0.01f && local.Z > cam.nearClipPlane;
    }

    private static void Quad(uint texture, Vector3 c, Vector3 right, Vector3 up, float size, EngineColor tint)
    {
        var (r, g, b, _) = tint.ToBytes();
        var h = size * 0.5f;
        var a = c - right * h - up * h; var bb = c - right * h + up * h; var cc = c + right * h + up * h; var d = c + right * h - up * h;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(bb.X, bb.Y, bb.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(cc.X, cc.Y, cc.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A bright core, a wide soft halo and four thin streaks, premultiplied for additive blending.
    private static EngineTexture2D MakeGlow()
    {
        var t = SpritePainter.PaintTexture("Flare glow", GlowSize, GlowSize, GlowPixel);
        t.wrapMode = TextureWrapMode.Clamp;
        return t;
    }

    private static EngineColor GlowPixel(int x, int y)
    {
        // Samples pixel centres, mapping 0..127 to about -0.99..0.99 with the glow's middle at 0.
        float u = (x + 0.5f) / GlowSize * 2 - 1, v = (y + 0.5f) / GlowSize * 2 - 1;
        float r = MathF.Sqrt(u * u + v * v);
        float core = MathF.Exp(-r * r * 60f);
        float halo = MathF.Exp(-r * r * 7f) * 0.35f;
        float ring = MathF.Exp(-MathF.Pow((r - 0.72f) * 14f, 2)) * 0.06f;
        float streaks = (MathF.Exp(-MathF.Abs(v) * 90f) + MathF.Exp(-MathF.Abs(u) * 90f)) * MathF.Max(0, 1 - r) * 0.5f;
        // Full up to radius 0.75, then down to 0 at 1, so the streaks and halo end before the
        // quad's border shows.
        float edge = Math.Clamp((1f - r) * 4f, 0f, 1f);
        float k = Math.Clamp((core + halo + ring + streaks) * edge, 0f, 1f);
        return new EngineColor(k, k, k, 1);
    }

    public void Dispose() { }
}
