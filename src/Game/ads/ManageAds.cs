using StanceCity.Engine.Core;

namespace StanceCity.Game.Ads;

/// <summary>
/// Keeps the advert object alive for the whole run. Every scene brings one; the first is kept
/// across scene switches, and a copy that comes with a later scene destroys its own object, and
/// the advert services on it with it.
/// </summary>
public sealed class ManageAds : Component
{
    /// <summary>The live keeper.</summary>
    public static ManageAds? instance => Services.Get<ManageAds>();

    public override void Awake()
    {
        if (!Services.TryRegister(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }
}
