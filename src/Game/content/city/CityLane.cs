using System.Numerics;

namespace StanceCity.Game.Content.City;

/// <summary>
/// One lane of one road between two junctions (indices into <see cref="LaneGraph.junctions"/>),
/// driven along <paramref name="direction"/> (x, z); <paramref name="nodes"/> are its lane
/// points in driving order, the first just past the junction it leaves, the last at the stop
/// line of the one it reaches.
/// </summary>
public sealed record CityLane(int from, int to, Vector2 direction, int[] nodes);
