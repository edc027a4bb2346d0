using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Turns a traffic car's body into a template the spawner can copy: the driver with its cruising
/// speed, a kinematic body with one box collider tagged "AI", the sensor point at the front with
/// the horn, and the engine source on the root.
/// </summary>
public static class TrafficCars
{
    /// <summary>Mass of a knocked-out traffic car, kg.</summary>
    public const float Mass = 1300f;
    /// <summary>Height of the sensor rays above the road, metres: bumper height, under every car's roof and over the kerbs.</summary>
    public const float SensorHeight = 0.6f;
    /// <summary>How far ahead of the bumper the rays start, so they never start inside the car's own box.</summary>
    public const float SensorAhead = 0.15f;
    /// <summary>Gap under the collider, metres: the body never scrapes the road while it drives.</summary>
    private const float Clearance = 0.05f;

    /// <summary>A template of a car body <paramref name="look"/> (root at road level, facing +z) whose box is <paramref name="size"/>.</summary>
    public static GameObject Rig(GameObject look, Vector3 size, int maxVelocity, Transform[] wheels, AudioClip? engine = null, AudioClip? horn = null)
    {
        look.tag = AIController.TrafficTag;
        var box = look.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, size.Y - Clearance, size.Z);
        box.center = new Vector3(0f, Clearance + (size.Y - Clearance) * 0.5f, 0f);
        var body = look.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.isKinematic = true;
        var engineSound = look.AddComponent<AudioSource>();
        (engineSound.clip, engineSound.loop, engineSound.spatialBlend, engineSound.maxDistance) = (engine, true, 1f, 60f);
        var sensor = new GameObject("SensorStart", look.transform).transform;
        sensor.localPosition = new Vector3(0f, SensorHeight, size.Z * 0.5f + SensorAhead);
        var hornSound = sensor.gameObject.AddComponent<AudioSource>();
        (hornSound.clip, hornSound.playOnAwake, hornSound.spatialBlend, hornSound.maxDistance) = (horn, false, 1f, 90f);
        var driver = look.AddComponent<AIVehicle>();
        driver.maxVelocity = maxVelocity;
        driver.sensorStartPosition = sensor;
        driver.wheels = wheels;
        return look;
    }

    /// <summary>Plain boxed cars in a few colours and sizes, standing in for the traffic's own bodies.</summary>
    public static Vehicles[] StandIns()
    {
        (string name, Color colour, Vector3 size, int speed, float weight)[] kinds =
        [
            ("Hatchback", new Color(0.75f, 0.18f, 0.15f), new Vector3(1.75f, 1.45f, 3.9f), 45, 3f),
            ("Saloon", new Color(0.2f, 0.3f, 0.6f), new Vector3(1.8f, 1.4f, 4.6f), 55, 3f),
            ("Van", new Color(0.85f, 0.85f, 0.82f), new Vector3(1.95f, 2.1f, 4.9f), 45, 2f),
            ("Taxi", new Color(0.95f, 0.75f, 0.1f), new Vector3(1.8f, 1.45f, 4.5f), 55, 2f),
            ("Bus", new Color(0.2f, 0.55f, 0.3f), new Vector3(2.5f, 3.1f, 11f), 40, 0.6f),
            ("Lorry", new Color(0.35f, 0.35f, 0.38f), new Vector3(2.4f, 3.2f, 8f), 40, 0.8f),
        ];
        using var _ = Runtime.Current.BeginTemplates();
        return kinds.Select(k => new Vehicles { vehicleTemplate = StandIn(k.name, k.colour, k.size, k.speed), chanceInstantiate = k.weight }).ToArray();
    }

    private static GameObject StandIn(string name, Color colour, Vector3 size, int speed)
    {
        var root = new GameObject("Traffic" + name);
        var b = new MeshBuilder { color = colour };
        b.AddBox(new Vector3(0f, 0.35f + (size.Y - 0.35f) * 0.3f, 0f), new Vector3(size.X, (size.Y - 0.35f) * 0.6f, size.Z));
        b.color = new Color(colour.r * 0.6f, colour.g * 0.6f, colour.b * 0.6f);
        b.AddBox(new Vector3(0f, 0.35f + (size.Y - 0.35f) * 0.8f, -size.Z * 0.05f), new Vector3(size.X * 0.9f, (size.Y - 0.35f) * 0.4f, size.Z * 0.6f));
        var go = new GameObject("Body", root.transform);
        go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.VertexLit("Traffic" + name, Color.white);
        var wheelMesh = new MeshBuilder { color = new Color(0.08f, 0.08f, 0.08f) }.AddBox(Vector3.Zero, new Vector3(0.25f, 0.7f, 0.7f)).ToMesh("TrafficWheel");
        var wheelMat = Materials.VertexLit("TrafficWheel", Color.white);
        var wheels = new List<Transform>();
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
            {
                var w = new GameObject("Wheel", root.transform);
                w.transform.localPosition = new Vector3(x * (size.X * 0.5f - 0.1f), 0.35f, z * (size.Z * 0.5f - 0.9f));
                w.AddComponent<MeshFilter>().sharedMesh = wheelMesh;
                w.AddComponent<MeshRenderer>().sharedMaterial = wheelMat;
                wheels.Add(w.transform);
            }
        return Rig(root, size, speed, wheels.ToArray());
    }
}
