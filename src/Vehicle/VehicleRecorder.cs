using System.Numerics;
using StanceCity.Engine.Physics;

namespace StanceCity.Vehicle;

/// <summary>
/// Records a car's run as its body's pose every physics step and plays it back by moving the
/// body kinematically. Poses, not inputs: the physics does not repeat exactly between runs.
/// </summary>
public sealed class VehicleRecorder
{
    /// <summary>Longest recording, physics steps (ten minutes at 50 Hz).</summary>
    public const int MaxFrames = 30000;

    /// <summary>Not recording or playing.</summary>
    public const int Idle = 0;

    /// <summary>Playing back.</summary>
    public const int Playing = 1;

    /// <summary>Recording.</summary>
    public const int Recording = 2;

    private readonly List<(Vector3 position, Quaternion rotation, Vector3 velocity)> frames = new();
    private int playIndex;
    private Rigidbody? playedBody;
    private bool wasKinematic;

    /// <summary>0 idle, 1 playing, 2 recording.</summary>
    public int Mode { get; private set; }

    /// <summary>Physics steps recorded.</summary>
    public int FrameCount => frames.Count;

    /// <summary>Starts a new recording (dropping the old one).</summary>
    public void StartRecording()
    {
        StopPlayback();
        frames.Clear();
        Mode = Recording;
    }

    /// <summary>Starts playing the recording on <paramref name="body"/>; does nothing without one.</summary>
    public void StartPlayback(Rigidbody body)
    {
        if (frames.Count == 0) return;
        if (Mode == Recording) Mode = Idle;
        playIndex = 0;
        playedBody = body;
        wasKinematic = body.isKinematic;
        body.isKinematic = true;
        Mode = Playing;
    }

    /// <summary>Stops recording or playing; a played body is handed back to the physics with the recorded speed.</summary>
    public void Stop()
    {
        if (Mode == Playing) StopPlayback();
        Mode = Idle;
    }

    /// <summary>Runs one physics step for <paramref name="body"/>: records or moves it.</summary>
    public void Step(Rigidbody? body)
    {
        if (Mode == Recording && body is not null) RecordStep(body);
        else if (Mode == Playing) PlayStep();
    }

    private void RecordStep(Rigidbody body)
    {
        frames.Add((body.transform.position, body.transform.rotation, body.velocity));
        if (frames.Count >= MaxFrames) Mode = Idle;
    }

    private void PlayStep()
    {
        if (playedBody is null || playedBody.IsDestroyed || playIndex >= frames.Count) { Stop(); return; }
        var f = frames[playIndex++];
        playedBody.MovePosition(f.position);
        playedBody.MoveRotation(f.rotation);
    }

    private void StopPlayback()
    {
        if (playedBody is not null && !playedBody.IsDestroyed)
        {
            playedBody.isKinematic = wasKinematic;
            if (!wasKinematic && frames.Count > 0) playedBody.velocity = frames[Math.Clamp(playIndex - 1, 0, frames.Count - 1)].velocity;
        }
        playedBody = null;
        Mode = Idle;
    }
}
