using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>Plays the game's short sound effects by name. One per scene.</summary>
public sealed class SoundManager : Component
{
    /// <summary>The registered sound player: the latest one created, while it is alive.</summary>
    public static SoundManager? instance => Services.Get<SoundManager>();

    /// <summary>Plays the effects; overlapping one-shots, so an effect is never cut off.</summary>
    public AudioSource? source;

    /// <summary>The effects; a clip's name is the name it is played by.</summary>
    public AudioClip[] sounds = [];

    public override void Awake() => Services.Register(this);

    /// <summary>Plays the first effect called <paramref name="name"/> once; a name without a clip plays nothing.</summary>
    public void PlaySoundEffect(string name)
    {
        foreach (var clip in sounds)
        {
            if (clip.name != name) continue;
            source?.PlayOneShot(clip);
            return;
        }
    }

    /// <summary>Plays through the scene's sound player; nothing when the scene has none.</summary>
    public static void Play(string name)
    {
        instance?.PlaySoundEffect(name);
    }
}
