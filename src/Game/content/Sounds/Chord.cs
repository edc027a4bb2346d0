namespace StanceCity.Game.Content.Sounds;

/// <summary>One chord of a progression: its bass root and the notes of its voicing (midi numbers).</summary>
public sealed record Chord(int root, int[] notes)
{
    public float[] Hz() => notes.Select(n => Dsp.Midi(n)).ToArray();
}
