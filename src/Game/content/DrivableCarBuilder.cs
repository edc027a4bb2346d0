using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Traffic;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using DriveType = StanceCity.Vehicle.DriveType;

namespace StanceCity.Game.Content;

/// <summary>
/// Builds a car's drivable template, used by the city and the races for the player and, with
/// the opponent flag set after copying, for an opponent: body, vehicle controller tuned for the
/// car, four wheels carrying the car's code, and the same parts root as the display model.
/// </summary>
public static class DrivableCarBuilder
{
    /// <summary>Suspension travel of every car's wheels before a ride height is saved, metres; the display model's wheels have the same.</summary>
    public const float Suspension = 0.2f;
    /// <summary>Share of the travel the spring rests at under the car's weight.</summary>
    public const float RestShare = 0.5f;
    private const float DampingRatio = 0.55f;
    private const float Gravity = 9.81f;
    private const float CentreOfMassHeight = 0.38f;
    private const float GearingMargin = 1.08f;
    // The collider sits this far inside the drawn underside, so a scraped sill does not catch.
    private const float BodyInset = 0.04f;
    // How far the collider's underside stays above the road at the worst legal stance, metres.
    private const float RoadClearance = 0.03f;
    private static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };

    public static GameObject Build(CarDesign design, PackParts pack, CarMaterials mats, Mesh[] body, Mesh mirrors, int capacity)
    {
        var s = design.Shape;
        var root = GameObject.CreateTemplate(pack.nameCar + "Car");
        root.AddComponent<Rigidbody>().mass = design.Mass;
        AddBodyCollider(root, s);
        var engine = Controller(root, design, capacity);
        CarSounds.Add(root);
        root.AddComponent<ColliderDetect>().CarController = engine;
        root.AddComponent<CarController>();
        var parts = CarModelBuilder.Body(root.transform, pack, mats, body, mirrors);
        var anchors = CarModelBuilder.Anchors(root.transform, s, "WheelModels");
        AddWheels(root.transform, design, pack.nameCar, anchors, testRun: false);
        AddRandomColor(parts, engine);
        var loader = parts.gameObject.AddComponent<LoadParts>();
        loader.Engine = engine;
        loader.packParts = pack;
        loader.WheelsMesh = anchors;
        CarModelBuilder.AddHeadlights(parts, s, loader);
        engine.headlightGroup = loader.headLightsLens[0].transform.parent!.gameObject;
        CarLamps.AddIndicators(parts, s, mats, engine);
        CarLamps.AddBeams(root, loader, engine);
        return root;
    }

    /// <summary>
    /// The car's physics alone, live in the scene being built: the same body, collider, tuned
    /// controller and wheels as <see cref="Build"/> gives it, with no model, sound, lamps or
    /// assembler, and wheels on <paramref name="stance"/> instead of the saved setup. What a
    /// headless test run drives; it touches nothing outside its own runtime, so it may be built
    /// off the frame thread.
    /// </summary>
    public static VehicleController BuildChassis(CarDesign design, string nameCar, Vector3 position, WheelStance stance)
    {
        var root = new GameObject(nameCar + "Chassis");
        // Everything is in place before the controller wakes: it sizes its gearbox then.
        root.SetActive(false);
        root.transform.position = position;
        root.AddComponent<Rigidbody>().mass = design.Mass;
        AddBodyCollider(root, design.Shape);
        var engine = Controller(root, design, design.Capacity);
        AddWheels(root.transform, design, nameCar, anchors: null, testRun: true);
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>(true)) wheel.testStance = stance;
        root.SetActive(true);
        return engine;
    }

    /// <summary>The stance <paramref name="design"/>'s wheels are built on before any saved setup.</summary>
    public static WheelStance NominalStance(CarDesign design) => WheelStance.Nominal(design.Shape.WheelSize, Suspension);

    /// <summary>Added ahead of the assembler on the same object: its colour must be set before the parts are dressed.</summary>
    private static void AddRandomColor(Transform parts, VehicleController engine)
    {
        var renderers = parts.GetComponentsInChildren<MeshRenderer>(true);
        var random = parts.gameObject.AddComponent<RandomColor>();
        random.Engine = engine;
        random.CarMesh = renderers.Where(r => r.sharedMaterials.Any(m => m?.name == CarMaterials.BodyName)).ToArray();
        random.MirrorMesh = renderers.FirstOrDefault(r => r.sharedMaterials.Any(m => m?.name == CarMaterials.MirrorName));
    }

    private static void AddBodyCollider(GameObject root, CarShape s)
    {
        float top = s.TopLine.Max(p => p.Y);
        float bottom = ColliderUnderside(s);
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0, (bottom + top) / 2, (s.FrontZ + s.RearZ) / 2);
        box.size = new Vector3(s.HalfWidth * 2, top - bottom, s.Length);
    }

    /// <summary>
    /// The underside of the body's collider, in the car's frame: a little above the drawn
    /// underside, and higher still where a legal wheel setup brings the road closer. The smallest
    /// wheel on a bottomed suspension lifts the road under its axle up to its mount less its
    /// radius; with the largest, longest-legged wheel on the other axle the car leans, and the road
    /// rises further under the overhang. A collider below that line would carry the car off its
    /// wheels, and a slammed or raked car would sit on its belly or its tail unable to move: a
    /// drawn overhang may touch the road on a steep lean, the physics body must not.
    /// </summary>
    private static float ColliderUnderside(CarShape s)
    {
        float mount = s.TyreRadius + Suspension * RestShare;
        float highest = mount - CarShape.BaseTyreRadius * WheelSetup.SizeRange.Min;
        float lowest = mount - WheelSetup.HeightRange.Max * (1f - RestShare) - CarShape.BaseTyreRadius * WheelSetup.SizeRange.Max;
        float lean = (highest - lowest) / s.Wheelbase;
        float overhang = MathF.Max(s.FrontOverhang, s.RearOverhang);
        return MathF.Max(s.RideHeight + BodyInset, highest + lean * overhang + RoadClearance);
    }

    private static VehicleController Controller(GameObject root, CarDesign design, int capacity)
    {
        var c = root.AddComponent<VehicleController>();
        c.driveType = design.Traction switch { "FWD" => DriveType.FWD, "RWD" => DriveType.RWD, _ => DriveType.AWD };
        c.totalGears = design.Gearbox;
        c.gearingTopSpeed = design.Velocity.Max() * GearingMargin;
        c.centerOfMass = new Vector3(0, CentreOfMassHeight, 0);
        c.FuelTankCapacity = capacity;
        c.FuelTank = capacity;
        c.EngineTorque = design.Power[0];
        c.MaxSpeed = design.Velocity[0];
        c.ClutchInertia = design.Sprint[0];
        c.GearShiftingDelay = design.Clutch[0];
        c.BrakeTorque = design.Brake[0];
        return c;
    }

    private static void AddWheels(Transform root, CarDesign design, string nameCar, Transform[]? anchors, bool testRun)
    {
        var s = design.Shape;
        var group = new GameObject("Wheels", root).transform;
        var pos = s.WheelPositions;
        float corner = design.Mass / 4;
        float spring = corner * Gravity / (Suspension * RestShare);
        float damper = 2 * DampingRatio * MathF.Sqrt(spring * corner);
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(WheelNames[i], group);
            go.transform.localPosition = pos[i] + Vector3.UnitY * Suspension * RestShare;
            var col = go.AddComponent<WheelCollider>();
            col.radius = CarShape.BaseTyreRadius;
            col.suspensionDistance = Suspension;
            col.suspensionSpring = new JointSpring { spring = spring, damper = damper, targetPosition = RestShare };
            col.mass = 20f;
            Grip(col, design.Grip);
            var wheel = go.AddComponent<VehicleWheel>();
            wheel.axle = i < 2 ? WheelAxle.Front : WheelAxle.Rear;
            wheel.CodCar = nameCar;
            wheel.Size = s.WheelSize;
            wheel.bodyUnderside = s.RideHeight;
            wheel.wheelModel = anchors?[i];
            wheel.TestRun = testRun;
        }
    }

    private static void Grip(WheelCollider col, float grip)
    {
        var f = col.forwardFriction;
        f.stiffness *= grip;
        col.forwardFriction = f;
        var side = col.sidewaysFriction;
        side.stiffness *= grip;
        col.sidewaysFriction = side;
    }
}
