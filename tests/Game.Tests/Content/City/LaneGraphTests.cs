/*
 * Checks the network of one-way lane points that is built from a city plan, and the route search
 * over it. Most tests read one shared city of 3 by 3 blocks, while the barrier test makes a larger
 * one and the shortest-route test links a tiny graph by hand. Reach walks the links from one
 * point, and running it forward and backward shows that the whole network hangs together.
 */
using System.Numerics;
using StanceCity.Game.Content.City;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Tests.Content.City;

/// <summary>The waypoint network: every lane joined to every other, driven on the right, and the shortest route along it.</summary>
public sealed class LaneGraphTests
{
    /// <summary>
    /// Three by three blocks have four by four junctions, which the counts and row numbers below
    /// rely on. The plan and its lanes are shared by the tests, so no test may change them.
    /// </summary>
    private static readonly CityPlan Plan = CityPlan.Generate(5, 3, 3);
    private static readonly LaneGraph Lanes = LaneGraphBuilder.Build(Plan);

    private static HashSet<int> Reach(int start, Func<int, IEnumerable<int>> next)
    {
        var seen = new HashSet<int> { start };
        var todo = new Stack<int>(seen);
        // Add returns false for a point already seen, so each is pushed once and the walk ends
        // even though the lanes form loops.
        while (todo.TryPop(out int at))
            foreach (int n in next(at)) if (seen.Add(n)) todo.Push(n);
        return seen;
    }

    [Fact]
    public void Every_lane_point_leads_on_and_every_point_is_reached_from_every_other()
    {
        Assert.All(Enumerable.Range(0, Lanes.nodes.Count), i => Assert.NotEmpty(Lanes.Next(i)));
        var back = Enumerable.Range(0, Lanes.nodes.Count).ToDictionary(i => i, _ => new List<int>());
        for (int i = 0; i < Lanes.nodes.Count; i++) foreach (int n in Lanes.Next(i)) back[n].Add(i);
        Assert.Equal(Lanes.nodes.Count, Reach(0, i => Lanes.Next(i)).Count);
        // Point 0 reaches every point, and over the reversed links every point reaches 0, so any
        // point can reach any other by way of 0.
        Assert.Equal(Lanes.nodes.Count, Reach(0, i => back[i]).Count);
    }

    [Fact]
    public void Each_road_has_a_lane_each_way_on_its_right_hand_side_and_no_junction_sends_a_car_straight_back()
    {
        // Four roads of three stretches run each way, which makes 24 stretches with two lanes
        // each, 48 in all.
        Assert.Equal(2 * (3 * 4 + 4 * 3), Lanes.lanes.Count);
        foreach (var lane in Lanes.lanes)
        {
            var a = Lanes.nodes[lane.nodes[0]];
            // The right of a heading (x, z) is (z, -x): going north, (0, 1), gives (1, 0), which
            // is east.
            var right = new Vector2(lane.direction.Y, -lane.direction.X);
            var centre = Lanes.junctions[lane.from].centre;
            Assert.Equal(LaneOffset, Vector2.Dot(new Vector2(a.X, a.Z) - centre, right), 3);
            int last = lane.nodes[^1];
            var reverse = Lanes.lanes.First(l => l.from == lane.to && l.to == lane.from);
            // The reverse lane starts at the junction where this one ends, so a link to its first
            // point would be a U-turn.
            Assert.DoesNotContain(reverse.nodes[0], Lanes.Next(last));
        }
    }

    [Fact]
    public void The_route_follows_the_links_is_no_longer_than_going_round_the_block_and_ends_where_asked()
    {
        // From the middle of the south road's eastbound lane to the middle of the north road's westbound lane.
        var south = Lanes.lanes.First(l => l.direction.X > 0.5f && Lanes.junctions[l.from].row == 0);
        // Rows count from 0 in the south, so 3 is the last of the four.
        var north = Lanes.lanes.First(l => l.direction.X < -0.5f && Lanes.junctions[l.from].row == 3);
        int from = south.nodes[south.nodes.Length / 2], to = north.nodes[north.nodes.Length / 2];
        var path = Lanes.ShortestPath(from, to);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        for (int i = 1; i < path.Count; i++) Assert.Contains(path[i], Lanes.Next(path[i - 1]));
        var a = Lanes.nodes[from];
        var b = Lanes.nodes[to];
        float manhattan = MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z);
        float blockWidth = Plan.roadX[1] - Plan.roadX[0];
        // No route beats the straight line. Lanes are one-way, so a car may have to go round, and
        // two block widths are allowed on top of the distance along the grid.
        Assert.InRange(Lanes.Length(path), Vector3.Distance(a, b), manhattan + blockWidth * 2f);
        Assert.Equal([from], Lanes.ShortestPath(from, from));
    }

    [Fact]
    public void The_shortest_route_takes_the_short_way_round_and_none_is_found_to_a_point_out_of_reach()
    {
        // A square a-b-c-d one way round, with a short cut a-d: a to d takes the cut, d to a the long way.
        var g = new LaneGraph();
        int a = g.AddNode(new Vector3(0, 0, 0)), b = g.AddNode(new Vector3(10, 0, 0)), c = g.AddNode(new Vector3(10, 0, 10)), d = g.AddNode(new Vector3(0, 0, 10));
        int island = g.AddNode(new Vector3(50, 0, 50));
        // Links run one way only, so a to d needs a link of its own beside d to a.
        g.Link(a, b); g.Link(b, c); g.Link(c, d); g.Link(d, a); g.Link(a, d);
        Assert.Equal([a, d], g.ShortestPath(a, d));
        // The link that closes the square already joins d to a, so this is a single step too.
        Assert.Equal([d, a], g.ShortestPath(d, a));
        Assert.Equal([b, c, d], g.ShortestPath(b, d));
        Assert.Empty(g.ShortestPath(a, island));
        // An index that is not in the graph gives an empty route and no exception.
        Assert.Empty(g.ShortestPath(a, 99));
        // The island is about 11.6 m from this point and the nearest corner of the square about 46
        // m, so Nearest must find a point even if no link leads to it.
        Assert.Equal(island, g.Nearest(new Vector3(40, 3, 45)));
    }

    [Fact]
    public void Lit_junctions_have_a_barrier_across_every_arriving_lane_before_its_stop_line()
    {
        var plan = CityPlan.Generate(1405, 8, 8);
        var lanes = LaneGraphBuilder.Build(plan);
        var lit = lanes.junctions.Where(j => j.hasLights).ToList();
        // Equal counts, with the check below that each lit junction has three approaches or more,
        // mean that exactly those junctions have lights.
        Assert.Equal(lanes.junctions.Count(j => j.approaches.Count >= 3), lit.Count);
        foreach (var j in lit)
        {
            Assert.True(j.approaches.Count >= 3);
            foreach (var ap in j.approaches)
            {
                var stop = lanes.nodes[ap.stopNode];
                var toBarrier = new Vector2(ap.barrierCentre.X - stop.X, ap.barrierCentre.Z - stop.Z);
                // A negative product puts the barrier behind the stop point as seen by the
                // arriving car: heading (1, 0) with an offset of (-1.5, 0) gives -1.5.
                Assert.True(Vector2.Dot(toBarrier, ap.direction) < 0f, "the barrier stands past the stop line");
                Assert.True(toBarrier.Length() < 2f);
            }
        }
    }
}
