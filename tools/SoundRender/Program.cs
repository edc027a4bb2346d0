using System.Globalization;
using StanceCity.Game.Content.Sounds;

namespace StanceCity.Tools.SoundRender;

/// <summary>
/// Writes the game's synthesized sounds as WAV files, to listen to and measure (for example
/// `sox X.wav -n stat` and `sox X.wav -n spectrogram -o X.png`), and prints length, peak, RMS,
/// DC offset and, for loops, the jump at the seam.
/// Usage: sound-render OUTDIR [NAME ...]   (no names: every sound)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: sound-render OUTDIR [NAME ...]");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        var names = args.Length > 1 ? args[1..] : SoundLibrary.Names.ToArray();
        foreach (var name in names)
        {
            if (!SoundLibrary.Has(name)) { Console.Error.WriteLine($"no sound called '{name}'"); return 2; }
            var s = SoundLibrary.Render(name, SoundLibrary.Seed);
            WavFile.Write(Path.Combine(args[0], name + ".wav"), s, Dsp.SampleRate);
            Console.WriteLine(Describe(name, s));
        }
        return 0;
    }

    private static string Describe(string name, float[] s)
    {
        double seconds = s.Length / (double)Dsp.SampleRate;
        double rmsDb = 20 * Math.Log10(Math.Max(1e-9, Dsp.Rms(s)));
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-18} {seconds,6:0.00} s  peak {Dsp.Peak(s):0.000}  rms {rmsDb,6:0.0} dBFS  dc {s.Average(),8:0.00000}  seam {Math.Abs(s[0] - s[^1]):0.0000}");
    }
}
