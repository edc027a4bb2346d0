using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Content.City;
using StanceCity.Game.Content.Traffic;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Parks a crowd of traffic cars on the city's lanes in front of a point of view, kinds drawn by
/// the spawn table's weights, nose to tail as in a busy street: some braking in the queue, some
/// indicating. The looks only; nothing drives, and the city's own traffic is off.
/// </summary>
public sealed class TrafficCrowd : Component
{
    /// <summary>Cars placed.</summary>
    public int count = 40;

    /// <summary>The city view the crowd is seen from; when none, <see cref="eye"/> and <see cref="forward"/>.</summary>
    public CityViews.View? view = CityViews.View.Street;

    /// <summary>Where the crowd is seen from, and the way it looks.</summary>
    public Vector3 eye, forward = Vector3.UnitX;

    /// <summary>Seed of the placement and the looks.</summary>
    public int seed = 5;

    /// <summary>Nearest and farthest a car stands from the eye, metres.</summary>
    public float nearest = 7f, farthest = 320f;

    [DoNotCopy] private readonly List<TrafficCarLook> cars = new();

    /// <summary>The cars placed.</summary>
    public IReadOnlyList<TrafficCarLook> placed => cars;

    public override void Start()
    {
        // The city's own traffic would drive through these parked cars (and blur the measure
        // with and without them): it stays off in this scene.
        if (FindObjectOfType<Traffic.AIController>() is { } spawner) spawner.gameObject.SetActive(false);
        foreach (var moving in GameObject.FindGameObjectsWithTag(Traffic.AIController.TrafficTag)) Destroy(moving);
        var streets = CityStreets.Instance;
        var lanes = streets?.lanes;
        if (lanes is null || count <= 0) return;
        if (view is { } v && streets!.plan is { } plan)
        {
            var (pos, rot) = CityViews.For(plan, v);
            (eye, forward) = (pos, Vector3.Transform(Vector3.UnitZ, rot));
        }
        var random = new Random(seed);
        var ahead = Vector3.Normalize(forward with { Y = 0f });
        var across = new Vector3(ahead.Z, 0f, -ahead.X);
        bool InView(Vector3 p)
        {
            float d = Vector3.Dot(p - eye, ahead);
            return d > nearest && d < farthest && MathF.Abs(Vector3.Dot(p - eye, across)) < Corridor + d * Widening;
        }
        float total = TrafficTable.All.Sum(t => t.spawnWeight);
        TrafficTemplate Roll()
        {
            float roll = (float)random.NextDouble() * total;
            foreach (var t in TrafficTable.All) { if (roll < t.spawnWeight) return t; roll -= t.spawnWeight; }
            return TrafficTable.All[^1];
        }
        // Walk each lane in view from its start, a car every car length and a gap, nearest lanes first.
        var inView = lanes.lanes.Where(l => l.nodes.Any(n => InView(lanes.nodes[n])))
            .OrderBy(l => l.nodes.Min(n => Vector3.Distance(lanes.nodes[n], eye))).ToList();
        foreach (var lane in inView)
        {
            var next = Roll();
            float along = (float)random.NextDouble() * 6f + next.length / 2f;
            for (int i = 0; i + 1 < lane.nodes.Length && cars.Count < count; i++)
            {
                var a = lanes.nodes[lane.nodes[i]];
                var b = lanes.nodes[lane.nodes[i + 1]];
                float span = Vector3.Distance(a, b);
                while (along < span && cars.Count < count)
                {
                    var at = Vector3.Lerp(a, b, along / span);
                    var dir = Vector3.Normalize(b - a);
                    if (InView(at)) Place(next, at, dir, random);
                    along += next.length / 2f;
                    next = Roll();
                    along += next.length / 2f + 1.6f + (float)random.NextDouble() * (random.NextDouble() < 0.2 ? 14f : 4f);
                }
                along -= span;
            }
        }
    }

    private const float Corridor = 7f, Widening = 0.02f;

    private void Place(TrafficTemplate template, Vector3 at, Vector3 dir, Random random)
    {
        var car = TrafficCarFactory.Build(template, seed * 1000 + cars.Count + 1);
        car.transform.position = at;
        car.transform.rotation = Mathf.LookRotation(dir);
        var look = car.GetComponent<TrafficCarLook>()!;
        double state = random.NextDouble();
        look.brake = state < 0.45;
        look.indicator = state > 0.9 ? IndicatorState.Left : state > 0.82 ? IndicatorState.Right : IndicatorState.Off;
        cars.Add(look);
    }

    /// <summary>Shows or hides the whole crowd (the C key; the benchmark's with and without).</summary>
    public void Show(bool on)
    {
        foreach (var car in cars) car?.gameObject.SetActive(on);
    }

    /// <summary>True while the crowd is shown.</summary>
    public bool shown => cars.Count > 0 && cars[0].gameObject.activeSelf;

    public override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.C)) Show(!shown);
        foreach (var car in cars) car?.SetEngine(car.brake ? 0f : 20f, 0.2f);
    }
}
