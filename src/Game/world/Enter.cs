using System.Globalization;
using System.Numerics;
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

    /// <summary>
    /// Where the car stands when the player comes back from the event: on the road in front of
    /// the entrance, facing along the lane. Without one the car comes back a few metres short of
    /// where it drove in. Either way it is outside the volume, so coming back does not open the
    /// panel again.
    /// </summary>
    public Transform? wayOut;

    /// <summary>Metres the car is set back from where it drove in, when the entrance has no <see cref="wayOut"/>.</summary>
    public const float BackOut = 5f;

    /// <summary>The entrance whose start button the panel carries: the one entered last.</summary>
    public static Enter? Last { get; private set; }

    [DoNotCopy] private (Vector3 pos, Quaternion rot)? cameIn;

    public override void OnTriggerEnter(Collider other)
    {
        // Only a drivable car's marked collider counts, and only the player's car opens the panel.
        var car = other.GetComponent<ColliderDetect>()?.CarController;
        if (car is null || car != VehicleSceneManager.Instance?.ActivePlayerVehicle) return;
        CarController.OfPlayer()?.SaveFuel();
        var t = car.transform;
        var flat = new Vector3(t.forward.X, 0f, t.forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        flat = Vector3.Normalize(flat);
        cameIn = (t.position - flat * BackOut, Mathf.LookRotation(flat));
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

    /// <summary>
    /// Start button: stores the parameter (when there is one) under the scene's name, the place
    /// the car comes back to, and loads the scene.
    /// </summary>
    public void EnterNow()
    {
        if (value != 0) Prefs.SetInt(sceneName, value);
        if (ReturnPose() is { } back) CarController.OfPlayer()?.SaveLeaving(back.pos, back.rot);
        Loader.Load(sceneName);
    }

    /// <summary>Where the car comes back to from this entrance's scene (none when no car came in).</summary>
    public (Vector3 pos, Quaternion rot)? ReturnPose() =>
        wayOut is not null ? (wayOut.position, wayOut.rotation) : cameIn;
}
