/*
 * Loads the "Game" scene into a new runtime for each test case and steps one frame before the test
 * body runs, so assertions see a scene that has already been updated once. The tests reach the
 * city through static entry points (CityScene.Last, CityStreets.Instance,
 * VehicleSceneManager.Instance), so they depend on that load having come first. Driving tests
 * write keys or the car's body directly and then call Run, whose callback looks at the car after
 * each frame. Errors logged from before the load onwards collect in one list, which some tests
 * expect to be empty.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Tests.Scenes;

/// <summary>The city scene: the objects its behaviour is wired to, the car on the spawn point, and edges nothing gets past.</summary>
public sealed class CitySceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float Launch = 30f;

    private readonly TempStore store = new();
    private readonly Runtime rt;
    private readonly List<string> errors = new();
    private readonly IDisposable sink;

    /// <summary>
    /// The order matters: settings and input are static and are put back before the scene can read
    /// them, and the log sink is attached before the load so that errors raised while the city is
    /// built are caught too.
    /// </summary>
    public CitySceneTests()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        sink = Log.AddSink((level, msg) => { if (level == LogLevel.Error) errors.Add(msg); });
        rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("Game");
        rt.Step(Frame);
    }

    /// <summary>
    /// Input is replaced first because a failed assertion can leave a key held down, and the static
    /// state would carry it into the next test.
    /// </summary>
    public void Dispose()
    {
        Input.State = new InputState();
        sink.Dispose();
        store.Dispose();
    }

    private static VehicleController Car => VehicleSceneManager.Instance!.ActivePlayerVehicle!;
    private static CityPlan Plan => CityStreets.Instance!.plan!;

    /// <summary>
    /// Steps whole frames only: the cast drops the fraction, so a run can end a frame short of the
    /// seconds asked for. The callback runs after the step and sees that frame's result; an
    /// assertion thrown in it ends the run on the frame that broke the rule.
    /// </summary>
    private void Run(float seconds, Action? everyFrame = null)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            rt.Step(Frame);
            everyFrame?.Invoke();
        }
    }

    [Theory]
    [InlineData("SpawnPos")]
    [InlineData("GarageObj")]
    [InlineData("GarageEntrance")]
    [InlineData("TuningEntrance")]
    [InlineData("FuelStation1")]
    [InlineData("FuelStation2")]
    [InlineData("TowTruck")]
    [InlineData("Traffic")]
    public void The_objects_the_city_is_wired_by_are_there_by_name(string name) => Assert.NotNull(GameObject.Find(name));

    [Fact]
    public void Entrances_and_stations_are_trigger_volumes_and_each_race_kind_opens_only_the_entrances_its_draw_chose()
    {
        var stage = CityScene.Last!;
        var triggers = new[] { stage.garageEntrance, stage.tuningEntrance, stage.towTruck }.Concat(stage.fuelStations)
            .Concat(stage.dragEntrances).Concat(stage.driftEntrances).Concat(stage.timeRaceEntrances).ToList();
        Assert.All(triggers, t => Assert.True(t.isTrigger));
        Assert.True(stage.garageEntrance.gameObject.activeSelf && stage.tuningEntrance.gameObject.activeSelf);
        var generators = EngineObject.FindObjectsOfType<StanceCity.Game.Races.RacesGenerator>();
        foreach (var kind in new[] { stage.dragEntrances, stage.driftEntrances, stage.timeRaceEntrances })
        {
            // A generator is matched to its kind by content: it is the one whose Races holds the
            // kind's first entrance. Single fails both when no generator holds it and when two
            // kinds' generators share it.
            var gen = Assert.Single(generators, g => g.Races.Contains(kind[0].gameObject));
            Assert.Equal(kind.Select(e => e.gameObject), gen.Races);
            // The draw opens at least one and at most its limit; an open entrance offers one of its kind's values.
            var open = kind.Where(e => e.gameObject.activeSelf).ToList();
            Assert.InRange(open.Count, 1, gen.MaxGenerate);
            Assert.All(open, e => Assert.Contains(e.GetComponent<Enter>()!.value, gen.possibleValues));
            // An entrance the draw left closed must carry no race value, so 0 stands for "nothing
            // offered" here.
            Assert.All(kind.Where(e => !e.gameObject.activeSelf), e => Assert.Equal(0, e.GetComponent<Enter>()!.value));
        }
        Assert.True(stage.fuelStations.Count >= 2);
        // The lights run from the first frame: one approach of each junction open, the rest barred.
        Assert.All(stage.junctions, j => Assert.Single(j.approaches, a => !a.barrier.enabled));
        Assert.Empty(errors);
    }

    [Fact]
    public void Every_place_is_drawn_where_its_volume_is_with_its_pad_on_the_ground_and_its_sign_by_the_driveway()
    {
        var stage = CityScene.Last!;
        var volumes = new[] { stage.garageEntrance, stage.tuningEntrance, stage.towTruck }.Concat(stage.fuelStations)
            .Concat(stage.dragEntrances).Concat(stage.driftEntrances).Concat(stage.timeRaceEntrances);
        foreach (var v in volumes)
        {
            // The draw leaves some race entrances switched off. Each is switched on before it is
            // measured, so the check covers the whole set and not just this run's draw.
            v.gameObject.SetActive(true);
            var place = v.transform.parent!;
            var pad = place.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.name == "Pad").bounds;
            var sign = place.GetComponentsInChildren<MeshRenderer>(true).Single(r => r.name == "Sign").bounds;
            var at = v.transform.position;
            Assert.True(MathF.Abs(pad.center.X - at.X) < 1f && MathF.Abs(pad.center.Z - at.Z) < 1f, $"{v.name}'s pad is drawn at {pad.center}, its volume is at {at}");
            // The range accepts a pad lying at road level as well as one raised on the kerb, with
            // 0.1 m to spare either way.
            Assert.InRange(pad.min.Y, -0.1f, KerbHeight + 0.1f);
            Assert.True(new Vector2(sign.center.X - at.X, sign.center.Z - at.Z).Length() < 20f, $"{v.name}'s sign is drawn at {sign.center}, its volume is at {at}");
        }
    }

    [Fact]
    public void The_car_starts_on_the_spawn_point_in_its_lane_and_settles_on_the_road()
    {
        var spawn = GameObject.Find("SpawnPos")!.transform.position;
        Run(2f);
        // Only X and Z count as drift, since the car is expected to change height as it settles;
        // the height has its own range below.
        var p = Car.transform.position;
        Assert.True(new Vector2(p.X - spawn.X, p.Z - spawn.Z).Length() < 1f, $"moved from {spawn} to {p}");
        Assert.InRange(p.Y, -0.2f, 1.2f);
        // A rescue also puts the car back at its start, so without this check a car that fell
        // through the road could still pass the distance test.
        Assert.Equal(0, EngineObject.FindObjectOfType<OutOfBoundsReset>()!.Rescues);
    }

    [Fact]
    public void From_the_spawn_point_a_right_turn_takes_the_car_over_the_dropped_kerb_into_the_garage_entrance()
    {
        var entrance = CityScene.Last!.garageEntrance;
        var (min, max) = entrance.worldBounds;
        bool inside = false;
        Run(1f);
        // The height the car's origin rides at on the road: on the pad it rides a kerb higher.
        void Hold(float seconds, params KeyCode[] keys)
        {
            foreach (var k in keys) Input.State.SetKey(k, true);
            Run(seconds, () =>
            {
                var p = Car.transform.position;
                // The flag latches: one frame inside is enough, even if the car has rolled on or
                // backed out by the end. Height is left out, so only the footprint of the volume
                // counts.
                inside |= p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z;
            });
            // No frame is stepped between one Hold and the next, so the car never runs a frame
            // with W up during the first three legs, although W is released and pressed again.
            foreach (var k in keys) Input.State.SetKey(k, false);
        }
        Hold(1.5f, KeyCode.W);
        Hold(0.9f, KeyCode.W, KeyCode.D);
        Hold(0.6f, KeyCode.W);
        // S follows 3 s of throttle (1.5 + 0.9 + 0.6) to take the speed off; the position is still
        // sampled during this leg.
        Hold(1.5f, KeyCode.S);
        // The entrance takes the car as it rolls up the dropped kerb: it holds it on the handbrake and opens its panel.
        Assert.True(inside, $"ended at {Car.transform.position}, the entrance spans {min}..{max}");
        Assert.Same(entrance.gameObject, Enter.Last?.gameObject);
        Assert.Equal(1f, Car.HandbrakeInput);
        Assert.True(EngineObject.FindObjectOfType<GameController>()!.EnterCanvas!.activeInHierarchy);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_time_of_day_is_kept_and_after_dark_lights_the_lamps_the_windows_and_the_headlights(int time, bool dark)
    {
        CityTimeOfDay.Instance!.Set((TimeOfDay)time);
        // The lights are read only after a frame has run, so that whatever follows the new time
        // per frame has had its turn.
        rt.Step(Frame);
        Assert.Equal(time, Prefs.GetInt(CityTimeOfDay.Key));
        // By day the baked light must be fully black: any channel above zero counts as lit.
        Assert.Equal(dark, RenderSettings.bakedLightColor.maxColorComponent > 0f);
        Assert.Equal(dark, Car.LowBeamHeadlightsOn);
        Assert.Equal(dark, RenderWorld.Current.Lights.Any(l => l.type == LightType.Point && l.intensity > 0f));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_damaged_time_of_day_reads_as_day(int stored)
    {
        Prefs.SetInt(CityTimeOfDay.Key, stored);
        Assert.Equal(TimeOfDay.Day, CityTimeOfDay.Stored);
        // The same key now holds text instead of a number, so the fallback has to cover a wrong
        // type as well as a number out of range.
        Prefs.SetString(CityTimeOfDay.Key, "night");
        Assert.Equal(TimeOfDay.Day, CityTimeOfDay.Stored);
    }

    /// <summary>
    /// Unit directions out of the city as (x, z). Exactly one of the two is non-zero, and the test
    /// picks its axis by asking whether x is zero.
    /// </summary>
    public static TheoryData<float, float> Edges => new() { { -1f, 0f }, { 1f, 0f }, { 0f, -1f }, { 0f, 1f } };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Driving_flat_out_off_an_edge_of_the_city_ends_at_its_wall(float x, float z)
    {
        var outward = new Vector3(x, 0f, z);
        var inside = Plan.inside;
        // In the near lane of the outer road, between two junctions, heading out over the kerb and the verge at the wall.
        var road = x != 0f ? (x < 0 ? Plan.roadX[0] : Plan.roadX[^1]) : (z < 0 ? Plan.roadZ[0] : Plan.roadZ[^1]);
        var along = (x != 0f ? Plan.roadZ[1] + Plan.roadZ[2] : Plan.roadX[1] + Plan.roadX[2]) * 0.5f;
        // Subtracting the direction times the lane offset puts the car on the city side of the
        // road's centre line at either end: for x = 1 it stands at roadX[^1] - LaneOffset, for x =
        // -1 at roadX[0] + LaneOffset.
        var at = x != 0f ? new Vector3(road - x * LaneOffset, 0.6f, along) : new Vector3(along, 0.6f, road - z * LaneOffset);
        var body = Car.Body!;
        body.position = at;
        // Atan2(x, z) is the yaw that turns +Z to the outward direction: (0, 1) gives 0, (1, 0)
        // gives a quarter turn and (0, -1) half a turn.
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(x, z));
        body.velocity = outward * Launch;
        var net = EngineObject.FindObjectOfType<OutOfBoundsReset>()!;
        Input.State.SetKey(KeyCode.W, true);
        Run(5f, () =>
        {
            var p = Car.transform.position;
            Assert.True(p.Y > -0.5f, $"fell to {p}");
            Assert.True(inside.Contains(new Vector2(p.X, p.Z)), $"got past the wall to {p}");
            // Checked each frame with the position, because a car that slipped through and was put
            // back would look fine at the end.
            Assert.Equal(0, net.Rescues);
        });
        Input.State.SetKey(KeyCode.W, false);
        var end = Car.transform.position;
        // Half the size less the distance from the centre leaves the metres between the car and
        // the wall. The plan's rectangle is two-dimensional, so its Y runs along the world's Z.
        // Without this check a car that stalled on the road would pass.
        float gap = x != 0f ? inside.size.X * 0.5f - MathF.Abs(end.X - inside.centre.X) : inside.size.Y * 0.5f - MathF.Abs(end.Z - inside.centre.Y);
        Assert.True(gap < EdgeVerge + 3f, $"never reached the wall: {gap:0} m short");
    }
}
