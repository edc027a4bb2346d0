using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Core;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene for the ears (`--scene SoundCheck`): every effect in turn (the first two
/// in the same frame), a radio song, and the two engine loops revving from idle to the limiter,
/// with a board that lists the effects and says what is playing.
/// </summary>
public sealed class SoundCheckScene : ISceneBuilder
{
    /// <summary>Master volume while checking: the game's normal level.</summary>
    private const float MasterVolume = 0.5f;

    public string Name => "SoundCheck";

    public void Build(Scene scene)
    {
        AudioListener.volume = MasterVolume;
        new GameObject("Listener").AddComponent<AudioListener>();
        var radio = Looping("Radio", SoundLibrary.Get("RadioRainyGarage")!, 0.4f);
        var low = Looping("EngineLow", SoundLibrary.Get("EngineLow")!, 0f);
        var high = Looping("EngineHigh", SoundLibrary.Get("EngineHigh")!, 0f);
        SoundLibrary.Effects(); // made up front, so the check runs at frame rate
        var effects = new GameObject("Effects").AddComponent<AudioSource>();
        effects.playOnAwake = false;
        new GameObject("Translator").AddComponent<Translator>().languages = LanguageTables.All();
        var player = new GameObject("SoundCheck").AddComponent<SoundCheckPlayer>();
        (player.effects, player.engineLow, player.engineHigh, player.radio) = (effects, low, high, radio);
        SoundCheckBoard.Build(player);
        DevSceneExit.Add();
    }

    private static AudioSource Looping(string name, AudioClip clip, float volume)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = true;
        s.volume = volume;
        return s;
    }
}
