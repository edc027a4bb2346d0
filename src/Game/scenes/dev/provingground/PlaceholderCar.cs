/*
 * Assembles a drivable car entirely from code, with no stored model. Build makes the root with its
 * physics body, collider and controller, then adds sounds, body panels and wheels beneath it. Each
 * wheel has two parts: a collider object under "Wheels" and a visible model directly under the
 * root, joined by the wheel's wheelModel reference. Visible meshes are made with MeshBuilder and
 * attached through Show.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle;
using StanceCity.Game.Content.Sounds;

namespace StanceCity.Game.Scenes;

/// <summary>A development car made of boxes on four wheels: 1200 kg, rear-driven, six gears.</summary>
public static class PlaceholderCar
{
    private const float WheelRadius = 0.33f;
    /// <summary>
    /// Half the distance between left and right wheels: they stand at -0.86 and 0.86, so 1.72
    /// apart.
    /// </summary>
    private const float Track = 0.86f;
    /// <summary>
    /// Half the wheelbase: the axles stand at 1.35 and -1.35, so 2.7 apart.
    /// </summary>
    private const float Axle = 1.35f;

    /// <summary>Builds the car at <paramref name="position"/> facing <paramref name="yawDegrees"/>; returns its controller.</summary>
    public static VehicleController Build(Vector3 position, float yawDegrees, Color paint)
    {
        var root = new GameObject("car0") { tag = "Player" };
        root.transform.SetPositionAndRotation(position, Mathf.Euler(0f, yawDegrees, 0f));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 0.6f, 4.2f);
        // The box spans -0.15 to 0.45 in height. The wheel positions at -0.1 with a radius of 0.33
        // reach down to -0.43, which leaves 0.28 of clearance under the box.
        box.center = new Vector3(0f, 0.15f, 0f);
        var car = root.AddComponent<VehicleController>();
        car.EngineTorque = 180f;
        car.MaxSpeed = 210f;
        car.ClutchInertia = 0.35f;
        car.GearShiftingDelay = 0.3f;
        car.BrakeTorque = 3200f;
        car.UseNOS = true;
        car.UseTurbo = true;
        CarSounds.Add(root);
        AddBody(root.transform, paint);
        AddWheels(root.transform);
        return car;
    }

    private static void AddBody(Transform root, Color paint)
    {
        var body = new MeshBuilder();
        body.AddRoundedBox(new Vector3(0f, 0.22f, 0f), new Vector3(1.76f, 0.5f, 4.2f), 0.12f);
        body.AddRoundedBox(new Vector3(0f, 0.66f, -0.25f), new Vector3(1.5f, 0.45f, 2.0f), 0.14f);
        body.AddBox(new Vector3(0f, 0.62f, -2.0f), new Vector3(1.6f, 0.06f, 0.3f));
        Show(root, "Body", body.ToMesh("PlaceholderBody"), Materials.Lit("CarPaint", paint, 0.6f, 0.85f));
        // The panes straddle the cabin's faces instead of lying level with them, which would
        // flicker. The cabin's side is at 0.75 and a side pane covers 0.745 to 0.775.
        var glass = new MeshBuilder();
        glass.AddBox(new Vector3(0f, 0.68f, 0.76f), new Vector3(1.4f, 0.36f, 0.04f));
        glass.AddBox(new Vector3(0f, 0.7f, -1.26f), new Vector3(1.36f, 0.32f, 0.04f));
        glass.AddBox(new Vector3(-0.76f, 0.68f, -0.25f), new Vector3(0.03f, 0.3f, 1.7f));
        glass.AddBox(new Vector3(0.76f, 0.68f, -0.25f), new Vector3(0.03f, 0.3f, 1.7f));
        Show(root, "Glass", glass.ToMesh("PlaceholderGlass"), Materials.Lit("Glass", new Color(0.08f, 0.1f, 0.13f), 0.2f, 1f));
        // Centred on the body's front face at 2.1, so half of each lamp's depth of 0.04 stands
        // out; the tail lamps do the same at -2.1.
        var lamps = new MeshBuilder();
        lamps.AddBox(new Vector3(-0.6f, 0.28f, 2.1f), new Vector3(0.4f, 0.12f, 0.04f));
        lamps.AddBox(new Vector3(0.6f, 0.28f, 2.1f), new Vector3(0.4f, 0.12f, 0.04f));
        Show(root, "Headlamps", lamps.ToMesh("PlaceholderLamps"), Materials.Unlit("Lamp", new Color(1f, 0.97f, 0.85f)));
        var tail = new MeshBuilder();
        tail.AddBox(new Vector3(-0.62f, 0.3f, -2.1f), new Vector3(0.4f, 0.1f, 0.04f));
        tail.AddBox(new Vector3(0.62f, 0.3f, -2.1f), new Vector3(0.4f, 0.1f, 0.04f));
        Show(root, "Taillamps", tail.ToMesh("PlaceholderTail"), Materials.Unlit("TailLamp", new Color(0.8f, 0.05f, 0.04f)));
    }

    private static void AddWheels(Transform root)
    {
        var wheels = new GameObject("Wheels", root);
        var tyre = Materials.Lit("Tyre", new Color(0.07f, 0.07f, 0.075f), 0f, 0.3f);
        var rim = Materials.Lit("Rim", new Color(0.75f, 0.76f, 0.78f), 0.9f, 0.8f);
        tyre.doubleSided = rim.doubleSided = true;
        AddWheel(wheels.transform, "FL", new Vector3(-Track, -0.1f, Axle), WheelAxle.Front, tyre, rim);
        AddWheel(wheels.transform, "FR", new Vector3(Track, -0.1f, Axle), WheelAxle.Front, tyre, rim);
        AddWheel(wheels.transform, "RL", new Vector3(-Track, -0.1f, -Axle), WheelAxle.Rear, tyre, rim);
        AddWheel(wheels.transform, "RR", new Vector3(Track, -0.1f, -Axle), WheelAxle.Rear, tyre, rim);
    }

    /// <summary>
    /// The parent must be the "Wheels" object directly under the car's root, because the model is
    /// hung on the parent's own parent.
    /// </summary>
    private static void AddWheel(Transform parent, string name, Vector3 local, WheelAxle axle, Material tyre, Material rim)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var wc = go.AddComponent<WheelCollider>();
        wc.radius = WheelRadius;
        wc.suspensionDistance = 0.25f;
        var w = go.AddComponent<VehicleWheel>();
        w.axle = axle;
        w.CodCar = "car0";
        // Kept apart from the collider's object, so the model can move and spin without turning
        // the collider. No position is set here.
        var model = new GameObject(name + "Model", parent.parent);
        w.wheelModel = model.transform;
        Show(model.transform, "Tyre", WheelMesh(WheelRadius, 0.24f), tyre);
        // Slightly wider than the tyre, 0.25 against 0.24, so the rim's faces are not buried
        // inside it.
        Show(model.transform, "Rim", RimMesh(WheelRadius * 0.68f, 0.25f), rim);
    }

    private static Mesh WheelMesh(float radius, float width)
    {
        // The quarter turn lays the cylinder's axis along X, the direction of the axle.
        var b = new MeshBuilder { transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        b.AddCylinder(Vector3.Zero, radius, width, 24);
        return b.ToMesh("PlaceholderTyre");
    }

    private static Mesh RimMesh(float radius, float width)
    {
        var b = new MeshBuilder { transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        b.AddCylinder(Vector3.Zero, radius, width, 10);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            // Row-vector order applies the left matrix first: the spoke turns about the cylinder's
            // own axis in steps of 72 degrees, and the wheel is then laid on its side. Swapped,
            // the spokes would fan out about the car's vertical axis.
            b.transform = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
            // Centred at 0.55 of the radius and 0.9 of it long, a spoke runs from 0.1 to 1.0 of
            // the radius. The extra width lifts it out of the disc's faces.
            b.AddBox(new Vector3(0f, 0f, radius * 0.55f), new Vector3(0.06f, width + 0.01f, radius * 0.9f));
        }
        return b.ToMesh("PlaceholderRim");
    }

    /// <summary>Adds a drawn mesh under <paramref name="parent"/>.</summary>
    internal static GameObject Show(Transform parent, string name, Mesh mesh, Material material)
    {
        // No local position is set, so a mesh's vertices must already be in the parent's
        // coordinates, as the body parts are.
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
