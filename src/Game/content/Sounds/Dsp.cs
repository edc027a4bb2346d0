namespace StanceCity.Game.Content.Sounds;

/// <summary>Buffer-wide steps shared by every synthesized sound: mixing, fades, DC removal, normalising, seamless loops.</summary>
public static class Dsp
{
    /// <summary>Every clip the game makes runs at this rate, in Hz.</summary>
    public const int SampleRate = 44100;

    /// <summary>Fade at both ends of every one-shot so no clip starts or stops with a click, in seconds.</summary>
    public const float EdgeFade = 0.004f;

    /// <summary>Loudness every radio song is brought to, in dBFS RMS.</summary>
    public const float SongRmsDb = -15f;

    /// <summary>Highest sample a radio song may reach.</summary>
    public const float SongPeak = 0.89f;

    /// <summary>Corner of the DC-blocking high-pass, in Hz.</summary>
    public const float DcCorner = 12f;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Adds <paramref name="src"/> × gain into <paramref name="dst"/> from <paramref name="at"/>; with wrap, what runs past the end comes back in at the start (loops).</summary>
    public static void Mix(float[] dst, float[] src, int at, float gain, bool wrap = false)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (wrap) j = ((j % n) + n) % n;
            else if (j < 0 || j >= n) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Raised-cosine fades at the start and end (seconds each).</summary>
    public static void FadeEdges(float[] buf, float fadeIn, float fadeOut)
    {
        int a = Math.Min(buf.Length, Samples(fadeIn)), b = Math.Min(buf.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) buf[i] *= Envelope.RaisedCosine(i / (float)a);
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= Envelope.RaisedCosine(i / (float)b);
    }

    /// <summary>Removes the DC offset with a gentle high-pass (run twice round a loop when <paramref name="loop"/>, so the result still joins).</summary>
    public static void RemoveDc(float[] buf, bool loop = false)
    {
        float mean = 0f;
        foreach (var s in buf) mean += s;
        mean /= buf.Length;
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
        var hp = new OnePole(DcCorner, highPass: true);
        if (loop) foreach (var s in buf) hp.Process(s);
        for (int i = 0; i < buf.Length; i++) buf[i] = hp.Process(buf[i]);
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buf, float peak)
    {
        float max = Peak(buf);
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    public static float Peak(float[] buf)
    {
        float max = 0f;
        foreach (var s in buf) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    public static float Rms(float[] buf)
    {
        double sum = 0;
        foreach (var s in buf) sum += s * s;
        return (float)Math.Sqrt(sum / Math.Max(1, buf.Length));
    }

    /// <summary>Soft saturation: about linear below 0.5, never past ±1.</summary>
    public static void SoftClip(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    /// <summary>The usual last steps of a one-shot: no DC, edge fades (the end's <paramref name="fadeOut"/> s long, for ringing tails), peak at <paramref name="peak"/>.</summary>
    public static float[] Finish(float[] buf, float peak, float fadeOut = EdgeFade)
    {
        RemoveDc(buf);
        FadeEdges(buf, EdgeFade * 0.25f, fadeOut);
        Normalize(buf, peak);
        return buf;
    }

    /// <summary>The last steps of a loop: no DC (periodic), peak at <paramref name="peak"/>; no fades, the ends already join.</summary>
    public static float[] FinishLoop(float[] buf, float peak)
    {
        RemoveDc(buf, loop: true);
        Normalize(buf, peak);
        return buf;
    }

    /// <summary>
    /// The last steps of a radio song: no DC (periodic), then one loudness for every song
    /// (<see cref="SongRmsDb"/>), never peaking above <see cref="SongPeak"/>, so switching
    /// stations does not jump in volume.
    /// </summary>
    public static float[] FinishSong(float[] buf)
    {
        RemoveDc(buf, loop: true);
        float rms = Rms(buf), peak = Peak(buf);
        if (rms < 1e-9f) return buf;
        float g = MathF.Min(SongPeak / peak, MathF.Pow(10f, SongRmsDb / 20f) / rms);
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
        return buf;
    }

    /// <summary>
    /// Makes a buffer of <paramref name="length"/> samples that loops without a seam from one
    /// that is <paramref name="overlap"/> samples longer: its tail is cross-faded (equal power)
    /// into its head.
    /// </summary>
    public static float[] CrossfadeLoop(float[] longer, int length, int overlap)
    {
        var loop = new float[length];
        Array.Copy(longer, loop, length);
        for (int i = 0; i < overlap && length + i < longer.Length; i++)
        {
            float t = (i + 0.5f) / overlap;
            loop[i] = loop[i] * MathF.Sin(t * MathF.PI / 2f) + longer[length + i] * MathF.Cos(t * MathF.PI / 2f);
        }
        return loop;
    }

    /// <summary>Midi note number to frequency (A4 = 69 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
