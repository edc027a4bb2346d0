/*
 * Drives the wheel setup panel as a player would and checks three things: what the car shows, what
 * the panel says and what Prefs holds. Open loads a workshop scene and enters the panel; Click and
 * Drag then work its buttons and sliders, while Car and Rubber read the result from the wheels on
 * show. A setting is previewed while its slider moves and is saved by Apply or Enter, whereas Esc
 * drops it. The last test carries a saved stance into the driving scene and compares both cars.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Workshop;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The wheel setup panel in the real workshop scenes, driven with the mouse and keys, headless.</summary>
public sealed class GarageWheelSetupTests : IDisposable
{
    /// <summary>
    /// Prefix of the keys that the first car saves under. An axle index ends the key, 0 for the
    /// front and 1 for the rear, as in "car1size0".
    /// </summary>
    private const string N = "car1";
    private readonly GarageHarness garage = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the reports held statically by StoredFloat are
    /// reset before every one.
    /// </summary>
    public GarageWheelSetupTests() => StoredFloat.ResetReports();

    public void Dispose() => garage.Dispose();

    private Runtime rt => garage.Runtime;

    /// <summary>
    /// Can be called again within a test to stand for a later visit. It returns the panel found
    /// after the load, so values read from it show what the new visit restored.
    /// </summary>
    private ConfigWheels Open(string scene = "Garage")
    {
        garage.Open(scene: scene);
        PointerDriver.Frames(rt, 1);
        Click("suspensionButton");
        return EngineObject.FindObjectOfType<ConfigWheels>()!;
    }

    private void Click(string path) => garage.Click(path);

    /// <summary>Drags a slider's handle by <paramref name="share"/> of its track.</summary>
    private void Drag(Slider slider, float share)
    {
        var from = PointerDriver.CentreOf(slider.handleRect!);
        // The share is turned into pixels using the track's width in the window, which keeps the
        // tests free of screen sizes. A negative share drags left, and one that runs past the
        // track leaves the slider at its end.
        float track = ((RectTransform)slider.transform).GetWindowRect().width;
        PointerDriver.Drag(rt, from, from + new Vector2(share * track, 0));
    }

    /// <summary>
    /// Looked up on every use, so after a scene load it gives the car now tagged Player and not one
    /// held from before.
    /// </summary>
    private static WheelAux Car => GameObject.FindWithTag("Player")!.GetComponent<WheelAux>()!;

    /// <summary>
    /// Takes the tyre slot of the renderer under each wheel mesh, in wheel order: front pair first,
    /// then rear pair. The material's name shows which warning glow is on.
    /// </summary>
    private static string[] Rubber() => Car.WheelsMesh.Select(m => m.GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterials[WheelModels.Tyre].name).ToArray();

    [Theory]
    [InlineData("Garage")]
    [InlineData("Tuning")]
    public void A_dragged_size_shows_at_once_apply_saves_it_and_the_next_visit_opens_there(string scene)
    {
        var config = Open(scene);
        Click("SizeButton");
        Assert.True(config.SizeParent!.activeInHierarchy);
        Assert.False(config.MainCanvas!.activeInHierarchy);
        Assert.Equal(14f, config.SizeF!.value);
        // A quarter of the track takes the front from 14 to 17 inches. Each inch over 14 adds 0.05
        // to the wheel's scale, so 3 inches give 1.15, while the rear stays at 1.
        Drag(config.SizeF, 0.25f);
        Assert.Equal(17f, config.SizeF.value);
        Assert.Equal(1.15f, Car.WheelsMesh[1].localScale.Y, 5);
        Assert.Equal(1f, Car.WheelsMesh[3].localScale.Y, 5);
        Assert.Equal("17\"", config.SizeFText!.text);
        Click("ApplyButton");
        Assert.True(config.MainCanvas.activeInHierarchy);
        // The scale is what gets saved, not the inches on the slider, so the next visit has to
        // turn 1.15 back into 17.
        Assert.Equal(1.15f, Prefs.GetFloat(N + "size0"));
        Assert.Equal(1f, Prefs.GetFloat(N + "size1"));
        Assert.Equal("17\"  ·  14\"", config.summaries[0]!.text);

        var again = Open(scene);
        Assert.Equal(17f, again.SizeF!.value);
        Assert.Equal(14f, again.SizeR!.value);
    }

    [Fact]
    public void Esc_abandons_the_open_setting_then_leaves_the_panel()
    {
        var config = Open();
        Click("CamberButton");
        Drag(config.CamberF!, 0.3f);
        Assert.True(config.CamberF!.value > 8f);
        // The slider changes at once, but the wheel's tilt is read after two more frames, both
        // here and after Esc.
        PointerDriver.Frames(rt, 2);
        Assert.NotEqual(Quaternion.Identity, Car.WheelsMesh[0].GetChild(0).localRotation);
        PointerDriver.Tap(rt, KeyCode.Escape);
        Assert.Equal(0f, config.CamberF.value);
        Assert.True(config.MainCanvas!.activeInHierarchy);
        PointerDriver.Frames(rt, 2);
        Assert.Equal(Quaternion.Identity, Car.WheelsMesh[0].GetChild(0).localRotation);
        // No key at all may be left behind: an abandoned camber is not stored as zero.
        Assert.False(Prefs.HasKey(N + "camber0"));
        PointerDriver.Tap(rt, KeyCode.Escape);
        Assert.False(config.MainCanvas.activeInHierarchy);
        Assert.True(GameObject.Find("suspensionButton")!.activeInHierarchy);
    }

    [Fact]
    public void The_keys_move_the_lit_slider_and_Enter_applies()
    {
        var config = Open();
        Click("WidthButton");
        float front = config.WidthF!.value, rear = config.WidthR!.value;
        PointerDriver.Tap(rt, KeyCode.RightArrow);
        // Down moves the keyboard from the front slider to the rear one, so Right raises the front
        // by one step and Left lowers the rear by one.
        PointerDriver.Tap(rt, KeyCode.DownArrow);
        PointerDriver.Tap(rt, KeyCode.LeftArrow);
        Assert.Equal(front + 1, config.WidthF.value);
        Assert.Equal(rear - 1, config.WidthR.value);
        PointerDriver.Tap(rt, KeyCode.Return);
        // Widths are saved as a tenth of the slider's value: 12 on the slider is stored as 1.2.
        Assert.Equal((front + 1) / 10f, Prefs.GetFloat(N + "width0"), 6);
        Assert.Equal((rear - 1) / 10f, Prefs.GetFloat(N + "width1"), 6);
        // A width counts only with a size saved beside it, so the visit after shows it too.
        Assert.True(Prefs.HasKey(N + "size0"));
        Assert.Equal(front + 1, Open().WidthF!.value);
    }

    [Fact]
    public void A_wide_front_pokes_on_its_slider_and_on_its_tyres_and_the_glow_goes_with_the_panel()
    {
        var config = Open();
        Assert.All(Rubber(), r => Assert.Equal(CarMaterials.TyreName, r));
        Click("WidthButton");
        // Dragging by the whole track overshoots from any starting point, so the slider stops at
        // its maximum of 20.
        Drag(config.WidthF!, 1f);
        Assert.Equal(20f, config.WidthF!.value);
        // The fit texts go in front and rear pairs: 2 and 3 belong to width, and 6 is the front
        // height.
        Assert.StartsWith("Pokes out", config.fitTexts[2]!.text);
        Assert.Equal("Fits", config.fitTexts[3]!.text);
        Assert.Equal(config.pokeColor, config.WidthF.fillRect!.GetComponent<Image>()!.color);
        Assert.Equal(new[] { "TyrePoke", "TyrePoke", CarMaterials.TyreName, CarMaterials.TyreName }, Rubber());
        Click("ApplyButton");
        Assert.StartsWith("Front: Pokes out", config.fitSummary!.text);
        Click("GarageCanvas/Panels/WheelSetupPanel/BackButton");
        // The glow is a sign of the open panel and not part of the saved look, so the stock tyre
        // returns a frame after leaving even though the wide front was applied.
        PointerDriver.Frames(rt, 1);
        Assert.All(Rubber(), r => Assert.Equal(CarMaterials.TyreName, r));
    }

    [Fact]
    public void Slamming_the_car_rubs_its_arches_and_warns_about_the_suspension_and_the_body_comes_down_gradually()
    {
        var config = Open();
        var root = Car.transform;
        float before = root.position.Y;
        Click("HeightButton");
        Assert.False(config.WarningSuspension!.activeSelf);
        Drag(config.HeightF!, -1f);
        Drag(config.HeightR!, -1f);
        Assert.Equal(0f, config.HeightF!.value);
        Assert.True(config.WarningSuspension.activeSelf);
        Assert.Equal("Rubs the arch", config.fitTexts[6]!.text);
        Assert.Equal(new[] { "TyreRub", "TyreRub", "TyreRub", "TyreRub" }, Rubber());
        // Read straight after the drags, before any extra frames, to catch the body on its way
        // down.
        float soon = root.position.Y;
        PointerDriver.Frames(rt, 240);
        float settled = root.position.Y;
        // Less than nine tenths of the full drop may have happened by the first reading. If the
        // body settles 0.10 m lower, it must have come down by less than 0.09 m at that point.
        Assert.True(before - soon < (before - settled) * 0.9f, $"came down at once: {before} → {soon} → {settled}");
        Assert.True(before - settled > 0.06f, $"the body only came down {before - settled} m");
        Click("ApplyButton");
        Assert.True(config.WarningSuspension.activeSelf);
        Assert.Equal(-0.09f, Prefs.GetFloat(N + "height0"));
    }

    /// <summary>Height of the drawn underside over the road at each axle, metres.</summary>
    private static float[] Clearances(Transform car, CarShape s, float road) =>
        new[] { s.FrontAxleZ, s.RearAxleZ }.Select(z => car.TransformPoint(new Vector3(0, s.RideHeight, z)).Y - road).ToArray();

    [Fact]
    public void A_saved_stance_stands_the_same_in_the_workshop_and_on_the_road()
    {
        var config = Open();
        // Every setting is applied before the next is opened, because Apply returns to the menu
        // that holds the other buttons.
        foreach (var (button, slider, share) in new[] { ("SizeButton", config.SizeF!, 0.09f), ("WidthButton", config.WidthF!, 0.15f), ("CamberButton", config.CamberF!, 0.25f), ("HeightButton", config.HeightF!, -0.35f) })
        {
            Click(button);
            Drag(slider, share);
            PointerDriver.Frames(rt, 1);
            Click("ApplyButton");
        }
        // The body moves gradually, so it is left to settle before its height is measured.
        PointerDriver.Frames(rt, 300);
        var shape = CarCatalog.Current.designs[0].Shape;
        var garage = Clearances(Car.transform, shape, GarageRoom.DeckHeight);
        var garageScales = Car.WheelsMesh.Select(m => m.localScale).ToArray();

        rt.LoadSceneNow("TestDrive");
        PointerDriver.Frames(rt, 120);
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        // The road's height comes from the first wheel's ground contact, so the test needs that
        // wheel to be touching down after the 120 frames.
        Assert.True(car.Wheels[0].Collider!.GetGroundHit(out var hit));
        var road = Clearances(car.transform, shape, hit.point.Y);
        // Clearance may differ by up to 15 mm, since the car on the road rests on its simulated
        // suspension. Wheel scale and camber below must match exactly.
        for (int axle = 0; axle < 2; axle++) Assert.True(MathF.Abs(garage[axle] - road[axle]) < 0.015f, $"axle {axle}: {garage[axle]:0.000} m on the stand, {road[axle]:0.000} m on the road");
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(garageScales[i], car.Wheels[i].wheelModel!.localScale);
            // Integer division maps wheels 0 and 1 to axle 0, and wheels 2 and 3 to axle 1.
            Assert.Equal(Prefs.GetFloat(N + "camber" + i / 2), car.Wheels[i].camber);
        }
    }
}
