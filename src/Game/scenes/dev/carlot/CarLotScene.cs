using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: every catalogue car side by side on a lot, assembled from the store
/// (a fresh store gets a showcase setup first), one dressed as an opponent, under a low sun.
/// </summary>
public sealed class CarLotScene : ISceneBuilder
{
    private const float Spacing = 2.7f;
    private const float Yaw = 38f;
    /// <summary>The car shown as an opponent (random parts, wheels and paint).</summary>
    public const int OpponentId = 1;

    public string Name => "CarLot";

    public void Build(Scene scene)
    {
        var catalog = CarCatalog.Current;
        bool fresh = CarLotDemo.IsFreshStore;
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        SetLight();
        AddCamera(catalog.Count);
        AddGround(catalog.Count);
        for (int id = 0; id < catalog.Count; id++)
        {
            if (fresh && id != OpponentId) CarLotDemo.Seed(id, catalog.packs[id].nameCar);
            AddCar(catalog, id);
        }
        GameServices.Add();
        DevSceneExit.Add();
    }

    private static void AddCar(CarCatalog catalog, int id)
    {
        var place = new Vector3(((catalog.Count - 1) / 2f - id) * Spacing, 0, 0);
        if (id != OpponentId)
        {
            EngineObject.Instantiate(catalog.packs[id].car, place, Mathf.Euler(0, Yaw, 0));
            return;
        }
        // The opponent is the drivable template, flagged right after copying, as the drag race
        // does; its RandomColor and LoadParts then dress it when the scene starts.
        var car = EngineObject.Instantiate(catalog.drivable[id], place + Vector3.UnitY * 0.05f, Mathf.Euler(0, Yaw, 0));
        car.GetComponent<VehicleController>()!.Opponent = true;
    }

    private static void SetLight()
    {
        RenderSettings.ambientLight = new Color(0.36f, 0.38f, 0.44f);
        var go = new GameObject("Sun");
        go.transform.rotation = Mathf.Euler(40f, 150f, 0f);
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.88f);
        sun.intensity = 1f;
        sun.shadows = LightShadows.Soft;
    }

    private static void AddCamera(int count)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0.9f, 3.3f, 5.6f + count * 1.1f);
        go.transform.LookAt(new Vector3(0.5f, 0.5f, -0.5f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 44f;
        cam.farClipPlane = 300f;
    }

    private static void AddGround(int count)
    {
        var asphalt = Materials.Lit("Lot", new Color(0.3f, 0.31f, 0.33f), 0f, 0.2f);
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(new Vector2(80, 60));
        // The lot is flat: it receives the cars' shadows and casts none of its own.
        ground.AddComponent<MeshRenderer>().sharedMaterials = new[] { asphalt };
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var floor = new GameObject("Lot floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(80, 1, 60);
        var paint = Materials.Lit("Bay lines", new Color(0.92f, 0.92f, 0.9f));
        for (int i = 0; i <= count; i++)
        {
            var line = new GameObject("Bay line " + i);
            line.transform.position = new Vector3((i - count / 2f) * Spacing, 0.005f, 0);
            line.transform.rotation = Mathf.Euler(0, Yaw, 0);
            line.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(0.12f, 0.01f, 5.2f));
            var lineRenderer = line.AddComponent<MeshRenderer>();
            lineRenderer.sharedMaterials = new[] { paint };
            lineRenderer.castShadows = false;
        }
    }
}
