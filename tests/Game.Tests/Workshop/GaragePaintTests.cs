/*
 * Drives the body paint, headlight and wrap panels with simulated clicks and keys, then compares
 * the look of the car with the saved keys and the wallet. Load opens a workshop through the
 * harness and switches to the colours tab; Click finds a button by name or path and presses it
 * with the mouse. The body material is reached through the car catalogue and not through the
 * scene, so a test that checks loading from the save has to overwrite it first. A colour or wrap
 * shows on the car as soon as it is chosen, but reaches the save only when bought.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The paint panel in the real workshop scenes, driven with the mouse and keys, headless.</summary>
public sealed class GaragePaintTests : IDisposable
{
    /// <summary>
    /// Keys count cars from 1 while the current car is saved from 0, so the harness's default car 0
    /// has the prefix "car1".
    /// </summary>
    private const string N = "car1";
    private readonly GarageHarness h = new();
    private Runtime rt => h.Runtime;

    public void Dispose() => h.Dispose();

    private void Load(string scene = "Garage")
    {
        // The harness also writes the current car and 100000 money on each call, so a second Load
        // of a workshop refills the wallet but keeps the paint keys. Other scenes are loaded
        // directly and leave the save as it is.
        if (scene is "Garage" or "Tuning")
        {
            h.Open(scene: scene);
            Click("colorsTab");
        }
        else
        {
            rt.LoadSceneNow(scene);
            PointerDriver.Frames(rt, 2);
        }
    }

    private void Click(string path)
    {
        var go = GameObject.Find(path);
        // Checked before the click so that a hidden or missing button fails with its path and not
        // with a null reference.
        Assert.True(go is not null && go.activeInHierarchy, $"'{path}' is not on screen");
        PointerDriver.Click(rt, go!.GetComponent<Button>()!);
    }

    private static string Paint(string path) => "GarageCanvas/Panels/PaintPanel/" + path;
    private static string Wraps(string path) => "GarageCanvas/Panels/CoverPanel/" + path;
    private static Material BodyPaint => CarCatalog.Current.packs[0].carMaterial!;
    private static bool LightsOn => StanceCity.Game.Workshop.Garage.instance!.LightsOn;

    /// <summary>
    /// The last two columns are what each finish sets: matte 0 and 0, metallic 0 and 1, reflective
    /// 1 and 1. The metallic tab therefore raises glossiness, not the metallic value.
    /// </summary>
    [Theory]
    [InlineData("Garage", "matteTab", 0f, 0f)]
    [InlineData("Garage", "metallicTab", 0f, 1f)]
    [InlineData("Tuning", "reflectiveTab", 1f, 1f)]
    public void A_body_colour_bought_in_either_workshop_is_what_the_next_scene_paints(string scene, string tab, float metallic, float glossiness)
    {
        Load(scene);
        Click("bodyButton");
        Click(Paint("Finishes/" + tab));
        Click(Paint("Body/Chips/Color5"));
        // Taken from the car itself, so the test follows the chosen chip without knowing its
        // palette entry.
        var shown = BodyPaint.color;
        Assert.Equal(metallic, BodyPaint.GetFloat(Material.MetallicProperty));
        Click(Paint("Actions/BuyButton"));
        Assert.Equal(shown, VectorStore.GetColor(N + "Mat", Color.clear));
        Assert.Equal(metallic, Prefs.GetFloat(N + "Met"));
        Assert.Equal(glossiness, Prefs.GetFloat(N + "Glo"));

        // Spoils the material on purpose. After this, the bought colour and finish can come back
        // only if the next scene reads them from the save.
        Materials.SetSurface(BodyPaint, Color.black, 0.5f, 0.5f);
        Load("CarLot");
        Assert.Equal(shown, BodyPaint.color);
        Assert.Equal(metallic, BodyPaint.GetFloat(Material.MetallicProperty));
        Assert.Equal(glossiness, BodyPaint.GetFloat(Material.GlossinessProperty));
    }

    [Fact]
    public void A_colour_switched_to_another_finish_stays_on_the_car_in_the_new_finish()
    {
        Load();
        Click("bodyButton");
        Click(Paint("Finishes/matteTab"));
        Click(Paint("Body/Chips/Color9"));
        var chosen = BodyPaint.color;
        Click(Paint("Finishes/metallicTab"));
        Assert.Equal(chosen, BodyPaint.color);
        Assert.Equal(1f, BodyPaint.GetFloat(Material.GlossinessProperty));
        // The buy button is still offered because switching the finish keeps the colour as an
        // unbought preview.
        Assert.True(GameObject.Find(Paint("Actions/BuyButton"))!.activeInHierarchy);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("esc")]
    [InlineData("undo")]
    public void Leaving_or_undoing_an_unbought_colour_puts_the_paint_back(string how)
    {
        Load();
        var before = BodyPaint.color;
        Click("bodyButton");
        Click(Paint("Body/Chips/Color2"));
        // Makes sure the preview really changed the paint; otherwise the comparison after leaving
        // would pass without anything being restored.
        Assert.NotEqual(before, BodyPaint.color);
        if (how == "back") Click(Paint("BackButton"));
        else if (how == "esc") PointerDriver.Tap(rt, KeyCode.Escape);
        else Click(Paint("Actions/UndoButton"));
        Assert.Equal(before, BodyPaint.color);
        // The preview must leave no trace in the save either: no colour key and a full wallet.
        Assert.False(Prefs.HasKey(N + "Mat"));
        Assert.Equal(100000, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void The_headlights_show_their_colour_lit_and_go_out_when_bought_with_enter()
    {
        Load();
        var lamp = GameObject.Find("LightsButton")!.GetComponent<Image>()!;
        Click("headlightsButton");
        Assert.True(LightsOn);
        Assert.Equal(StanceCity.Game.Menus.Palette.Accent, lamp.color);      // the switch says they are on
        Assert.Null(GameObject.Find(Paint("Finishes")));                 // a lamp has no finish
        Click(Paint("Body/Chips/Color8"));
        // Enter buys here as the buy button does, and the purchase also switches the lights off.
        PointerDriver.Tap(rt, KeyCode.Return);
        Assert.False(LightsOn);
        Assert.Equal(StanceCity.Game.Menus.Palette.Button, lamp.color);
        // Chips are named from 1 and the palette is indexed from 0, so Color8 is entry 7.
        Assert.Equal(PaintPalettes.Normal[7], VectorStore.GetColor(N + "HeadLights", Color.clear));
        // A headlight colour costs a fifth of the matte price.
        Assert.Equal(100000 - PaintPalettes.PriceMatte / 5, Prefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void A_wrap_on_plain_white_warns_before_it_is_bought_then_locks_body_painting_until_it_comes_off()
    {
        // Gives the car a saved body colour, so there is a key that buying the wrap has to remove.
        VectorStore.SetColor(N + "Mat", new Color(0.1f, 0.2f, 0.9f));
        Load();
        var pack = CarCatalog.Current.packs[0];
        // Picks the first wrap that cannot be coloured. The index counts from 0 and is what gets
        // saved, while the buttons count from 1: index 2 would be Cover3.
        int hides = Array.FindIndex(pack.covers, c => !c.colorable);
        Click("coversButton");
        Click(Wraps($"Body/Cover{hides + 1}"));
        PointerDriver.Frames(rt, 1);
        Assert.Equal(Translator.Text("paintCoverHidesPaint"), GameObject.Find(Wraps("Warning"))!.GetComponent<Text>()!.text);
        Click(Wraps("Actions/BuyButton"));
        Assert.Equal(hides, Prefs.GetInt(N + "Cover"));
        // Buying such a wrap deletes the saved body colour, so taking the wrap off later does not
        // bring the old paint back.
        Assert.False(Prefs.HasKey(N + "Mat"));
        Click(Wraps("BackButton"));
        Assert.False(GameObject.Find("bodyButton")!.GetComponent<Button>()!.interactable);

        Load();                                                      // the lock is read from the save
        Assert.False(GameObject.Find("bodyButton")!.GetComponent<Button>()!.interactable);
        Click("coversButton");
        Click(Wraps("Body/NoCover"));
        // Choosing no wrap takes effect at once, without a buy click: the key is deleted and the
        // texture cleared.
        Assert.False(Prefs.HasKey(N + "Cover"));
        Assert.Null(BodyPaint.mainTexture);
        Click(Wraps("BackButton"));
        Assert.True(GameObject.Find("bodyButton")!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void Damaged_paint_keys_open_the_panels_on_the_stock_look_and_buying_mends_them()
    {
        // Each key is broken in its own way: a wrap number the test expects to be refused, text
        // where a colour belongs, a finish value that is not a number, and a headlight string that
        // must not be used as a colour.
        Prefs.SetInt(N + "Cover", 99);
        Prefs.SetString(N + "Mat", "not a colour");
        Prefs.SetFloat(N + "Met", float.NaN);
        Prefs.SetString(N + "HeadLights", "AAAA");
        Load();
        Click("coversButton");
        Assert.True(GameObject.Find(Wraps("Body/NoCover"))!.activeInHierarchy);
        Click(Wraps("BackButton"));
        Assert.Null(BodyPaint.mainTexture);
        Click("bodyButton");
        // The NaN must not reach the material; the finish falls back to 0.
        Assert.Equal(0f, BodyPaint.GetFloat(Material.MetallicProperty));
        Click(Paint("Body/Chips/Color1"));
        Click(Paint("Actions/BuyButton"));
        // The purchase writes a readable colour over the damaged text.
        Assert.Equal(PaintPalettes.Normal[0], VectorStore.GetColor(N + "Mat", Color.clear));
        Click(Paint("BackButton"));
        Click("headlightsButton");
        // With the damaged headlight colour rejected, the flares show white.
        Assert.All(StanceCity.Game.Workshop.Garage.instance!.LightsParent!.GetComponentsInChildren<LensFlare>(), f => Assert.Equal(Color.white, f.color));
    }
}
