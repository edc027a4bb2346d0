using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;

namespace StanceCity.Vehicle.Effects;

/// <summary>
/// A car's sounds from the clips it is given: two engine loops cross-faded and pitched by the
/// revs (<see cref="EngineSoundMix"/>), the turbo's whistle as it spools and its blow-off when
/// the throttle lifts, and the tyres' screech while they slide. Sits on the car's object; a clip
/// left empty is simply not heard. Set the clips before the car starts.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>Turbo pressure (0..1) above which lifting the throttle blows off.</summary>
    public const float BlowOffBoost = 0.5f;

    /// <summary>Throttle (0..1) under which the throttle counts as lifted.</summary>
    private const float LiftedThrottle = 0.2f;

    /// <summary>The engine loop made at low revs (looped).</summary>
    public AudioClip? engineLowClip;

    /// <summary>Engine speed the low loop was made at, rpm (pitch 1 there).</summary>
    public float engineLowRpm = 1000f;

    /// <summary>The engine loop made at high revs under load (looped).</summary>
    public AudioClip? engineHighClip;

    /// <summary>Engine speed the high loop was made at, rpm.</summary>
    public float engineHighRpm = 4000f;

    /// <summary>The turbo's whine (looped, louder with boost).</summary>
    public AudioClip? turboWhistleClip;

    /// <summary>The turbo's valve dumping boost (played once per lift).</summary>
    public AudioClip? turboBlowOffClip;

    /// <summary>The tyres sliding (looped, louder the more wheels slide).</summary>
    public AudioClip? tyreScreechClip;

    /// <summary>Engine loudness, 0..1.</summary>
    public float engineVolume = 0.5f;

    [DoNotCopy] private VehicleController? car;
    [DoNotCopy] private AudioSource? low, high, whistle, blowOff, screech;
    [DoNotCopy] private bool wasOnBoost;

    /// <summary>The source playing <see cref="engineLowClip"/>, or none without that clip.</summary>
    public AudioSource? EngineLow => low;

    /// <summary>The source playing <see cref="engineHighClip"/>, or none without that clip.</summary>
    public AudioSource? EngineHigh => high;

    /// <summary>Finds the car and starts a source for each clip given.</summary>
    public override void Start()
    {
        car = GetComponent<VehicleController>();
        low = Loop("EngineLow", engineLowClip);
        high = Loop("EngineHigh", engineHighClip);
        whistle = Loop("TurboWhistle", turboWhistleClip);
        screech = Loop("TyreScreech", tyreScreechClip);
        if (turboBlowOffClip is not null) blowOff = Source("TurboBlowOff", null);
    }

    /// <summary>Every frame: the loops' pitch and loudness from the revs, the throttle, the boost and the slides.</summary>
    public override void Update()
    {
        if (car is null) return;
        UpdateEngine();
        UpdateTurbo();
        if (screech is not null) screech.volume = SlidingShare() * 0.6f;
    }

    private void UpdateEngine()
    {
        var mix = EngineSoundMix.For(car!.EngineRPM, car.GasInput, engineLowRpm, engineHighRpm);
        float level = car.EngineRunning ? engineVolume : 0f;
        Follow(low, mix.LowPitch, mix.LowVolume * level);
        Follow(high, mix.HighPitch, mix.HighVolume * level);
    }

    // A silent loop rests at pitch 1: pitched to the top it would drain the device's buffers for nothing.
    private static void Follow(AudioSource? loop, float pitch, float volume)
    {
        if (loop is null) return;
        loop.volume = volume;
        loop.pitch = volume > 0f ? pitch : 1f;
    }

    private void UpdateTurbo()
    {
        float boost = car!.UseTurbo ? car.TurboBoost : 0f;
        if (whistle is not null) { whistle.volume = 0.25f * boost; whistle.pitch = 0.7f + 0.6f * boost; }
        bool onBoost = boost > BlowOffBoost && car.GasInput > LiftedThrottle;
        if (wasOnBoost && !onBoost && car.GasInput <= LiftedThrottle) blowOff?.PlayOneShot(turboBlowOffClip, 0.6f);
        wasOnBoost = onBoost;
    }

    private float SlidingShare()
    {
        // Every frame: an index loop, no boxed enumerator.
        var wheels = car!.Wheels;
        int n = 0;
        for (int i = 0; i < wheels.Count; i++) if (wheels[i].Skidding) n++;
        return wheels.Count > 0 ? n / (float)wheels.Count : 0f;
    }

    private AudioSource? Loop(string name, AudioClip? clip)
    {
        if (clip is null) return null;
        var source = Source(name, clip);
        source.loop = true;
        source.volume = 0f;
        source.Play();
        return source;
    }

    private AudioSource Source(string name, AudioClip? clip)
    {
        var source = new GameObject(name, transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 1f;
        return source;
    }
}
