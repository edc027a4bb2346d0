using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Engine.Rendering.SignedDistance;
using Layer = StanceCity.Engine.Rendering.SpritePainter.Layer;

namespace StanceCity.Game.Scenes;

/// <summary>The map's symbols: the car's arrow, painted once per run.</summary>
public static class MapArt
{
    private const int Size = 64;

    /// <summary>The car's arrow, pointing up, with a dark rim so it reads over any street.</summary>
    public static Sprite Arrow => SpritePainter.Cached("Map arrow", () => SpritePainter.PaintSprite("Map arrow", Size, Size,
        SpritePainter.Layered(Size, [
            new Layer(p => ArrowShape(p) - 0.1f, _ => new Color(0f, 0f, 0f, 0.85f)),
            new Layer(ArrowShape, _ => Color.white),
        ])));

    private static float ArrowShape(Vector2 p) =>
        Cut(AnyTriangle(p, new(0f, 0.8f), new(-0.6f, -0.7f), new(0.6f, -0.7f)), AnyTriangle(p, new(0f, -0.25f), new(-0.62f, -0.75f), new(0.62f, -0.75f)));
}
