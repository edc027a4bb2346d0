/*
 * Runs AnimatorTween through whole frames: a bool set on the Animator is the only trigger, and the
 * tests read back the position, the callbacks, the pointer hit and the drawn alpha. Each scene is
 * built inside a callback, so the widgets are captured in nullable locals and used once Scene has
 * returned.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class AnimatorTweenTests
{
    /// <summary>A panel controller in the shape scenes write them: the animation's end calls back by name.</summary>
    private sealed class PanelProbe : Component
    {
        /// <summary>
        /// Keeps repeats and order, so the final comparison fails on a message sent twice or in the
        /// wrong order.
        /// </summary>
        public readonly List<string> calls = new();
        public void Opened() => calls.Add("Opened");
        public void Closed() => calls.Add("Closed");
    }

    [Fact]
    public void A_bool_parameter_slides_a_panel_and_reports_each_end_once_even_while_paused()
    {
        var rt = NewRuntime();
        Animator? animator = null;
        PanelProbe? probe = null;
        RectTransform? panel = null;
        Scene(rt, c =>
        {
            // The panel starts at the tween's off position, so opening it covers the full way from
            // -900 to -440.
            var go = Rect("Settings", c, new Vector2(-900, 0), new Vector2(400, 600));
            panel = (RectTransform)go.transform;
            animator = go.AddComponent<Animator>();
            var tween = go.AddComponent<AnimatorTween>();
            tween.offPosition = new Vector2(-900, 0);
            tween.onPosition = new Vector2(-440, 0);
            tween.duration = 0.25f;
            tween.messageOnReachedOn = "Opened";
            tween.messageOnReachedOff = "Closed";
            probe = go.AddComponent<PanelProbe>();
        });
        // With game time stopped, the slide can only finish if the tween runs on time that ignores
        // timeScale.
        Time.timeScale = 0f;

        animator!.SetBool("Open", true);
        Frame(rt);
        // Read after a single frame: the range checked below leaves out both ends, so a jump
        // straight to the target fails.
        float midway = panel!.anchoredPosition.X;
        for (int i = 0; i < 30; i++) Frame(rt);
        var opened = panel.anchoredPosition;
        animator.SetBool("Open", false);
        for (int i = 0; i < 30; i++) Frame(rt);

        Assert.InRange(midway, -899.9f, -440.1f);
        Assert.Equal(new Vector2(-440, 0), opened);
        Assert.Equal(new Vector2(-900, 0), panel.anchoredPosition);
        Assert.Equal(new[] { "Opened", "Closed" }, probe!.calls);
    }

    [Fact]
    public void A_fading_tween_stops_taking_the_pointer_when_faded_out()
    {
        var rt = NewRuntime();
        Button? button = null;
        Animator? animator = null;
        Scene(rt, c =>
        {
            button = Button("Play", c, Vector2.Zero);
            animator = button.gameObject.AddComponent<Animator>();
            animator.SetBool("Open", true);
            var tween = button.gameObject.AddComponent<AnimatorTween>();
            tween.animatePosition = false;
            tween.animateAlpha = true;
        });
        MoveTo(rt, CentreOf(button!));
        Assert.True(EventSystem.current!.IsPointerOverGameObject());

        animator!.SetBool("Open", false);
        // The pointer stays where it was; only the fade can change what it is over.
        for (int i = 0; i < 30; i++) Frame(rt);

        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Assert.Equal(0f, button!.targetGraphic!.GetDrawColor().a);
    }
}
