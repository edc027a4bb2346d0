using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;

namespace StanceCity.Vehicle.Effects;

/// <summary>
/// A car's sounds, made in code: an engine hum whose pitch follows the revs, the turbo's
/// whistle as it spools, and the tyres' screech while they slide. Sits on the car's object.
/// </summary>
public sealed class EngineSound : Component
{
    /// <summary>Sample rate of the made clips, Hz.</summary>
    public const int SampleRate = 22050;

    /// <summary>Pitch of the engine clip at idle.</summary>
    private const float IdlePitch = 0.45f;

    /// <summary>Pitch the engine clip gains from idle to the redline.</summary>
    private const float PitchRange = 1.7f;

    /// <summary>Engine loudness, 0..1.</summary>
    public float engineVolume = 0.5f;

    // Made once and shared by every car: a street of traffic should not synthesize a clip each.
    private static AudioClip? engineClip, whistleClip, screechClip;

    [DoNotCopy] private VehicleController? car;
    [DoNotCopy] private AudioSource? engine;
    [DoNotCopy] private AudioSource? whistle;
    [DoNotCopy] private AudioSource? screech;

    /// <summary>Finds the car and makes the three looping sources.</summary>
    public override void Start()
    {
        car = GetComponent<VehicleController>();
        engine = Loop("EngineHum", engineClip ??= EngineClip());
        whistle = Loop("TurboWhistle", whistleClip ??= WhistleClip());
        screech = Loop("TyreScreech", screechClip ??= ScreechClip());
    }

    /// <summary>Every frame: pitch and loudness from the revs, the throttle, the boost and the slides.</summary>
    public override void Update()
    {
        if (car is null || engine is null || whistle is null || screech is null) return;
        float revs = car.MaxEngineRPM > 0f ? car.EngineRPM / car.MaxEngineRPM : 0f;
        engine.pitch = IdlePitch + PitchRange * revs;
        engine.volume = car.EngineRunning ? engineVolume * (0.45f + 0.55f * car.GasInput) : 0f;
        whistle.volume = car.UseTurbo ? 0.25f * car.TurboBoost : 0f;
        whistle.pitch = 0.7f + 0.6f * car.TurboBoost;
        screech.volume = SlidingShare() * 0.6f;
    }

    private float SlidingShare()
    {
        int n = 0;
        foreach (var w in car!.Wheels) if (w.Skidding) n++;
        return car.Wheels.Count > 0 ? n / (float)car.Wheels.Count : 0f;
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var source = new GameObject(name, transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = 0f;
        source.spatialBlend = 1f;
        source.Play();
        return source;
    }

    // One second of a four-stroke hum: 110 Hz with falling harmonics, a whole number of cycles so it loops cleanly.
    private static AudioClip EngineClip() => Make("EngineHum", t =>
        0.5f * Sin(110f, t) + 0.25f * Sin(220f, t) + 0.15f * Sin(330f, t) + 0.1f * Square(55f, t));

    private static AudioClip WhistleClip() => Make("TurboWhistle", t => 0.6f * Sin(2200f, t) + 0.2f * Sin(3300f, t));

    private static AudioClip ScreechClip()
    {
        uint s = 22222;
        return Make("TyreScreech", t =>
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            float noise = (s % 2000) / 1000f - 1f;
            return 0.5f * Sin(900f, t) * (0.6f + 0.4f * Sin(7f, t)) + 0.2f * noise;
        });
    }

    private static float Sin(float hz, float t) => MathF.Sin(2f * MathF.PI * hz * t);

    private static float Square(float hz, float t) => Sin(hz, t) >= 0f ? 1f : -1f;

    private static AudioClip Make(string name, Func<float, float> wave)
    {
        var samples = new float[SampleRate];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (float)SampleRate), -1f, 1f);
        return AudioClip.Create(name, samples, SampleRate);
    }
}
