using System.Numerics;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Content.City;

/// <summary>
/// Lays the waypoint network over a plan: two lanes on every road (driving on the right), and
/// at every junction a path from each lane that arrives to each lane that leaves, except
/// straight back. The junctions with three or four roads get traffic lights (a share of them
/// when <see cref="LightShare"/> is below 1).
/// </summary>
public static class LaneGraphBuilder
{
    /// <summary>
    /// Share of junctions with three or more roads that get traffic lights: all of them. The
    /// traffic only brakes for what is ahead of it, so two cars crossing an unlit junction can
    /// each wait for the other for good, and the queues behind them lock the streets round it.
    /// </summary>
    public const float LightShare = 1f;

    // The barrier spans only the middle of its lane: wide enough for every ray of a car lined up
    // in it, narrow enough that a car swinging out of the junction into the next lane past it
    // does not catch it with a side ray and stand there.
    private const float BarrierDepth = 0.6f, BarrierHeight = 1.6f, BarrierWidth = 2f;

    public static LaneGraph Build(CityPlan plan)
    {
        var g = new LaneGraph();
        int cols = plan.roadX.Length, rows = plan.roadZ.Length;
        Vector2 At(int c, int r) => new(plan.roadX[c], plan.roadZ[r]);
        int Index(int c, int r) => r * cols + c;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (c + 1 < cols) { Lane(g, Index(c, r), Index(c + 1, r), At(c, r), At(c + 1, r)); Lane(g, Index(c + 1, r), Index(c, r), At(c + 1, r), At(c, r)); }
                if (r + 1 < rows) { Lane(g, Index(c, r), Index(c, r + 1), At(c, r), At(c, r + 1)); Lane(g, Index(c, r + 1), Index(c, r), At(c, r + 1), At(c, r)); }
            }
        var rng = new Random(plan.seed * 31 + 7);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                Junction(g, c, r, Index(c, r), At(c, r), rng);
        return g;
    }

    private static void Lane(LaneGraph g, int from, int to, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var right = new Vector2(d.Y, -d.X);
        var start = a + d * (RoadWidth * 0.5f + 0.5f) + right * LaneOffset;
        var end = b - d * (RoadWidth * 0.5f + StopBack) + right * LaneOffset;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(start, end) / LaneStep));
        var nodes = new int[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(start, end, i / (float)steps);
            nodes[i] = g.AddNode(new Vector3(p.X, 0f, p.Y));
            if (i > 0) g.Link(nodes[i - 1], nodes[i]);
        }
        g.AddLane(new CityLane(from, to, d, nodes));
    }

    private static void Junction(LaneGraph g, int c, int r, int index, Vector2 centre, Random rng)
    {
        var lanes = g.lanes.Select((l, i) => (l, i)).ToList();
        var arriving = lanes.Where(x => x.l.to == index).ToList();
        var leaving = lanes.Where(x => x.l.from == index).ToList();
        foreach (var (inLane, _) in arriving)
            foreach (var (outLane, _) in leaving)
                if (outLane.to != inLane.from || leaving.Count == 1) Turn(g, inLane, outLane, centre);
        bool lights = arriving.Count >= 3 && rng.NextDouble() < LightShare;
        var approaches = arriving.Select(x => Approach(g, x.l, x.i)).ToList();
        var area = PlanRect.Around(centre, new Vector2(RoadWidth));
        g.AddJunction(new CityJunction(c, r, centre, area, lights, approaches));
    }

    // Straight on: one step. A turn: a curve through the corner where the two lanes' lines meet.
    private static void Turn(LaneGraph g, CityLane inLane, CityLane outLane, Vector2 centre)
    {
        int a = inLane.nodes[^1], b = outLane.nodes[0];
        var p0 = g.nodes[a];
        var p2 = g.nodes[b];
        float cross = inLane.direction.X * outLane.direction.Y - inLane.direction.Y * outLane.direction.X;
        if (MathF.Abs(cross) < 0.5f) { g.Link(a, b); return; }
        // The corner: along the arriving lane until level with the leaving lane's line.
        float along = Vector2.Dot(new Vector2(p2.X - p0.X, p2.Z - p0.Z), inLane.direction);
        var corner = p0 + new Vector3(inLane.direction.X, 0f, inLane.direction.Y) * along;
        int prev = a;
        for (int k = 1; k <= 2; k++)
        {
            float t = k / 3f;
            var p = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * corner + t * t * p2;
            int n = g.AddNode(p);
            g.Link(prev, n);
            prev = n;
        }
        g.Link(prev, b);
    }

    private static JunctionApproach Approach(LaneGraph g, CityLane lane, int laneIndex)
    {
        int stop = lane.nodes[^1];
        var p = g.nodes[stop];
        var d = lane.direction;
        var barrier = p - new Vector3(d.X, 0f, d.Y) * (BarrierDepth * 0.5f + 0.4f) + new Vector3(0f, BarrierHeight * 0.5f, 0f);
        var size = MathF.Abs(d.X) > 0.5f ? new Vector3(BarrierDepth, BarrierHeight, BarrierWidth) : new Vector3(BarrierWidth, BarrierHeight, BarrierDepth);
        // The post stands on the near-side corner of the pavement, right of the lane.
        var right = new Vector2(d.Y, -d.X);
        var post = new Vector2(p.X, p.Z) + right * (RoadWidth * 0.5f - LaneOffset + 0.8f) - d * 0.5f;
        return new JunctionApproach(laneIndex, d, stop, barrier, size, post);
    }
}
