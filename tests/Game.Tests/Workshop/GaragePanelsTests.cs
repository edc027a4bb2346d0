/*
 * Runs the extras panel and the wheel shop in the loaded garage scene, from the mouse click to the
 * parts on the car and the saved keys. The constructor resets the shared static state and writes
 * the wallet and current car, and Open must come next, since it loads the scene and enters a
 * category. Item and Action build the paths that Click presses, while ExtrasOnCar and WheelOn read
 * the result from the car's own objects. Reading the car and not the panel shows that a preview, a
 * purchase or a way out really reached the model.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The extras panel and the wheel shop in the real garage scene, driven with the mouse and keys, headless.</summary>
public sealed class GaragePanelsTests : IDisposable
{
    private const string N = "car1";
    private readonly TempStore store = new();
    private readonly Runtime rt = new();

    /// <summary>
    /// The field initialisers run before this body, so the temporary store already exists when the
    /// preferences are written. The resets clear static state that an earlier test may have
    /// changed.
    /// </summary>
    public GaragePanelsTests()
    {
        Loader.Reset();
        StoredIndex.ResetReports();
        Screen.Reset();
        Time.timeScale = 1f;
        Input.State = new InputState();
        SceneCatalog.RegisterAll();
        Prefs.SetInt(SaveKeys.Money, 100000);
        Prefs.SetInt(SaveKeys.CurrentCar, 0);
    }

    public void Dispose()
    {
        store.Dispose();
        // The screen state is static and would otherwise carry over to the next test.
        Screen.Reset();
    }

    /// <summary>
    /// The category is the button's name without its ending: "extra" presses "extraButton".
    /// </summary>
    private void Open(string category)
    {
        rt.LoadSceneNow("Garage");
        PointerDriver.Frames(rt, 2);
        Click(category + "Button");
    }

    private void Click(string path)
    {
        var go = GameObject.Find(path);
        Assert.True(go is not null && go.activeInHierarchy, $"'{path}' is not on screen");
        PointerDriver.Click(rt, go!.GetComponent<Button>()!);
    }

    private static string Item(string panel, int n) => $"GarageCanvas/Panels/{panel}/Body/Item{n}";

    private static string Action(string panel, string button) => $"GarageCanvas/Panels/{panel}/{button}";

    /// <summary>
    /// Looked up on each use, so after a scene load it gives the new car and not the one that was
    /// replaced.
    /// </summary>
    private static LoadParts Car => GameObject.FindWithTag("Player")!.GetComponentInChildren<LoadParts>()!;

    private static string ExtrasOnCar()
    {
        var codes = new List<int>();
        for (int i = 0; i < Car.transform.childCount; i++)
        {
            // Only direct children that carry the tag and are active count; an extra that is
            // present but switched off is not worn.
            var child = Car.transform.GetChild(i).gameObject;
            if (child.CompareTag("extra") && child.activeSelf) codes.Add(child.GetComponent<PartsAux>()!.CodIndex);
        }
        return string.Join(" ", codes.Order());
    }

    [Fact]
    public void Extras_are_tried_bought_and_recorded_on_leaving_and_the_car_wears_them_in_the_next_scene()
    {
        Open("extra");
        Click(Item("ExtrasPanel", 1));
        Click(Action("ExtrasPanel", "Actions/BuyButton"));
        var basket = GameObject.Find(Item("ExtrasPanel", 2))!;
        // The roof rack is on the car, so the basket that conflicts with it shows its caution sign
        // before anyone points at it.
        Assert.True(basket.transform.Find("Caution")!.gameObject.activeSelf);
        // Hovering without a click brings up the warning text, and the car must still wear only
        // extra 1 afterwards.
        PointerDriver.MoveTo(rt, PointerDriver.CentreOf(basket.transform));
        PointerDriver.Frames(rt, 2);
        Assert.Equal("Fitting Roof basket takes off Roof rack", GameObject.Find("GarageCanvas/Panels/ExtrasPanel/Warning")!.GetComponent<Text>()!.text);
        Assert.Equal("1", ExtrasOnCar());

        Click(Item("ExtrasPanel", 2));
        Assert.Equal("2", ExtrasOnCar());
        Click(Item("ExtrasPanel", 3));
        Assert.Equal("3", ExtrasOnCar());                      // the unbought basket left when another was chosen
        Click(Action("ExtrasPanel", "Actions/BuyButton"));
        // Extra 4 is tried but not bought, so choosing 1 next takes it off, while the bought 3
        // stays. That leaves "1 3".
        Click(Item("ExtrasPanel", 4));
        Click(Item("ExtrasPanel", 1));                         // owned: fitted again for free
        Assert.Equal("1 3", ExtrasOnCar());
        Assert.Null(GameObject.Find(Action("ExtrasPanel", "Actions/BuyButton")));   // owned: no buy button
        Click(Item("ExtrasPanel", 4));
        Click(Action("ExtrasPanel", "BackButton"));            // leaves with the unbought tow hooks on show
        Assert.Equal(1, Prefs.GetInt(N + "extraIns1"));
        Assert.Equal(1, Prefs.GetInt(N + "extraIns3"));
        // An extra that is not installed has no key at all, which is why presence is checked and
        // not a zero.
        Assert.False(Prefs.HasKey(N + "extraIns2"));
        Assert.False(Prefs.HasKey(N + "extraIns4"));
        Assert.Equal("1 3", ExtrasOnCar());
        Assert.True(GameObject.Find("extraButton")!.activeInHierarchy);

        // A fresh load builds the car from the save, so this proves the recorded keys and not just
        // the state left by the panel.
        rt.LoadSceneNow("Garage");
        PointerDriver.Frames(rt, 2);
        Assert.Equal("1 3", ExtrasOnCar());
    }

    [Fact]
    public void Esc_leaves_the_extras_panel_as_its_back_button_does_and_takes_the_marker_away()
    {
        Open("extra");
        Click(Item("ExtrasPanel", 4));
        Click(Action("ExtrasPanel", "Actions/BuyButton"));
        Click(Item("ExtrasPanel", 1));
        Click(Action("ExtrasPanel", "Actions/BuyButton"));
        // Buying takes the marker away, so the owned extra is chosen once more to bring it up
        // before Escape is tested.
        Click(Item("ExtrasPanel", 4));                         // owned, on the car, marked
        Assert.NotNull(GameObject.Find("ExtraMarker"));
        PointerDriver.Tap(rt, KeyCode.Escape);
        Assert.Null(GameObject.Find("ExtraMarker"));
        Assert.Equal(1, Prefs.GetInt(N + "extraIns1"));
        Assert.Equal(1, Prefs.GetInt(N + "extraIns4"));
        Assert.True(GameObject.Find("extraButton")!.activeInHierarchy);
    }

    /// <summary>
    /// Names the model hanging as first child under one of the car's wheel anchors, numbered from
    /// 0.
    /// </summary>
    private static string WheelOn(int anchor) => Car.WheelsMesh[anchor].GetChild(0).gameObject.name;

    [Fact]
    public void A_wheel_preview_shows_on_all_four_wheels_leaving_restores_the_fitted_model_and_a_purchase_fits_it()
    {
        Open("wheel");
        string fitted = WheelOn(0);
        int saved = Prefs.GetInt(N + "wheel");
        Click(Item("WheelShopPanel", 3));
        // Item 3 is entry 2 in the pack's list. Only the start of the name is compared, so a
        // longer object name still matches.
        Assert.All(Enumerable.Range(0, 4), a => Assert.StartsWith("wheel " + CarModel(2), WheelOn(a)));
        // Guards the restore check below: if the car already had this model, leaving would prove
        // nothing.
        Assert.NotEqual(fitted, WheelOn(0));
        Click(Action("WheelShopPanel", "BackButton"));
        Assert.Equal(fitted, WheelOn(0));
        Assert.Equal(saved, Prefs.GetInt(N + "wheel"));

        // The category is opened again in the same scene, so the second preview starts from the
        // restored wheels.
        Click("wheelButton");
        Click(Item("WheelShopPanel", 3));
        PointerDriver.Tap(rt, KeyCode.Return);
        // Two keys are written: "wheel" holds the number of the fitted model, counted from 1, and
        // "wheel3" marks model 3 as owned.
        Assert.Equal(3, Prefs.GetInt(N + "wheel"));
        Assert.Equal(1, Prefs.GetInt(N + "wheel3"));
        Assert.Equal("Wheel 3 purchased", GameObject.Find("GarageCanvas/Price/Message")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Strips the leading "wheel " from the model's object name; the index counts from 0.
    /// </summary>
    private static string CarModel(int index) => StanceCity.Game.Workshop.Garage.instance!.currentPackParts!.wheels.wheels[index].Object.name["wheel ".Length..];
}
