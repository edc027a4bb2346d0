using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: the proving ground with the open world's behaviour on it, a fuel
/// station, a garage entrance, a drag entrance and a tow volume along the straight, the
/// dashboard, the map and the panels; the current car as the city would place it.
/// </summary>
public sealed class DrivingWorldScene : ISceneBuilder
{
    /// <summary>Where the places stand along the straight (x, z of their middle).</summary>
    public static readonly Vector2 FuelAt = new(4.5f, 42f), GarageAt = new(4.5f, 80f), DragAt = new(-4.5f, 160f), TowAt = new(-40f, 300f);

    public string Name => "DrivingWorld";

    public void Build(Scene scene)
    {
        ProvingGroundScene.Stage();
        GameServices.Add();
        new GameObject("Paint").AddComponent<LoadColors>().cars = CarCatalog.Current.packs;
        var spawn = new GameObject("SpawnPos").transform;
        spawn.position = ProvingGroundScene.StartPosition - Vector3.UnitY * 0.7f;
        var places = new CityDriving.Places(spawn, ProvingGroundField.AreaMin, ProvingGroundField.AreaMax)
        {
            Garage = new GameObject("GarageObj"),
            Traffic = new GameObject("Traffic"),
            FuelStations = [Volume("FuelStation", FuelAt, new Vector3(8f, 3f, 16f), new Color(0.95f, 0.65f, 0.1f))],
            Entrances = [(Volume("GarageEntrance", GarageAt, new Vector3(6f, 3f, 6f), new Color(0.2f, 0.6f, 1f)), nameof(Loader.Scene.Garage))],
            Races = [new CityDriving.RaceDraw(nameof(Loader.Scene.Drag), [Volume("DragEntrance", DragAt, new Vector3(6f, 3f, 6f), new Color(0.9f, 0.2f, 0.2f))], [400, 800], 1)],
            TowVolume = Volume("TowTruck", TowAt, new Vector3(6f, 3f, 6f), new Color(0.5f, 0.5f, 0.5f)),
        };
        CityDriving.Wire(places);
    }

    // A trigger volume with a painted pad on the ground where it stands.
    private static GameObject Volume(string name, Vector2 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at.X, size.Y / 2f, at.Y);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        var pad = new GameObject("Pad", go.transform);
        pad.transform.localPosition = new Vector3(0f, -size.Y / 2f + 0.02f, 0f);
        pad.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Box(new Vector3(size.X, 0.02f, size.Z));
        pad.AddComponent<MeshRenderer>().sharedMaterial = Materials.Lit(name + "Pad", color, 0f, 0.3f);
        return go;
    }
}
