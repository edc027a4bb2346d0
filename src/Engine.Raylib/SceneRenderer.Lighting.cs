using System.Numerics;
using Raylib_cs;
using StanceCity.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineMesh = StanceCity.Engine.Rendering.Mesh;
using EngineMaterial = StanceCity.Engine.Rendering.Material;

namespace StanceCity.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // Shadows cover this far around the point the camera looks at, metres: a car and its
    // surroundings, not the whole view.
    private const float ShadowRadius = 30f;
    private const float MinShadowRadius = 8f;

    private readonly List<Light> lampsInView = new();
    private readonly Light[] picked = new Light[ShaderSources.MaxLights];
    private readonly List<MeshRenderer> casters = new();
    // The lamps each lit program was last given, so a draw lit as the one before sets nothing.
    private readonly Dictionary<ShaderProgram, LampSet> programLamps = new();

    private void SetFrameUniforms(RenderWorld world, Camera cam, Frustum frustum)
    {
        var sun = world.Sun();
        frame = new FrameValues(
            cam.transform.position,
            sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.transform.forward),
            sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.color, sun.intensity),
            RenderSettings.fog && cam.allowFog ? RenderSettings.fogDensity : 0f,
            sun?.shadowStrength ?? 0f,
            RaylibConvert.ToRaylib(shadowMap.LightViewProjection));
        // The lit programs take these when a draw first uses them in this view (see Lit).
        frameStamp++;
        SetSkyUniforms(sky);
        SetVertexLitFrameUniforms();
        GatherLamps(world, cam, frustum);
    }

    /// <summary>What every program shares in one camera's view.</summary>
    private readonly record struct FrameValues(Vector3 viewPos, Vector3 sunDir, Vector3 sunColor, float fog, float shadowStrength, Matrix4x4 lightVP);

    private FrameValues frame;
    private int frameStamp;

    private void SetSkyUniforms(ShaderProgram p)
    {
        p.Set("viewPos", frame.viewPos);
        p.Set("sunDir", frame.sunDir);
        p.Set("sunColor", frame.sunColor);
        p.Set("skyTop", RaylibConvert.Rgb(RenderSettings.skyTopColor));
        p.Set("skyHorizon", RaylibConvert.Rgb(RenderSettings.skyHorizonColor));
        p.Set("skyGround", RaylibConvert.Rgb(RenderSettings.skyGroundColor));
        p.Set("fogColor", RaylibConvert.Rgb(RenderSettings.fogColor));
        p.Set("fogDensity", frame.fog);
    }

    private void SetLitFrameUniforms(ShaderProgram p)
    {
        SetSkyUniforms(p);
        p.Set("ambient", RaylibConvert.Rgb(RenderSettings.ambientLight));
        p.Set("reflectionIntensity", RenderSettings.reflectionIntensity);
        p.Set("shadowStrength", frame.shadowStrength);
        p.Set("shadowTexel", shadowMap.Size > 0 ? 1f / shadowMap.Size : 0f);
        p.Set("lightVP", frame.lightVP);
    }

    // The lamps that can light anything this camera sees; each draw then takes those that reach it.
    private void GatherLamps(RenderWorld world, Camera cam, Frustum frustum)
    {
        lampsInView.Clear();
        programLamps.Clear();
        foreach (var l in world.Lights)
        {
            if (l.type == LightType.Directional || !(l.intensity > 0) || !(l.range > 0)) continue;
            if ((cam.cullingMask & (1 << l.gameObject.layer)) == 0) continue;
            if (frustum.Intersects(new Bounds(l.transform.position, new Vector3(l.range * 2)))) lampsInView.Add(l);
        }
    }

    /// <summary>Picks the lamps that reach <paramref name="bounds"/> into <see cref="picked"/>; how many.</summary>
    private int PickLamps(Bounds bounds)
    {
        int max = Math.Min(ShaderSources.MaxLights, Math.Max(0, QualitySettings.pixelLightCount));
        return lampsInView.Count == 0 || max == 0 ? 0 : LightPicker.Pick(lampsInView, bounds, picked, max);
    }

    /// <summary>Gives <see cref="lit"/> the <paramref name="n"/> lamps picked; nothing is set when they are the ones it already has.</summary>
    private void SetObjectLamps(int n)
    {
        if (!programLamps.TryGetValue(lit, out var last)) programLamps[lit] = last = new LampSet();
        else if (last.Matches(picked, n)) return;
        last.Remember(picked, n);
        for (int i = 0; i < n; i++)
        {
            var l = picked[i];
            lightPos[i] = new Vector4(l.transform.position, l.range);
            lightColor[i] = new Vector4(RaylibConvert.Rgb(l.color, l.intensity), l.type == LightType.Spot ? 1 : 0);
            float cosOuter = MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
            lightDir[i] = new Vector4(Vector3.Normalize(l.transform.forward), cosOuter);
        }
        lit.Set("lightCount", n);
        lit.Set("lightPos", lightPos, n);
        lit.Set("lightColor", lightColor, n);
        lit.Set("lightDir", lightDir, n);
    }

    private sealed class LampSet
    {
        private readonly Light?[] lamps = new Light?[ShaderSources.MaxLights];
        private int count = -1;

        public bool Matches(Light[] picked, int n)
        {
            if (n != count) return false;
            for (int i = 0; i < n; i++) if (!ReferenceEquals(lamps[i], picked[i])) return false;
            return true;
        }

        public void Remember(Light[] picked, int n) { Array.Copy(picked, lamps, n); count = n; }
    }

    private void RenderShadows(RenderWorld world)
    {
        shadowMode = 0;
        var sun = world.Sun();
        var focusCam = Camera.main;
        if (sun is null || focusCam is null || sun.shadows == LightShadows.None) return;
        if (QualitySettings.shadows == ShadowQuality.Disable || QualitySettings.shadowDistance <= 0) return;
        shadowMode = QualitySettings.shadows == ShadowQuality.All && sun.shadows == LightShadows.Soft ? 2 : 1;
        float radius = Math.Clamp(MathF.Min(QualitySettings.shadowDistance, focusCam.farClipPlane) * 0.5f, MinShadowRadius, ShadowRadius);
        // The chase and showroom cameras look at their car from a few metres off: centre the box
        // a radius ahead, where what the player is looking at stands.
        var focus = focusCam.transform.position + focusCam.transform.forward * radius;
        var dir = Vector3.Normalize(sun.transform.forward);
        // Levels of detail as the player's camera sees them: each group casts a coarser one.
        world.SelectLevels(focusCam);
        Stats.Begin(FramePass.Shadow);
        shadowMap.Begin(dir, focus, radius, QualitySettings.shadowResolution);
        DrawCasters(world, new Frustum(shadowMap.LightViewProjection), focusCam);
        shadowMap.End();
        Stats.End();
    }

    // What casts is what the main camera draws at its distance: a detail it has dropped casts nothing either.
    private void DrawCasters(RenderWorld world, Frustum frustum, Camera eye)
    {
        foreach (var c in chunks)
            if (c.castShadows && eye.InDrawRange(c.range, c.bounds) && frustum.Intersects(c.bounds))
                foreach (var p in meshes.Get(c.mesh, 0)) { RL.DrawMesh(p, depth.Material, Matrix4x4.Identity); Stats.Count(FramePass.Shadow, p); }
        casters.Clear();
        ShadowCasters.Collect(loose, frustum, casters, null, eye);
        groups.Clear();
        foreach (var mr in casters) groups.Add(mr, mr.drawnMesh!, default);
        BeginInstances();
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var first = group.members[0];
            if (group.members.Count == 1) DrawCaster(group.mesh, first.sharedMaterials, first.transform.localToWorldMatrix);
            else DrawCasters(group);
        }
        foreach (var merge in world.Merges)
        {
            // One draw for the whole car: depth needs no material.
            if (merge.Current(true) is not { shadowMesh: { } caster }) continue;
            var model = merge.localToWorld;
            if (frustum.Intersects(caster.bounds.Transformed(model)))
                foreach (var p in meshes.Get(caster, 0)) { RL.DrawMesh(p, depth.Material, RaylibConvert.ToRaylib(model)); Stats.Count(FramePass.Shadow, p); }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws a group's opaque sub-meshes into the shadow map, every member in one call per sub-mesh.</summary>
    private void DrawCasters(InstanceGroups.Group group)
    {
        var mats = group.members[0].sharedMaterials;
        if (mats.Length == 0) return;
        var (instances, count) = Instances(group);
        for (int s = 0; s < group.mesh.subMeshCount; s++)
        {
            var mat = mats[Math.Min(s, mats.Length - 1)];
            if (mat is null || mat.isTransparent) continue;
            foreach (var p in meshes.Get(group.mesh, s)) { RL.DrawMeshInstanced(p, depthInstanced.Material, instances, count); Stats.Count(FramePass.Shadow, p, count); }
        }
    }

    /// <summary>Draws a mesh's opaque sub-meshes into the shadow map.</summary>
    private void DrawCaster(EngineMesh mesh, EngineMaterial[] mats, Matrix4x4 model)
    {
        if (mats.Length == 0) return;
        var m = RaylibConvert.ToRaylib(model);
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var mat = mats[Math.Min(s, mats.Length - 1)];
            if (mat is null || mat.isTransparent) continue;
            foreach (var p in meshes.Get(mesh, s)) { RL.DrawMesh(p, depth.Material, m); Stats.Count(FramePass.Shadow, p); }
        }
    }
}
