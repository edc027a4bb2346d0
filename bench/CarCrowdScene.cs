using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Scenes;

namespace StanceCity.Bench;

/// <summary>
/// The stress case the city will bring: forty catalogue display cars in view, in rows from a few
/// metres to a hundred away, dressed as the car lot dresses them, under the sun. Registered only by the benchmark's child run, never by the game.
/// </summary>
public sealed class CarCrowdScene : ISceneBuilder
{
    /// <summary>Cars in the crowd.</summary>
    public const int Cars = 40;
    private const int PerRow = 8;
    private const float Across = 3.2f;
    private const float FirstRow = 6f;
    // Each row stands further back than the last by more, so near, middle and far cars all show.
    private const float RowGrowth = 1.9f;
    // Rows further back spread wider, so the far cars fill the view's width instead of a clump.
    private const float RowWidening = 0.8f;
    // Every car turned a different way, so the crowd shows sides, noses and tails.
    private const float FirstYaw = 25f;
    private const float YawStep = 37f;

    public string Name => "CarCrowd";

    public void Build(Scene scene)
    {
        var catalog = CarCatalog.Current;
        // Dressed as the car lot dresses a fresh store's cars: paint, wheels and body parts (only
        // keys the store lacks are written, and the bench's child runs have a store of their own).
        for (int id = 0; id < catalog.Count; id++) CarLotDemo.Seed(id, catalog.packs[id].nameCar);
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        AddSun();
        AddCamera();
        AddGround();
        float depth = FirstRow;
        for (int i = 0; i < Cars; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            if (col == 0 && row > 0) depth = depth * RowGrowth;
            float spread = Across * (1f + row * RowWidening);
            var place = new Vector3((col - (PerRow - 1) / 2f) * spread, 0, -depth);
            EngineObject.Instantiate(catalog.packs[i % catalog.Count].car, place, Mathf.Euler(0, FirstYaw + YawStep * i, 0));
        }
        _ = scene;
    }

    private static void AddSun()
    {
        RenderSettings.ambientLight = new Color(0.36f, 0.38f, 0.44f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathf.Euler(40f, 150f, 0f);
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Soft;
    }

    private static void AddCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0, 4f, 2f);
        go.transform.LookAt(new Vector3(0, 0.5f, -40f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 400f;
    }

    private static void AddGround()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(new Vector2(400, 400));
        var lot = ground.AddComponent<MeshRenderer>();
        lot.sharedMaterials = new[] { Materials.Lit("Lot", new Color(0.3f, 0.31f, 0.33f), 0f, 0.2f) };
        // As the game's grounds: a floor only receives shadows.
        lot.castShadows = false;
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
    }
}
