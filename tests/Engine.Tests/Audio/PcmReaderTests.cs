/*
 * Checks that PcmReader turns float samples into 16-bit ones the same way whether a clip is
 * converted whole or read buffer by buffer. Song makes awkward input, ReadInBuffers gathers the
 * reader's output, and the static ToPcm gives the expected values.
 */
using StanceCity.Engine.Audio;

namespace StanceCity.Engine.Tests.Audio;

public sealed class PcmReaderTests
{
    // A song-like clip: a sweep with a loud patch past full scale and a few broken samples.
    private static float[] Song(int length)
    {
        var s = new float[length];
        // The product i * i is an int, so lengths above 46341 would overflow it; the longest used
        // here is 30000.
        for (int i = 0; i < length; i++) s[i] = 1.3f * MathF.Sin(i * i * 1e-4f);
        s[length / 3] = float.NaN;
        s[length / 2] = float.PositiveInfinity;
        return s;
    }

    /// <summary>
    /// Reads full buffers until there is enough, then trims the surplus: 1500 samples in buffers of
    /// 7 take 215 reads and drop 5. The buffer is reused, so a Read that left its tail unwritten
    /// would show old samples where silence is due.
    /// </summary>
    private static short[] ReadInBuffers(PcmReader reader, int total, int bufferSize, bool loop)
    {
        var all = new List<short>();
        var buffer = new short[bufferSize];
        while (all.Count < total)
        {
            reader.Read(buffer, loop);
            all.AddRange(buffer);
        }
        return all.Take(total).ToArray();
    }

    [Theory]
    [InlineData(1000, 1)]
    [InlineData(1000, 7)]
    [InlineData(1000, 1000)]
    [InlineData(30000, 8192)]
    public void A_clip_read_in_buffers_gives_the_samples_converted_whole_then_silence(int length, int bufferSize)
    {
        var song = Song(length);
        // The extra 500 samples lie past the end. With buffers of 7, a clip of 1000 ends six
        // samples into the 143rd buffer, so one Read has to mix sound and silence.
        var streamed = ReadInBuffers(new PcmReader(song), length + 500, bufferSize, loop: false);
        Assert.Equal(PcmReader.ToPcm(song), streamed[..length]);
        Assert.All(streamed[length..], s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(1000, 7, 0)]
    [InlineData(30000, 8192, 12345)]
    public void A_looping_clip_read_in_buffers_repeats_the_whole_clip_seamlessly(int length, int bufferSize, int start)
    {
        var song = Song(length);
        var whole = PcmReader.ToPcm(song);
        var streamed = ReadInBuffers(new PcmReader(song, start), 3 * length, bufferSize, loop: true);
        // Starting at 12345 in 30000 samples, output 17655 is the clip's first sample again. Most
        // wraps fall inside a buffer, where a gap or a repeated sample would break the match.
        for (int i = 0; i < streamed.Length; i++) Assert.Equal(whole[(start + i) % length], streamed[i]);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(2.5f, short.MaxValue)]
    [InlineData(float.NegativeInfinity, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 16384)]
    public void A_sample_is_clamped_and_rounded_and_nan_is_silence(float sample, short expected)
    {
        // Full scale is 32767 both ways, so -1 gives -32767 and never -32768. 0.5 * 32767 is
        // 16383.5, which rounds up to 16384.
        Assert.Equal(expected, PcmReader.ToPcm(sample));
    }

    [Fact]
    public void A_seek_is_clamped_to_the_clip_and_an_empty_clip_gives_silence_even_looping()
    {
        // A start past the end is held at the length, 2, and a negative seek at 0.
        var reader = new PcmReader(new float[] { 0.5f, -0.5f }, 99);
        Assert.Equal(2, reader.Position);
        reader.Seek(new float[] { 0.25f }, -4);
        Assert.Equal(0, reader.Position);
        reader.Seek([], 0);
        var buffer = new short[4];
        // With no samples to wrap to, a looping Read must still return, and with silence.
        reader.Read(buffer, loop: true);
        Assert.Equal(new short[4], buffer);
    }
}
