using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;

namespace StanceCity.Game.Races;

/// <summary>The order of a track's gates: shows the next one, sounds each pass, and ends the run at the finish.</summary>
public sealed class CheckpointManager : Component
{
    /// <summary>The gates in driving order; the last is the finish.</summary>
    public Checkpoint[] checkpoints = [];

    /// <summary>The scene controller.</summary>
    public TimeRace? timeRace;

    /// <summary>The gate sound, on this object.</summary>
    public AudioSource? audioSource;

    /// <summary>The index of the gate to show next; 0 at rest.</summary>
    public int Index;

    /// <summary>Raised with the number of gates passed so far (0 when the first one is shown at Go).</summary>
    public event Action<int>? Passed;

    public override void Start() => audioSource = GetComponent<AudioSource>();

    /// <summary>Hides every gate, sounds the pass and shows the next gate.</summary>
    public void NextCheckpoint()
    {
        foreach (var c in checkpoints) c.gameObject.SetActive(false);
        (audioSource ?? GetComponent<AudioSource>())?.Play();
        // Past the last gate there is nothing more to show (a run that had its finish taken away).
        if (Index >= 0 && Index < checkpoints.Length) checkpoints[Index].gameObject.SetActive(true);
        int passed = Index;
        Index++;
        Passed?.Invoke(passed);
    }

    /// <summary>The finish gate was crossed: sounds it and ends the run.</summary>
    public void Finish()
    {
        (audioSource ?? GetComponent<AudioSource>())?.Play();
        Passed?.Invoke(checkpoints.Length);
        timeRace?.Finish();
        Index = 0;
    }

    /// <summary>Hides every gate and starts the order again (a run abandoned before its finish).</summary>
    public void ResetGates()
    {
        foreach (var c in checkpoints) c.gameObject.SetActive(false);
        Index = 0;
    }
}
