using System.Numerics;

namespace StanceCity.Game.Content.City;

/// <summary>
/// The city's waypoint network as plain data: lane points on the road (world metres, on the
/// asphalt), each with the points a car may drive to next, grouped into lanes and joined through
/// the junctions by turning paths. The traffic drives on it and the map's route follows it.
/// </summary>
public sealed class LaneGraph
{
    private readonly List<Vector3> points = new();
    private readonly List<List<int>> next = new();
    private readonly List<CityLane> laneList = new();
    private readonly List<CityJunction> junctionList = new();

    /// <summary>Lane points, world metres (y = 0, the road's surface).</summary>
    public IReadOnlyList<Vector3> nodes => points;
    /// <summary>The lanes, road by road.</summary>
    public IReadOnlyList<CityLane> lanes => laneList;
    /// <summary>The junctions, row by row from the south-west corner.</summary>
    public IReadOnlyList<CityJunction> junctions => junctionList;

    /// <summary>The points a car at <paramref name="node"/> may drive to next (at least one for every point).</summary>
    public IReadOnlyList<int> Next(int node) => next[node];

    internal int AddNode(Vector3 p)
    {
        points.Add(p);
        next.Add(new List<int>());
        return points.Count - 1;
    }

    internal void Link(int from, int to) { if (!next[from].Contains(to)) next[from].Add(to); }
    internal void AddLane(CityLane lane) => laneList.Add(lane);
    internal void AddJunction(CityJunction j) => junctionList.Add(j);

    /// <summary>The lane point nearest <paramref name="p"/> (height ignored); −1 when there are none.</summary>
    public int Nearest(Vector3 p)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            float dx = points[i].X - p.X, dz = points[i].Z - p.Z;
            float d = dx * dx + dz * dz;
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The unit direction of travel at <paramref name="node"/>: towards its first successor.</summary>
    public Vector3 Direction(int node)
    {
        var d = points[next[node][0]] - points[node];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// The shortest way along the lanes from one point to another, both ends included; empty when
    /// <paramref name="to"/> cannot be reached. A* over the lane points with the straight line as
    /// its estimate.
    /// </summary>
    public List<int> ShortestPath(int from, int to)
    {
        var path = new List<int>();
        if (from < 0 || to < 0 || from >= points.Count || to >= points.Count) return path;
        var cost = new float[points.Count];
        var came = new int[points.Count];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(came, -1);
        cost[from] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(from, Vector3.Distance(points[from], points[to]));
        while (open.TryDequeue(out int at, out float priority))
        {
            if (at == to) break;
            if (priority - Vector3.Distance(points[at], points[to]) > cost[at] + 1e-3f) continue;
            foreach (int n in next[at])
            {
                float c = cost[at] + Vector3.Distance(points[at], points[n]);
                if (c >= cost[n]) continue;
                cost[n] = c;
                came[n] = at;
                open.Enqueue(n, c + Vector3.Distance(points[n], points[to]));
            }
        }
        if (float.IsPositiveInfinity(cost[to])) return path;
        for (int at = to; at != -1; at = came[at]) path.Add(at);
        path.Reverse();
        return path;
    }

    /// <summary>The length of a path of lane points, metres.</summary>
    public float Length(IReadOnlyList<int> path)
    {
        float sum = 0f;
        for (int i = 1; i < path.Count; i++) sum += Vector3.Distance(points[path[i - 1]], points[path[i]]);
        return sum;
    }
}
