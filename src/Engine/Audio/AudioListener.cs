using StanceCity.Engine.Core;

namespace StanceCity.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the main camera) and the master volume. Sources with a
/// <see cref="AudioSource.spatialBlend"/> above 0 are quieter the farther they are from the
/// enabled listener.
/// </summary>
public sealed class AudioListener : Component
{
    private static float masterVolume = 1f;

    /// <summary>Master volume for every source, 0..1 (values outside are clamped; NaN is ignored). Process-wide.</summary>
    public static float volume
    {
        get => masterVolume;
        set { if (!float.IsNaN(value)) masterVolume = Math.Clamp(value, 0f, 1f); }
    }

    public override void OnEnable() => AudioRegistry.Of(Runtime.Current).SetListener(this);

    public override void OnDisable() => AudioRegistry.Of(Runtime.Current).ClearListener(this);
}
