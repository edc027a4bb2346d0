using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Game.Content.City;

namespace StanceCity.Bench;

/// <summary>
/// Walls that fill the whole view, one over another, under the sun and two lamps that reach it, in one material:
/// a city facade (vertex-lit) or a car's body paint (the lit program with the sky's reflection),
/// eight deep; or one wall of a plain lit surface, the frame's full-screen pass.
/// Each against the empty frame gives what a pixel of it costs. Registered only by the
/// benchmark's child run.
/// </summary>
public sealed class PixelCostScene
{
    /// <summary>What the walls are made of.</summary>
    public enum Surface { CityFacade, CarPaint, PlainLit }

    /// <summary>Full-screen walls drawn one over the other, of a facade or of paint.</summary>
    public const int Layers = 8;

    private readonly Surface surface;

    public PixelCostScene(Surface surface) => this.surface = surface;

    public string Name => surface switch { Surface.CityFacade => "PixelCity", Surface.CarPaint => "PixelPaint", _ => ChildRun.FillScene };

    private int Walls => surface == Surface.PlainLit ? 1 : Layers;

    public void Build(Scene scene)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        (sun.type, sun.intensity, sun.shadows) = (LightType.Directional, 1.1f, LightShadows.Soft);
        sun.transform.rotation = Mathf.Euler(40f, 20f, 0f);
        foreach (float x in new[] { -3f, 3f })
        {
            var lamp = new GameObject("Lamp").AddComponent<Light>();
            (lamp.range, lamp.intensity) = (20f, 1f);
            lamp.transform.position = new Vector3(x, 2f, -3f);
        }
        var mat = surface switch
        {
            Surface.CityFacade => new CityMaterials()[CitySurface.Facade0],
            Surface.CarPaint => CarMaterials.Body(new Color(0.7f, 0.1f, 0.1f)),
            _ => new Material("Fill") { color = new Color(0.55f, 0.6f, 0.65f) },
        };
        var b = new MeshBuilder { color = surface == Surface.CityFacade ? new Color(0.8f, 0.7f, 0.6f) : Color.white };
        // Far to near in one mesh, so every layer passes the depth test and is shaded: the cost
        // stands well clear of the frame's noise.
        for (int i = 0; i < Walls; i++)
        {
            float z = 10f + (Walls - 1 - i) * 0.5f;
            b.AddQuad(new Vector3(-40f, -30f, z), new Vector3(-40f, 30f, z), new Vector3(40f, 30f, z), new Vector3(40f, -30f, z), -Vector3.UnitZ, new Vector2(4f, 3f));
        }
        var wall = new GameObject("Wall");
        wall.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Wall");
        wall.AddComponent<MeshRenderer>().sharedMaterial = mat;
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.fieldOfView = 60f;
    }
}
