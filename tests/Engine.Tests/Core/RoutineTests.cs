/*
 * Checks coroutines and delayed calls on a component driven by hand-stepped frames of 0.01 s.
 * Setup gives a runtime with one started Host, a test starts a routine or an Invoke on it, and Run
 * or Step moves time on. What happened is read from the Host's log and tick counter.
 */
using System.Collections;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> log = new();
        public int ticks;

        /// <summary>
        /// The text before the yield runs inside StartCoroutine, so "begin" marks the start and the
        /// note marks the end of the wait.
        /// </summary>
        public IEnumerator WaitThenNote(float seconds, string note)
        {
            log.Add("begin");
            yield return new WaitForSeconds(seconds);
            log.Add(note);
        }

        public IEnumerator EveryFrame()
        {
            // Never ends by itself; each tick is one resume, so the counter shows exactly when the
            // routine was stopped.
            while (true) { ticks++; yield return null; }
        }

        public IEnumerator Nested()
        {
            // Yielding another enumerator makes the engine run it to its end before this one
            // resumes.
            yield return WaitThenNote(0.1f, "inner");
            log.Add("outer");
        }

        public void Ping() => log.Add("ping");
    }

    private static (Runtime rt, Host host) Setup()
    {
        var rt = new Runtime();
        Host? h = null;
        rt.LoadSceneNow("s", _ => h = new GameObject("H").AddComponent<Host>());
        // One frame gets the startup hooks done before a test starts counting.
        rt.Step(0.01f);
        return (rt, h!);
    }

    private static void Run(Runtime rt, float seconds)
    {
        // The small margin keeps float error in the running sum from adding an extra frame when t
        // ends just below the target.
        for (float t = 0; t < seconds - 1e-4f; t += 0.01f) rt.Step(0.01f);
    }

    [Fact]
    public void WaitForSeconds_counts_scaled_time_and_stands_still_while_paused()
    {
        var (rt, h) = Setup();
        h.StartCoroutine(h.WaitThenNote(1f, "done"));
        Assert.Equal(new[] { "begin" }, h.log); // runs to its first yield inside the call
        rt.TimeState.timeScale = 0f;
        // Five unscaled seconds are far more than the 1 s wait, so only a wait on scaled time is
        // still pending after them.
        Run(rt, 5f);
        Assert.DoesNotContain("done", h.log);
        rt.TimeState.timeScale = 1f;
        Run(rt, 0.9f);
        Assert.DoesNotContain("done", h.log);
        // The total is now about 1.1 scaled seconds, past the 1 s wait; the check at 0.9 shows it
        // did not end early.
        Run(rt, 0.2f);
        Assert.Contains("done", h.log);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame()
    {
        var (rt, h) = Setup();
        h.StartCoroutine(h.EveryFrame());
        Assert.Equal(1, h.ticks);
        rt.Step(0.01f); rt.Step(0.01f); rt.Step(0.01f);
        // One tick inside StartCoroutine plus one for each of the three frames.
        Assert.Equal(4, h.ticks);
    }

    [Fact]
    public void Nested_routines_finish_before_the_outer_one_goes_on()
    {
        var (rt, h) = Setup();
        h.StartCoroutine(h.Nested());
        Run(rt, 0.2f);
        Assert.Equal(new[] { "begin", "inner", "outer" }, h.log);
    }

    [Fact]
    public void StopAllCoroutines_and_deactivation_stop_routines()
    {
        var (rt, h) = Setup();
        h.StartCoroutine(h.EveryFrame());
        h.StopAllCoroutines();
        rt.Step(0.01f);
        Assert.Equal(1, h.ticks);

        h.StartCoroutine(h.EveryFrame());
        h.gameObject.SetActive(false);
        rt.Step(0.01f);
        h.gameObject.SetActive(true);
        rt.Step(0.01f);
        // The second start gave tick 2. Deactivation ended the routine for good, since activating
        // the object again does not resume it.
        Assert.Equal(2, h.ticks);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void Invoke_fires_once_after_scaled_delay(float scale, int expected)
    {
        var (rt, h) = Setup();
        rt.TimeState.timeScale = scale;
        h.Invoke(nameof(Host.Ping), 0.5f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        // Runs well past the 0.5 s delay, so a call that wrongly repeated would be counted too.
        Run(rt, 2f);
        Assert.Equal(expected, h.log.Count(l => l == "ping"));
    }

    [Fact]
    public void InvokeRepeating_fires_every_rate_until_cancelled()
    {
        var (rt, h) = Setup();
        h.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.25f);
        Run(rt, 1.05f); // 0.1, 0.35, 0.6, 0.85
        // The fifth call would come at 1.1 s, so stopping at 1.05 leaves room for rounding on both
        // sides.
        Assert.Equal(4, h.log.Count);
        h.CancelInvoke();
        Run(rt, 1f);
        Assert.Equal(4, h.log.Count);
        Assert.False(h.IsInvoking(nameof(Host.Ping)));
    }

    [Fact]
    public void Invoke_of_a_missing_method_is_logged_not_thrown()
    {
        var (_, h) = Setup();
        // The count is static and may already hold errors, so only the difference is checked.
        int before = Log.ErrorCount;
        h.Invoke("NoSuchMethod", 0.1f);
        Assert.Equal(before + 1, Log.ErrorCount);
    }
}
