/*
 * Checks when scenes are swapped, what survives the swap and what the lookups can see, by driving
 * a Runtime one frame at a time. WithScenes registers three scenes of one object each and loads
 * "A" at once, so a test can tell which scene is live by the object it finds. Requests made
 * through SceneManager wait for rt.Step, so the tests ask first, then step, then look. The static
 * calls work on the current Runtime, which is why each test constructs its own before anything
 * else.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Engine.Tests.Core;

public class SceneTests
{
    private static Runtime WithScenes()
    {
        // Must come first: the new Runtime becomes the current one, and LoadSceneNow then builds
        // "A" without waiting for a frame.
        var rt = new Runtime();
        SceneManager.Register("A", _ => new GameObject("InA"));
        SceneManager.Register("B", _ => new GameObject("InB"));
        SceneManager.Register("C", _ => new GameObject("InC"));
        rt.LoadSceneNow("A");
        return rt;
    }

    [Fact]
    public void LoadScene_swaps_at_the_end_of_the_frame_and_the_last_request_wins()
    {
        var rt = WithScenes();
        SceneManager.LoadScene("B");
        SceneManager.LoadScene("C");
        // Both requests are still pending here, so "A" stays active until Step ends the frame.
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        rt.Step(0.01f);
        Assert.Equal("C", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("InA"));
        Assert.NotNull(GameObject.Find("InC"));
    }

    [Fact]
    public void A_scene_loaded_during_a_frame_has_started_before_that_frame_is_drawn()
    {
        var rt = WithScenes();
        // The journal is static and may hold entries from earlier objects; the exact comparison
        // below needs it empty.
        Recorder.Journal.Clear();
        SceneManager.Register("D", _ => new GameObject("InD").AddComponent<Recorder>());
        SceneManager.LoadScene("D");
        rt.Step(0.01f);
        Assert.Equal(new[] { "InD:Awake", "InD:OnEnable", "InD:Start" }, Recorder.Journal);
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_across_loads()
    {
        var rt = WithScenes();
        var keep = new GameObject("Keep");
        // Only the parent is marked as kept; the child has to follow it into the persistent scene.
        var child = new GameObject("KeepChild", keep.transform);
        EngineObject.DontDestroyOnLoad(keep);
        SceneManager.LoadScene("B");
        rt.Step(0.01f);
        Assert.False(keep.IsDestroyed);
        Assert.Same(rt.PersistentScene, child.scene);
        Assert.NotNull(GameObject.Find("KeepChild"));
    }

    [Fact]
    public void LoadSceneAsync_reports_progress_and_swaps_when_allowed()
    {
        var rt = WithScenes();
        var op = SceneManager.LoadSceneAsync("B");
        // Set before the first step, so the load can't finish by itself: ten frames later it still
        // waits at 0.9 with "A" active.
        op.allowSceneActivation = false;
        for (int i = 0; i < 10; i++) rt.Step(0.01f);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        op.allowSceneActivation = true;
        rt.Step(0.01f);
        Assert.True(op.isDone);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Find_by_name_path_and_tag_sees_only_active_objects()
    {
        var rt = WithScenes();
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", root.transform);
        var go = new GameObject("Go", panel.transform) { tag = "Player" };
        Assert.Same(go, GameObject.Find("Canvas/Panel/Go"));
        Assert.Same(go, GameObject.Find("Go"));
        Assert.Same(go, GameObject.FindWithTag("Player"));
        Assert.Same(go.transform, root.transform.Find("Panel/Go"));
        // Switching off the panel hides "Go" through its parent, although the tag and active flag
        // of "Go" itself are untouched.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Go"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Same(go.transform, root.transform.Find("Panel/Go")); // transform lookups see inactive children
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
        _ = rt;
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_an_error_not_a_crash()
    {
        var rt = WithScenes();
        // The error count is static and may not start at zero, so the test compares the
        // difference.
        int before = Log.ErrorCount;
        SceneManager.LoadScene("Nope");
        rt.Step(0.01f);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Equal(before + 1, Log.ErrorCount);
    }

    [Fact]
    public void An_isolated_runtime_runs_beside_the_current_one_and_leaves_it_current_with_its_own_physics_freed()
    {
        var outer = WithScenes();
        // Both are captured outside the callback so they can be inspected after the isolated run
        // has been torn down.
        Scene? strip = null;
        Destroyed? mark = null;
        var answer = Runtime.RunIsolated(rt =>
        {
            Assert.NotSame(outer, Runtime.Current);
            strip = rt.LoadSceneNow("Strip", _ =>
            {
                var go = new GameObject("Box");
                go.AddComponent<BoxCollider>();
                mark = go.AddComponent<Destroyed>();
                Assert.NotNull(PhysicsWorld.For(go));
            });
            // Evaluated while the isolated runtime is current, so "InA" of the outer one must be
            // invisible; RunIsolated hands the result back as its own.
            return GameObject.Find("InA") is null && GameObject.Find("Box") is not null;
        });

        Assert.True(answer);
        Assert.Same(outer, Runtime.Current);
        Assert.NotNull(GameObject.Find("InA"));
        Assert.True(mark!.destroyed);
        Assert.False(strip!.IsLive);
        Assert.Null(strip.FindSystem<PhysicsWorld>());
    }

    private sealed class Destroyed : Component
    {
        public bool destroyed;
        public override void OnDestroy() => destroyed = true;
    }
}
