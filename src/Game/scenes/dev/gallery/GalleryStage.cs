using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>A tiny lit set filmed into a render texture, so the gallery can show a camera's picture in a raw image.</summary>
internal static class GalleryStage
{
    /// <summary>Builds the set far from the origin and returns the texture its camera draws into.</summary>
    public static RenderTexture Build(int width, int height)
    {
        var target = new RenderTexture(width, height) { name = "Gallery stage" };
        var origin = new Vector3(0, -200, 0);
        Solid("Floor", MeshBuilder.Plane(new Vector2(12, 12)), new Color(0.25f, 0.32f, 0.45f), origin);
        Solid("Block", MeshBuilder.RoundedBox(new Vector3(1.6f, 1.6f, 1.6f), 0.2f), new Color(0.9f, 0.25f, 0.2f), origin + new Vector3(-1.1f, 0.8f, 0));
        Solid("Ball", MeshBuilder.Sphere(0.8f), new Color(0.95f, 0.8f, 0.25f), origin + new Vector3(1.2f, 0.8f, 0.3f));
        var sun = new GameObject("Stage Sun");
        sun.transform.rotation = Mathf.Euler(40f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        var camGo = new GameObject("Stage Camera");
        camGo.transform.position = origin + new Vector3(0, 2.6f, -5.5f);
        camGo.transform.LookAt(origin + new Vector3(0, 0.6f, 0));
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = target;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.55f, 0.7f, 0.9f);
        return target;
    }

    private static void Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Materials.Lit(name, color);
    }
}
