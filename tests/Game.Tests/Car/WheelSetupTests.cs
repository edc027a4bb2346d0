/*
 * Checks how WheelAux turns the nominal wheel size and the saved size, width, height and camber
 * into scales, suspension travel, tilt and position. Tests change the template or Prefs first,
 * then assemble the car and read the anchors and colliders of the copy. Saved keys end in the axle
 * number, 0 for front and 1 for rear, while wheels are indexed front left, front right, rear left,
 * rear right. The last cases cover wide body kits and saved numbers that are damaged or out of
 * range.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Car;

namespace StanceCity.Game.Tests.Car;

public class WheelSetupTests
{
    private const string N = CarFixture.Name;

    /// <summary>
    /// Compares to three decimals, which absorbs float rounding in the computed scales.
    /// </summary>
    private static void AssertScale(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// From size 14 upward, each step adds 0.1 to the width and 0.05 to the scale: size 17 gives 1
    /// + 3 x 0.1 = 1.3 and 1 + 3 x 0.05 = 1.15.
    /// </summary>
    [Theory]
    [InlineData(14, 1f, 1f)]
    [InlineData(17, 1.3f, 1.15f)]
    public void Without_a_saved_setup_the_nominal_size_sets_the_scales(int size, float width, float scale)
    {
        using var f = new CarFixture();
        // The size is set on the template because Assemble makes its copy from there.
        f.Template.GetComponent<WheelAux>()!.Size = size;
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        for (int i = 0; i < 4; i++)
        {
            // Left wheels, the even indexes, are mirrored by a negative X scale. Colliders are not
            // mirrored and take no width, so their X stays 1.
            AssertScale(new Vector3(i % 2 == 0 ? -width : width, scale, scale), aux.WheelsMesh[i].localScale);
            AssertScale(new Vector3(1, scale, scale), aux.WheelsCol[i].transform.localScale);
        }
    }

    [Fact]
    public void A_saved_size_without_a_saved_width_takes_the_nominal_width()
    {
        using var f = new CarFixture();
        f.Template.GetComponent<WheelAux>()!.Size = 16;
        // The front has a size but no width, so it takes the nominal width for size 16, 1 + 2 x
        // 0.1 = 1.2. The rear has both and uses its own 1.5.
        Prefs.SetFloat(N + "size0", 1.1f);
        Prefs.SetFloat(N + "size1", 1.2f);
        Prefs.SetFloat(N + "width1", 1.5f);
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        AssertScale(new Vector3(-1.2f, 1.1f, 1.1f), aux.WheelsMesh[0].localScale);
        AssertScale(new Vector3(1.2f, 1.1f, 1.1f), aux.WheelsMesh[1].localScale);
        AssertScale(new Vector3(-1.5f, 1.2f, 1.2f), aux.WheelsMesh[2].localScale);
        AssertScale(new Vector3(1, 1.2f, 1.2f), aux.WheelsCol[3].transform.localScale);
    }

    [Fact]
    public void A_saved_width_without_a_saved_size_has_no_effect()
    {
        using var f = new CarFixture();
        // Width counts only together with a saved size for the same axle; alone it is ignored and
        // the nominal 1 remains.
        Prefs.SetFloat(N + "width0", 2f);
        Prefs.SetFloat(N + "width1", 2f);
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        AssertScale(new Vector3(-1, 1, 1), aux.WheelsMesh[0].localScale);
        AssertScale(new Vector3(1, 1, 1), aux.WheelsMesh[3].localScale);
    }

    [Fact]
    public void Saved_ride_heights_set_each_axles_suspension()
    {
        using var f = new CarFixture();
        Prefs.SetFloat(N + "height0", 0.12f);
        Prefs.SetFloat(N + "height1", 0.2f);
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        Assert.Equal(new[] { 0.12f, 0.12f, 0.2f, 0.2f }, aux.WheelsCol.Select(c => c.suspensionDistance));
    }

    [Fact]
    public void A_saved_camber_tilts_both_wheels_of_its_axle_in_the_workshop()
    {
        using var f = new CarFixture();
        Prefs.SetFloat(N + "camber0", 3f);
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        // Both sides get the same local rotation. The negative X scale of the left anchor mirrors
        // it, so the two wheels lean symmetrically. The rear axle has no saved camber and stays
        // upright.
        var tilt = Mathf.AngleAxis(3f, Vector3.UnitZ);
        Assert.Equal(tilt, aux.WheelsMesh[0].GetChild(0).localRotation);
        Assert.Equal(tilt, aux.WheelsMesh[1].GetChild(0).localRotation);
        Assert.Equal(Quaternion.Identity, aux.WheelsMesh[2].GetChild(0).localRotation);
    }

    [Fact]
    public void The_workshop_holds_the_car_still_and_keeps_the_wheels_where_their_springs_hold_them()
    {
        using var f = new CarFixture();
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        Assert.All(aux.WheelsCol, c => Assert.Equal(WheelAux.StandBrakeTorque, c.brakeTorque));
        for (int i = 0; i < 4; i++)
        {
            // The display car has no body: its wheels stand at the spring's rest point, not hanging fully out.
            var col = aux.WheelsCol[i];
            // The spring's target position is a share of the travel, with 0 fully extended, so the
            // wheel hangs below the collider by travel x (1 - target).
            var rest = col.transform.position - col.transform.up * col.suspensionDistance * (1f - col.suspensionSpring.targetPosition);
            Assert.True(Vector3.Distance(rest, aux.WheelsMesh[i].position) < 1e-5f, $"wheel {i} at {aux.WheelsMesh[i].position}, rest {rest}");
        }
    }

    /// <summary>
    /// With an amount of 0.05 the wheels of the kit's axle move from 0.8 to 0.85 on both sides.
    /// Axle 2 is neither front nor rear, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0, -0.85f, 0.85f, -0.8f, 0.8f)]
    [InlineData(1, -0.8f, 0.8f, -0.85f, 0.85f)]
    [InlineData(2, -0.8f, 0.8f, -0.8f, 0.8f)]
    public void A_wide_body_kit_pushes_its_axle_out_and_back_in_when_removed(int axle, float fl, float fr, float rl, float rr)
    {
        using var f = new CarFixture(tune: p =>
        {
            // The kit sits on the second front skirt, which has code 2 and is selected by the key
            // below. Its axle field decides which wheels move, not the type of part.
            var kit = p.frontskirt[1].Object.AddComponent<WideSkirts>();
            kit.amount = 0.05f;
            kit.axle = axle;
        });
        Prefs.SetInt(N + "frontskirt", 2);
        var car = f.Assemble();
        var cols = car.GetComponent<WheelAux>()!.WheelsCol;
        Assert.Equal(new[] { fl, fr, rl, rr }, cols.Select(c => MathF.Round(c.transform.localPosition.X, 4)));

        // Destroying the part takes effect over the next step, after which the wheels must be back
        // at exactly their first positions.
        EngineObject.Destroy(CarFixture.Installed(car, "frontskirt")[0].gameObject);
        f.Runtime.Step(0.02f);
        Assert.Equal(new[] { -0.8f, 0.8f, -0.8f, 0.8f }, cols.Select(c => MathF.Round(c.transform.localPosition.X, 4)));
    }

    // A value that is not a number counts as unsaved: the nominal size, no camber, the collider's own travel (0.3 m here).
    [Theory]
    [InlineData(float.NaN, 1.1f, 0f, 0.3f)]
    [InlineData(float.PositiveInfinity, 1.1f, 0f, 0.3f)]
    [InlineData(1e30f, 1.4f, 15f, 0.41f)]
    [InlineData(-1e30f, 0.8f, -15f, -0.09f)]
    [InlineData(100f, 1.4f, 15f, 0.41f)]
    public void A_damaged_saved_setup_shows_in_the_workshop_within_the_legal_ranges(float stored, float scale, float camber, float height)
    {
        using var f = new CarFixture();
        // Size 16 makes the nominal scale 1.1, which differs from both limits, so a fallback can
        // be told from a clamp.
        f.Template.GetComponent<WheelAux>()!.Size = 16;
        // Infinity counts as unsaved, but the finite 1e30 and 100 are clamped to the upper limits
        // 1.4, 15 and 0.41, and -1e30 to the lower ones 0.8, -15 and -0.09.
        foreach (var setting in new[] { "size", "camber", "height" })
            for (int axle = 0; axle < 2; axle++) Prefs.SetFloat(N + setting + axle, stored);
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        AssertScale(new Vector3(1, scale, scale), aux.WheelsCol[3].transform.localScale);
        // No width is stored, so the nominal 1.2 applies whatever happens to the size.
        AssertScale(new Vector3(-1.2f, scale, scale), aux.WheelsMesh[0].localScale);
        Assert.Equal(Mathf.AngleAxis(camber, Vector3.UnitZ), aux.WheelsMesh[1].GetChild(0).localRotation);
        Assert.All(aux.WheelsCol, c => Assert.Equal(height, c.suspensionDistance, 4));
    }
}
