using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The workshop's room around the car's stand: an epoxy floor with a sheen, walls that face
/// inward (so the orbiting camera sees through the one behind it), the stand, shelves and the lamps.
/// </summary>
public static class GarageRoom
{
    /// <summary>Height of the stand's deck, where the car's tyres stand.</summary>
    public const float DeckHeight = 0f;
    /// <summary>Height of the workshop floor, below the deck.</summary>
    public const float FloorHeight = -0.12f;
    /// <summary>Half the room's width and depth, metres.</summary>
    public const float HalfRoom = 9f;
    public const float WallHeight = 5.2f;
    public const float StandRadius = 3.1f;

    private static readonly Color Backdrop = new(0.05f, 0.055f, 0.065f);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.24f, 0.25f, 0.29f);
        RenderSettings.skyTopColor = new Color(0.16f, 0.17f, 0.2f);
        RenderSettings.skyHorizonColor = new Color(0.3f, 0.3f, 0.33f);
        RenderSettings.skyGroundColor = new Color(0.08f, 0.08f, 0.09f);
        RenderSettings.fog = false;
        Floor();
        Walls();
        Stand();
        Lights();
    }

    /// <summary>The colour the camera clears to, behind everything.</summary>
    public static Color ClearColor => Backdrop;

    private static void Floor()
    {
        var floor = Static("Floor", MeshBuilder.Plane(new Vector2(HalfRoom * 2, HalfRoom * 2), 4), Materials.Lit("Epoxy floor", new Color(0.2f, 0.22f, 0.25f), 0.05f, 0.72f));
        floor.transform.position = new Vector3(0, FloorHeight, 0);
    }

    private static void Walls()
    {
        var b = new MeshBuilder();
        float h = WallHeight, r = HalfRoom, y0 = FloorHeight;
        // Four walls, each a quad facing the room's middle.
        b.AddQuad(new(-r, y0, r), new(r, y0, r), new(r, y0 + h, r), new(-r, y0 + h, r), -Vector3.UnitZ, new(2 * r, h));
        b.AddQuad(new(r, y0, -r), new(-r, y0, -r), new(-r, y0 + h, -r), new(r, y0 + h, -r), Vector3.UnitZ, new(2 * r, h));
        b.AddQuad(new(r, y0, r), new(r, y0, -r), new(r, y0 + h, -r), new(r, y0 + h, r), -Vector3.UnitX, new(2 * r, h));
        b.AddQuad(new(-r, y0, -r), new(-r, y0, r), new(-r, y0 + h, r), new(-r, y0 + h, -r), Vector3.UnitX, new(2 * r, h));
        Static("Walls", b.ToMesh("Garage walls"), Materials.Lit("Wall paint", new Color(0.55f, 0.56f, 0.58f), 0f, 0.15f));
    }

    private static void Stand()
    {
        var deck = new MeshBuilder().AddCylinder(new Vector3(0, (FloorHeight + DeckHeight) / 2, 0), StandRadius, DeckHeight - FloorHeight, 48).ToMesh("Stand deck");
        Static("Stand", deck, Materials.Lit("Stand", new Color(0.1f, 0.1f, 0.11f), 0.6f, 0.55f));
    }

    private static void Lights()
    {
        var key = Lamp("Key Light", LightType.Directional, new Color(1f, 0.97f, 0.92f), 0.75f, Vector3.Zero, new Vector3(58f, 30f, 0f));
        key.shadows = LightShadows.Soft;
        Spot("Spot Front", new Vector3(2.2f, 4.6f, 3.2f));
        Spot("Spot Rear", new Vector3(-2.2f, 4.6f, -3.2f));
        Lamp("Shelf Warm", LightType.Point, new Color(1f, 0.72f, 0.45f), 0.9f, new Vector3(0, 3.2f, HalfRoom - 1.5f), Vector3.Zero).range = 9f;
    }

    private static void Spot(string name, Vector3 at)
    {
        var l = Lamp(name, LightType.Spot, new Color(1f, 0.98f, 0.94f), 1.6f, at, Vector3.Zero);
        l.transform.LookAt(new Vector3(0, 0.4f, 0));
        l.range = 11f;
        l.spotAngle = 58f;
    }

    private static Light Lamp(string name, LightType type, Color color, float intensity, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var l = go.AddComponent<Light>();
        l.type = type;
        l.color = color;
        l.intensity = intensity;
        return l;
    }

    /// <summary>A fixed piece of the room: it takes the car's shadow and casts none.</summary>
    private static GameObject Static(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { isStatic = true };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = new[] { material };
        r.castShadows = false;
        return go;
    }
}
