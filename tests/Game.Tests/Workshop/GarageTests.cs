/*
 * Checks the frame of the workshop scenes: the categories offered to a car, the headlight switch,
 * the Esc route, the camera and the arrow-key part browser. The offer rule is tested on made-up
 * PackParts from Car, with no scene loaded; the remaining tests open a real scene through
 * GarageHarness. There they press buttons by name or send input with PointerDriver, then read the
 * result from the garage, parts and camera objects or from Prefs. Frames must be run wherever an
 * effect takes time, such as a camera move or a change of scene.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Workshop;
using StanceCity.Engine.Input;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The workshop's frame: which categories a car is offered, the headlights, the ways back and out.</summary>
public sealed class GarageTests
{
    /// <summary>A made-up car: list lengths by name ("spoiler" 2, "wheels" 1, ...), NewHood, and the turbo and nitrous prices.</summary>
    private static PackParts Car(string lists, bool newHood = false, int turbo = 0, int nos = 0)
    {
        // Lists not named in the string keep whatever PackParts starts with, so a row also tests
        // how IsOffered treats lists that were not set.
        var p = new PackParts { NewHood = newHood, turboPrice = turbo, nosPrice = nos };
        foreach (var entry in lists.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each entry has to be name=count: "spoiler=2" gives two blank Parts. An entry without
            // "=" fails on the index, and a non-numeric count fails in int.Parse.
            var (name, n) = (entry.Split('=')[0], int.Parse(entry.Split('=')[1]));
            var parts = Enumerable.Range(0, n).Select(_ => new Parts()).ToArray();
            var rungs = Enumerable.Range(0, n).Select(_ => new Performance()).ToArray();
            switch (name)
            {
                case "wheels": p.wheels = new PackWheels { wheels = parts }; break;
                case "spoiler": p.spoiler = parts; break;
                case "hood": p.hood = parts; break;
                case "roof": p.roof = parts; break;
                case "exhaust": p.exhaust = parts; break;
                case "extra": p.extra = parts; break;
                case "frontskirt": p.frontskirt = parts; break;
                case "sideskirt": p.sideskirt = parts; break;
                case "backskirt": p.backskirt = parts; break;
                case "power": p.power = rungs; break;
                // A misspelt list name stops the test here, where ignoring it would quietly test a
                // car without that list.
                default: throw new ArgumentException(name);
            }
        }
        return p;
    }

    /// <summary>
    /// Read together, the rows give the thresholds. Wheels, exhaust, front skirt and back skirt are
    /// not offered with one entry but are with two or more. Spoiler, roof, extra, side skirt and
    /// power need just one. Hood needs one, or two when NewHood is set. Turbo and nos depend on a
    /// price above zero, and suspension is offered even to an empty car.
    /// </summary>
    public static TheoryData<string, bool, int, int, string> Cars => new()
    {
        // lists, NewHood, turbo price, nitrous price: the categories offered
        { "", false, 0, 0, "suspension" },
        { "wheels=1 exhaust=1 frontskirt=1 backskirt=1 hood=1", true, 0, 0, "suspension" },
        { "wheels=2 exhaust=2 frontskirt=2 backskirt=2 hood=2", true, 0, 0, "wheel suspension hood exhaust frontskirt backskirt" },
        { "hood=1 spoiler=1 roof=1 sideskirt=1 extra=1", false, 0, 0, "suspension spoiler hood roof extra sideskirt" },
        { "power=1", false, 8000, 0, "suspension power turbo" },
        { "exhaust=3 extra=4", false, 0, 6000, "suspension exhaust extra nos" },
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_is_offered_only_the_categories_it_has_a_choice_in(string lists, bool newHood, int turbo, int nos, string offered)
    {
        var car = Car(lists, newHood, turbo, nos);
        // The filter keeps the order of Garage.Categories, so the expected string fixes the order
        // of the categories as well as their presence.
        var shown = Garage.Categories.Select(c => c.category).Where(c => Garage.IsOffered(car, c));
        Assert.Equal(offered, string.Join(" ", shown));
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void The_garage_shows_the_category_buttons_of_the_car_on_show_and_labels_them(int id)
    {
        using var h = new GarageHarness().Open(id);
        var pack = CarCatalog.Current.packs[id];
        Assert.Equal(pack.nameCar, Garage.carName);
        Assert.Same(pack, h.Garage.currentPackParts);
        Assert.Equal("Player", h.Garage.CurrentCar!.tag);
        foreach (var (category, key) in Garage.Categories)
        {
            var button = h.Garage.Button(category)!;
            Assert.Equal(Garage.IsOffered(pack, category), button.activeSelf);
            // Passing true includes inactive children, so the labels of hidden buttons are checked
            // too.
            Assert.Equal(Translator.Text(key), button.GetComponentInChildren<StanceCity.Engine.UI.Text>(true)!.text);
        }
    }

    [Fact]
    public void The_headlight_switch_shows_and_hides_the_headlight_group()
    {
        using var h = new GarageHarness().Open();
        Assert.False(h.Garage.LightsOn);
        h.Press("LightsButton");
        Assert.True(h.Garage.LightsParent!.activeSelf);
        h.Press("LightsButton");
        Assert.False(h.Garage.LightsParent.activeSelf);
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Tuning")]
    public void Esc_goes_from_a_panel_to_the_category_menu_then_out_to_the_city(string scene)
    {
        using var h = new GarageHarness().Open(scene: scene);
        h.Press("spoilerButton");
        Assert.True(h.Parts.mainCanvas2!.activeSelf);
        // The first Esc only swaps the canvases. The scene name is checked before the second press
        // to show that one press does not leave the workshop.
        PointerDriver.Tap(h.Runtime, KeyCode.Escape);
        Assert.False(h.Parts.mainCanvas2.activeSelf);
        Assert.True(h.Parts.mainCanvas!.activeSelf);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        PointerDriver.Tap(h.Runtime, KeyCode.Escape);
        // Leaving is given 20 frames to finish before the active scene is read.
        h.Frames(20);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Opening_a_part_category_frames_its_area_and_back_frames_the_whole_car()
    {
        using var h = new GarageHarness().Open();
        h.Press("spoilerButton");
        var area = GameObject.Find("spoiler")!.GetComponent<Focus>()!;
        Assert.Same(area.transform, h.Camera.focus);
        // The target changes at once, but the point the camera looks at travels there over time,
        // so 240 frames pass before it must lie within 0.01 of the area.
        h.Frames(240);
        Assert.True(System.Numerics.Vector3.Distance(h.Camera.lastFocus!.position, area.transform.position) < 0.01f);
        // From behind the car: the spoiler's area looks at the tail.
        Assert.True(h.Camera.transform.position.Z < area.transform.position.Z);
        h.Press("BackButton");
        Assert.Same(h.Garage.CurrentCar!.transform, h.Camera.focus);
    }

    [Fact]
    public void The_arrow_keys_step_through_the_parts_and_enter_buys()
    {
        // The large balance keeps the price from deciding the result when Enter buys.
        using var h = new GarageHarness().Open(money: 1_000_000);
        h.Press("spoilerButton");
        PointerDriver.Tap(h.Runtime, KeyCode.RightArrow);
        Assert.Equal(1, h.Parts.currentIndex);
        PointerDriver.Tap(h.Runtime, KeyCode.RightArrow);
        Assert.Equal(2, h.Parts.currentIndex);
        // A third press at index 2 stays there: stepping stops at the last part and does not wrap
        // round to the first.
        PointerDriver.Tap(h.Runtime, KeyCode.RightArrow);
        Assert.Equal(2, h.Parts.currentIndex);
        PointerDriver.Tap(h.Runtime, KeyCode.Return);
        // A purchase writes two values: a flag that part 2 is owned, under the key ending in its
        // index, and the fitted index under the key without it.
        Assert.Equal(1, Prefs.GetInt("car1spoiler2"));
        Assert.Equal(2, Prefs.GetInt("car1spoiler"));
        PointerDriver.Tap(h.Runtime, KeyCode.LeftArrow);
        Assert.Equal(1, h.Parts.currentIndex);
    }

    [Fact]
    public void The_wheel_zooms_and_a_drag_over_the_car_turns_the_camera_but_not_one_over_the_menu()
    {
        using var h = new GarageHarness().Open();
        h.Frames(2);
        float distance = h.Camera.distance;
        PointerDriver.Frame(h.Runtime, s => { s.SetMouse(new(800, 360)); s.mouseWheel = 2; });
        h.Frames(10);
        // Two wheel notches bring the camera closer by 2 × 50 × PinchRate, compared to three
        // decimals.
        Assert.Equal(distance - 2 * 50 * CameraOficina.PinchRate, h.Camera.distance, 3);

        float yaw = h.Camera.rotationVector.Y;
        PointerDriver.Drag(h.Runtime, new(800, 360), new(1000, 360));
        Assert.True(h.Camera.rotationVector.Y > yaw + 5, $"yaw {yaw} -> {h.Camera.rotationVector.Y}");

        yaw = h.Camera.rotationVector.Y;
        // The drag starts at the centre of the menu holding the spoiler button and covers the same
        // 200 pixels as the one over the car, so only the starting place differs.
        var menu = PointerDriver.CentreOf(h.Garage.spoiler!.transform.parent!);
        PointerDriver.Drag(h.Runtime, menu, menu + new System.Numerics.Vector2(200, 0));
        // The comparison is exact, so even a slight turn during the drag fails.
        Assert.Equal(yaw, h.Camera.rotationVector.Y);
    }
}
