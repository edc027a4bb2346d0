using StanceCity.Tools.Robustness;

namespace StanceCity.App.Tests.Tools;

public class SoakToolTests
{
    // Ten samples a minute apart, each gauge climbing by its own step a minute, with some noise.
    private static List<SoakSample> Samples(double objects = 0, double components = 0, double bodies = 0, double heap = 0, double rss = 0, double noise = 0) =>
        Enumerable.Range(1, 10).Select(m =>
        {
            double wobble = (m % 2 == 0 ? 1 : -1) * noise;
            return new SoakSample(m, (int)(3000 + objects * m + wobble), (int)(6000 + components * m + wobble), (int)(900 + bodies * m),
                60 + heap * m + wobble / 100, 250 + rss * m + wobble / 10, 0);
        }).ToList();

    public static TheoryData<List<SoakSample>, string[]> Sessions => new()
    {
        // samples; the gauges that climb too fast
        { Samples(), [] },
        // Particles and traffic come and go: noise about a flat line is not a climb.
        { Samples(noise: 20), [] },
        // A game object left behind by each of twenty switches a minute.
        { Samples(objects: 20, components: 40), ["objects", "components"] },
        { Samples(bodies: 3), ["bodies"] },
        // A slow leak past the bound fails even through the scatter of the traffic.
        { Samples(objects: 8, noise: 6), ["objects"] },
        // A city's worth of meshes kept each visit, and the memory it holds.
        { Samples(heap: 12, rss: 15), ["heap", "RSS"] },
        // The allocator settling: a little resident growth with a flat heap is within bounds.
        { Samples(heap: 0.3, rss: 2), [] },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void The_soak_fails_the_gauges_that_climb_past_their_bounds_and_only_those(List<SoakSample> samples, string[] climbing)
    {
        var (slopes, faults) = Soak.Verdict(samples);
        Assert.NotNull(slopes);
        Assert.Equal(climbing, faults.Select(f => f[..f.IndexOf(" climb", StringComparison.Ordinal)]));
    }

    [Fact]
    public void The_slope_is_per_minute_and_a_run_too_short_to_fit_one_fails()
    {
        Assert.Equal(20, Soak.Slope(Samples(objects: 20), s => s.Objects), 6);
        Assert.InRange(Soak.Slope(Samples(noise: 20), s => s.Objects), -2, 2);
        var (slopes, faults) = Soak.Verdict(Samples().Take(1).ToList());
        Assert.Null(slopes);
        Assert.Single(faults);
    }
}
