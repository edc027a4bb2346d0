using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.City;

/// <summary>
/// How far from the camera the city's smaller pieces are drawn, metres to the nearest point of
/// their merged area. On the default picture (480 lines at a 55° view) a metre spans about 4.6
/// pixels at 100 m: paint, kerb faces, posts and awnings are then a pixel or less, so they stop
/// or hand over to coarser stand-ins there, and the fog has all but hidden what lies beyond
/// <see cref="FurnitureReach"/>. The map's camera, 200 m up, sees only the coarse ground, walls,
/// roofs and trees.
/// </summary>
public static class CityDetail
{
    /// <summary>Where the fine versions hand over to the coarse ones: ground and kerbs in bigger cells, plainer posts and trees, walls in one piece.</summary>
    public const float FineReach = 90f;

    /// <summary>Where the coarse posts and kerbs stop.</summary>
    public const float FurnitureReach = 230f;

    /// <summary>Where lane lines, crossings, awnings, signal posts and lamp heads stop.</summary>
    public const float DetailReach = 160f;

    /// <summary>Fine versions, close by.</summary>
    public static readonly DrawRange Fine = DrawRange.Within(FineReach);

    /// <summary>Coarse versions of what is seen at every distance (ground, walls, trees: the map shows the parks' trees).</summary>
    public static readonly DrawRange Coarse = new(FineReach, float.PositiveInfinity);

    /// <summary>Coarse versions of small furniture, gone into the fog beyond <see cref="FurnitureReach"/>.</summary>
    public static readonly DrawRange CoarseFurniture = new(FineReach, FurnitureReach);

    /// <summary>Small details with no coarse version: one range for all of them, so an area draws them in one call.</summary>
    public static readonly DrawRange Detail = DrawRange.Within(DetailReach);
}
