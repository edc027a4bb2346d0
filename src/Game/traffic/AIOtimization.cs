using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Traffic;

/// <summary>A volume that shows its costly object groups only while the player's car is inside it.</summary>
public sealed class AIOtimization : Component
{
    /// <summary>The objects shown while the player is inside, hidden otherwise.</summary>
    public GameObject[] objects = Array.Empty<GameObject>();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Show(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) Show(false);
    }

    private void Show(bool on)
    {
        foreach (var o in objects) o?.SetActive(on);
    }
}
