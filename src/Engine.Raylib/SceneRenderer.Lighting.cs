using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    private readonly List<(float score, Light light)> lightChoice = new();

    private void SetFrameUniforms(RenderWorld world, Camera cam, Frustum frustum)
    {
        var sun = world.Sun();
        var sunDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.transform.forward);
        var sunColor = sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.color, sun.intensity);
        float fog = RenderSettings.fog && cam.allowFog ? RenderSettings.fogDensity : 0f;
        var frameLit = new[] { litPrograms[shadowMode * 2], litPrograms[shadowMode * 2 + 1] };
        foreach (var p in frameLit.Append(sky))
        {
            p.Set("viewPos", cam.transform.position);
            p.Set("sunDir", sunDir);
            p.Set("sunColor", sunColor);
            p.Set("skyTop", RaylibConvert.Rgb(RenderSettings.skyTopColor));
            p.Set("skyHorizon", RaylibConvert.Rgb(RenderSettings.skyHorizonColor));
            p.Set("skyGround", RaylibConvert.Rgb(RenderSettings.skyGroundColor));
            p.Set("fogColor", RaylibConvert.Rgb(RenderSettings.fogColor));
            p.Set("fogDensity", fog);
        }
        foreach (var p in frameLit)
        {
            p.Set("ambient", RaylibConvert.Rgb(RenderSettings.ambientLight));
            p.Set("reflectionIntensity", RenderSettings.reflectionIntensity);
            p.Set("shadowStrength", sun?.shadowStrength ?? 0f);
            p.Set("shadowTexel", shadowMap.Size > 0 ? 1f / shadowMap.Size : 0f);
            p.Set("lightVP", RaylibConvert.ToRaylib(shadowMap.LightViewProjection));
        }
        SetPointLights(world, cam, frustum, frameLit);
    }

    // The most important point and spot lights for this view: bright, wide and near the camera.
    private void SetPointLights(RenderWorld world, Camera cam, Frustum frustum, ShaderProgram[] programs)
    {
        lightChoice.Clear();
        var camPos = cam.transform.position;
        foreach (var l in world.Lights)
        {
            if (l.type == LightType.Directional || l.intensity <= 0 || l.range <= 0) continue;
            if ((cam.cullingMask & (1 << l.gameObject.layer)) == 0) continue;
            var pos = l.transform.position;
            if (!frustum.Intersects(new Bounds(pos, new Vector3(l.range * 2)))) continue;
            float beyond = MathF.Max(0, Vector3.Distance(pos, camPos) - l.range);
            lightChoice.Add((l.intensity * l.range / (1 + beyond * beyond * 0.01f), l));
        }
        lightChoice.Sort((a, b) => b.score.CompareTo(a.score));
        int n = Math.Min(lightChoice.Count, Math.Min(ShaderSources.MaxLights, Math.Max(0, QualitySettings.pixelLightCount)));
        for (int i = 0; i < n; i++)
        {
            var l = lightChoice[i].light;
            lightPos[i] = new Vector4(l.transform.position, l.range);
            lightColor[i] = new Vector4(RaylibConvert.Rgb(l.color, l.intensity), l.type == LightType.Spot ? 1 : 0);
            float cosOuter = MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
            lightDir[i] = new Vector4(Vector3.Normalize(l.transform.forward), cosOuter);
        }
        foreach (var p in programs)
        {
            p.Set("lightCount", n);
            p.Set("lightPos", lightPos, n);
            p.Set("lightColor", lightColor, n);
            p.Set("lightDir", lightDir, n);
        }
    }

    private void RenderShadows(RenderWorld world)
    {
        shadowMode = 0;
        var sun = world.Sun();
        var focusCam = Camera.main;
        if (sun is null || focusCam is null || sun.shadows == LightShadows.None) return;
        if (QualitySettings.shadows == ShadowQuality.Disable || QualitySettings.shadowDistance <= 0) return;
        shadowMode = QualitySettings.shadows == ShadowQuality.All && sun.shadows == LightShadows.Soft ? 2 : 1;
        float dist = MathF.Min(QualitySettings.shadowDistance, focusCam.farClipPlane);
        var focus = focusCam.transform.position + focusCam.transform.forward * (dist * 0.45f);
        var dir = Vector3.Normalize(sun.transform.forward);
        shadowMap.Begin(dir, focus, dist, QualitySettings.shadowResolution);
        DrawCasters(world, new Frustum(shadowMap.LightViewProjection));
        shadowMap.End();
    }

    private void DrawCasters(RenderWorld world, Frustum frustum)
    {
        foreach (var c in chunks)
            if (c.castShadows && frustum.Intersects(c.bounds))
                foreach (var p in meshes.Get(c.mesh, 0)) { RL.DrawMesh(p, depth.Material, Matrix4x4.Identity); DrawCalls++; }
        foreach (var r in world.Renderers)
        {
            if (batched.Contains(r) || !r.castShadows || r is not MeshRenderer mr || !Drawn(r, null)) continue;
            if (!frustum.Intersects(r.bounds)) continue;
            var mesh = mr.drawnMesh!;
            var m = RaylibConvert.ToRaylib(r.transform.localToWorldMatrix);
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var mat = mr.sharedMaterials.Length == 0 ? null : mr.sharedMaterials[Math.Min(s, mr.sharedMaterials.Length - 1)];
                if (mat is null || mat.isTransparent) continue;
                foreach (var p in meshes.Get(mesh, s)) { RL.DrawMesh(p, depth.Material, m); DrawCalls++; }
            }
        }
        Rlgl.DrawRenderBatchActive();
    }
}
