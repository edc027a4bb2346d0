/*
 * Holds the generated meshes of bodies, body parts and wheels to triangle budgets at each level of
 * detail, and checks that coarser levels still look like the same object. Each test builds its
 * meshes straight from the model builders, with no runtime or scene. Size is judged by comparing
 * bounding box corners through AssertClose, and the look of the cabin by searching for paint or
 * glass triangles whose centres fall in a given region. Levels run from 0, the finest, and the
 * same number indexes the budgets and the detail tables.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.TestKit;

namespace StanceCity.Game.Tests.Content;

public sealed class CarTriangleBudgetTests
{
    /// <summary>Most triangles a body may have at each level, finest first.</summary>
    private static readonly int[] BodyBudget = { 4000, 1800, 900 };
    /// <summary>Most a coarser body level may keep of the triangles of the level above it.</summary>
    private const float LevelShare = 0.6f;
    // A car's parts hold boxes (racks, fins, hooks) that no level can cut coarser.
    private const float PartLevelShare = 0.7f;
    /// <summary>Most triangles a wheel may have at each level, finest first.</summary>
    private static readonly int[] WheelBudget = { 760, 360, 90 };
    /// <summary>
    /// Metres that a box corner may lie from the expected one, as a straight-line distance over the
    /// three axes together.
    /// </summary>
    private const float BoundsSlack = 0.03f;
    // A coarse cut of a rounded strip sits inside the fine one by up to a few centimetres.
    private const float PartSlack = 0.05f;

    /// <summary>
    /// Pairs each car with levels 0, 1 and 2. BodyBudget, CarDetail.Levels and PartDetail.Levels
    /// are all indexed by these, so a level added there is not tested until it is added here too.
    /// </summary>
    public static TheoryData<int, int> CarLevels() => ContentRows.CarIdsWith(0, 1, 2);

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void Every_catalogue_body_keeps_under_its_level_budget_and_box(int id, int level)
    {
        var shape = CarCatalogData.All[id].Shape;
        var mesh = CarBodyModel.Body(shape, CarDetail.Levels[level]).ToMesh("body");
        // Built without a detail argument, this is the reference for the box at every level, level
        // 0 included.
        var full = CarBodyModel.Body(shape).ToMesh("full");

        // The triangles array holds three indices for each triangle. The lower limit of 1 rejects
        // an empty mesh.
        Assert.InRange(mesh.triangles.Length / 3, 1, BodyBudget[level]);
        AssertClose(full.bounds.min, mesh.bounds.min);
        AssertClose(full.bounds.max, mesh.bounds.max);
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void Each_lower_level_keeps_at_most_a_share_of_the_triangles_above_it(int id, int level)
    {
        // The finest level has nothing above it to be compared with, so its row passes at once.
        if (level == 0) return;
        var shape = CarCatalogData.All[id].Shape;
        int finer = CarBodyModel.Body(shape, CarDetail.Levels[level - 1]).ToMesh("a").triangles.Length;
        int coarser = CarBodyModel.Body(shape, CarDetail.Levels[level]).ToMesh("b").triangles.Length;
        // Both numbers are index counts, so the ratio holds without dividing by 3. A finer body of
        // 3000 triangles allows at most 1800 here.
        Assert.True(coarser <= finer * LevelShare, $"level {level}: {coarser / 3} triangles, the finer level {finer / 3}");
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void Every_level_keeps_the_cabin_pillar_between_the_windows(int id, int level)
    {
        var shape = CarCatalogData.All[id].Shape;
        // A shape with a bed needs no side glass behind the pillar, so there is no pillar between
        // two windows to look for.
        if (shape.Bed) return;
        // The pillar is taken to stand midway between the top of the windscreen and the rear of
        // the roof; the glass test below uses the same formula, and the two must agree.
        float pillar = (shape.WindshieldTop + shape.RoofRear) / 2;
        float belt = Profile.Monotone(shape.TopLine, pillar);
        var draft = CarBodyModel.Body(shape, CarDetail.Levels[level]);

        // Painted triangles on the cabin's side, between the belt line and the roof, over the pillar.
        bool painted = draft.Triangles().Any(t =>
        {
            var c = (t.a + t.b + t.c) / 3;
            // The centre of the triangle must be within 5 cm of the pillar lengthwise, 5 cm above
            // the belt, 8 cm below the roof and 30 cm off the centre line. These margins keep
            // paint on the roof or below the windows from passing for the pillar.
            return t.subMesh == CarSlots.Paint && MathF.Abs(c.Z - pillar) < 0.05f && c.Y > belt + 0.05f && c.Y < shape.RoofHeight - 0.08f && MathF.Abs(c.X) > 0.3f;
        });
        Assert.True(painted, "the side glass runs through the pillar");
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void Each_coarser_cut_of_a_car_s_parts_keeps_at_most_a_share_of_the_one_above_and_its_box(int id, int level)
    {
        if (level == 0) return;
        var design = CarCatalogData.All[id];
        var types = new (string type, string[] styles)[]
        {
            ("spoiler", design.Spoilers), ("hood", design.Hoods), ("roof", design.Roofs), ("exhaust", design.Exhausts),
            ("frontskirt", design.FrontSkirts), ("sideskirt", design.SideSkirts), ("backskirt", design.BackSkirts), ("extra", design.Extras),
        };
        // The share is judged on the sum over all parts, because a single simple part may keep all
        // its triangles.
        int finerSum = 0, coarserSum = 0;
        foreach (var (type, styles) in types)
            foreach (var style in styles)
            {
                var finer = BodyPartModels.Build(type, style, design.Shape, PartDetail.Levels[level - 1]).ToMesh("a");
                var coarser = BodyPartModels.Build(type, style, design.Shape, PartDetail.Levels[level]).ToMesh("b");
                // A box or two cannot be cut coarser; nothing grows.
                Assert.InRange(coarser.triangles.Length, 1, finer.triangles.Length);
                // Submeshes are matched to materials by index, so a level that lost one would
                // shift the materials after it.
                Assert.Equal(finer.subMeshCount, coarser.subMeshCount);
                AssertClose(finer.bounds.min, coarser.bounds.min, PartSlack);
                AssertClose(finer.bounds.max, coarser.bounds.max, PartSlack);
                finerSum += finer.triangles.Length;
                coarserSum += coarser.triangles.Length;
            }
        // For example, a box of 12 triangles kept whole and a part cut from 188 to 100 give 112
        // against 200, under the limit of 140.
        Assert.True(coarserSum <= finerSum * PartLevelShare, $"level {level}: {coarserSum / 3} triangles of parts, the finer level {finerSum / 3}");
    }

    [Theory]
    [MemberData(nameof(CarLevels))]
    public void Every_level_keeps_glass_in_the_windscreen_and_the_side_windows(int id, int level)
    {
        var shape = CarCatalogData.All[id].Shape;
        float pillar = (shape.WindshieldTop + shape.RoofRear) / 2;
        // Each glass triangle is reduced to its centre, so the checks below ask where glass lies
        // and not how much there is.
        var glass = CarBodyModel.Body(shape, CarDetail.Levels[level]).Triangles().Where(t => t.subMesh == CarSlots.Glass)
            .Select(t => (t.a + t.b + t.c) / 3).ToList();

        // The windscreen's middle, ahead of the roof; the side glass, ahead of the pillar and behind it.
        Assert.Contains(glass, c => MathF.Abs(c.X) < 0.3f && c.Z > shape.WindshieldTop && c.Z < shape.CabinFront);
        Assert.Contains(glass, c => MathF.Abs(c.X) > 0.3f && c.Z > pillar && c.Z < shape.CabinFront);
        // Glass behind the pillar is asked only of shapes without a bed.
        if (!shape.Bed) Assert.Contains(glass, c => MathF.Abs(c.X) > 0.3f && c.Z < pillar && c.Z > shape.CabinRear);
    }

    public static TheoryData<string, int> WheelLevels()
    {
        var rows = new TheoryData<string, int>();
        // Rows carry the style's name and not the style itself; the test finds it again with
        // WheelStyle.Named.
        foreach (var w in WheelStyle.All)
            for (int level = 0; level < WheelBudget.Length; level++) rows.Add(w.Name, level);
        return rows;
    }

    /// <summary>
    /// Wheels have a builder of their own for each level, where bodies take a detail argument. Any
    /// level above 1 gets the far model.
    /// </summary>
    private static Mesh Wheel(WheelStyle style, int level) => (level switch
    {
        0 => WheelModels.Build(style),
        1 => WheelModels.BuildMiddle(style),
        _ => WheelModels.BuildFar(style),
    }).ToMesh(style.Name);

    [Theory]
    [MemberData(nameof(WheelLevels))]
    public void Every_wheel_level_keeps_under_its_budget_a_share_of_the_level_above_and_the_tyre_box(string name, int level)
    {
        var style = WheelStyle.Named(name);
        var mesh = Wheel(style, level);
        // Half the size of the tyre's box about the origin: the axle runs along X, so X gets half
        // the width and Y and Z the radius.
        var tyre = new Vector3(CarShape.BaseTyreWidth / 2, CarShape.BaseTyreRadius, CarShape.BaseTyreRadius);

        int triangles = mesh.triangles.Length / 3;
        Assert.InRange(triangles, 1, WheelBudget[level]);
        if (level > 0) Assert.InRange(triangles, 1, Wheel(style, level - 1).triangles.Length / 3 * LevelShare);
        Assert.Equal(WheelModels.SlotCount, mesh.subMeshCount);
        // Checking both corners against plus and minus the same vector also proves that the wheel
        // is centred on its axle and that no rim stands out of the tyre by more than the slack.
        AssertClose(tyre, mesh.bounds.max);
        AssertClose(-tyre, mesh.bounds.min);
    }

    /// <summary>
    /// The errors of the axes add up: 2 cm off on each of the three is about 3.5 cm, which fails
    /// the default slack of 3 cm.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float slack = BoundsSlack) =>
        Assert.True(Vector3.Distance(expected, actual) < slack, $"box corner {actual}, the finer one's {expected}");
}
