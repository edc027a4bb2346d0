/*
 * Renders a looping song from a seed. Each part method fills its own bus from a shared LoopCanvas,
 * placing notes by beat, and Render sums the buses before levelling and finishing the mix. Pads,
 * bass, arpeggio and lead take their harmony from ChordAt, so they change chord together. One
 * SoundRandom passes by reference through drums, snares and lead in that order, so an extra draw
 * in one changes the parts after it.
 */
namespace StanceCity.Game.Content.Sounds;

/// <summary>"Neon Drive": a synth-wave loop — four-on-the-floor drums, pulsing octave bass, pumping pads, an echoing arpeggio and a lead (100 bpm, 16 bars, about 38 s).</summary>
public static class SynthwaveLoop
{
    private const float Bpm = 100f;
    private const int Bars = 16;
    private const float MixHeadroom = 0.7f;

    // i – VI – III – VII in A minor, two bars each.
    private static readonly Chord[] Progression =
    {
        new(45, new[] { 57, 60, 64 }), new(41, new[] { 57, 60, 65 }),
        new(48, new[] { 55, 60, 64 }), new(43, new[] { 55, 59, 62 }),
    };

    private static readonly int[] Pentatonic = { 69, 72, 74, 76, 79, 81 };

    public static float[] Render(int seed)
    {
        var rng = new SoundRandom(seed);
        var c = new LoopCanvas(Bpm, Bars);
        var drums = Drumkit(c, ref rng);
        var snares = Snares(c, ref rng);
        var pads = Pads(c);
        var bass = Bass(c);
        var arp = Arp(c);
        var lead = LeadLine(c, ref rng);
        var mix = c.Sum((drums, 0.8f), (snares, 0.55f), (pads, 0.32f), (bass, 0.5f), (arp, 0.2f), (lead, 0.2f));
        Dsp.Normalize(mix, MixHeadroom);
        Dsp.SoftClip(mix, 1.2f);
        return Dsp.FinishSong(mix);
    }

    /// <summary>
    /// Each chord holds for two bars and the four repeat every eight: bar 9 gives 9 / 2 = 4, then 4
    /// % 4 = 0, the first chord.
    /// </summary>
    private static Chord ChordAt(int bar) => Progression[(bar / 2) % Progression.Length];

    private static float[] Drumkit(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        var kick = Drums.Kick(ref rng, 50f, 170f, 0.2f);
        for (int beat = 0; beat < c.Beats; beat++) c.Add(bus, kick, beat, 1f);
        // Steps in eighths, with the off-beats louder; the hat opens on the last eighth of a bar,
        // such as e = 7 at beat 3.5.
        for (int e = 0; e < c.Beats * 2; e++)
            c.Add(bus, Drums.Hat(ref rng, open: e % 2 == 1 && e % 8 == 7), e * 0.5, e % 2 == 1 ? 0.35f : 0.18f);
        c.Add(bus, Drums.Crash(ref rng), 0, 0.35f);
        c.Add(bus, Drums.Crash(ref rng), 32, 0.3f);
        return bus;
    }

    // Snares on two and four, with a big gated-sounding room, and tom fills into each half.
    private static float[] Snares(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        var snare = Drums.Snare(ref rng, 185f, 0.16f);
        var clap = Drums.Clap(ref rng);
        for (int beat = 1; beat < c.Beats; beat += 2)
        {
            c.Add(bus, snare, beat, 1f);
            c.Add(bus, clap, beat, 0.5f);
        }
        // Bars count from zero, so the fills start on beats 31 and 63, leading into the second
        // half and the loop's restart.
        foreach (var fillBar in new[] { 7, 15 })
            for (int k = 0; k < 4; k++) c.Add(bus, Drums.Tom(ref rng, 180f - 30f * k), fillBar * 4 + 3 + k * 0.25, 0.7f);
        Reverb.Apply(bus, 0.8f, 0.3f, 0.6f, loop: true);
        return bus;
    }

    private static float[] Pads(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar += 2)
            c.Add(bus, Instruments.Pad(ChordAt(bar).Hz(), c.Seconds(8) - 0.2f, 1500f, 0.5f, 0.9f), bar * 4, 1f);
        // Ducking comes before the reverb, so the tail added afterwards is not itself cut by the
        // dips.
        c.Duck(bus, 1, 0.55f, 0.3f);
        Reverb.Apply(bus, 0.7f, 0.5f, 0.3f, loop: true);
        return bus;
    }

    // Eighth notes, root and octave, the filter snapping open on each.
    private static float[] Bass(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int e = 0; e < c.Beats * 2; e++)
        {
            // Eight eighths make a bar: e = 17 falls in bar 2, root 41, and being odd plays 53.
            int root = ChordAt(e / 8).root + (e % 2 == 1 ? 12 : 0);
            c.Add(bus, Instruments.SynthBass(Dsp.Midi(root), c.Seconds(0.4), 0.45f), e * 0.5, e % 2 == 0 ? 1f : 0.75f);
        }
        c.Duck(bus, 1, 0.35f, 0.15f);
        return bus;
    }

    // Sixteenths over the chord an octave up, from bar 5, in dotted-eighth echoes.
    private static float[] Arp(LoopCanvas c)
    {
        var bus = c.Bus();
        int[] order = { 0, 1, 2, 1 };
        for (int s = 16; s < c.Beats * 4; s++)
        {
            var notes = ChordAt(s / 16).notes;
            // The second four of every eight sixteenths sound another octave higher: s = 22 picks
            // note 64 of the first chord and plays 88.
            int note = notes[order[s % 4]] + 12 + (s % 8 >= 4 ? 12 : 0);
            c.Add(bus, Instruments.Pluck(Dsp.Midi(note), c.Seconds(0.2), 0.6f), s * 0.25, s % 4 == 0 ? 1f : 0.7f);
        }
        Reverb.Echo(bus, (int)(c.SamplesPerBeat * 0.75), 0.4f, 0.5f, loop: true);
        return bus;
    }

    // A seeded melody in the second half: chord tones on strong beats, pentatonic steps between.
    private static float[] LeadLine(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        double beat = 32;
        int index = 2;
        // Starts fall on whole beats and stop short of the last one, so even a two-beat note ends
        // by the loop's end.
        while (beat < c.Beats - 1)
        {
            double length = rng.Next() < 0.6f ? 1 : 2;
            index = Math.Clamp(index + rng.Pick(5) - 2, 0, Pentatonic.Length - 1);
            int bar = (int)(beat / 4);
            int note = beat % 2 == 0 ? Nearest(ChordAt(bar).notes, Pentatonic[index]) : Pentatonic[index];
            c.Add(bus, Instruments.Lead(Dsp.Midi(note), c.Seconds(length) * 0.9f), beat, 1f);
            beat += length;
        }
        Reverb.Apply(bus, 0.75f, 0.5f, 0.45f, loop: true);
        return bus;
    }

    /// <summary>
    /// Tries each chord note up to two octaves either way and keeps the first of equal distances:
    /// for 74 over 57, 60, 64, both 72 and 76 are 2 away, and 72 wins.
    /// </summary>
    private static int Nearest(int[] chordNotes, int target)
    {
        int best = target, dist = int.MaxValue;
        foreach (var n in chordNotes)
            for (int oct = -24; oct <= 24; oct += 12)
                if (Math.Abs(n + oct - target) < dist) { dist = Math.Abs(n + oct - target); best = n + oct; }
        return best;
    }
}
