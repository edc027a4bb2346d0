/*
 * Mirrors an audio source onto the device at each Sync by comparing state, so starts, stops and
 * seeks need no events. The main clip plays through a StreamVoice, replaced when the clip changes
 * and restarted when a version differs. One-shots are tracked by id: new ids get an alias from the
 * SoundBank, and aliases that end or leave the source are freed.
 */
using Raylib_cs;
using StanceCity.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// What the device plays for one <see cref="AudioSource"/>: its main clip as a stream and each
/// one-shot as its own sound alias, so one-shots overlap and follow the source's volume.
/// </summary>
internal sealed class SourcePlayer : IDisposable
{
    private const float LowestPitch = 0.01f;

    private readonly Dictionary<int, Sound> shots = new();
    private readonly List<int> finished = new();
    private StreamVoice? main;
    private int lastStartedShot;
    private bool shotsPaused;

    /// <summary>Streams started for this source so far.</summary>
    public int StreamsStarted { get; private set; }

    /// <summary>One-shots started for this source so far.</summary>
    public int ShotsStarted { get; private set; }

    public void Sync(AudioSource source, SoundBank bank)
    {
        SyncMain(source);
        SyncShots(source, bank);
    }

    private void SyncMain(AudioSource source)
    {
        var clip = source.clip;
        bool wanted = clip is not null && source.isClipActive;
        // A StreamVoice keeps its clip and sample rate for life, so another clip needs a new
        // voice.
        if (!wanted || main?.Clip != clip) StopMain();
        if (!wanted) return;
        if (main is null)
        {
            main = new StreamVoice(clip!);
            StreamsStarted++;
        }
        if (main.PlayVersion != source.playbackVersion || main.ClipVersion != clip!.version) main.Restart(source);
        else main.Sync(source);
    }

    private void SyncShots(AudioSource source, SoundBank bank)
    {
        foreach (var v in source.oneShots)
            if (v.id > lastStartedShot) Start(v, bank);
        // Only the last entry is read, so the list must end with its highest id. With the mark at
        // 4, ids 3, 5 and 6 start 5 and 6 and leave it at 6; a finished shot still listed is not
        // replayed.
        if (source.oneShots.Count > 0) lastStartedShot = Math.Max(lastStartedShot, source.oneShots[^1].id);
        float volume = source.EffectiveVolume();
        float pitch = MathF.Max(LowestPitch, source.pitch);
        foreach (var (id, alias) in shots)
        {
            var v = Find(source, id);
            // A paused alias also reports not playing, so that test counts only while unpaused;
            // shotsPaused still holds the previous sync's state here.
            if (v is null || (!shotsPaused && !RL.IsSoundPlaying(alias))) { finished.Add(id); continue; }
            RL.SetSoundVolume(alias, volume * v.volumeScale);
            RL.SetSoundPitch(alias, pitch);
        }
        foreach (var id in finished) { Free(shots[id]); shots.Remove(id); }
        finished.Clear();
        PauseShots(source.isPaused);
    }

    private void Start(AudioVoice v, SoundBank bank)
    {
        var alias = RL.LoadSoundAlias(bank.Sound(v.clip));
        shots[v.id] = alias;
        RL.PlaySound(alias);
        ShotsStarted++;
    }

    private void PauseShots(bool pause)
    {
        if (pause == shotsPaused) return;
        shotsPaused = pause;
        foreach (var alias in shots.Values)
            if (pause) RL.PauseSound(alias); else RL.ResumeSound(alias);
    }

    private static AudioVoice? Find(AudioSource source, int id)
    {
        foreach (var v in source.oneShots) if (v.id == id) return v;
        return null;
    }

    private static void Free(Sound alias)
    {
        RL.StopSound(alias);
        RL.UnloadSoundAlias(alias);
    }

    private void StopMain()
    {
        main?.Dispose();
        main = null;
    }

    /// <summary>
    /// Aliases share the bank's samples, so this must run before the bank is disposed.
    /// </summary>
    public void Dispose()
    {
        StopMain();
        foreach (var alias in shots.Values) Free(alias);
        shots.Clear();
    }
}
