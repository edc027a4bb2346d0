/*
 * Pins down the order in which the engine calls component hooks. Recorder and the two small
 * components here write "object:Hook" lines into one static journal, and tests compare it with the
 * expected order or count its lines. The journal is shared, so each test clears it before it
 * starts, and some clear it again to look at a single frame. The second class checks that
 * destroyed components drop out of both hooks and searches.
 */
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Step = 0.02f; // one fixed step per frame

    /// <summary>
    /// Clears the static journal as well as making a runtime, since lines left by an earlier test
    /// would break the exact comparison.
    /// </summary>
    private static Runtime Fresh()
    {
        Recorder.Journal.Clear();
        return new Runtime();
    }

    /// <summary>
    /// Each row holds the rule in words, a setup, a run and the full journal expected. Hooks fired
    /// during setup count too, unless the run clears the journal.
    /// </summary>
    public static TheoryData<string, Action<Runtime>, Action<Runtime>, string[]> Cases => new()
    {
        {
            "scene objects: every Awake in creation order, then Start before the first frame's updates",
            rt => rt.LoadSceneNow("s", _ => { new GameObject("A").AddComponent<Recorder>(); new GameObject("B").AddComponent<Recorder>(); }),
            rt => rt.Step(Step),
            new[] { "A:Awake", "B:Awake", "A:OnEnable", "B:OnEnable", "A:Start", "B:Start", "A:FixedUpdate", "B:FixedUpdate", "A:Update", "B:Update", "A:LateUpdate", "B:LateUpdate" }
        },
        {
            "run-time AddComponent: Awake inside the call, Start before its first Update",
            rt => { rt.LoadSceneNow("s", _ => { }); new GameObject("R").AddComponent<Recorder>(); Recorder.Journal.Add("returned"); },
            rt => rt.Step(Step),
            new[] { "R:Awake", "R:OnEnable", "returned", "R:Start", "R:FixedUpdate", "R:Update", "R:LateUpdate" }
        },
        {
            "an object made in a scene object's Awake wakes at once, before the next scene object",
            rt => rt.LoadSceneNow("s", _ =>
            {
                // Both A and B exist before either wakes, yet Child, made during A's Awake, gets
                // Awake and OnEnable inside that call. A's own OnEnable waits until B has woken
                // too, because a scene enables its objects only after all of them are awake.
                var a = new GameObject("A").AddComponent<Recorder>();
                a.spawnOnAwake = () => { var c = new GameObject("Child"); c.AddComponent<Recorder>(); return c; };
                new GameObject("B").AddComponent<Recorder>();
            }),
            rt => { },
            new[] { "A:Awake", "Child:Awake", "Child:OnEnable", "B:Awake", "A:OnEnable", "B:OnEnable" }
        },
        {
            "an inactive object wakes only when activated",
            rt => rt.LoadSceneNow("s", _ => { var g = new GameObject("I"); g.AddComponent<Recorder>(); g.SetActive(false); }),
            rt => { rt.Step(Step); Recorder.Journal.Add("activate"); rt.ActiveScene.Objects[0].SetActive(true); rt.Step(Step); },
            new[] { "activate", "I:Awake", "I:OnEnable", "I:Start", "I:FixedUpdate", "I:Update", "I:LateUpdate" }
        },
        {
            "a disabled component wakes but starts only once enabled",
            rt => rt.LoadSceneNow("s", _ => { new GameObject("D").AddComponent<Recorder>().enabled = false; }),
            rt => { rt.Step(Step); Recorder.Journal.Add("enable"); rt.ActiveScene.Objects[0].GetComponent<Recorder>()!.enabled = true; rt.Step(Step); },
            new[] { "D:Awake", "enable", "D:OnEnable", "D:Start", "D:FixedUpdate", "D:Update", "D:LateUpdate" }
        },
        {
            "destroy waits for the end of the frame, then disables and destroys",
            rt => rt.LoadSceneNow("s", _ => new GameObject("X").AddComponent<Recorder>()),
            rt => { rt.Step(Step); Recorder.Journal.Clear(); EngineObject.Destroy(rt.ActiveScene.Objects[0]); Recorder.Journal.Add("asked"); rt.Step(Step); rt.Step(Step); },
            new[] { "asked", "X:FixedUpdate", "X:Update", "X:LateUpdate", "X:OnDisable", "X:OnDestroy" }
        },
        {
            "components overriding only some hooks keep their creation order among the others",
            rt => rt.LoadSceneNow("s", _ =>
            {
                // B and C override one hook each, so they appear only in that hook's pass: B
                // between A and D in LateUpdate, C between them in Update.
                new GameObject("A").AddComponent<Recorder>(); new GameObject("B").AddComponent<LateOnly>();
                new GameObject("C").AddComponent<UpdateOnly>(); new GameObject("D").AddComponent<Recorder>();
            }),
            rt => { rt.Step(Step); Recorder.Journal.Clear(); rt.Step(Step); },
            new[] { "A:FixedUpdate", "D:FixedUpdate", "A:Update", "C:Update", "D:Update", "A:LateUpdate", "B:LateUpdate", "D:LateUpdate" }
        },
        {
            "after a destroy and an AddComponent the hook lists follow the live order",
            rt => rt.LoadSceneNow("s", _ =>
            {
                new GameObject("A").AddComponent<UpdateOnly>(); new GameObject("B").AddComponent<Recorder>(); new GameObject("C").AddComponent<UpdateOnly>();
            }),
            rt =>
            {
                // The first frame takes care of startup. A is then marked for destruction and gone
                // when the second frame ends.
                rt.Step(Step);
                EngineObject.Destroy(rt.ActiveScene.Objects[0]);
                rt.Step(Step);
                // Added after the removal, these must come behind the survivors in each pass: F
                // after C in Update, E after B in LateUpdate.
                new GameObject("E").AddComponent<LateOnly>(); new GameObject("F").AddComponent<UpdateOnly>();
                // Drops the earlier frames, so the expected list covers one frame with the changed
                // set of components.
                Recorder.Journal.Clear();
                rt.Step(Step);
            },
            new[] { "B:FixedUpdate", "B:Update", "C:Update", "F:Update", "B:LateUpdate", "E:LateUpdate" }
        },
    };

    /// <summary>
    /// Overrides a single hook, to show that a component is left out of the passes it does not take
    /// part in.
    /// </summary>
    private sealed class UpdateOnly : Component
    {
        public override void Update() => Recorder.Journal.Add($"{name}:Update");
    }

    private sealed class LateOnly : Component
    {
        public override void LateUpdate() => Recorder.Journal.Add($"{name}:LateUpdate");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_order(string because, Action<Runtime> setup, Action<Runtime> run, string[] expected)
    {
        // Must come before setup, which may already write to the journal.
        var rt = Fresh();
        setup(rt);
        run(rt);
        // Compares the whole sequence, so a missing, extra or misplaced hook fails, and the
        // message prints both lists.
        Assert.True(expected.SequenceEqual(Recorder.Journal), $"{because}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", Recorder.Journal)}");
    }

    [Fact]
    public void Templates_run_no_hooks_and_their_copies_wake_inside_Instantiate()
    {
        var rt = Fresh();
        rt.LoadSceneNow("s", _ => { });
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Recorder>();
        // A live object would get its hooks in this step; the template must stay silent.
        rt.Step(Step);
        Assert.Empty(Recorder.Journal);

        var copy = EngineObject.Instantiate(template);
        // No step has run since Instantiate, so the hooks fired inside the call. The name already
        // ends in (Clone), so it is set before Awake.
        Assert.Equal(new[] { "T(Clone):Awake", "T(Clone):OnEnable" }, Recorder.Journal);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int expectedSteps)
    {
        var rt = Fresh();
        rt.LoadSceneNow("s", _ => new GameObject("F").AddComponent<Recorder>());
        rt.TimeState.timeScale = scale;
        for (int i = 0; i < 60; i++) rt.Step(1f / 60f);
        // Sixty frames make 1 s, or 50 fixed steps of 0.02 s at full scale and 25 at half. One
        // fewer is allowed because adding up 1/60 in floats can fall just short of the last step.
        // At scale 0 only a count of 0 can pass.
        Assert.InRange(Recorder.Journal.Count(e => e == "F:FixedUpdate"), expectedSteps - 1, expectedSteps);
    }
}

/// <summary>
/// Runs with one and with forty of a hundred objects destroyed, so the rule is tested for a small
/// and a large share of dead components.
/// </summary>
public class DestroyedAmongManyTests
{
    // Among many live components, the ones destroyed get no hook and are found by no search from
    // the frame they go, whether or not the lists have been swept of them yet.
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void Destroyed_components_get_no_hook_and_are_found_nowhere_at_once(int destroyed)
    {
        Recorder.Journal.Clear();
        var rt = new Runtime();
        var all = new List<Recorder>();
        rt.LoadSceneNow("s", _ =>
        {
            for (int i = 0; i < 100; i++) all.Add(new GameObject("R" + i).AddComponent<Recorder>());
        });
        // Gets Start out of the way, so that the frame counted later holds only the three
        // per-frame hooks.
        rt.Step(0.02f);
        var gone = all.Take(destroyed).ToList();
        foreach (var r in gone) EngineObject.Destroy(r.gameObject);
        // The destroyed objects still get this frame's updates and go at its end. The journal is
        // cleared afterwards so that only the next frame is judged.
        rt.Step(0.02f);
        Recorder.Journal.Clear();
        rt.Step(0.02f);

        // The colon keeps names apart: without it, "R1" would also match the lines of a surviving
        // "R10".
        var goneNames = gone.Select(r => r.name + ":").ToList();
        Assert.DoesNotContain(Recorder.Journal, line => goneNames.Any(line.StartsWith));
        // FixedUpdate, Update and LateUpdate once for each survivor: 3 * 99 = 297 lines with one
        // destroyed, 3 * 60 = 180 with forty.
        Assert.Equal(3 * (100 - destroyed), Recorder.Journal.Count);
        Assert.Equal(100 - destroyed, EngineObject.FindObjectsOfType<Recorder>().Count);
        Assert.All(rt.LiveComponents, c => Assert.False(c.IsDestroyed));
        Assert.Equal(100 - destroyed, rt.LiveComponents.OfType<Recorder>().Count());
    }
}
