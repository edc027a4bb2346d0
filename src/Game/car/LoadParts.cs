using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Car;

/// <summary>
/// Rebuilds a car model from its catalogue pack and its saved keys: the performance values when
/// created, the wheels, body parts, extras and headlights when its scene starts. An opponent is
/// dressed at random instead. Its object is the parts root and bears the car's name key.
/// </summary>
public sealed class LoadParts : Component
{
    /// <summary>The car's vehicle controller; none on display models.</summary>
    public VehicleController? Engine;
    /// <summary>The car's name key, taken from this object's name.</summary>
    public string nameCar = "";
    public PackParts packParts = null!;
    /// <summary>Wheel anchors, front left, front right, rear left, rear right.</summary>
    public Transform[] WheelsMesh = Array.Empty<Transform>();
    /// <summary>Headlight flares; the first one's parent is the headlight group.</summary>
    public LensFlare[] headLightsLens = Array.Empty<LensFlare>();
    public Light[] headLights = Array.Empty<Light>();
    /// <summary>Paint for an opponent's randomly fitted parts, set by the car's random colour.</summary>
    public Color RandomColor = Color.white;
    /// <summary>Copy of the vehicle controller's opponent flag, taken when the scene starts.</summary>
    public bool Enemy;

    private const float DriftTorqueFactor = 1.5f;
    private const string DriftScene = "Drift";

    public override void Awake()
    {
        nameCar = gameObject.name;
        if (Engine is null) return;
        float torque = Rung("power", packParts.power);
        if (SceneManager.GetActiveScene().name == DriftScene) torque *= DriftTorqueFactor;
        Engine.EngineTorque = torque;
        Engine.MaxSpeed = Rung("velocity", packParts.velocity);
        Engine.ClutchInertia = Rung("sprint", packParts.sprint);
        Engine.GearShiftingDelay = Rung("clutch", packParts.clutch);
        Engine.BrakeTorque = Rung("brake", packParts.brake);
        Engine.UseTurbo = Prefs.GetInt(nameCar + SaveKeys.Turbo) == 1;
        Engine.UseNOS = Prefs.GetInt(nameCar + SaveKeys.Nos) == 1;
    }

    public override void Start()
    {
        int w = packParts.defaultWheel + 1;
        string wheelKey = nameCar + SaveKeys.Wheel;
        if (!Prefs.HasKey(wheelKey + w)) Prefs.SetInt(wheelKey + w, SaveKeys.Owned);
        if (!Prefs.HasKey(wheelKey) || Prefs.GetInt(wheelKey) < 1) Prefs.SetInt(wheelKey, w);
        if (Engine is not null) Enemy = Engine.Opponent;
        FitWheels();
        if (Enemy) { DressOpponent(); return; }
        InstallSavedParts();
        InstallExtras();
        SetHeadlights();
    }

    /// <summary>The value of the saved rung of a ladder; a level outside the ladder gives the stock rung.</summary>
    private float Rung(string ladder, Performance[] rungs)
    {
        string key = nameCar + ladder;
        if (rungs.Length == 0)
        {
            Log.Error($"Car '{nameCar}' has no '{ladder}' ladder.");
            return 0f;
        }
        return rungs[StoredIndex.Resolve(key, Prefs.GetInt(key, SaveKeys.LadderDefault), rungs.Length, 0)].Value;
    }

    private void FitWheels()
    {
        var models = packParts.wheels.wheels;
        if (models.Length == 0) return;
        int index = Enemy ? Rng.Int(0, models.Length - 1) : SavedWheel(models.Length);
        foreach (var anchor in WheelsMesh)
        {
            if (anchor.childCount > 0) Destroy(anchor.GetChild(0).gameObject);
            var copy = Instantiate(models[index].Object, anchor.position, anchor.rotation, anchor);
            if (!Enemy && packParts.rimsMaterial is not null) copy.GetComponent<WheelMat>()?.LoadColor(packParts.rimsMaterial);
        }
    }

    private int SavedWheel(int count)
    {
        string key = nameCar + SaveKeys.Wheel;
        int fallback = Math.Clamp(packParts.defaultWheel, 0, count - 1);
        return StoredIndex.Resolve(key, Prefs.GetInt(key) - 1, count, fallback);
    }

    private void InstallSavedParts()
    {
        InstallIfSaved("spoiler", packParts.spoiler);
        InstallIfSaved("roof", packParts.roof);
        InstallIfSaved("sideskirt", packParts.sideskirt);
        if (packParts.NewHood) InstallWithDefault("hood", packParts.hood);
        else InstallIfSaved("hood", packParts.hood);
        InstallWithDefault("exhaust", packParts.exhaust);
        InstallWithDefault("frontskirt", packParts.frontskirt);
        InstallWithDefault("backskirt", packParts.backskirt);
    }

    /// <summary>An optional part: fitted when its key exists; a code outside the list fits none.</summary>
    private void InstallIfSaved(string type, Parts[] list)
    {
        string key = nameCar + type;
        if (!Prefs.HasKey(key)) return;
        int index = Prefs.GetInt(key) - 1;
        if (StoredIndex.IsValid(key, index, list.Length)) Install(list[index]);
    }

    /// <summary>A part that is always fitted: part 1 is installed and owned the first time; a bad code fits part 1.</summary>
    private void InstallWithDefault(string type, Parts[] list)
    {
        if (list.Length == 0) return;
        string key = nameCar + type;
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 1);
            Prefs.SetInt(key + "1", SaveKeys.Owned);
        }
        int v = type == "backskirt" ? Prefs.GetInt(key, 1) : Prefs.GetInt(key);
        Install(list[StoredIndex.Resolve(key, v - 1, list.Length, 0)]);
    }

    private void InstallExtras()
    {
        foreach (var extra in packParts.extra)
        {
            var aux = extra.Object.GetComponent<PartsAux>();
            if (aux is not null && Prefs.HasKey(nameCar + SaveKeys.ExtraIns + aux.CodIndex)) Install(extra);
        }
    }

    private GameObject Install(Parts part) => Instantiate(part.Object, transform.position, transform.rotation, transform);

    private void SetHeadlights()
    {
        if (headLightsLens.Length > 0 && headLightsLens[0].transform.parent is { } group) group.gameObject.SetActive(false);
        foreach (var flare in headLightsLens) flare.color = SavedHeadlightColor();
        foreach (var light in headLights) light.color = SavedHeadlightColor();
    }

    private Color SavedHeadlightColor() => VectorStore.GetColorOrDefault(nameCar + SaveKeys.HeadLights, SaveKeys.HeadLightsDefault);

    private void DressOpponent()
    {
        if (packParts.spoiler.Length > 0 && Chance()) Dress(Pick(packParts.spoiler));
        if (packParts.hood.Length > 0 && (packParts.NewHood || Chance())) Dress(Pick(packParts.hood));
        if (packParts.roof.Length > 0 && Chance()) Dress(Pick(packParts.roof));
        if (packParts.exhaust.Length > 0) Dress(Pick(packParts.exhaust));
        if (packParts.frontskirt.Length > 0) Dress(Pick(packParts.frontskirt));
        if (packParts.sideskirt.Length > 0 && Chance()) Dress(Pick(packParts.sideskirt));
        if (packParts.backskirt.Length > 0) Dress(Pick(packParts.backskirt));
    }

    /// <summary>One chance in two: a draw from 0 to 9 above 4.</summary>
    private static bool Chance() => Rng.Int(0, 9) > 4;

    private static Parts Pick(Parts[] list) => list[Rng.Int(0, list.Length - 1)];

    private void Dress(Parts part)
    {
        var aux = Install(part).GetComponent<PartsAux>();
        if (aux?.MeshRandom is not null) aux.ApplyColor(RandomColor);
    }
}
