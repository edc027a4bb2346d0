using System.Runtime.CompilerServices;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Audio;

/// <summary>
/// The enabled audio sources and the enabled listener of one runtime. Sources join on enable and
/// leave on disable or destroy (scene unloads included); the sound backend walks it every frame.
/// </summary>
public sealed class AudioRegistry
{
    private static readonly ConditionalWeakTable<Runtime, AudioRegistry> table = new();
    private readonly List<AudioSource> active = new();

    /// <summary>The registry of <paramref name="runtime"/>, made on first use.</summary>
    public static AudioRegistry Of(Runtime runtime) => table.GetValue(runtime, static _ => new AudioRegistry());

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> sources => active;

    /// <summary>The most recently enabled listener that is still enabled, if any.</summary>
    public AudioListener? listener { get; private set; }

    internal void Add(AudioSource s) { if (!active.Contains(s)) active.Add(s); }

    internal void Remove(AudioSource s) => active.Remove(s);

    internal void SetListener(AudioListener l) => listener = l;

    internal void ClearListener(AudioListener l) { if (listener == l) listener = null; }
}
