using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Content;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The camera's areas around the car on the stand, each an object named after its part type
/// carrying its <see cref="Focus"/>: the spoiler seen from behind, the hood from the front, the
/// skirts low, the wheel from the side, the stance from the nose. Yaw 0 looks at the car's tail, 180 at its nose, 270 at its right side.
/// Each pivot sits a little below its part, so the part shows above the panel bar at the bottom of the screen.
/// </summary>
public static class GarageAreas
{
    private sealed record Area(string Name, Func<CarShape, Vector3> At, int MinYaw, int MaxYaw, int MinPitch, int MaxPitch, bool Free = false, bool Close = true);

    private static readonly Area[] All =
    {
        new("spoiler", s => new(0, s.TopLine[0].Y - 0.05f, s.RearZ + 0.35f), -40, 40, 10, 50),
        new("hood", s => new(0, s.TopLine[^1].Y - 0.25f, s.FrontAxleZ + 0.1f), 135, 225, 25, 85, Close: false),
        new("roof", s => new(0, s.RoofHeight - 0.45f, (s.RoofRear + s.WindshieldTop) / 2), 195, 295, 25, 85, Close: false),
        new("exhaust", s => new(0, 0.12f, s.RearZ), -45, 45, 2, 25),
        new("frontskirt", s => new(0, 0.1f, s.FrontZ - 0.1f), 140, 220, 2, 25),
        new("sideskirt", s => new(0, 0.05f, 0), 235, 305, 2, 25, Close: false),
        new("backskirt", s => new(0, 0.14f, s.RearZ + 0.1f), -40, 40, 2, 25),
        new("wheel", s => new(s.Track, s.TyreRadius - 0.12f, s.FrontAxleZ), 230, 310, 2, 25),
        new("suspension", s => new(0, 0.1f, 0), 240, 300, 0, 20, Close: false),
        // The wheel setup's wheels: the nose a little off centre, low, where camber and poke show.
        new("stance", s => new(0, s.TyreRadius + 0.05f, s.FrontAxleZ), 150, 250, 0, 18, Close: false),
        new("extra", s => new(0, 0.2f, 0), 200, 290, 8, 50, Close: false),
        new("engine", s => new(0, 0.35f, s.FrontAxleZ), 135, 225, 15, 60, Close: false),
        new("paint", s => new(0, 0.2f, 0), 0, 0, -2, 40, Free: true, Close: false),
    };

    /// <summary>Builds every area for a car of shape <paramref name="shape"/> standing at the origin, under <paramref name="root"/>.</summary>
    public static Dictionary<string, Focus> Build(CarShape shape, Transform root)
    {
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
