/*
 * Checks that Services hands out a registered component only while it is alive in the current
 * engine run. Two small components register themselves in Awake, which runs inside AddComponent,
 * so a service can be looked up as soon as its object is built. Wallet uses Register, where a
 * later one replaces an earlier one; FirstWins uses TryRegister, which refuses while a live one
 * holds the place. Destruction and scene switches need a Step before their effect is checked.
 */
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

public class ServicesTests
{
    private sealed class Wallet : Component
    {
        public override void Awake() => Services.Register(this);
    }

    private sealed class FirstWins : Component
    {
        /// <summary>
        /// Keeps the answer of TryRegister from Awake, so a test can see which instance got the
        /// place.
        /// </summary>
        public bool registered;
        public override void Awake() => registered = Services.TryRegister(this);
    }

    private static Runtime WithWalletScenes()
    {
        var rt = new Runtime();
        SceneManager.Register("A", _ => new GameObject("WalletA").AddComponent<Wallet>());
        SceneManager.Register("B", _ => new GameObject("WalletB").AddComponent<Wallet>());
        SceneManager.Register("Empty", _ => new GameObject("Nothing"));
        rt.LoadSceneNow("A");
        return rt;
    }

    public static TheoryData<string> GoneCases => new() { "destroyed", "scene switched", "other engine run" };

    [Theory]
    [MemberData(nameof(GoneCases))]
    public void A_service_that_is_gone_reads_as_null(string how)
    {
        var rt = WithWalletScenes();
        var wallet = Services.Get<Wallet>();
        Assert.NotNull(wallet);
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(wallet!.gameObject); rt.Step(0.01f); break;
            case "scene switched": SceneManager.LoadScene("Empty"); rt.Step(0.01f); break;
            // No step is needed: constructing a Runtime makes it current, and the wallet belongs
            // to the one before.
            case "other engine run": _ = new Runtime(); break;
        }
        Assert.Null(Services.Get<Wallet>());
    }

    [Fact]
    public void The_new_scenes_service_is_found_after_a_switch_and_a_kept_one_stays()
    {
        var rt = WithWalletScenes();
        var old = Services.Get<Wallet>();
        var kept = new GameObject("Kept").AddComponent<FirstWins>();
        // "Kept" moves out of scene "A" before the switch, so its registration outlives the scene
        // while WalletA's doesn't.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        SceneManager.LoadScene("B");
        rt.Step(0.01f);
        var now = Services.Get<Wallet>();
        Assert.NotNull(now);
        Assert.NotSame(old, now);
        Assert.Equal("WalletB", now!.name);
        Assert.Same(kept, Services.Get<FirstWins>());
    }

    [Fact]
    public void TryRegister_keeps_the_first_live_service_and_takes_over_once_it_is_gone()
    {
        var rt = new Runtime();
        rt.LoadSceneNow("S", _ => { });
        var first = new GameObject("First").AddComponent<FirstWins>();
        var second = new GameObject("Second").AddComponent<FirstWins>();
        Assert.True(first.registered);
        Assert.False(second.registered);
        Assert.Same(first, Services.Get<FirstWins>());
        EngineObject.Destroy(first.gameObject);
        rt.Step(0.01f);
        // The second object was refused in its Awake and isn't retried by itself; it has to ask
        // again once the first is destroyed.
        Assert.True(Services.TryRegister(second));
        Assert.Same(second, Services.Get<FirstWins>());
    }

    [Fact]
    public void Unregister_forgets_only_the_registered_service()
    {
        var rt = new Runtime();
        rt.LoadSceneNow("S", _ => { });
        var a = new GameObject("A").AddComponent<Wallet>();
        var b = new GameObject("B").AddComponent<Wallet>();
        // The wallet of "B" replaced that of "A" on Awake, so unregistering "A" must leave "B" in
        // place.
        Services.Unregister(a);
        Assert.Same(b, Services.Get<Wallet>());
        Services.Unregister(b);
        Assert.Null(Services.Get<Wallet>());
    }
}
