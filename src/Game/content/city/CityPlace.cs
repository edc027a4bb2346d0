using System.Numerics;

namespace StanceCity.Game.Content.City;

/// <summary>
/// A place the player drives into from the road: a pad on the block's edge (its trigger volume),
/// with its building behind it. <paramref name="toRoad"/> is the unit direction from the pad to
/// the road it opens on (along x or z); <paramref name="kerb"/> is the stretch of kerb it is
/// entered over.
/// </summary>
public sealed record CityPlace(LotKind kind, int block, PlanRect pad, Vector2 toRoad, PlanRect building, PlanRect kerb)
{
    /// <summary>Along the kerb, to the pad's right as seen from the road.</summary>
    public Vector2 side => new(-toRoad.Y, toRoad.X);

    /// <summary>The pad's width along the kerb.</summary>
    public float width => MathF.Abs(side.X) * pad.size.X + MathF.Abs(side.Y) * pad.size.Y;

    /// <summary>Where the place's sign stands: on the pavement beside the driveway.</summary>
    public Vector2 signSpot => kerb.centre - toRoad * (CityDimensions.Pavement * 0.5f) + side * (width * 0.5f + 1.5f);

    /// <summary>The middle of the lane that passes the driveway, on the pad's side of the road.</summary>
    public Vector2 roadSpot => kerb.centre + toRoad * (CityDimensions.RoadWidth * 0.5f - CityDimensions.LaneOffset);
}
