/*
 * Checks that both bounds of Rng.Int are inclusive, using a fixed seed so that every run draws the
 * same numbers.
 */
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

public class RngTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-15, 40)]
    [InlineData(5, 5)]
    public void Integer_draws_cover_both_ends_and_nothing_else(int min, int max)
    {
        Rng.Seed(1);
        var seen = new HashSet<int>();
        // The widest range, -15 to 40, has 56 values, so each is expected about 89 times.
        for (int i = 0; i < 5000; i++) seen.Add(Rng.Int(min, max));
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
        Assert.All(seen, v => Assert.InRange(v, min, max));
    }
}
