/*
 * Renders a looping funk track by building drum, bass, chop and brass buses on one LoopCanvas,
 * then summing and finishing them. Notes are placed in beats, with sixteenth steps multiplied by
 * 0.25, and tails past the end wrap to the start. The drums and then the chops draw from one
 * generator passed by ref, so reordering those calls or adding a draw changes what a given seed
 * produces.
 */
namespace StanceCity.Game.Content.Sounds;

/// <summary>"Chrome Groove": a funk loop — a sixteenth-note groove with ghost notes, a popping bass line, clipped chord chops and brass stabs (105 bpm, 16 bars, about 37 s).</summary>
public static class FunkLoop
{
    private const float Bpm = 105f;
    /// <summary>
    /// Keep this a multiple of four: the chord cycle, tom fills and brass stabs each span four
    /// bars, and a cut cycle would jar where the loop restarts.
    /// </summary>
    private const int Bars = 16;
    private const float MixHeadroom = 0.72f;

    // Em9 two bars, A13 two bars: the classic one-chord-and-its-neighbour vamp.
    private static readonly Chord[] Progression =
    {
        new(40, new[] { 55, 59, 62, 66 }), new(45, new[] { 55, 61, 66, 69 }),
    };

    // The bass line in sixteenths of a bar: (step, semitones above the root, popped).
    private static readonly (int step, int interval, bool pop)[] BassLine =
    {
        (0, 0, false), (3, 12, true), (6, 0, false), (7, 10, false), (10, 0, false), (11, 12, true), (14, 7, false),
    };

    private static readonly int[] ChopSteps = { 2, 5, 8, 10, 13 };

    public static float[] Render(int seed)
    {
        var rng = new SoundRandom(seed);
        var c = new LoopCanvas(Bpm, Bars);
        var drums = Groove(c, ref rng);
        var bass = Bass(c);
        var chops = Chops(c, ref rng);
        var brass = Brass(c);
        // Bus gains only set the balance between parts, since the sum is normalised next.
        // Normalising comes before the soft clip so that the clip's drive acts on a set level.
        var mix = c.Sum((drums, 0.8f), (bass, 0.55f), (chops, 0.22f), (brass, 0.2f));
        Dsp.Normalize(mix, MixHeadroom);
        Dsp.SoftClip(mix, 1.3f);
        return Dsp.FinishSong(mix);
    }

    /// <summary>
    /// Integer division holds each chord for two bars: bars 0 and 1 give index 0, bars 2 and 3 give
    /// 1, and bar 4 returns to 0.
    /// </summary>
    private static Chord ChordAt(int bar) => Progression[(bar / 2) % Progression.Length];

    private static float[] Groove(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        // Kick and snare are rendered once and reused, while toms and hats are rendered afresh for
        // each hit.
        var kick = Drums.Kick(ref rng, 55f, 150f, 0.15f);
        var snare = Drums.Snare(ref rng, 220f, 0.12f, 0.5f);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            foreach (var step in new[] { 0, 7, 10 }) c.Add(bus, kick, b + step * 0.25, step == 0 ? 1f : 0.8f);
            c.Add(bus, snare, b + 1, 1f);
            c.Add(bus, snare, b + 3, 1f);
            foreach (var ghost in new[] { 3, 9, 14 }) c.Add(bus, snare, b + ghost * 0.25, 0.15f * rng.Range(0.8f, 1.2f));
            // Each fourth bar ends in three falling toms, 200, 160 and 120 Hz, at beats 3.25, 3.5
            // and 3.75.
            if (bar % 4 == 3) for (int k = 0; k < 3; k++) c.Add(bus, Drums.Tom(ref rng, 200f - 40f * k), b + 3.25 + k * 0.25, 0.6f);
        }
        for (int s = 0; s < c.Beats * 4; s++)
        {
            // The count runs over 32 sixteenths, or two bars, so the open hat falls on beat 3.5 of
            // each second bar.
            bool open = s % 32 == 30;
            c.Add(bus, Drums.Hat(ref rng, open), s * 0.25, (s % 2 == 0 ? 0.3f : 0.14f) * rng.Range(0.85f, 1.1f));
        }
        Reverb.Apply(bus, 0.35f, 0.5f, 0.12f, loop: true);
        return bus;
    }

    private static float[] Bass(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = ChordAt(bar).root;
            foreach (var (step, interval, pop) in BassLine)
            {
                // Popped notes are shorter and brighter: the filter starts near 2120 Hz rather
                // than 1240 Hz.
                var note = Instruments.SynthBass(Dsp.Midi(root + interval), c.Seconds(pop ? 0.15 : 0.4), pop ? 0.9f : 0.5f);
                c.Add(bus, note, bar * 4 + step * 0.25, pop ? 0.8f : 1f);
            }
        }
        return bus;
    }

    // Short muted chord chops on the off sixteenths, like a clavinet.
    private static float[] Chops(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar++)
            foreach (var step in ChopSteps)
                foreach (var n in ChordAt(bar).notes)
                    c.Add(bus, Instruments.Pluck(Dsp.Midi(n + 12), c.Seconds(0.12), 0.9f), bar * 4 + step * 0.25, rng.Range(0.6f, 0.9f));
        return bus;
    }

    // A two-stab brass hit at the end of every fourth bar, into the next phrase.
    private static float[] Brass(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int bar = 3; bar < Bars; bar += 4)
        {
            // Chord notes are raised an octave, as in the chops.
            var hz = ChordAt(bar).notes.Select(n => Dsp.Midi(n + 12)).ToArray();
            c.Add(bus, Instruments.Pad(hz, c.Seconds(0.2), 3000f, 0.012f, 0.1f), bar * 4 + 2.5, 1f);
            c.Add(bus, Instruments.Pad(hz, c.Seconds(0.35), 3000f, 0.012f, 0.15f), bar * 4 + 3, 1f);
        }
        Reverb.Apply(bus, 0.6f, 0.5f, 0.35f, loop: true);
        return bus;
    }
}
