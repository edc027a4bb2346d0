using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Engine.Rendering.SignedDistance;
using Layer = StanceCity.Engine.Rendering.SpritePainter.Layer;

namespace StanceCity.Game.Scenes;

/// <summary>The map's symbols: the car's arrow, the event flag and the fuel-range ring, painted once per run.</summary>
public static class MapArt
{
    private const int Size = 64;

    /// <summary>The car's arrow, pointing up, with a dark rim so it reads over any street.</summary>
    public static Sprite Arrow => SpritePainter.Cached("Map arrow", () => SpritePainter.PaintSprite("Map arrow", Size, Size,
        SpritePainter.Layered(Size, [
            new Layer(p => ArrowShape(p) - 0.1f, _ => new Color(0f, 0f, 0f, 0.85f)),
            new Layer(ArrowShape, _ => Color.white),
        ])));

    /// <summary>A chequered flag on its pole: an event entrance.</summary>
    public static Sprite Flag => SpritePainter.Cached("Map flag", () => SpritePainter.PaintSprite("Map flag", Size, Size,
        SpritePainter.Layered(Size, [
            new Layer(p => Union(Segment(p, new(-0.55f, -0.8f), new(-0.55f, 0.75f), 0.08f),
                RoundBox(p, new(0.05f, 0.38f), new(0.55f, 0.34f), 0.04f)), _ => Color.white),
            new Layer(p => Union(RoundBox(p, new(-0.22f, 0.55f), new(0.17f, 0.17f), 0f), RoundBox(p, new(0.35f, 0.21f), new(0.17f, 0.17f), 0f)), _ => new Color(0f, 0f, 0f, 0.85f)),
        ])));

    /// <summary>A thin ring: how far the fuel in the tank reaches.</summary>
    public static Sprite Ring => SpritePainter.Cached("Map ring", () => SpritePainter.PaintSprite("Map ring", 256, 256,
        SpritePainter.Layered(256, [new Layer(p => MathF.Abs(Circle(p, Vector2.Zero, 0.975f)) - 0.012f, _ => Color.white)])));

    private static float ArrowShape(Vector2 p) =>
        Cut(AnyTriangle(p, new(0f, 0.8f), new(-0.6f, -0.7f), new(0.6f, -0.7f)), AnyTriangle(p, new(0f, -0.25f), new(-0.62f, -0.75f), new(0.62f, -0.75f)));
}
