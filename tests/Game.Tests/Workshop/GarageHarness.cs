using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>Runs the real workshop scene headless against a temporary store.</summary>
public sealed class GarageHarness : IDisposable
{
    public TempStore Store { get; } = new();
    public Runtime Runtime { get; } = new();

    public GarageHarness()
    {
        Loader.Reset();
        StoredIndex.ResetReports();
        Time.timeScale = 1f;
        Input.State = new InputState();
        SceneCatalog.RegisterAll();
    }

    /// <summary>Opens <paramref name="scene"/> with car <paramref name="car"/> current and <paramref name="money"/> in the wallet, and runs a frame.</summary>
    public GarageHarness Open(int car = 0, int money = 100000, string scene = "Garage")
    {
        Prefs.SetInt(SaveKeys.CurrentCar, car);
        Prefs.SetInt(SaveKeys.Money, money);
        Runtime.LoadSceneNow(scene);
        Runtime.Step(PointerDriver.Dt);
        return this;
    }

    public PartsMain Parts => EngineObject.FindObjectOfType<PartsMain>()!;
    public Garage Garage => EngineObject.FindObjectOfType<Garage>()!;
    public CameraOficina Camera => EngineObject.FindObjectOfType<CameraOficina>()!;

    /// <summary>The shown button named <paramref name="name"/> (a category "spoilerButton", "Item2", "BuyButton", ...).</summary>
    public Button Button(string name) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);

    /// <summary>Presses a button as a click would: only a shown, pressable one reacts.</summary>
    public void Press(string name)
    {
        var b = Button(name);
        if (b.interactable) b.onClick.Invoke();
        Frames(1);
    }

    public void Frames(int n) => PointerDriver.Frames(Runtime, n);

    /// <summary>Clicks with the mouse the button at <paramref name="path"/> (an object name or a slash-separated path), which must be on screen.</summary>
    public void Click(string path)
    {
        var go = GameObject.Find(path);
        Assert.True(go is not null && go.activeInHierarchy, $"'{path}' is not on screen");
        PointerDriver.Click(Runtime, go!.GetComponent<Button>()!);
    }

    public void Dispose() => Store.Dispose();
}
