/*
 * Checks the full-screen map, the event entrances and the random draw of races in a test world
 * whose hook adds the map panel and the city overlay. The map tests switch BigMap and then step
 * the world, since camera moves and redraws show up on the next frame. The entrance tests call
 * OnTriggerEnter by hand, read the shared entry panel, press its start button and run until the
 * named scene is active. The generator test replays the seeded random draws to learn which
 * entrances should be open and with what values.
 */
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.World;

/// <summary>The map, the event entrances and the race draws, on the small world with the city's overlay.</summary>
public sealed class MapEntranceAndDrawTests : IDisposable
{
    private readonly WorldFixture world = new();

    public MapEntranceAndDrawTests()
    {
        // The hook only takes effect on Load, so Map and Panel can't be used before it. The
        // generator test needs neither and clears the hook.
        world.Extra = f =>
        {
            // These corners are the limits the pan test runs into: 300 in X and 200 in Z, either
            // way.
            f.Built!.miniMap = CityMapPanel.Build(new Vector2(-300f, -200f), new Vector2(300f, 200f));
            CityHud.Build(f.Built);
        };
    }

    public void Dispose() => world.Dispose();

    private MiniMap Map => world.Controller.miniMap!;

    [Fact]
    public void The_full_map_pans_and_zooms_within_its_limits_and_closing_restores_the_small_map()
    {
        world.Load().Run(0.5f);
        var cam = Map.MapCamera!.transform;
        var (pos, rot) = (cam.position, cam.rotation);
        Map.BigMap = true;
        Assert.Equal((0f, Pause.PausedVolume), (Time.timeScale, AudioListener.volume));
        // NewPos holds the centre of the view in X and Z, and the zoom size, not a height, in Y.
        Assert.Equal(MiniMap.StartSize, Map.NewPos.Y);
        Assert.True(Map.MapCamera.orthographic);
        Map.Pan(new Vector2(-1400f, 0f));
        // The view moves against the drag, so a drag to the left goes towards positive X, and this
        // long one stops at the limit.
        Assert.Equal(300f, Map.NewPos.X);
        Map.Pan(new Vector2(14f, -28f));
        // From the limit of 300 a drag of 14 takes the centre back by 10, to 290. Z starts
        // wherever the map opened, so it is only held to be no more than 200.
        Assert.Equal((290f, Math.Min(200f, Map.NewPos.Z)), (Map.NewPos.X, Map.NewPos.Z));
        Map.Pan(new Vector2(0f, 100000f));
        Assert.Equal(-200f, Map.NewPos.Z);
        Map.ZoomBy(-1000f);
        // A negative zoom step shrinks the visible size and a positive one widens it, each
        // stopping at its limit.
        Assert.Equal(MiniMap.MinSize, Map.NewPos.Y);
        Map.ZoomBy(1000f);
        Assert.Equal(MiniMap.MaxSize, Map.NewPos.Y);
        world.Step();
        // The camera takes over the new centre on a step, even with the time scale at 0. Its
        // height is compared with itself, so only X and Z count here.
        Assert.Equal(new Vector3(290f, cam.position.Y, -200f), cam.position);
        Map.BigMap = false;
        Assert.Equal((1f, LoaderCallback.NormalVolume), (Time.timeScale, AudioListener.volume));
        Assert.False(Map.MapCamera.orthographic);
        // No step has run since the map closed, so the setter itself must have put the camera
        // back.
        Assert.InRange(Vector3.Distance(pos, cam.position), 0f, 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(rot, cam.rotation)) > 0.9999f);
        Map.BigMap = true;
        // The zoom was left at its maximum, yet opening the map again starts from the usual size.
        Assert.Equal(MiniMap.StartSize, Map.NewPos.Y);
    }

    // The full map covers the window: the player's camera draws nothing under it, and shows the
    // city again as it was once the map closes.
    [Fact]
    public void The_players_camera_draws_nothing_under_the_full_map_and_everything_again_after_it()
    {
        world.Load().Run(0.5f);
        var player = new GameObject("Player camera").AddComponent<Camera>();
        player.gameObject.tag = Camera.MainCameraTag;
        // All layers but layer 5. Closing the map must bring back exactly this mask, so it has to
        // be remembered while the mask is 0.
        player.cullingMask = ~(1 << 5);
        Map.BigMap = true;
        Assert.Equal((0, CameraClearFlags.SolidColor), (player.cullingMask, player.clearFlags));
        // The map's own camera must keep drawing, or the window would stay blank.
        Assert.NotEqual(0, Map.MapCamera!.cullingMask);
        Map.BigMap = false;
        Assert.Equal((~(1 << 5), CameraClearFlags.Skybox), (player.cullingMask, player.clearFlags));
    }

    // The clock stands still under the full map, so its picture is drawn as it opens and after a
    // pan or a zoom, not on every frame; closed, the small map is drawn one frame in four.
    [Fact]
    public void The_full_map_is_drawn_as_it_opens_and_after_each_pan_or_zoom_only()
    {
        world.Load().Run(0.5f);
        var cam = Map.MapCamera!;
        // Steps the world n times and notes after each step whether the map camera is on, that is,
        // whether that frame draws the map.
        bool[] Frames(int n) => Enumerable.Range(0, n).Select(_ => { world.Step(); return cam.enabled; }).ToArray();
        Map.BigMap = true;
        Assert.Equal([true, false, false], Frames(3));
        Map.Pan(new Vector2(40f, 0f));
        Assert.Equal([true, false], Frames(2));
        Map.ZoomBy(-20f);
        Assert.Equal([true, false], Frames(2));
        Map.Pan(new Vector2(0f, 100000f));
        Map.Pan(new Vector2(0f, 100000f));
        // Uses up the redraw owed for reaching the limit, so the next frame shows the effect of
        // the last pan alone.
        Frames(1);
        // Against the limit a pan moves nothing: nothing to draw again.
        Map.Pan(new Vector2(0f, 100000f));
        Assert.Equal([false], Frames(1));
        Map.BigMap = false;
        // Any run of SmallMapFrames frames in a row holds exactly one drawn frame, wherever in the
        // cycle the map was closed.
        Assert.Equal(1, Frames(MiniMap.SmallMapFrames).Count(drawn => drawn));
        Map.BigMap = true;
        Assert.True(Frames(1)[0]);
    }

    [Fact]
    public void Esc_over_the_full_map_closes_it_and_the_next_press_pauses()
    {
        world.Load().Run(0.2f);
        Map.BigMap = true;
        // The map and the pause menu both answer to Esc. One press must close the map without also
        // pausing, and only the second one pauses.
        Press(Engine.Input.KeyCode.Escape);
        Assert.False(Map.IsBig);
        Assert.False(EngineObject.FindObjectOfType<Pause>()!.IsPaused);
        Press(Engine.Input.KeyCode.Escape);
        Assert.True(EngineObject.FindObjectOfType<Pause>()!.IsPaused);
        // While the game is paused the map key must not open the map.
        Press(Engine.Input.KeyCode.M);
        Assert.False(Map.IsBig);
    }

    /// <summary>
    /// Holds the key for one frame and lets it go for another, so that a second call with the same
    /// key counts as a new press.
    /// </summary>
    private void Press(Engine.Input.KeyCode key)
    {
        Engine.Input.Input.State.SetKey(key, true);
        world.Step();
        Engine.Input.Input.State.SetKey(key, false);
        world.Step();
    }

    /// <summary>
    /// Makes an entrance without a collider, as the tests call its trigger themselves. A value of 0
    /// means the event has no parameter.
    /// </summary>
    private Enter Entrance(string scene, int value)
    {
        var e = new GameObject(scene + "Entrance").AddComponent<Enter>();
        (e.sceneName, e.value) = (scene, value);
        return e;
    }

    /// <summary>
    /// The tests find the panel's parts by child order: 0 is the title, 1 the parameter line, 2 the
    /// description and 3 the start button. Reordering the children breaks them.
    /// </summary>
    private Transform Panel => world.Controller.EnterCanvas!.transform;

    private static string TextOf(Transform t) => t.GetComponentInChildren<Engine.UI.Text>(true)!.text;

    [Fact]
    public void A_drag_entrance_shows_its_distance_and_its_start_stores_it_and_loads_the_race()
    {
        world.Load().Step();
        Entrance("Drag", 400).OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        Assert.True(Panel.gameObject.activeInHierarchy);
        Assert.Equal(("Drag race", "Distance: 400m"), (TextOf(Panel.GetChild(0)), TextOf(Panel.GetChild(1))));
        Assert.StartsWith("A straight-line duel", TextOf(Panel.GetChild(2)));
        // Entering pulls the handbrake fully and saves the fuel at once, before the start button
        // is pressed.
        Assert.Equal(1f, world.Car.HandbrakeInput);
        Assert.True(Prefs.HasKey("car1Fuel"));
        Panel.GetChild(3).GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(400, Prefs.GetInt("Drag"));
        world.RunUntilScene("Drag");
        Assert.Equal("Drag", SceneManager.GetActiveScene().name);
    }

    // The entrance's scene name alone picks the scene: the drift challenge and the time race load
    // the same way the drag race does.
    [Theory]
    [InlineData("Drift", 90)]
    [InlineData("TimeRace", 2)]
    public void Every_race_entrance_stores_its_value_under_its_scene_and_loads_that_scene(string scene, int value)
    {
        world.Load().Step();
        Entrance(scene, value).OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        Assert.Equal(Enter.ParameterLine(scene, value), TextOf(Panel.GetChild(1)));
        Panel.GetChild(3).GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(value, Prefs.GetInt(scene));
        world.RunUntilScene(scene);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_garage_entrance_with_no_value_clears_the_parameter_and_stores_nothing()
    {
        world.Load().Step();
        // The drag entrance fills the parameter line first, so the garage has something to clear.
        // Its 800 must not be stored either when the garage's start is pressed.
        Entrance("Drag", 800).OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        Entrance("Garage", 0).OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        Assert.Equal(("Garage", ""), (TextOf(Panel.GetChild(0)), TextOf(Panel.GetChild(1))));
        Panel.GetChild(3).GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.False(Prefs.HasKey("Drag") || Prefs.HasKey("Garage"));
        world.RunUntilScene("Garage");
        Assert.Equal("Garage", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_start_button_acts_for_the_entrance_entered_last_and_loads_once()
    {
        world.Load().Step();
        var collider = world.Car.GetComponent<BoxCollider>()!;
        Entrance("Drag", 400).OnTriggerEnter(collider);
        // Both entrances use the same start button. If the first one's handler stayed on it, 400
        // could be stored or the scene loaded twice.
        Entrance("Drag", 1000).OnTriggerEnter(collider);
        var start = Panel.GetChild(3).GetComponent<Engine.UI.Button>()!;
        int loads = 0;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion throws.
        SceneManager.sceneLoaded += Count;
        try
        {
            start.onClick.Invoke();
            Assert.Equal(1000, Prefs.GetInt("Drag"));
            world.RunUntilScene("Drag");
        }
        finally { SceneManager.sceneLoaded -= Count; }
        Assert.Equal(1, loads);
        void Count(Scene s) { if (s.name == "Drag") loads++; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_an_event_saves_the_place_the_car_comes_back_to_outside_the_entrance(bool withWayOut)
    {
        world.Load();
        world.Run(0.5f);
        var e = Entrance("Drift", 90);
        var way = new GameObject("WayOut").transform;
        way.SetPositionAndRotation(new Vector3(40f, 0f, -12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        if (withWayOut) e.wayOut = way;
        var t = world.Car.transform;
        // Taken before the trigger, as the way back is reckoned from where the car stood. The
        // heading is flattened so that a pitched car still comes back level.
        var (at, forward) = (t.position, Vector3.Normalize(new Vector3(t.forward.X, 0f, t.forward.Z)));
        e.OnTriggerEnter(world.Car.GetComponent<BoxCollider>()!);
        Panel.GetChild(3).GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        var pos = VectorStore.GetVector3(SaveKeys.Pos, Vector3.Zero);
        var rot = VectorStore.GetQuaternion(SaveKeys.Rot, Quaternion.Identity);
        // A way out gives the place and turn directly. Without one the car comes back BackOut
        // behind where it stood, facing the same way.
        var (wantPos, wantRot) = withWayOut ? (way.position, way.rotation) : (at - forward * Enter.BackOut, Mathf.LookRotation(forward));
        Assert.InRange(Vector3.Distance(wantPos, pos), 0f, 0.01f);
        Assert.True(MathF.Abs(Quaternion.Dot(wantRot, rot)) > 0.9999f);
        Assert.Equal(90, Prefs.GetInt("Drift"));
    }

    [Fact]
    public void A_car_leaving_the_world_is_not_autosaved_over_the_place_it_comes_back_to()
    {
        world.Load();
        world.Run(0.5f);
        var back = new Vector3(-30f, 0f, 7f);
        CarController.OfPlayer()!.SaveLeaving(back, Quaternion.Identity);
        // One second more than the autosave interval, so a save would have fallen due and
        // overwritten the place.
        world.Run(CarController.AutosaveSeconds + 1f);
        Assert.Equal(back, VectorStore.GetVector3(SaveKeys.Pos, Vector3.Zero));
    }

    [Fact]
    public void An_object_without_the_car_marker_entering_an_entrance_changes_nothing()
    {
        world.Load().Step();
        // The crate has a collider but no car marker, so the entrance must ignore it: no panel and
        // no handbrake.
        var box = new GameObject("Crate").AddComponent<BoxCollider>();
        Entrance("Drag", 400).OnTriggerEnter(box);
        Assert.False(Panel.gameObject.activeInHierarchy);
        Assert.NotEqual(1f, world.Car.HandbrakeInput);
    }

    [Fact]
    public void A_generator_draws_one_to_max_entrances_and_one_drawn_twice_keeps_its_second_value()
    {
        var counts = new HashSet<int>();
        bool sawRedraw = false;
        for (int seed = 0; seed < 60; seed++)
        {
            world.Extra = null;
            world.Load();
            // The entrances start inactive, so the ones active after the step are those the
            // generator drew.
            var races = Enumerable.Range(0, 3).Select(i => { var e = Entrance("Drag", 0); e.gameObject.SetActive(false); return e; }).ToArray();
            var gen = new GameObject("Generator").AddComponent<RacesGenerator>();
            (gen.Races, gen.possibleValues, gen.MaxGenerate) = (races.Select(r => r.gameObject).ToArray(), [400, 800, 1000], 3);
            // Seeded only after the world is loaded and set up, so random numbers used there can't
            // shift the draws. The generator draws during the step below.
            Rng.Seed(seed);
            var expected = Expected(seed, 3, 3, 3);
            world.Step();
            int active = races.Count(r => r.gameObject.activeSelf);
            counts.Add(active);
            Assert.Equal(expected.Count, active);
            foreach (var (index, value) in expected) Assert.Equal(value, races[index].value);
            // Fewer open entrances than draws means that one was drawn more than once. The check
            // after the loop makes sure the seeds really covered that case.
            sawRedraw |= expected.Count < Draws(seed, 3);
        }
        Assert.Equal([1, 2, 3], counts.Order());
        Assert.True(sawRedraw);
    }

    // Replays the generator's draws with the same seed: the last value drawn for each entrance.
    private static Dictionary<int, int> Expected(int seed, int max, int races, int values)
    {
        // The calls must keep the generator's order: the number of draws first, then an entrance
        // and a value for each. Both bounds of Rng.Int are included. Drawing entrance 1 with 400,
        // entrance 1 with 1000 and entrance 2 with 800 leaves two entries, 1000 and 800.
        Rng.Seed(seed);
        int[] offer = [400, 800, 1000];
        var last = new Dictionary<int, int>();
        int n = Rng.Int(1, max);
        for (int i = 0; i < n; i++) { int r = Rng.Int(0, races - 1); last[r] = offer[Rng.Int(0, values - 1)]; }
        // Seeds again so that the generator starts from the same point as this replay.
        Rng.Seed(seed);
        return last;
    }

    private static int Draws(int seed, int max)
    {
        // Reads only the first number of the sequence, the count before repeated entrances fall
        // together, and then rewinds.
        Rng.Seed(seed);
        int n = Rng.Int(1, max);
        Rng.Seed(seed);
        return n;
    }
}
