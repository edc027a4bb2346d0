using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Game.Content.Traffic;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Turns traffic car bodies into templates the spawner copies: the driver with its cruising
/// speed, a kinematic body with one box collider tagged "AI", and the sensor point at the front
/// (which carries the horn).
/// </summary>
public static class TrafficCars
{
    /// <summary>The spawn table: one row per traffic car of the table, weighted as it says.</summary>
    public static Vehicles[] Table()
    {
        using var _ = Runtime.Current.BeginTemplates();
        return TrafficTable.All.Select(t => new Vehicles { vehicleTemplate = Template(t), chanceInstantiate = t.spawnWeight }).ToArray();
    }

    /// <summary>A template of <paramref name="t"/>'s body, rigged to drive (call inside a template scope).</summary>
    public static GameObject Template(TrafficTemplate t)
    {
        var root = TrafficCarFactory.Build(t);
        var sensor = root.transform.Find(TrafficCarFactory.SensorName)!;
        var wheels = root.GetComponent<TrafficCarLook>()?.wheels ?? Array.Empty<Transform>();
        return Rig(root, t.colliderCenter, t.colliderSize, sensor, t.maxVelocity, wheels, t.mass);
    }

    /// <summary>Rigs a body whose root stands on the road facing +z: a box collider (root frame, metres), kinematic body of <paramref name="mass"/> kg, driver.</summary>
    public static GameObject Rig(GameObject root, Vector3 colliderCenter, Vector3 colliderSize, Transform sensor, int maxVelocity, Transform[] wheels, float mass)
    {
        root.tag = AIController.TrafficTag;
        var box = root.AddComponent<BoxCollider>();
        (box.center, box.size) = (colliderCenter, colliderSize);
        var body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        body.isKinematic = true;
        var driver = root.AddComponent<AIVehicle>();
        driver.maxVelocity = maxVelocity;
        driver.sensorStartPosition = sensor;
        driver.wheels = wheels;
        return root;
    }
}
