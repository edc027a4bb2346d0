using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>The services every scene brings: the translator, the sound-effect player and the advert object.</summary>
public static class GameServices
{
    /// <summary>Creates the "Services" object with a <see cref="Translator"/> and a <see cref="SoundManager"/>, and the advert object.</summary>
    public static GameObject Add()
    {
        var go = new GameObject("Services");
        go.AddComponent<Translator>().languages = LanguageTables.All();
        var sounds = go.AddComponent<SoundManager>();
        sounds.source = go.AddComponent<AudioSource>();
        sounds.source.playOnAwake = false;
        sounds.sounds = SoundEffects();
        AdsKeeper.Add();
        return go;
    }

    /// <summary>
    /// Starts making the sound effects on worker threads, so the first scene's build finds them
    /// made; a scene that asks sooner waits for the one under way (never gets a silent clip).
    /// </summary>
    public static Task StartMakingSounds() => SoundLibrary.WarmUpAsync(SoundLibrary.EffectNames);

    /// <summary>The game's sound effects, by clip name.</summary>
    public static AudioClip[] SoundEffects() => SoundLibrary.Effects();
}
