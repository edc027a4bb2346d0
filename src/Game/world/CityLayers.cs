using StanceCity.Engine.Physics;

namespace StanceCity.Game.World;

/// <summary>
/// The city's own physics layer: the barriers a red light puts across its lane. The traffic's
/// sensor rays see them; the player's car, on the default layer, drives through.
/// </summary>
public static class CityLayers
{
    /// <summary>Layer of the red-light barriers.</summary>
    public static readonly int TrafficBarrier = Define();

    private static int Define()
    {
        int layer = Layers.Define(9, "TrafficBarrier");
        Physics.IgnoreLayerCollision(layer, Layers.Default);
        return layer;
    }
}
