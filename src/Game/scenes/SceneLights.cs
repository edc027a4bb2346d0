using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>Lamps a scene's builder places: an object of its own with its light.</summary>
public static class SceneLights
{
    /// <summary>A light of <paramref name="type"/> at <paramref name="position"/>, turned by <paramref name="euler"/> (degrees).</summary>
    public static Light Add(string name, LightType type, Color color, float intensity, Vector3 position, Vector3 euler)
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
}
