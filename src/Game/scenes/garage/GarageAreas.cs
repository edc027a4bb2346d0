using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Content;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The camera's areas around the car on the stand, each an object named after its part type
/// carrying its <see cref="Focus"/>: the spoiler seen from behind, the hood from the front, the
/// skirts low, the wheel from the side. Yaw 0 looks at the car's tail, 180 at its nose, 270 at its right side.
/// </summary>
public static class GarageAreas
{
    private sealed record Area(string Name, Func<CarShape, Vector3> At, int MinYaw, int MaxYaw, int MinPitch, int MaxPitch, bool Free = false, bool Close = true);

    private static readonly Area[] All =
    {
        new("spoiler", s => new(0, s.TopLine[0].Y + 0.2f, s.RearZ + 0.35f), -40, 40, 4, 36),
        new("hood", s => new(0, s.TopLine[^1].Y, s.FrontAxleZ + 0.2f), 135, 225, 8, 45),
        new("roof", s => new(0, s.RoofHeight, (s.RoofRear + s.WindshieldTop) / 2), 195, 295, 12, 60),
        new("exhaust", s => new(0, 0.3f, s.RearZ), -45, 45, 0, 16),
        new("frontskirt", s => new(0, 0.32f, s.FrontZ - 0.1f), 140, 220, 0, 20),
        new("sideskirt", s => new(0, 0.3f, 0), 235, 305, 0, 20, Close: false),
        new("backskirt", s => new(0, 0.36f, s.RearZ + 0.1f), -40, 40, 0, 20),
        new("wheel", s => new(s.Track, s.TyreRadius, s.FrontAxleZ), 230, 310, 0, 20),
        new("suspension", s => new(0, 0.4f, 0), 240, 300, 0, 15, Close: false),
        new("extra", s => new(0, 0.6f, 0), 0, 0, -2, 40, Free: true, Close: false),
        new("engine", s => new(0, 0.7f, s.FrontAxleZ), 135, 225, 10, 50, Close: false),
        new("paint", s => new(0, 0.6f, 0), 0, 0, -2, 40, Free: true, Close: false),
    };

    /// <summary>Builds every area for a car of shape <paramref name="shape"/> standing at the origin.</summary>
    public static Dictionary<string, Focus> Build(CarShape shape)
    {
        var root = new GameObject("Areas").transform;
        var made = new Dictionary<string, Focus>(StringComparer.Ordinal);
        foreach (var a in All)
        {
            var go = new GameObject(a.Name, root);
            go.transform.position = a.At(shape);
            var f = go.AddComponent<Focus>();
            f.minHorizontal = a.MinYaw;
            f.maxHorizontal = a.MaxYaw;
            f.minVertical = a.MinPitch;
            f.maxVertical = a.MaxPitch;
            f.noLimitX = a.Free;
            f.littleZoom = a.Close;
            made[a.Name] = f;
        }
        return made;
    }
}
