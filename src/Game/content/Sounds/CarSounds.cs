using StanceCity.Engine.Core;
using StanceCity.Vehicle.Effects;

namespace StanceCity.Game.Content.Sounds;

/// <summary>Gives a car's <see cref="EngineSound"/> the game's engine, turbo and tyre clips.</summary>
public static class CarSounds
{
    /// <summary>Adds an <see cref="EngineSound"/> to the car's object with the library's clips and the rpm each engine loop was made at.</summary>
    public static EngineSound Add(GameObject car)
    {
        var sound = car.AddComponent<EngineSound>();
        sound.engineLowClip = SoundLibrary.Get("EngineLow");
        sound.engineLowRpm = EngineSounds.LowReferenceRpm;
        sound.engineHighClip = SoundLibrary.Get("EngineHigh");
        sound.engineHighRpm = EngineSounds.HighReferenceRpm;
        sound.turboWhistleClip = SoundLibrary.Get("TurboWhistle");
        sound.turboBlowOffClip = SoundLibrary.Get("TurboBlowOff");
        sound.tyreScreechClip = SoundLibrary.Get("TyreSqueal");
        return sound;
    }
}
