using StanceCity.Game.Content;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Content;

public class WheelArchTests
{
    /// <summary>
    /// A known body: the base shape, 15-inch wheels on a 0.76 m half track, a 0.88 m half width,
    /// an arch of 0.329 m round the stock wheel centre 0.294 m up, the underside 0.17 m up.
    /// </summary>
    private static readonly CarShape Known = new();

    private static ArchFit Fit(int size, int width, float camber, float height, bool flared = false, float push = 0f) =>
        WheelArch.Of(Known, 0, flared).Fit(Known.Track + push, 1f + (size - 14) * 0.05f, width / 10f, camber, height / 20f - 0.09f);

    [Fact]
    public void The_known_arch_is_where_the_body_is_cut()
    {
        var arch = WheelArch.Of(Known, 0, flared: false);
        Assert.Equal(Known.FrontAxleZ, arch.AxleZ);
        Assert.Equal(0.294f, arch.CentreY, 4);
        Assert.Equal(0.329f, arch.Radius, 4);
        Assert.Equal(0.88f, arch.SideX, 3);
        Assert.Equal(Known.RearAxleZ, WheelArch.Of(Known, 1, flared: false).AxleZ);
    }

    // Sliders: size in inches, width in tenths, camber in degrees (top in), height as the panel's slider (5.8 is stock).
    // Poke and clearance in millimetres, to the millimetre.
    [Theory]
    [InlineData(15, 11, 0f, 5.8f, -10, 35, false, false)]   // stock: 1 cm inside the wing, 35 mm round the tyre
    [InlineData(15, 12, 0f, 5.8f, 0, 35, false, false)]     // flush
    [InlineData(15, 13, 0f, 5.8f, 10, 35, false, false)]    // 1 cm out: still within what a flush fitment allows
    [InlineData(15, 14, 0f, 5.8f, 20, 35, true, false)]     // 2 cm out: pokes
    [InlineData(15, 16, 0f, 5.8f, 40, 35, true, false)]
    [InlineData(15, 14, 8f, 5.8f, -22, 18, false, false)]   // the same width tucked by camber; the tipped shoulder rises toward the wing
    [InlineData(15, 11, -4f, 5.8f, 10, 28, false, false)]    // tipped out by 4°: within the allowance
    [InlineData(15, 11, -6f, 5.8f, 20, 25, true, false)]    // tipped out by 6°: pokes
    [InlineData(13, 11, 0f, 5.8f, -10, 63, false, false)]   // a smaller wheel has more room
    [InlineData(16, 11, 0f, 5.8f, -10, 21, false, false)]
    [InlineData(17, 11, 0f, 5.8f, -10, 7, false, false)]
    [InlineData(18, 11, 0f, 5.8f, -10, -7, false, true)]    // bigger than the arch: rubs at any height
    [InlineData(18, 11, 0f, 10f, -10, -23, false, true)]
    [InlineData(15, 20, 15f, 5.8f, -3, -7, false, true)]    // widest, fully tipped: the outer shoulder climbs into the wing
    public void A_tyre_is_judged_against_its_arch(int size, int width, float camber, float height, int poke, int clearance, bool pokes, bool rubs)
    {
        var fit = Fit(size, width, camber, height);
        Assert.Equal(poke, MathF.Round(fit.Poke * 1000f));
        Assert.Equal(clearance, MathF.Round(fit.Clearance * 1000f));
        Assert.Equal(pokes, fit.Pokes);
        Assert.Equal(rubs, fit.Rubs);
        Assert.Equal(!pokes && !rubs, fit.Fits);
    }

    // Lowering the stock wheel brings its top up into the arch a little at a time; below 4.4 it rubs.
    [Theory]
    [InlineData(5.8f, 35, 170)]
    [InlineData(5f, 15, 150)]
    [InlineData(4.5f, 3, 138)]
    [InlineData(4f, -10, 125)]
    [InlineData(2f, -45, 90)]      // the spring's least travel: lower settings sit the same
    [InlineData(0f, -45, 90)]
    [InlineData(10f, 17, 275)]     // raised: the hanging tyre nears the arch's lower edges, front and back
    public void Lowering_closes_the_arch_and_the_body_comes_down_over_the_road(float height, int clearance, int groundMm)
    {
        Assert.Equal(clearance, MathF.Round(Math.Min(Fit(15, 11, 0f, height).Clearance, 0.035f) * 1000f));
        var arch = WheelArch.Of(Known, 0, flared: false);
        Assert.Equal(groundMm, MathF.Round(arch.GroundClearance(1.05f, height / 20f - 0.09f) * 1000f));
    }

    [Fact]
    public void A_small_wheel_on_a_short_spring_keeps_the_body_off_the_road()
    {
        var arch = WheelArch.Of(Known, 0, flared: false);
        float ground = arch.GroundClearance(WheelSetup.SizeRange.Min, WheelSetup.HeightRange.Min);
        Assert.Equal(VehicleWheel.UndersideClearance, ground, 4);
    }

    [Fact]
    public void A_wide_body_flare_makes_room_for_the_wheels_it_pushes_out()
    {
        // The kit pushes each wheel out by 6 cm and its flare stands out further than that.
        var plain = Fit(15, 11, 0f, 5.8f, flared: false, push: KitModels.WideAmount);
        var flared = Fit(15, 11, 0f, 5.8f, flared: true, push: KitModels.WideAmount);
        Assert.True(plain.Pokes, $"pushed out without a flare: {plain}");
        Assert.True(flared.Fits, $"pushed out under a flare: {flared}");
        Assert.True(Fit(15, 14, 0f, 5.8f, flared: true, push: KitModels.WideAmount).Pokes);
    }

    public static TheoryData<int, int> CarAxles() => ContentRows.CarIdsWith(0, 1);

    [Theory]
    [MemberData(nameof(CarAxles))]
    public void Every_catalogue_car_fits_its_own_wheels_at_stock(int id, int axle)
    {
        var s = CarCatalogData.All[id].Shape;
        var fit = WheelArch.Of(s, axle, flared: false).Fit(s.Track, s.WheelScale, WheelSetup.DefaultWidth(s.WheelSize), 0f, DrivableCarBuilder.Suspension);
        Assert.True(fit.Fits, $"car {id} axle {axle}: {fit}");
    }
}
