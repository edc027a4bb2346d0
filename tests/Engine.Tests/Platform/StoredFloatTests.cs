/*
 * Checks how a float range reads a number back from the preferences store: legal values as they
 * are, others corrected with one warning. Each test has its own store, opened by the constructor
 * in a temporary folder and closed in Dispose before that folder is deleted.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Tests.Platform;

public sealed class StoredFloatTests : IDisposable
{
    private static readonly StoredFloat Range = new(0.8f, 1.4f);
    private const float Default = 1.1f;

    private readonly TempDir dir = new();

    public StoredFloatTests()
    {
        Prefs.Open(dir.Db);
        // The cases share one key, so a warning already reported by an earlier case must be
        // forgotten for the count below to reach 1.
        StoredFloat.ResetReports();
    }

    public void Dispose()
    {
        Prefs.Close();
        dir.Dispose();
    }

    [Theory]
    [InlineData(float.NaN, Default)]
    [InlineData(float.PositiveInfinity, Default)]
    [InlineData(float.NegativeInfinity, Default)]
    [InlineData(1e30f, 1.4f)]
    [InlineData(-1e30f, 0.8f)]
    [InlineData(100f, 1.4f)]
    [InlineData(-1f, 0.8f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.4f, 1.4f)]
    [InlineData(1.25f, 1.25f)]
    public void A_stored_value_reads_as_itself_when_legal_its_nearest_end_when_outside_and_the_default_when_not_a_number(float stored, float expected)
    {
        using var log = new LogCapture();
        Prefs.SetFloat("car1size0", stored);
        Assert.Equal(expected, Range.Read("car1size0", Default));
        // The second read must give the same answer without warning again.
        Assert.Equal(expected, Range.Read("car1size0", Default));
        int warnings = log.At(LogLevel.Warning).Count(m => m.Contains("car1size0"));
        Assert.Equal(Range.Contains(stored) ? 0 : 1, warnings);
    }

    [Fact]
    public void An_absent_key_or_one_holding_another_kind_gives_the_callers_default_unchecked()
    {
        // 0 lies outside 0.8 to 1.4 and still comes back, so the default is not clamped.
        Assert.Equal(0f, Range.Read("car1size0", 0f));
        Prefs.SetInt("car1size1", 99);
        Prefs.SetString("car1size2", "big");
        Assert.Equal(Default, Range.Read("car1size1", Default));
        Assert.Equal(Default, Range.Read("car1size2", Default));
    }
}
