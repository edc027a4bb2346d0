using System.Numerics;

namespace StanceCity.Game.Content.City;

/// <summary>
/// A crossing of two roads: its centre (x, z), the square it covers, whether it has traffic
/// lights, and one approach per lane that drives into it.
/// </summary>
public sealed record CityJunction(int column, int row, Vector2 centre, PlanRect area, bool hasLights, IReadOnlyList<JunctionApproach> approaches);

/// <summary>
/// A lane's way into a junction: the lane, its direction of travel (x, z), the lane point at its
/// stop line, the box across the lane just before that line where a red light's barrier stands
/// (centre and size, world metres), and where the light's post stands (x, z).
/// </summary>
public sealed record JunctionApproach(int lane, Vector2 direction, int stopNode, Vector3 barrierCentre, Vector3 barrierSize, Vector2 post);
