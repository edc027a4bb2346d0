/*
 * Renders a drum-and-bass song as four buses on one shared LoopCanvas, sums them, saturates the
 * mix and leaves loudness to Dsp.FinishSong. Bar and beat numbers place every hit, and ChordAt
 * keeps the pitched parts on the same chord. The seed reaches only the drums; the other parts are
 * given no random source.
 */
namespace StanceCity.Game.Content.Sounds;

/// <summary>"Night Shift": a liquid drum-and-bass loop — a two-step break with ghost notes, a deep sub, warm pads and a bell arpeggio in the second half (175 bpm, 16 bars, about 22 s).</summary>
public static class DrumAndBassLoop
{
    private const float Bpm = 175f;
    private const int Bars = 16;
    private const float MixHeadroom = 0.72f;

    // Fmaj7 – Em7 – Dm9 – Cmaj9, two bars each.
    private static readonly Chord[] Progression =
    {
        new(41, new[] { 57, 60, 64, 65 }), new(40, new[] { 55, 59, 62, 64 }),
        new(38, new[] { 53, 57, 60, 64 }), new(36, new[] { 52, 55, 59, 62 }),
    };

    public static float[] Render(int seed)
    {
        var rng = new SoundRandom(seed);
        var c = new LoopCanvas(Bpm, Bars);
        var drums = Break(c, ref rng);
        var sub = Sub(c);
        var pads = Pads(c);
        var bells = Bells(c);
        var mix = c.Sum((drums, 0.8f), (sub, 0.6f), (pads, 0.3f), (bells, 0.16f));
        // The peak is set first because SoftClip's effect depends on level: 0.72 comes out near
        // 0.85. FinishSong rescales afterwards, so MixHeadroom governs saturation rather than
        // volume.
        Dsp.Normalize(mix, MixHeadroom);
        Dsp.SoftClip(mix, 1.3f);
        return Dsp.FinishSong(mix);
    }

    /// <summary>
    /// Integer division holds each chord for two bars, so the progression repeats after eight: bar
    /// 15 gives 7 % 4 = 3.
    /// </summary>
    private static Chord ChordAt(int bar) => Progression[(bar / 2) % Progression.Length];

    private static float[] Break(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        var kick = Drums.Kick(ref rng, 52f, 180f, 0.14f);
        var snare = Drums.Snare(ref rng, 200f, 0.13f, 0.5f);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            c.Add(bus, kick, b, 1f);
            c.Add(bus, kick, b + 2.5, 0.9f);
            c.Add(bus, snare, b + 1, 1f);
            c.Add(bus, snare, b + 3, 1f);
            c.Add(bus, snare, b + 1.75, 0.2f);
            c.Add(bus, snare, b + 3.75, 0.25f);
            // Bars 7 and 15 add a fill from beat 2, rising 0.3, 0.45, 0.6, 0.75 into the snare on
            // beat 3.
            if (bar % 8 == 7) for (int k = 0; k < 4; k++) c.Add(bus, snare, b + 2 + k * 0.25, 0.3f + 0.15f * k);
        }
        // Hats, rides and shakers are rendered per hit, unlike the reused kick and snare. All draw
        // from one rng, so reordering these steps changes the sound for a given seed.
        for (int e = 0; e < c.Beats * 2; e++) c.Add(bus, Drums.Hat(ref rng), e * 0.5, e % 2 == 0 ? 0.15f : 0.28f);
        for (int beat = 0; beat < c.Beats; beat += 2) c.Add(bus, Drums.Ride(ref rng), beat, 0.06f);
        for (int s = 0; s < c.Beats * 4; s++) c.Add(bus, Drums.Shaker(ref rng), s * 0.25, s % 2 == 1 ? 0.25f : 0.12f);
        c.Add(bus, Drums.Crash(ref rng), 0, 0.3f);
        Reverb.Apply(bus, 0.45f, 0.5f, 0.15f, loop: true);
        return bus;
    }

    private static float[] Sub(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar++)
        {
            float root = Dsp.Midi(ChordAt(bar).root);
            // The notes start with the kicks and are cut to 1.6 and 1.3 beats, so each ends before
            // the next begins.
            c.Add(bus, Instruments.SubBass(root, c.Seconds(1.6)), bar * 4, 1f);
            c.Add(bus, Instruments.SubBass(root, c.Seconds(1.3)), bar * 4 + 2.5, 0.9f);
        }
        return bus;
    }

    private static float[] Pads(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar += 2)
            c.Add(bus, Instruments.Pad(ChordAt(bar).Hz(), c.Seconds(8) - 0.1f, 1100f, 0.6f, 1f), bar * 4, 1f);
        Reverb.Apply(bus, 0.8f, 0.6f, 0.4f, loop: true);
        return bus;
    }

    // Eighth-note chord tones two octaves up, from bar 9, echoing at a dotted eighth.
    private static float[] Bells(LoopCanvas c)
    {
        var bus = c.Bus();
        float[] ratios = { 1f, 2f, 4.1f }, levels = { 1f, 0.3f, 0.1f }, decays = { 0.5f, 0.2f, 0.08f };
        // Indexes into the chord's notes, so every voicing needs at least four.
        int[] order = { 0, 2, 1, 3, 2, 1, 3, 0 };
        // Counts eighths, so starting at c.Beats skips the first half. At e = 64 the bar is 8 and
        // note 57 + 12 = 69, or 440 Hz.
        for (int e = c.Beats; e < c.Beats * 2; e++)
        {
            var notes = ChordAt(e / 8).notes;
            c.Add(bus, Instruments.Bell(Dsp.Midi(notes[order[e % 8]] + 12), 0.8f, ratios, levels, decays), e * 0.5, e % 2 == 0 ? 1f : 0.7f);
        }
        Reverb.Echo(bus, (int)(c.SamplesPerBeat * 0.75), 0.35f, 0.45f, loop: true);
        Reverb.Apply(bus, 0.6f, 0.5f, 0.3f, loop: true);
        return bus;
    }
}
