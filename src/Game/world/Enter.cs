using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Races;
using StanceCity.Vehicle;

namespace StanceCity.Game.World;

/// <summary>
/// An event entrance: a marked place in the city where driving in stops the car and opens the
/// entrance panel with the event's title, its parameter (a drag distance, a drift time, a
/// time-race track) and its description. The panel's start button stores the parameter under
/// the scene's name and switches to that scene.
/// </summary>
public sealed class Enter : Component
{
    /// <summary>The scene loaded; also the text key of the title, and with "info" of the description.</summary>
    public string sceneName = "";

    /// <summary>The event's parameter; 0 means none.</summary>
    public int value;

    /// <summary>The entrance whose start button the panel carries: the one entered last.</summary>
    public static Enter? Last { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        // Only a drivable car's marked collider counts, and only the player's car opens the panel.
        var car = other.GetComponent<ColliderDetect>()?.CarController;
        if (car is null || car != VehicleSceneManager.Instance?.ActivePlayerVehicle) return;
        CarController.OfPlayer()?.SaveFuel();
        DashboardDisplay.ShowPlayerOverlay(false);
        car.GasInput = 0f;
        car.BrakeInput = 0f;
        car.HandbrakeInput = 1f;
        Fill(FindObjectOfType<GameController>()?.EnterCanvas);
    }

    /// <summary>Fills <paramref name="panel"/> (title, parameter, description, start button: its first four children) for this entrance and shows it.</summary>
    public void Fill(GameObject? panel)
    {
        if (panel is null || panel.transform.childCount < 4) return;
        var t = panel.transform;
        SetText(t.GetChild(0), Translator.Text(sceneName));
        var param = t.GetChild(1).GetComponentInChildren<Text>(true);
        if (param is not null)
        {
            if (value == 0) param.text = "";
            else if (ParameterLine(sceneName, value) is { } line) param.text = line;
        }
        SetText(t.GetChild(2), Translator.Text(sceneName + "info"));
        if (t.GetChild(3).GetComponent<Button>() is { } start)
        {
            start.onClick.RemoveAllListeners();
            start.onClick.AddListener(EnterNow);
            start.interactable = true;
        }
        Last = this;
        panel.SetActive(true);
        t.parent?.gameObject.SetActive(true);
    }

    private static void SetText(Transform holder, string text)
    {
        if (holder.GetComponentInChildren<Text>(true) is { } label) label.text = text;
    }

    /// <summary>The parameter line of a race entrance (null for any other scene).</summary>
    public static string? ParameterLine(string scene, int value)
    {
        var (format, key) = scene switch
        {
            nameof(Loader.Scene.Drag) => ("{0}: {1}m", "distance"),
            nameof(Loader.Scene.Drift) => ("{0}: {1}s", "defaultTime"),
            nameof(Loader.Scene.TimeRace) => ("{0} {1}", "track"),
            _ => ((string?)null, ""),
        };
        return format is null ? null : string.Format(CultureInfo.InvariantCulture, format, Translator.Text(key), value);
    }

    /// <summary>Start button: stores the parameter (when there is one) under the scene's name and loads the scene.</summary>
    public void EnterNow()
    {
        if (value != 0) Prefs.SetInt(sceneName, value);
        Loader.Load(sceneName);
    }
}
