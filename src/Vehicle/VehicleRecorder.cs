namespace StanceCity.Vehicle;

/// <summary>
/// Records a car's run every physics step (its body's pose and what its dashboard shows) and
/// plays it back by moving the body kinematically while the car's readouts give the recorded
/// values. Poses, not inputs: the physics does not repeat exactly between runs.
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

    private readonly List<RecordedFrame> frames = new();
    private int playIndex;
    private VehicleController? playedCar;
    private bool wasKinematic;

    /// <summary>0 idle, 1 playing, 2 recording.</summary>
    public int Mode { get; private set; }

    /// <summary>Physics steps recorded.</summary>
    public int FrameCount => frames.Count;

    /// <summary>The recorded steps, oldest first.</summary>
    public IReadOnlyList<RecordedFrame> Frames => frames;

    /// <summary>Starts a new recording (dropping the old one).</summary>
    public void StartRecording()
    {
        StopPlayback();
        frames.Clear();
        Mode = Recording;
    }

    /// <summary>Starts playing the recording on <paramref name="car"/>; does nothing without a recording or a body.</summary>
    public void StartPlayback(VehicleController car)
    {
        if (frames.Count == 0 || car.Body is not { } body) return;
        if (Mode == Recording) Mode = Idle;
        playIndex = 0;
        playedCar = car;
        wasKinematic = body.isKinematic;
        body.isKinematic = true;
        car.ShowReplayed(frames[0]);
        Mode = Playing;
    }

    /// <summary>Stops recording or playing; a played car is handed back to the physics with the recorded speed.</summary>
    public void Stop()
    {
        if (Mode == Playing) StopPlayback();
        Mode = Idle;
    }

    /// <summary>Runs one physics step for <paramref name="car"/>: records it or moves it.</summary>
    public void Step(VehicleController? car)
    {
        if (Mode == Recording && car is not null) RecordStep(car);
        else if (Mode == Playing) PlayStep();
    }

    private void RecordStep(VehicleController car)
    {
        frames.Add(car.Capture());
        if (frames.Count >= MaxFrames) Mode = Idle;
    }

    private void PlayStep()
    {
        if (playedCar is not { IsDestroyed: false, Body: { IsDestroyed: false } body } || playIndex >= frames.Count) { Stop(); return; }
        var f = frames[playIndex++];
        body.MovePosition(f.Position);
        body.MoveRotation(f.Rotation);
        playedCar.ShowReplayed(f);
    }

    private void StopPlayback()
    {
        if (playedCar is { IsDestroyed: false } car)
        {
            car.EndReplay();
            if (car.Body is { IsDestroyed: false } body)
            {
                body.isKinematic = wasKinematic;
                if (!wasKinematic && frames.Count > 0) body.velocity = frames[Math.Clamp(playIndex - 1, 0, frames.Count - 1)].Velocity;
            }
        }
        playedCar = null;
        Mode = Idle;
    }
}
