/*
 * Builds a small car and its parts pack in code, so that assembly, paint and wheel tests need no
 * game assets. The constructor makes the pack, lets the caller tune it, then builds a model that
 * refers to it. A test writes its saved values to Prefs after creating the fixture and before
 * calling Assemble, which copies the model into a scene and steps the runtime. The static helpers
 * then find what was fitted on the copy. Dispose releases the log sink and the temporary store.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Car;

/// <summary>
/// A small hand-made car for assembly tests: two parts of every type, three extras, three
/// wheel models, three-rung ladders, two covers; a temporary store, opened per test.
/// </summary>
internal sealed class CarFixture : IDisposable
{
    /// <summary>
    /// Used both as the pack's nameCar and as the name of the object carrying LoadParts; the tests
    /// put it in front of their Prefs keys.
    /// </summary>
    public const string Name = "car1";
    private readonly TempStore store = new();

    public Runtime Runtime { get; } = new();
    public PackParts Pack { get; }
    public GameObject Template { get; }
    /// <summary>
    /// Collects messages of all levels except Info, so errors count here as well as warnings.
    /// </summary>
    public List<string> Warnings { get; } = new();
    private readonly IDisposable sink;

    public CarFixture(bool newHood = false, bool withEngine = false, Action<PackParts>? tune = null)
    {
        // Static state outlives a fixture, so the reports are reset before the sink starts to
        // collect; some tests compare the exact number of warnings.
        StoredIndex.ResetReports();
        sink = Log.AddSink((level, msg) => { if (level != LogLevel.Info) Warnings.Add(msg); });
        using (Runtime.BeginTemplates())
        {
            Pack = MakePack(newHood);
            // Tuning runs inside the template scope, so a component added to a pack part belongs
            // to the part template and is copied whenever that part is fitted.
            tune?.Invoke(Pack);
            Template = MakeModel(Pack, withEngine);
        }
    }

    public void Dispose()
    {
        sink.Dispose();
        store.Dispose();
    }

    /// <summary>Builds a scene named <paramref name="scene"/> holding one copy of the car and starts it.</summary>
    public GameObject Assemble(string scene = "Garage", Action<GameObject>? beforeStart = null)
    {
        GameObject car = null!;
        // The callback runs on the finished copy but before the first step, which is the moment to
        // set what the components read when they start, such as Opponent.
        Runtime.LoadSceneNow(scene, _ =>
        {
            car = EngineObject.Instantiate(Template);
            beforeStart?.Invoke(car);
        });
        // Two steps of 0.02 seconds pass before the car is returned, so a test can check it
        // without stepping further.
        Runtime.Step(0.02f);
        Runtime.Step(0.02f);
        return car;
    }

    /// <summary>
    /// The argument true includes inactive objects in the search.
    /// </summary>
    public static LoadParts Loader(GameObject car) => car.GetComponentInChildren<LoadParts>(true)!;

    /// <summary>The installed parts of a type (their tags are the type names).</summary>
    public static List<PartsAux> Installed(GameObject car, string type) =>
        Loader(car).GetComponentsInChildren<PartsAux>(true).Where(p => p.CompareTag(type) && !p.gameObject.IsDestroyed).ToList();

    /// <summary>
    /// Takes the last child, so an anchor must have at least one; an empty anchor would give index
    /// -1. Fitted wheels are copies, hence names such as wheel2(Clone).
    /// </summary>
    public static string WheelOn(Transform anchor) => anchor.GetChild(anchor.childCount - 1).gameObject.name;

    private static PackParts MakePack(bool newHood)
    {
        // defaultWheel counts from zero while stored wheel numbers count from one, so 1 here means
        // wheel2 and is saved as 2.
        var pack = new PackParts { nameCar = Name, NewHood = newHood, defaultWheel = 1 };
        // Reflection fills the fields, so every name in PartTypes must match a public field of
        // PackParts, or this throws.
        foreach (var type in PackParts.PartTypes) typeof(PackParts).GetField(type)!.SetValue(pack, Parts(type, 2));
        pack.extra = Parts("extra", 3);
        // Extras 1 and 2 exclude each other, set in both directions; extra 3 conflicts with
        // nothing.
        var a = pack.extra[0].Object.GetComponent<PartsAux>()!;
        var b = pack.extra[1].Object.GetComponent<PartsAux>()!;
        a.conflicts = new[] { b };
        b.conflicts = new[] { a };
        pack.wheels = new PackWheels { wheels = Enumerable.Range(1, 3).Select(Wheel).ToArray() };
        // Levels index these ladders from zero: power level 0 is 100 and level 2 is 200. The
        // sprint and clutch ladders fall instead of rising.
        pack.power = Ladder(100, 150, 200);
        pack.velocity = Ladder(180, 200, 220);
        pack.sprint = Ladder(0.8f, 0.6f, 0.4f);
        pack.clutch = Ladder(0.5f, 0.4f, 0.3f);
        pack.brake = Ladder(1500, 2000, 2500);
        pack.carMaterial = new Material("CorCarro");
        pack.mirrorMaterial = new Material("CorRetrovisor");
        pack.rimsMaterial = new Material("CorRodas");
        // Cover 0 keeps the player's paint and cover 1 does not; the paint tests rely on this
        // order.
        pack.covers = new[]
        {
            new Cover { texture = new Texture2D(2, 2), colorable = true },
            new Cover { texture = new Texture2D(2, 2), colorable = false },
        };
        return pack;
    }

    private static Performance[] Ladder(params float[] values) => values.Select(v => new Performance { Value = v, Price = 100 }).ToArray();

    /// <summary>
    /// Codes run from 1, so the array index is the code minus one. The tag equals the type name,
    /// which is what Installed filters on.
    /// </summary>
    private static Parts[] Parts(string type, int count) => Enumerable.Range(1, count).Select(code =>
    {
        var go = new GameObject($"{type}{code}") { tag = type };
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        // Slot 0 is the one that takes a colour. MeshRandom points at this renderer so that an
        // opponent's random paint can be checked there.
        r.sharedMaterials = new[] { new Material("Paint"), new Material("Trim") };
        var aux = go.AddComponent<PartsAux>();
        aux.CodIndex = code;
        aux.MeshRandom = r;
        return new Parts { Object = go, Price = 10 * code };
    }).ToArray();

    private static Parts Wheel(int n)
    {
        var go = new GameObject("wheel" + n);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = new[] { new Material("Rim"), new Material("Tyre") };
        // Index 0 marks the Rim slot as the one to receive the shared rim material; the Tyre slot
        // is not listed.
        go.AddComponent<WheelMat>().materials = new[] { new ColorInfo { Material = r, Index = 0 } };
        return new Parts { Object = go, Price = 100 };
    }

    private static GameObject MakeModel(PackParts pack, bool withEngine)
    {
        var root = new GameObject("Model");
        VehicleController? engine = null;
        if (withEngine)
        {
            // A kinematic body is not moved by gravity or forces, so the car stays put while the
            // tests step the runtime.
            root.AddComponent<Rigidbody>().isKinematic = true;
            engine = root.AddComponent<VehicleController>();
        }
        var parts = new GameObject(Name, root.transform);
        var lights = new GameObject("HeadLights", parts.transform);
        // The lamp sits below the HeadLights object, so the whole group can be switched off
        // through the lamp's parent.
        var lamp = new GameObject("Lamp", lights.transform);
        var loader = parts.AddComponent<LoadParts>();
        loader.Engine = engine;
        loader.packParts = pack;
        loader.headLightsLens = new[] { lamp.AddComponent<LensFlare>() };
        loader.headLights = new[] { lamp.AddComponent<Light>() };
        // The order is front left, front right, rear left, rear right: even indexes are the left
        // side with negative X, and indexes 0 and 1 are the front axle.
        var anchors = new[] { new Vector3(-0.8f, 0.3f, 1.3f), new Vector3(0.8f, 0.3f, 1.3f), new Vector3(-0.8f, 0.3f, -1.3f), new Vector3(0.8f, 0.3f, -1.3f) }
            .Select((p, i) => { var t = new GameObject("Anchor" + i, root.transform).transform; t.localPosition = p; return t; }).ToArray();
        loader.WheelsMesh = anchors;
        // The colliders are siblings of the anchors, not children, so scaling an anchor leaves its
        // collider alone. Both arrays share one index order.
        var cols = anchors.Select((a, i) =>
        {
            var go = new GameObject("Col" + i, root.transform);
            go.transform.localPosition = a.localPosition;
            return go.AddComponent<WheelCollider>();
        }).ToArray();
        var aux = root.AddComponent<WheelAux>();
        aux.parentParts = parts.transform;
        aux.WheelsMesh = anchors;
        aux.WheelsCol = cols;
        // Size 14 is the nominal size at which all wheel scales are 1.
        aux.Size = 14;
        return root;
    }
}
