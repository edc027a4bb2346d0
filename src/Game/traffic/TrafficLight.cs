using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Traffic;

/// <summary>One approach's light: its two lamps and the barrier it puts across the lane at red.</summary>
public sealed class TrafficLight
{
    /// <summary>The barrier across the lane, enabled only while red.</summary>
    public BoxCollider? collider;
    /// <summary>The green lamp.</summary>
    public GameObject? green;
    /// <summary>The red lamp.</summary>
    public GameObject? red;

    /// <summary>Shows <paramref name="nextState"/>; an unknown state changes nothing.</summary>
    public void UpdateState(States nextState)
    {
        switch (nextState)
        {
            case States.red:
                green?.SetActive(false);
                red?.SetActive(true);
                if (collider is not null) collider.enabled = true;
                break;
            case States.green:
                green?.SetActive(true);
                red?.SetActive(false);
                if (collider is not null) collider.enabled = false;
                break;
        }
    }
}
