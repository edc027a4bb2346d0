using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Game.Scenes;
using StanceCity.Game.Traffic;

namespace StanceCity.Game.Tests.Traffic;

/// <summary>
/// The smallest traffic world: flat ground, a "Player" object standing in for the player's car,
/// and a straight lane of waypoints along +z from the origin; traffic cars made as the city
/// makes them, from plain boxes.
/// </summary>
public sealed class TrafficFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>Space between the lane's waypoints, metres.</summary>
    public const float Step = 8f;

    private readonly TempStore store = new();
    public Runtime Runtime { get; } = new();
    public GameObject Player { get; private set; } = null!;
    public List<Transform> Lane { get; } = new();

    public TrafficFixture()
    {
        Input.State = new InputState();
        Time.timeScale = 1f;
        Rng.Seed(3);
    }

    /// <summary>Builds the world, then <paramref name="extra"/> inside the same scene build.</summary>
    public TrafficFixture Load(Action<TrafficFixture>? extra = null, int waypoints = 12, Vector3? playerAt = null)
    {
        Runtime.LoadSceneNow("Traffic", _ =>
        {
            TestPlane.Ground(0f, 400f);
            Player = new GameObject("Player") { tag = "Player" };
            Player.transform.position = playerAt ?? new Vector3(-30f, 0f, 0f);
            for (int i = 0; i < waypoints; i++)
            {
                var go = new GameObject("Waypoint " + i);
                go.transform.position = new Vector3(0f, 0f, i * Step);
                var box = go.AddComponent<BoxCollider>();
                (box.isTrigger, box.size, box.center) = (true, new Vector3(3.6f, 3f, 3.6f), new Vector3(0f, 1.5f, 0f));
                go.AddComponent<AIWaypoint>();
                Lane.Add(go.transform);
            }
            for (int i = 0; i < waypoints; i++) Lane[i].GetComponent<AIWaypoint>()!.nextWaypoint = [Lane[Math.Min(i + 1, waypoints - 1)]];
            extra?.Invoke(this);
        });
        return this;
    }

    /// <summary>A traffic car template of the given cruising speed: a plain 1.8 × 1.5 × 4.4 m box.</summary>
    public static GameObject Template(int maxVelocity = 50)
    {
        using var _ = Runtime.Current.BeginTemplates();
        return CarLook(new GameObject("TrafficBox"), maxVelocity);
    }

    private static GameObject CarLook(GameObject root, int maxVelocity)
    {
        var sensor = new GameObject("Sensor", root.transform).transform;
        sensor.localPosition = new Vector3(0f, 0.6f, 2.25f);
        sensor.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        root.AddComponent<AudioSource>().loop = true;
        return TrafficCars.Rig(root, new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.4f, 4.4f), sensor, maxVelocity, Array.Empty<Transform>(), 1300f);
    }

    /// <summary>A traffic car placed now at <paramref name="at"/>, facing <paramref name="facing"/> (default +z), heading for <paramref name="target"/>.</summary>
    public AIVehicle Car(Vector3 at, Transform? target, int maxVelocity = 50, Vector3? facing = null)
    {
        var car = EngineObject.Instantiate(Template(maxVelocity), at, Mathf.LookRotation(facing ?? Vector3.UnitZ)).GetComponent<AIVehicle>()!;
        car.LookAt = target;
        car.distanceToDestroy = 1000;
        return car;
    }

    /// <summary>A solid box standing on the road (an obstacle the sensors see).</summary>
    public static BoxCollider Block(Vector3 at, Vector3? size = null)
    {
        var go = new GameObject("Block");
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? new Vector3(2f, 1.5f, 0.5f);
        return box;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public void Dispose()
    {
        Input.State = new InputState();
        store.Dispose();
    }
}
