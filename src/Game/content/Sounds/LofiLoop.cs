namespace StanceCity.Game.Content.Sounds;

/// <summary>"Rainy Garage": a lo-fi hip-hop loop — swung soft drums, electric-piano jazz chords, a round bass, a music-box line and vinyl crackle, all a little dark (80 bpm, 8 bars, 24 s).</summary>
public static class LofiLoop
{
    private const float Bpm = 80f;
    private const int Bars = 8;
    private const float MixHeadroom = 0.75f;

    /// <summary>How late the off-beat eighths land, as a fraction of a beat (0.5 = straight).</summary>
    private const double Swing = 0.6;

    /// <summary>The whole mix is darkened above this, in Hz, like a worn tape.</summary>
    private const float ToneCorner = 5200f;

    // ii – V – I – vi in C with ninths and thirteenths, one bar each.
    private static readonly Chord[] Progression =
    {
        new(38, new[] { 53, 57, 60, 64 }), new(43, new[] { 53, 57, 59, 64 }),
        new(36, new[] { 52, 55, 59, 62 }), new(33, new[] { 55, 59, 60, 64 }),
    };

    private static readonly int[] Melody = { 76, 79, 81, 84, 86, 88 };

    public static float[] Render(int seed)
    {
        var rng = new SoundRandom(seed);
        var c = new LoopCanvas(Bpm, Bars);
        var drums = DrumsBus(c, ref rng);
        var keys = Keys(c, ref rng);
        var bass = BassBus(c);
        var box = MusicBox(c, ref rng);
        var vinyl = Vinyl(c, ref rng);
        var mix = c.Sum((drums, 0.75f), (keys, 0.4f), (bass, 0.55f), (box, 0.12f), (vinyl, 0.05f));
        LoopCanvas.LowPassLoop(mix, ToneCorner);
        Dsp.Normalize(mix, MixHeadroom);
        Dsp.SoftClip(mix, 1.5f);
        return Dsp.FinishSong(mix);
    }

    private static Chord ChordAt(int bar) => Progression[bar % Progression.Length];

    private static double Swung(int eighth) => eighth / 2 + (eighth % 2 == 1 ? Swing : 0);

    private static float[] DrumsBus(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        var kick = Drums.Kick(ref rng, 55f, 120f, 0.16f);
        var snare = Drums.Snare(ref rng, 210f, 0.1f, 0.3f);
        var clap = Drums.Clap(ref rng);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            c.Add(bus, kick, b, 1f);
            c.Add(bus, kick, b + 1 + Swing, 0.55f);
            c.Add(bus, kick, b + 2.5, 0.85f);
            if (bar % 2 == 1) c.Add(bus, kick, b + 3 + Swing, 0.4f);
            c.Add(bus, snare, b + 1, 0.7f);
            c.Add(bus, clap, b + 1, 0.35f);
            c.Add(bus, snare, b + 3, 0.75f);
            c.Add(bus, clap, b + 3, 0.35f);
        }
        for (int e = 0; e < c.Beats * 2; e++)
            c.Add(bus, Drums.Hat(ref rng, open: e % 16 == 15), Swung(e), (e % 2 == 0 ? 0.3f : 0.18f) * rng.Range(0.8f, 1.1f));
        Reverb.Apply(bus, 0.4f, 0.6f, 0.15f, loop: true);
        return bus;
    }

    // A chord on the one, strummed a little, and a softer push on the "and" of three.
    private static float[] Keys(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar++)
        {
            var notes = ChordAt(bar).notes;
            for (int k = 0; k < notes.Length; k++)
            {
                float hz = Dsp.Midi(notes[k]);
                c.Add(bus, Instruments.ElectricPiano(hz, c.Seconds(2.6), rng.Range(0.45f, 0.6f)), bar * 4 + k * 0.03, 1f);
                c.Add(bus, Instruments.ElectricPiano(hz, c.Seconds(1.2), rng.Range(0.3f, 0.4f)), bar * 4 + 2 + Swing + k * 0.02, 0.6f);
            }
        }
        Reverb.Apply(bus, 0.6f, 0.6f, 0.3f, loop: true);
        return bus;
    }

    private static float[] BassBus(LoopCanvas c)
    {
        var bus = c.Bus();
        for (int bar = 0; bar < Bars; bar++)
        {
            float root = Dsp.Midi(ChordAt(bar).root);
            c.Add(bus, Instruments.SubBass(root, c.Seconds(1.4)), bar * 4, 1f);
            c.Add(bus, Instruments.SubBass(root, c.Seconds(0.4)), bar * 4 + 1 + Swing, 0.6f);
            c.Add(bus, Instruments.SubBass(root * (bar % 2 == 1 ? 1.5f : 1f), c.Seconds(1.2)), bar * 4 + 2.5, 0.85f);
        }
        return bus;
    }

    // A sparse bell line in the second half, one note on most beats.
    private static float[] MusicBox(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        float[] ratios = { 1f, 3f, 5.2f }, levels = { 1f, 0.25f, 0.08f }, decays = { 0.9f, 0.3f, 0.12f };
        int index = 2;
        for (int beat = c.Beats / 2; beat < c.Beats; beat++)
        {
            if (rng.Next() < 0.3f) continue;
            index = Math.Clamp(index + rng.Pick(3) - 1, 0, Melody.Length - 1);
            c.Add(bus, Instruments.Bell(Dsp.Midi(Melody[index]), 1.5f, ratios, levels, decays), beat + (rng.Next() < 0.3f ? Swing : 0), 1f);
        }
        Reverb.Apply(bus, 0.7f, 0.5f, 0.5f, loop: true);
        return bus;
    }

    // Record surface: soft hiss and sparse crackles.
    private static float[] Vinyl(LoopCanvas c, ref SoundRandom rng)
    {
        var bus = c.Bus();
        var hiss = new Svf(3000f, 0.5f);
        for (int i = 0; i < bus.Length; i++) bus[i] = hiss.Band(rng.Bipolar()) * 0.25f;
        int pops = (int)(c.Seconds(c.Beats) * 7f);
        for (int k = 0; k < pops; k++)
            c.Add(bus, Impacts.NoiseBurst(ref rng, 0.004f, rng.Range(1500f, 6000f), 1f, 0.0002f, 0.0007f), rng.Range(0, c.Beats), rng.Range(0.5f, 2.5f));
        return bus;
    }
}
