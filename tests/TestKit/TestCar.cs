using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle;

namespace StanceCity.TestKit;

/// <summary>The smallest driving world: a flat plane and one car on four ray-cast wheels.</summary>
public sealed class TestCar
{
    public const float Step = 0.02f;

    /// <summary>The scene name the plane is loaded under unless a test names another.</summary>
    public const string SceneName = "TestPlane";

    public Runtime Runtime { get; }
    public VehicleController Car { get; private set; } = null!;
    public GameObject Root => Car.gameObject;

    /// <summary>A fresh runtime holding the plane and the hand-built car of <see cref="MakeCar"/>.</summary>
    public TestCar(Action<VehicleController>? setup = null, bool scene = true)
        : this(new Runtime(), () => MakeCar(new Vector3(0f, 0.75f, 0f)), SceneName, scene, setup) { }

    /// <summary>
    /// Loads a scene named <paramref name="sceneName"/> on <paramref name="runtime"/> holding the plane
    /// and the car <paramref name="place"/> makes (a catalogue template, say); <paramref name="vehicleScene"/>
    /// adds the vehicle layer's scene manager first.
    /// </summary>
    public TestCar(Runtime runtime, Func<VehicleController> place, string sceneName = SceneName, bool vehicleScene = false, Action<VehicleController>? setup = null)
    {
        Runtime = runtime;
        Runtime.LoadSceneNow(sceneName, _ =>
        {
            TestPlane.Ground();
            if (vehicleScene) new GameObject("Vehicles").AddComponent<VehicleSceneManager>();
            Car = place();
            setup?.Invoke(Car);
        });
    }

    /// <summary>A 1200 kg rear-driven car, 1.8 × 0.6 × 4.2 m, wheels under a "Wheels" child in the order FL, FR, RL, RR.</summary>
    public static VehicleController MakeCar(Vector3 position, string name = "car1")
    {
        var root = new GameObject(name);
        root.transform.position = position;
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 0.6f, 4.2f);
        box.center = new Vector3(0f, 0.15f, 0f);
        var car = root.AddComponent<VehicleController>();
        var wheels = new GameObject("Wheels", root.transform);
        AddWheel(wheels.transform, "FL", new Vector3(-0.8f, -0.1f, 1.35f), WheelAxle.Front, name);
        AddWheel(wheels.transform, "FR", new Vector3(0.8f, -0.1f, 1.35f), WheelAxle.Front, name);
        AddWheel(wheels.transform, "RL", new Vector3(-0.8f, -0.1f, -1.35f), WheelAxle.Rear, name);
        AddWheel(wheels.transform, "RR", new Vector3(0.8f, -0.1f, -1.35f), WheelAxle.Rear, name);
        car.EngineTorque = 150f;
        car.MaxSpeed = 200f;
        car.ClutchInertia = 0.4f;
        car.GearShiftingDelay = 0.3f;
        car.BrakeTorque = 3000f;
        car.FuelTankCapacity = 50f;
        car.FuelTank = 50f;
        car.AutomaticGear = true;
        return car;
    }

    /// <summary>A copy of a drivable template standing on the plane at <paramref name="position"/>.</summary>
    public static VehicleController Place(GameObject template, Vector3 position, bool opponent = false)
    {
        var car = EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<VehicleController>()!;
        car.Opponent = opponent;
        return car;
    }

    private static void AddWheel(Transform parent, string name, Vector3 local, WheelAxle axle, string code)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        var wc = go.AddComponent<WheelCollider>();
        wc.radius = 0.33f;
        wc.suspensionDistance = 0.25f;
        var w = go.AddComponent<VehicleWheel>();
        w.axle = axle;
        w.CodCar = code;
        var model = new GameObject(name + "Model", parent.parent);
        w.wheelModel = model.transform;
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in physics-step frames; <paramref name="each"/> sees every frame.</summary>
    public void Run(float seconds, Action? each = null)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) { Runtime.Step(Step); each?.Invoke(); }
    }

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; returns the seconds taken (or +∞).</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += Step)
        {
            Runtime.Step(Step);
            if (done()) return t + Step;
        }
        return float.PositiveInfinity;
    }

    /// <summary>Lets the car settle on its springs with the handbrake on, then releases it.</summary>
    public TestCar Settle()
    {
        Car.HandbrakeInput = 1f;
        Run(2f);
        Car.HandbrakeInput = 0f;
        return this;
    }

    public Vector3 Position => Root.transform.position;
}
