/*
 * Fills a scene with one row of the catalogue's cars for viewing. Build adds the paint loader,
 * light, camera and ground, then walks the catalogue by id and places each car through AddCar. On
 * a fresh store it seeds each car except the opponent just before placing it. The camera distance
 * and the bays follow the catalogue's count, and cars and bay lines share Spacing and Yaw, which
 * keeps them aligned.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: every catalogue car side by side on a lot, assembled from the store
/// (a fresh store gets a showcase setup first), one dressed as an opponent, under a low sun.
/// </summary>
public sealed class CarLotScene : ISceneBuilder
{
    private const float Spacing = 3.0f;
    private const float Yaw = 38f;
    /// <summary>The car shown as an opponent (random parts, wheels and paint).</summary>
    public const int OpponentId = 1;

    public string Name => "CarLot";

    public void Build(Scene scene)
    {
        var catalog = CarCatalog.Current;
        // Asked once, before the first Seed, so that one answer holds for the whole row.
        bool fresh = CarLotDemo.IsFreshStore;
        new GameObject("Paint").AddComponent<LoadColors>().cars = catalog.packs;
        SetLight();
        AddCamera(catalog.Count);
        AddGround(catalog.Count);
        for (int id = 0; id < catalog.Count; id++)
        {
            // Seeding comes before AddCar because the car is assembled from the store; the
            // opponent gets random looks instead.
            if (fresh && id != OpponentId) CarLotDemo.Seed(id, catalog.packs[id].nameCar);
            AddCar(catalog, id);
        }
    }

    private static void AddCar(CarCatalog catalog, int id)
    {
        // Centres the row on x = 0: four cars stand at -4.5, -1.5, 1.5 and 4.5. The 2f keeps the
        // half that integer division would drop.
        float x = (id - (catalog.Count - 1) / 2f) * Spacing;
        var car = EngineObject.Instantiate(catalog.packs[id].car, new Vector3(x, 0, 0), Mathf.Euler(0, Yaw, 0));
        if (id != OpponentId) return;
        // The opponent's car must hold a LoadParts with a "Body" below it that has a MeshRenderer;
        // without them this method throws.
        var loader = car.GetComponentInChildren<LoadParts>()!;
        var paint = new Color(Rng.Value, Rng.Value, Rng.Value);
        loader.Enemy = true;
        loader.RandomColor = paint;
        // Names are compared with the instance suffix added, so a bare body name does not match.
        // Dropping the texture leaves the plain colour.
        foreach (var m in loader.transform.Find("Body")!.GetComponent<MeshRenderer>()!.materials)
            if (m.name == CarMaterials.BodyName + Renderer.InstanceSuffix) { m.color = paint; m.mainTexture = null; }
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
        // Backs off 1.25 per car to keep a longer row in view: four cars give z = 11.5. LookAt
        // aims from this position, so it comes after.
        go.transform.position = new Vector3(0.8f, 4.2f, 6.5f + count * 1.25f);
        go.transform.LookAt(new Vector3(0, 0.5f, -0.4f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.farClipPlane = 300f;
    }

    private static void AddGround(int count)
    {
        var asphalt = new Material("Lot") { color = new Color(0.3f, 0.31f, 0.33f) };
        asphalt.SetFloat(Material.GlossinessProperty, 0.2f);
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(new Vector2(80, 60));
        ground.AddComponent<MeshRenderer>().sharedMaterials = new[] { asphalt };
        var paint = new Material("Bay lines") { color = new Color(0.92f, 0.92f, 0.9f) };
        // One line more than there are cars, so each bay has two edges: four cars give -6, -3, 0,
        // 3 and 6, midway between the cars.
        for (int i = 0; i <= count; i++)
        {
            var line = new GameObject("Bay line " + i);
            line.transform.position = new Vector3((i - count / 2f) * Spacing, 0.005f, 0);
            line.transform.rotation = Mathf.Euler(0, Yaw, 0);
            line.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(0.12f, 0.01f, 5.2f));
            line.AddComponent<MeshRenderer>().sharedMaterials = new[] { paint };
        }
    }
}
