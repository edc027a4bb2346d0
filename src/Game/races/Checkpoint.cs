using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Races;

/// <summary>
/// A gate of a time-race track, with a trigger volume across the road. Only the gate on show
/// has a live trigger, so the gates count only in their driving order.
/// </summary>
public sealed class Checkpoint : Component
{
    /// <summary>The track's manager.</summary>
    public CheckpointManager? manager;

    /// <summary>This is the finish.</summary>
    public bool Finish;

    public override void OnTriggerEnter(Collider other)
    {
        if (manager is null || other.GetComponent<ColliderDetect>() is null) return;
        if (!Finish) manager.NextCheckpoint();
        else
        {
            manager.Finish();
            gameObject.SetActive(false);
        }
    }
}
