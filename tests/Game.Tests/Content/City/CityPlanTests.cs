/*
 * Generates small cities from fixed seeds and checks the plan as flat geometry: nothing solid on
 * roads or on other solids, each needed place present, and each place open to a road. Roads
 * rebuilds the road rectangles from the plan's centre lines, so the tests have something to
 * measure against. Where driving matters, LaneGraphBuilder turns the plan into lanes and the tests
 * look for routes on them. In plan coordinates the Y of a Vector2 is the world's Z.
 */
using System.Numerics;
using StanceCity.Game.Content.City;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Tests.Content.City;

/// <summary>The city generator on small grids: what it lays out, where, and that a seed always gives the same city.</summary>
public sealed class CityPlanTests
{
    /// <summary>
    /// Each row is seed, columns and rows; a negative seed and a narrow grid of 5 by 2 are among
    /// them.
    /// </summary>
    public static TheoryData<int, int, int> SmallGrids => new() { { 1, 3, 3 }, { 2, 3, 4 }, { 77, 4, 3 }, { 1405, 4, 4 }, { -9, 5, 2 } };

    private static IEnumerable<PlanRect> Roads(CityPlan plan)
    {
        float h = RoadWidth * 0.5f;
        // A negative inset grows the rectangle, so each road runs half a width past the outermost
        // centre lines and covers the corner junctions whole.
        var span = new PlanRect(new Vector2(plan.roadX[0], plan.roadZ[0]), new Vector2(plan.roadX[^1], plan.roadZ[^1])).Inset(-h);
        foreach (float x in plan.roadX) yield return new PlanRect(new Vector2(x - h, span.min.Y), new Vector2(x + h, span.max.Y));
        foreach (float z in plan.roadZ) yield return new PlanRect(new Vector2(span.min.X, z - h), new Vector2(span.max.X, z + h));
    }

    [Theory]
    [MemberData(nameof(SmallGrids))]
    public void The_same_seed_gives_the_same_city_and_another_seed_another(int seed, int columns, int rows)
    {
        // Plans are compared as text, so the order of the lists counts as well as what is in them.
        static string Describe(CityPlan p) => string.Join(";", p.roadX.Concat(p.roadZ)) + "|" + string.Join(";", p.blocks.Select(b => b.kind))
            + "|" + string.Join(";", p.buildings) + "|" + string.Join(";", p.places) + "|" + string.Join(";", p.lamps) + "|" + string.Join(";", p.trees);
        var a = CityPlan.Generate(seed, columns, rows);
        Assert.Equal(Describe(a), Describe(CityPlan.Generate(seed, columns, rows)));
        Assert.NotEqual(Describe(a), Describe(CityPlan.Generate(seed + 1, columns, rows)));
        Assert.Equal(LanesOf(a), LanesOf(CityPlan.Generate(seed, columns, rows)));
    }

    private static string LanesOf(CityPlan p)
    {
        var g = LaneGraphBuilder.Build(p);
        // The text holds each node with its outgoing links, then the lights of each junction, so a
        // change in linking shows even when the points stay put.
        return string.Join(";", g.nodes.Select((n, i) => $"{n}>{string.Join(",", g.Next(i))}")) + string.Join(";", g.junctions.Select(j => j.hasLights));
    }

    [Theory]
    [MemberData(nameof(SmallGrids))]
    public void No_building_stands_on_a_road_a_pavement_a_pad_or_another_building(int seed, int columns, int rows)
    {
        var plan = CityPlan.Generate(seed, columns, rows);
        var roads = Roads(plan).ToList();
        // Ordinary buildings and those of the places go into one list, so they are also tested
        // against each other.
        var solid = plan.buildings.Select(b => b.footprint).Concat(plan.places.Select(p => p.building)).ToList();
        for (int i = 0; i < solid.Count; i++)
        {
            var f = solid[i];
            Assert.DoesNotContain(roads, r => r.Overlaps(f));
            // Both corners must lie in the same block, inside its pavement. The inset is 1 cm
            // short so that a building standing exactly on the pavement's edge passes.
            Assert.Contains(plan.blocks, b => b.area.Inset(Pavement - 0.01f).Contains(f.min) && b.area.Inset(Pavement - 0.01f).Contains(f.max));
            Assert.DoesNotContain(plan.places, p => p.pad.Overlaps(f));
            // Starting at i + 1 tests each pair once and never a building against itself.
            for (int k = i + 1; k < solid.Count; k++) Assert.False(f.Overlaps(solid[k]), $"{f} overlaps {solid[k]}");
        }
        Assert.DoesNotContain(plan.trees, t => roads.Any(r => r.Contains(new Vector2(t.X, t.Z))) || solid.Any(s => s.Contains(new Vector2(t.X, t.Z))));
    }

    [Theory]
    [MemberData(nameof(SmallGrids))]
    public void Every_place_a_player_drives_into_is_there_once_or_more(int seed, int columns, int rows)
    {
        var plan = CityPlan.Generate(seed, columns, rows);
        // The kinds come from the enum, so a new LotKind is required in every city unless it is
        // excluded here.
        foreach (var kind in Enum.GetValues<LotKind>().Where(k => k is not (LotKind.Buildings or LotKind.Park)))
            Assert.Contains(plan.places, p => p.kind == kind);
        Assert.True(plan.places.Count(p => p.kind == LotKind.FuelStation) >= 2);
        Assert.Single(plan.places, p => p.kind == LotKind.Garage);
    }

    [Theory]
    [MemberData(nameof(SmallGrids))]
    public void Every_place_opens_on_a_road_over_a_clear_driveway_and_is_reached_along_the_lanes(int seed, int columns, int rows)
    {
        var plan = CityPlan.Generate(seed, columns, rows);
        var lanes = LaneGraphBuilder.Build(plan);
        var roads = Roads(plan).ToList();
        // The start lies on the eastbound lane of the first east-west road, one road width past
        // the first crossing, with the lane offset to the right of travel.
        int from = lanes.Nearest(new Vector3(plan.roadX[0] + RoadWidth, 0f, plan.roadZ[0] - LaneOffset));
        foreach (var p in plan.places)
        {
            // The pad reaches the kerb, and a step past the kerb is road.
            Assert.True(p.pad.Inset(-0.35f).Contains(p.kerb.centre), $"{p.kind}'s pad stops short of its kerb");
            Assert.Contains(roads, r => r.Contains(p.kerb.centre + p.toRoad * 1f));
            Assert.DoesNotContain(plan.lamps, l => p.pad.Inset(-1f).Contains(l));
            Assert.DoesNotContain(plan.trees, t => p.pad.Contains(new Vector2(t.X, t.Z)));
            var spot = new Vector3(p.roadSpot.X, 0f, p.roadSpot.Y);
            int node = lanes.Nearest(spot);
            // A spot on a lane with points LaneStep apart is never more than half a step from one
            // of them; the 0.1 is tolerance.
            Assert.True(Vector3.Distance(lanes.nodes[node], spot) <= LaneStep * 0.5f + 0.1f, $"{p.kind}: no lane passes its driveway");
            // ShortestPath gives an empty list when there is no route, so this proves the place
            // can be reached.
            Assert.NotEmpty(lanes.ShortestPath(from, node));
        }
    }

    [Fact]
    public void A_grid_too_small_for_every_place_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CityPlan.Generate(1, 2, 2));
        // A strip of 1 by 12 has more blocks than the 3 by 3 grid that works, so the number of
        // blocks alone does not decide.
        Assert.Throws<ArgumentOutOfRangeException>(() => CityPlan.Generate(1, 1, 12));
    }
}
