using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>What the showroom-like stages (the menu, the dealership, the dev showroom) are built from: the camera, lamps and a tiled floor.</summary>
public static class StageKit
{
    /// <summary>
    /// How a tiled floor looks: a square picture of <paramref name="Tiles"/> × <paramref name="Tiles"/>
    /// tiles in a chequer of two greys with a little noise, <paramref name="Grout"/> pixels of grout between them.
    /// </summary>
    public readonly record struct TileLook(int Size, int Tiles, int Grout, float Light, float Dark, float Noise, Color GroutColor, float BlueTint, int Seed);

    /// <summary>
    /// The room's light: the ambient light, the sky colours glossy surfaces reflect (top, horizon,
    /// ground) and a fog of <paramref name="fogColor"/> and <paramref name="fogDensity"/>.
    /// </summary>
    public static void SetRoom(Color ambient, Color skyTop, Color skyHorizon, Color skyGround, Color fogColor, float fogDensity)
    {
        RenderSettings.ambientLight = ambient;
        RenderSettings.skyTopColor = skyTop;
        RenderSettings.skyHorizonColor = skyHorizon;
        RenderSettings.skyGroundColor = skyGround;
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogDensity = fogDensity;
    }

    /// <summary>The main camera, clearing to <paramref name="backdrop"/>, at <paramref name="position"/> looking at <paramref name="lookAt"/>; narrower windows keep its horizontal view.</summary>
    public static Camera AddCamera(float fieldOfView, Color backdrop, Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        go.AddComponent<CameraWidthFit>().baseFieldOfView = fieldOfView;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = backdrop;
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>A light at <paramref name="position"/>, turned by <paramref name="euler"/> (degrees; directional and spot lights shine along it).</summary>
    public static Light AddLight(string name, LightType type, Color color, float intensity, Vector3 position, Vector3 euler)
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

    /// <summary>The picture of a tiled floor, for a lit floor material to repeat.</summary>
    public static Texture2D Tiles(string name, TileLook look)
    {
        var rng = new Random(look.Seed);
        var tex = SpritePainter.PaintTexture(name, look.Size, look.Size, (x, y) =>
        {
            int cell = look.Size / look.Tiles;
            bool grout = x % cell < look.Grout || y % cell < look.Grout;
            float shade = ((x / cell + y / cell) % 2 == 0 ? look.Light : look.Dark) + (float)rng.NextDouble() * look.Noise;
            return grout ? look.GroutColor : new Color(shade, shade, shade * look.BlueTint);
        });
        tex.anisoLevel = 8;
        return tex;
    }
}
