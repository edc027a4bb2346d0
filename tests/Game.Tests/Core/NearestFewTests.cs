using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public sealed class NearestFewTests
{
    [Theory]
    [InlineData(3, new[] { 5f, 1f, 4f, 2f, 3f }, new[] { 1f, 2f, 3f })]
    [InlineData(3, new[] { 2f, 1f }, new[] { 1f, 2f })]
    // A tie with the farthest kept does not push it out: the first offered stays.
    [InlineData(2, new[] { 1f, 3f, 3f, 9f }, new[] { 1f, 3f })]
    [InlineData(0, new[] { 1f }, new float[0])]
    public void Keeps_the_nearest_few_nearest_first(int capacity, float[] offered, float[] kept)
    {
        var few = new NearestFew<float>(capacity);
        foreach (var d in offered) few.Offer(d, d * d);
        Assert.Equal(kept, Enumerable.Range(0, few.Count).Select(i => few[i]));
        few.Clear();
        Assert.Equal(0, few.Count);
    }
}
