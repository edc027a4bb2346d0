using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The main menu's 3D stage: a dark showroom with a lit display spot for the car on show.</summary>
public static class MenuStage
{
    /// <summary>Radius of the display spot, metres.</summary>
    public const float SpotRadius = 3.1f;

    /// <summary>Height of the showroom floor: the display spot rises a little above it to the car's stand.</summary>
    public const float FloorHeight = 0.82f;

    private const float FieldOfView = 34f;

    private static readonly Color Backdrop = new(0.045f, 0.045f, 0.07f);

    public static void Build()
    {
        StageKit.SetRoom(new Color(0.22f, 0.23f, 0.28f), new Color(0.03f, 0.03f, 0.06f), new Color(0.16f, 0.1f, 0.18f), new Color(0.05f, 0.05f, 0.06f), Backdrop, 0.045f);
        Camera();
        Lights();
        Floor();
        Spot();
    }

    private static void Camera() =>
        StageKit.AddCamera(FieldOfView, Backdrop, new Vector3(-4.1f, 3.0f, -10.4f), new Vector3(-2.45f, 1.6f, 0f));

    private static void Lights()
    {
        StageKit.AddLight("Key Light", LightType.Directional, new Color(1f, 0.96f, 0.9f), 1.1f, Vector3.Zero, new Vector3(40f, 35f, 0f));
        StageKit.AddLight("Rim Warm", LightType.Point, Palette.Accent, 1.2f, new Vector3(-5f, 4.2f, 5f), Vector3.Zero).range = 12f;
        // High behind the car: lower down its highlight on the glossy spot read as a stray blue glow.
        StageKit.AddLight("Rim Cool", LightType.Point, new Color(0.35f, 0.65f, 1f), 1.1f, new Vector3(3.5f, 6.5f, 7.5f), Vector3.Zero).range = 12f;
        var top = StageKit.AddLight("Top Spot", LightType.Spot, Color.white, 2.4f, new Vector3(0f, 7f, 0f), new Vector3(90f, 0f, 0f));
        top.range = 12f;
        top.spotAngle = 55f;
    }

    private static void Floor()
    {
        var floor = Solid("Floor", MeshBuilder.Plane(new Vector2(400f, 400f)), new Color(0.07f, 0.07f, 0.09f), 0.1f, 0.45f);
        floor.transform.position = new Vector3(0f, FloorHeight, 0f);
        floor.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void Spot()
    {
        float height = Menu.DisplaySpot.Y - FloorHeight;
        var podium = Solid("Display Spot", MeshBuilder.Cylinder(SpotRadius, height, 64), new Color(0.12f, 0.12f, 0.14f), 0.6f, 0.85f);
        podium.transform.position = new Vector3(0f, FloorHeight + height / 2f, 0f);
        var ring = Solid("Spot Ring", MeshBuilder.Cylinder(SpotRadius + 0.04f, 0.08f, 64), Palette.Accent, 0f, 0.5f, unlit: true);
        ring.transform.position = new Vector3(0f, Menu.DisplaySpot.Y - 0.06f, 0f);
    }

    /// <summary>An object drawn with one material.</summary>
    public static GameObject Solid(string name, Mesh mesh, Color color, float metallic, float gloss, bool unlit = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var mat = Materials.Lit(name, color, metallic, gloss);
        mat.unlit = unlit;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }
}
