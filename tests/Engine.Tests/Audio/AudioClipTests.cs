/*
 * Checks that an AudioClip derives its length from sample count and rate, bounds-checks writes and
 * refuses rates outside its range.
 */
using StanceCity.Engine.Audio;

namespace StanceCity.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_knows_its_length_and_takes_new_data_only_when_it_fits()
    {
        var clip = AudioClip.Create("beep", new float[22050], 44100);
        Assert.Equal(0.5f, clip.length);
        Assert.Equal(1, clip.channels);
        // Two samples at offset 22048 end exactly at the clip's 22050; the three below would pass
        // the end, so they are refused and version stays at 1.
        Assert.True(clip.SetData(new[] { 0.5f, -0.5f }, 22048));
        Assert.Equal(1, clip.version);
        Assert.Equal(-0.5f, clip.samples[^1]);
        Assert.False(clip.SetData(new float[3], 22048));
        Assert.Equal(1, clip.version);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(192001)]
    public void A_clip_rejects_a_rate_outside_the_audio_range(int frequency)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[10], frequency));
    }
}
