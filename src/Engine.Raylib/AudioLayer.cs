using System.Diagnostics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Plays the audio model on the sound device: every enabled <see cref="AudioSource"/>'s clip,
/// pitch, loop, one-shots and volume × master volume. Without a device (none present, or it
/// fails to open) the game runs silent and nothing here does any work.
/// </summary>
public sealed class AudioLayer : IRaylibLayer
{
    private readonly Dictionary<AudioSource, SourcePlayer> players = new();
    private readonly List<AudioSource> gone = new();
    private readonly SoundBank bank = new();
    private int streamsStarted, shotsStarted, frames;
    private TimeSpan busy;

    /// <summary>True once the device opened; false means silent.</summary>
    public bool DeviceReady { get; private set; }

    /// <summary>Opens the default sound device; call after the window opened.</summary>
    public void Open()
    {
        // A missing device is reported below in one line; the sound libraries' own reports would repeat it dozens of times.
        AlsaErrors.Silence();
        RaylibLog.Install();
        RaylibLog.Quietly(RL.InitAudioDevice);
        DeviceReady = RL.IsAudioDeviceReady();
        if (!DeviceReady)
        {
            Log.Info("Audio: no sound device could be opened; playing silently.");
            return;
        }
        // Master volume is applied per source, so the device's own stays at full.
        RL.SetMasterVolume(1f);
        RL.SetAudioStreamBufferSizeDefault(StreamVoice.FramesPerBuffer);
        Log.Info("Audio: sound device ready.");
    }

    /// <summary>Follows the model once per frame: starts, feeds, re-levels and stops voices.</summary>
    public void Update(Runtime runtime)
    {
        if (!DeviceReady) return;
        long start = Stopwatch.GetTimestamp();
        var registry = AudioRegistry.Of(runtime);
        foreach (var source in registry.sources) Player(source).Sync(source, bank);
        DropVanished(registry);
        busy += Stopwatch.GetElapsedTime(start);
        frames++;
    }

    /// <summary>Audio draws nothing.</summary>
    public void Draw(Runtime runtime) { }

    /// <summary>Stops and frees every voice and sound, then closes the device.</summary>
    public void Close()
    {
        if (!DeviceReady) return;
        foreach (var p in players.Values) Retire(p);
        players.Clear();
        int clips = bank.Count;
        bank.Dispose();
        RL.CloseAudioDevice();
        DeviceReady = false;
        double perFrame = frames == 0 ? 0 : busy.TotalMilliseconds / frames;
        Log.Info($"Audio: closed after {clips} clips, {streamsStarted} streams and {shotsStarted} one-shots ({perFrame:0.00} ms a frame).");
    }

    private SourcePlayer Player(AudioSource source)
    {
        if (!players.TryGetValue(source, out var p)) players[source] = p = new SourcePlayer();
        return p;
    }

    // Sources leave the registry when disabled or destroyed (scene unloads too): silence them.
    private void DropVanished(AudioRegistry registry)
    {
        if (players.Count == registry.sources.Count) return;
        foreach (var s in players.Keys) if (!registry.sources.Contains(s)) gone.Add(s);
        foreach (var s in gone) { Retire(players[s]); players.Remove(s); }
        gone.Clear();
    }

    private void Retire(SourcePlayer p)
    {
        streamsStarted += p.StreamsStarted;
        shotsStarted += p.ShotsStarted;
        p.Dispose();
    }
}
