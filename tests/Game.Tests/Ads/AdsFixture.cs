using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.AdNetworks;
using StanceCity.Game.Ads;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Ads;

/// <summary>
/// One run of the game with the simulated networks installed (no load fails unless asked): a
/// scene with the scene services, the advert object and a wallet, stepped a frame at a time.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public TempStore Store { get; } = new();
    public Runtime Runtime { get; } = new();

    public AdsFixture(double failChance = 0.0, int seed = 5)
    {
        Loader.Reset();
        Input.State = new InputState();
        AudioListener.volume = LoaderCallback.NormalVolume;
        Time.timeScale = 1f;
        Rng.Seed(seed);
        SceneCatalog.RegisterAll();
        Adverts.Install(true, seed, failChance);
    }

    /// <summary>Builds a scene with the services, the advert object, a wallet and whatever <paramref name="extra"/> adds.</summary>
    public AdsFixture Load(string name = "AdsTest", Action? extra = null)
    {
        Runtime.LoadSceneNow(name, _ =>
        {
            GameServices.Add();
            var wallet = UiFactory.Canvas("WalletCanvas");
            UiFactory.Label("Money", wallet.transform, Place.Fill(), "", 20, Engine.Rendering.Color.white).gameObject.AddComponent<Money>();
            extra?.Invoke();
        });
        Step();
        return this;
    }

    public RewardAds Rewards => RewardAds.instance!;
    public FirstAd Interstitials => FirstAd.instance!;
    public int Money => Prefs.GetInt(SaveKeys.Money);

    public void Step() => Runtime.Step(Frame);

    /// <summary>Runs <paramref name="seconds"/> of frames.</summary>
    public AdsFixture Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Step();
        return this;
    }

    /// <summary>Runs until both networks have their rewarded video (a few seconds at most).</summary>
    public AdsFixture UntilBothReady()
    {
        for (int i = 0; i < 600 && !(NetworkB.IsReady(Rewards.rewardedPlacementB) && Rewards.RewardedVideo!.IsLoaded()); i++) Step();
        Assert.True(NetworkB.IsReady(Rewards.rewardedPlacementB) && Rewards.RewardedVideo!.IsLoaded(), "both networks have a video");
        return this;
    }

    /// <summary>Cards in the scene (live ones).</summary>
    public static int Cards => EngineObject.FindObjectsOfType<SponsorCard>().Count(c => EngineObject.Exists(c));

    public void Dispose()
    {
        Time.timeScale = 1f;
        Store.Dispose();
    }
}
