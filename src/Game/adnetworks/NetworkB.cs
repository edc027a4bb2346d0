using StanceCity.Engine.Core;

namespace StanceCity.Game.AdNetworks;

/// <summary>
/// Network B: placements named by id (a skippable video, a rewarded video and a banner) that it
/// keeps loaded by itself, a query whether one is ready, and listeners told when one finished.
/// A placement whose load failed tries again a few seconds later.
/// </summary>
public static class NetworkB
{
    /// <summary>The placements the network serves, as its own configuration has them.</summary>
    public static readonly IReadOnlyDictionary<string, PlacementKind> Placements = new Dictionary<string, PlacementKind>(StringComparer.Ordinal)
    {
        ["video"] = PlacementKind.SkippableVideo,
        ["rewardedVideo"] = PlacementKind.RewardedVideo,
        ["banner"] = PlacementKind.Banner,
    };

    private sealed class Placement
    {
        public readonly AdLoad load = new();
        public double retryAt;
        public PlacementKind kind;
    }

    private sealed class State
    {
        public string gameId = "";
        public readonly Dictionary<string, Placement> placements = new(StringComparer.Ordinal);
        public readonly List<INetworkBListener> listeners = new();
        public BannerPosition bannerPosition = BannerPosition.BottomCenter;
        public BannerStrip? banner;
    }

    private static State S => PerRun<State>.Get();

    /// <summary>Starts the network for <paramref name="gameId"/> and begins loading every placement. An empty id starts nothing.</summary>
    public static void Initialize(string gameId, bool testMode)
    {
        var s = S;
        if (string.IsNullOrEmpty(gameId))
        {
            Log.Info("Advert network B: no game id, not started");
            return;
        }
        if (s.gameId.Length > 0) return;
        s.gameId = gameId;
        foreach (var (id, kind) in Placements)
        {
            var p = new Placement { kind = kind };
            s.placements[id] = p;
            Load(p);
        }
        Log.Info($"Advert network B started for '{gameId}'{(testMode ? " in test mode" : "")}");
    }

    /// <summary>Whether the network was started.</summary>
    public static bool isInitialized => S.gameId.Length > 0;

    /// <summary>Whether <paramref name="placementId"/> has an advert ready to show.</summary>
    public static bool IsReady(string placementId) => Find(placementId) is { } p && Poll(placementId, p);

    /// <summary>Shows <paramref name="placementId"/>'s advert; a placement that is not ready finishes at once as failed.</summary>
    public static void Show(string placementId)
    {
        var p = Find(placementId);
        if (p is null || p.kind == PlacementKind.Banner || !Poll(placementId, p))
        {
            Tell(l => l.OnError($"placement '{placementId}' is not ready"));
            Tell(l => l.OnFinish(placementId, ShowResult.Failed));
            return;
        }
        var format = p.kind == PlacementKind.RewardedVideo ? SponsorCard.Format.Rewarded : SponsorCard.Format.Interstitial;
        p.load.Spend();
        if (!SponsorCard.Open(format, result => { Load(p); Tell(l => l.OnFinish(placementId, result)); }))
        {
            Load(p);
            Tell(l => l.OnFinish(placementId, ShowResult.Failed));
            return;
        }
        Tell(l => l.OnStart(placementId));
    }

    /// <summary>Adds a listener (once).</summary>
    public static void AddListener(INetworkBListener listener)
    {
        if (!S.listeners.Contains(listener)) S.listeners.Add(listener);
    }

    /// <summary>Removes a listener.</summary>
    public static void RemoveListener(INetworkBListener listener) => S.listeners.Remove(listener);

    /// <summary>Forgets everything: a fresh start of the network (the application installing it again, tests).</summary>
    internal static void Forget() => PerRun<State>.Forget();

    private static Placement? Find(string id) => S.placements.TryGetValue(id ?? "", out var p) ? p : null;

    private static void Load(Placement p)
    {
        p.load.Begin();
        if (p.load.phase == AdLoad.Phase.Failed) p.retryAt = Adverts.Now + Adverts.RetrySeconds;
    }

    // Settles a load that is due, tries a failed one again when its wait is over; true when ready.
    private static bool Poll(string id, Placement p)
    {
        if (p.load.phase == AdLoad.Phase.Failed && Adverts.Now >= p.retryAt) Load(p);
        if (p.load.Settle())
        {
            if (p.load.phase == AdLoad.Phase.Failed)
            {
                p.retryAt = Adverts.Now + Adverts.RetrySeconds;
                Tell(l => l.OnError($"placement '{id}' failed to load: {p.load.failure}"));
            }
            else Tell(l => l.OnReady(id));
        }
        return p.load.Ready;
    }

    private static void Tell(Action<INetworkBListener> call)
    {
        foreach (var l in S.listeners.ToArray()) call(l);
    }

    /// <summary>Network B's banner: a strip shown at the top or the bottom of the screen.</summary>
    public static class Banner
    {
        /// <summary>Where the next banner shown goes.</summary>
        public static void SetPosition(BannerPosition position)
        {
            S.bannerPosition = position;
            if (EngineObject.Exists(S.banner)) S.banner!.MoveTo(position);
        }

        /// <summary>Shows the banner of <paramref name="placementId"/> when it is ready.</summary>
        public static void Show(string placementId)
        {
            var p = Find(placementId);
            if (p is null || p.kind != PlacementKind.Banner || !Poll(placementId, p))
            {
                Tell(l => l.OnError($"banner '{placementId}' is not ready"));
                return;
            }
            var s = S;
            if (!EngineObject.Exists(s.banner)) s.banner = BannerStrip.Create(s.bannerPosition);
            s.banner!.gameObject.SetActive(true);
        }

        /// <summary>Hides the banner; <paramref name="destroy"/> also takes it away, so the next show makes a new one.</summary>
        public static void Hide(bool destroy = false)
        {
            var s = S;
            if (!EngineObject.Exists(s.banner)) return;
            s.banner!.gameObject.SetActive(false);
            if (!destroy) return;
            EngineObject.Destroy(s.banner.gameObject);
            s.banner = null;
        }

        /// <summary>Whether a banner is on screen.</summary>
        public static bool IsShown => EngineObject.Exists(S.banner) && S.banner!.gameObject.activeSelf && Adverts.Enabled;
    }
}
