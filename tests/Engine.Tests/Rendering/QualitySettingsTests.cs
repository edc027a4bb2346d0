/*
 * Checks the quality levels, the clamping of asked values and the Changed event. QualitySettings
 * is static, so a value set in one test would still be there in the next; Dispose puts the
 * settings back after each.
 */
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so this runs after
    /// every theory row too.
    /// </summary>
    public void Dispose() => QualitySettings.Reset();

    [Fact]
    public void Every_level_brings_its_own_shadow_antialiasing_and_filtering_values()
    {
        var levels = QualitySettings.levelList;
        Assert.True(levels.Count >= 3);
        Assert.Equal(levels.Count, QualitySettings.names.Length);
        for (int i = 0; i < levels.Count; i++)
        {
            // Puts in values the level must overwrite, so that a setting left over from the
            // previous level shows up.
            QualitySettings.shadows = ShadowQuality.All;
            QualitySettings.antiAliasing = 8;
            QualitySettings.SetQualityLevel(i);
            Assert.Equal(i, QualitySettings.GetQualityLevel());
            Assert.Equal(levels[i].shadows, QualitySettings.shadows);
            Assert.Equal(levels[i].antiAliasing, QualitySettings.antiAliasing);
            Assert.Equal(levels[i].anisotropicFiltering, QualitySettings.anisotropicFiltering);
        }
        Assert.Contains(levels, l => l.shadows == ShadowQuality.Disable);
        Assert.Contains(levels, l => l.shadows == ShadowQuality.All);
    }

    /// <summary>
    /// Rounds down to the nearest supported count: 3 becomes 2. Anything above 8 becomes 8 and a
    /// negative number becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(16, 8)]
    [InlineData(-5, 0)]
    public void Antialiasing_takes_0_2_4_or_8_samples(int asked, int expected)
    {
        QualitySettings.antiAliasing = asked;
        Assert.Equal(expected, QualitySettings.antiAliasing);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, 5)]
    public void Out_of_range_levels_are_clamped(int asked, int expected)
    {
        QualitySettings.SetQualityLevel(asked);
        // The lower of the row's number and the last level is expected, so with four levels 99
        // gives 3. The 5 holds for up to six levels; a seventh needs a higher number in the row.
        Assert.Equal(Math.Min(expected, QualitySettings.levelList.Count - 1), QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void A_single_setting_changes_without_moving_the_level()
    {
        QualitySettings.SetQualityLevel(1);
        int raised = 0;
        void Count() => raised++;
        // Subscribed after SetQualityLevel, so that call is not counted, and removed before the
        // asserts because the event is static and would keep the handler.
        QualitySettings.Changed += Count;
        QualitySettings.anisotropicFiltering = AnisotropicFiltering.ForceEnable;
        QualitySettings.Changed -= Count;

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(AnisotropicFiltering.ForceEnable, QualitySettings.anisotropicFiltering);
        Assert.Equal(1, raised);
    }
}
