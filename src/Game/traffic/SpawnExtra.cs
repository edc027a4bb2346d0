using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>Shows one child of its object, picked at random when it starts: a random accessory or variant. The others keep their state.</summary>
public sealed class SpawnExtra : Component
{
    /// <summary>The child shown, or −1 before the start (or with no children).</summary>
    public int shown { get; private set; } = -1;

    public override void Start()
    {
        int count = transform.childCount;
        if (count == 0) return;
        shown = Rng.Int(0, count - 1);
        transform.GetChild(shown).gameObject.SetActive(true);
    }
}
