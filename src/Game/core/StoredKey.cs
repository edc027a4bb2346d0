using StanceCity.Engine.Platform;

namespace StanceCity.Game.Core;

/// <summary>
/// A key the game reads from the store, with a value its readers take as it stands (the type
/// they expect, inside its range) and whether it reaches a car's physics.
/// </summary>
public sealed record StoredKey(string Key, PrefValue Sound, bool FeedsPhysics = false)
{
    /// <summary>The type the readers expect.</summary>
    public PrefKind Kind => Sound.Kind;
}
