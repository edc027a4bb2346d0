using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// Builds a traffic car's looks under a new root: three levels of detail of its shared meshes
/// (near with four wheels of their own, middle with the wheels baked in, far as a few boxes lit
/// at the vertices, casting no shadow), the headlamp glows, the engine loop on the root and the
/// horn on the sensor point at the front bumper, and its random extras. Nothing physical: the
/// traffic's driver adds its body, collider and tag.
/// </summary>
public static class TrafficCarFactory
{
    /// <summary>Least share of the view's height for the near level (a hatchback about 20 m off in the chase view).</summary>
    public const float NearShare = 0.2f;

    /// <summary>Least share for the middle level (a hatchback about 60 m off); smaller cars draw the far level.</summary>
    public const float MiddleShare = 0.065f;

    /// <summary>Name of the child at the front bumper that carries the horn.</summary>
    public const string SensorName = "Sensor";

    /// <summary>Builds a car of <paramref name="t"/>; <paramref name="seed"/> 0 draws its looks at random when it starts.</summary>
    public static GameObject Build(TrafficTemplate t, int seed = 0, Transform? parent = null)
    {
        var model = TrafficModel.For(t);
        var root = new GameObject("Traffic " + t.name, parent);
        var look = root.AddComponent<TrafficCarLook>();
        look.kind = t.kind;
        look.seed = seed;
        look.topSpeed = t.maxVelocity;

        look.near = Body(root.transform, "Body near", model.near, casts: true);
        look.middle = Body(root.transform, "Body middle", model.middle, casts: true);
        look.far = Body(root.transform, "Body far", model.far, casts: false);

        var shared = TrafficMaterials.Shared;
        var wheelMats = new[] { shared.Tyre, shared.Steel };
        string[] names = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };
        var wheelRenderers = new List<Renderer>();
        var wheels = new List<Transform>();
        var positions = t.wheelPositions;
        for (int i = 0; i < positions.Length; i++)
        {
            var w = new GameObject(names[i], root.transform);
            w.transform.localPosition = positions[i];
            w.AddComponent<MeshFilter>().sharedMesh = model.wheel;
            var r = w.AddComponent<MeshRenderer>();
            r.sharedMaterials = wheelMats;
            // Under the body, a wheel's shadow is lost in the car's own.
            r.castShadows = false;
            wheelRenderers.Add(r);
            wheels.Add(w.transform);
        }
        look.wheels = wheels.ToArray();

        var extras = TrafficExtras.Add(root.transform, model);

        var lod = root.AddComponent<LodGroup>();
        // Near cars cast the middle level's shadow; middle and far cars cast none.
        lod.shadowCoarser = 1;
        lod.levels = new[]
        {
            new LodLevel { screenHeight = NearShare, renderers = [look.near, .. wheelRenderers, .. extras.near] },
            new LodLevel { screenHeight = MiddleShare, renderers = [look.middle, .. extras.middle] },
            new LodLevel { screenHeight = 0f, renderers = [look.far, .. extras.far] },
        };

        look.headFlares = model.headlamps.Select((p, i) =>
        {
            var go = new GameObject("Headlamp glow " + i, root.transform);
            go.transform.localPosition = p + new Vector3(0f, 0f, 0.05f);
            var f = go.AddComponent<LensFlare>();
            f.color = new Color(1f, 0.95f, 0.82f);
            f.brightness = t.kind is TrafficKind.Bus or TrafficKind.Lorry ? 0.75f : 0.6f;
            f.enabled = false;
            return f;
        }).ToArray();

        var engine = root.AddComponent<AudioSource>();
        engine.clip = SoundLibrary.Get(t.engineClip);
        engine.loop = true;
        engine.playOnAwake = false;
        engine.spatialBlend = 1f;
        engine.minDistance = t.kind is TrafficKind.Bus or TrafficKind.Lorry ? 6f : 3f;
        engine.maxDistance = TrafficCarLook.AudibleDistance;
        look.engine = engine;

        var sensor = new GameObject(SensorName, root.transform);
        sensor.transform.localPosition = t.sensorStart;
        var horn = sensor.AddComponent<AudioSource>();
        horn.clip = SoundLibrary.Get(t.hornClip);
        horn.playOnAwake = false;
        horn.spatialBlend = 1f;
        horn.minDistance = 8f;
        horn.maxDistance = 120f;
        look.horn = horn;
        return root;
    }

    private static MeshRenderer Body(Transform parent, string name, Mesh mesh, bool casts)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.castShadows = casts;
        r.receiveShadows = casts;
        return r;
    }
}
