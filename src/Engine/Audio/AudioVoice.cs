namespace StanceCity.Engine.Audio;

/// <summary>One overlapping one-shot of an <see cref="AudioSource"/>: which clip, how loud, how far it has played.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, float volumeScale)
    {
        this.id = id;
        this.clip = clip;
        this.volumeScale = volumeScale;
    }

    /// <summary>Unique per source, increasing: a backend starts each id once.</summary>
    public int id { get; }

    public AudioClip clip { get; }

    /// <summary>The one-shot's own volume factor, 0..1, on top of the source's volume.</summary>
    public float volumeScale { get; }

    /// <summary>Seconds of the clip played so far.</summary>
    public double position { get; internal set; }
}
