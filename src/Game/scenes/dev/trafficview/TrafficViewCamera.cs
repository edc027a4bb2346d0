using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.Traffic;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>The traffic view's keys and camera, and the heavy traffic it puts round its junction once the spawner runs.</summary>
public sealed class TrafficViewCamera : Component
{
    /// <summary>Cars put down at once, and how far round the junction, metres.</summary>
    public const int Cars = 40;
    public const float Within = 80f;

    /// <summary>1 the junction, 2 down the road, 0 behind the car.</summary>
    public int view = 1;
    /// <summary>The junction's approach the camera looks along; 1 or 2 again turns to the next.</summary>
    public int approach;

    private CityJunction? junction;
    private bool filled;

    public override void Start()
    {
        var game = FindObjectOfType<GameController>();
        game?.Traffic?.SetActive(true);
        if (FindObjectOfType<AIController>() is { } c) c.maxVehicles = TrafficDensity.MaxVehicles(TrafficDensity.Heavy);
        var player = GameObject.FindWithTag("Player")?.transform.position ?? Vector3.Zero;
        var lanes = CityStreets.Instance?.lanes;
        junction = lanes?.junctions.Where(j => j.hasLights).OrderBy(j => Vector2.Distance(j.centre, new Vector2(player.X, player.Z))).FirstOrDefault();
    }

    public override void Update()
    {
        if (!filled && junction is not null)
        {
            filled = true;
            CityTraffic.Fill(Cars, new Vector3(junction.centre.X, 0f, junction.centre.Y), Within);
        }
        if (Input.GetKeyDown(KeyCode.Alpha1)) View(1);
        if (Input.GetKeyDown(KeyCode.Alpha2)) View(2);
        if (Input.GetKeyDown(KeyCode.Alpha0)) view = 0;
    }

    private void View(int v)
    {
        if (view == v && junction is { approaches.Count: > 0 }) approach = (approach + 1) % junction.approaches.Count;
        view = v;
    }

    public override void LateUpdate()
    {
        var chase = VehicleSceneManager.Instance?.ActivePlayerCamera;
        if (chase is not null && chase.enabled != (view == 0))
        {
            chase.enabled = view == 0;
            if (chase.enabled) chase.TakeBack();
        }
        if (view == 0 || junction is null || Camera.main is not { } cam || junction.approaches.Count == 0) return;
        var a = junction.approaches[approach % junction.approaches.Count];
        var d = new Vector3(a.direction.X, 0f, a.direction.Y);
        var right = new Vector3(d.Z, 0f, -d.X);
        var centre = new Vector3(junction.centre.X, 0f, junction.centre.Y);
        // From over the pavement beside the approach, looking over its queue into the junction; or
        // from further back, over the approach's own lane, at a van driver's height.
        var (from, at) = view == 1
            ? (centre - d * 30f + right * 7f + new Vector3(0f, 6f, 0f), centre + new Vector3(0f, 1f, 0f))
            : (centre - d * 42f + right * 0.5f + new Vector3(0f, 2.4f, 0f), centre + new Vector3(0f, 1.2f, 0f));
        cam.transform.SetPositionAndRotation(from, Mathf.LookRotation(at - from));
        cam.allowFog = true;
    }
}
