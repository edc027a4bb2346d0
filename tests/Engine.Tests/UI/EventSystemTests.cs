/*
 * Drives the UI with a simulated pointer and checks which widget hears it, what state and tint it
 * shows, and whether the scene behind is left alone. A test builds its scene, adds its listeners,
 * then moves, presses and releases through the PointerDriver helpers, which step the runtime.
 * Pointer positions are window pixels with y down, while widgets are placed in canvas units with y
 * up, so CentreOf or GetWindowRect makes the conversion.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void A_click_over_a_button_reaches_it_and_not_the_scene()
    {
        var rt = NewRuntime();
        Button? button = null;
        SceneTouchProbe? probe = null;
        Scene(rt, c =>
        {
            button = Button("Play", c, Vector2.Zero);
            // The probe sits outside the canvas and counts only touches that begin off the UI, so
            // it shows whether a click leaked through.
            probe = new GameObject("World").AddComponent<SceneTouchProbe>();
        });
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);

        Click(rt, CentreOf(button));
        Assert.Equal(1, clicks);
        Assert.Equal(0, probe!.sceneTouches);

        // Far from the button in the middle of the window, so this click belongs to the scene and
        // the button's count stays at 1.
        Click(rt, new Vector2(40, 40));
        Assert.Equal(1, clicks);
        Assert.Equal(1, probe.sceneTouches);
    }

    /// <summary>
    /// Ways to stop a button from clicking. Only Hidden also takes it out of the pointer's way; the
    /// others still cover what lies behind them.
    /// </summary>
    public enum Blocker { Hidden, NotInteractable, GroupNotInteractable, ButtonDisabled }

    [Theory]
    [InlineData(Blocker.Hidden, false)]
    [InlineData(Blocker.NotInteractable, true)]
    [InlineData(Blocker.GroupNotInteractable, true)]
    [InlineData(Blocker.ButtonDisabled, true)]
    public void A_hidden_or_non_interactable_button_ignores_clicks(Blocker blocker, bool stillOverUi)
    {
        var rt = NewRuntime();
        Button? button = null;
        Scene(rt, c => button = Button("Play", c, Vector2.Zero));
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);
        // Taken before the blocker is applied, so every case aims at the spot where the working
        // button was.
        var centre = CentreOf(button);
        switch (blocker)
        {
            case Blocker.Hidden: button.gameObject.SetActive(false); break;
            case Blocker.NotInteractable: button.interactable = false; break;
            case Blocker.GroupNotInteractable: button.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Blocker.ButtonDisabled: button.enabled = false; break;
        }

        Click(rt, centre);
        // The click has ended by now; this asks afresh what a plain pointer at that spot is over.
        MoveTo(rt, centre);

        Assert.Equal(0, clicks);
        Assert.Equal(stillOverUi, EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_is_no_click()
    {
        var rt = NewRuntime();
        Button? button = null;
        Scene(rt, c => button = Button("Play", c, Vector2.Zero));
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);

        Press(rt, CentreOf(button));
        // The release comes at a point outside the button, and a click needs both press and
        // release on it.
        MoveTo(rt, new Vector2(20, 20));
        Release(rt);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_topmost_widget_takes_the_click()
    {
        var rt = NewRuntime();
        Button? under = null, over = null;
        Scene(rt, c =>
        {
            under = Button("Under", c, Vector2.Zero);
            // Shifted by 50 and 200 wide like the first, so the two overlap. It is the later
            // sibling and therefore lies on top.
            over = Button("Over", c, new Vector2(50, 0));
        });
        int underClicks = 0, overClicks = 0;
        under!.onClick.AddListener(() => underClicks++);
        over!.onClick.AddListener(() => overClicks++);

        Click(rt, CentreOf(under) + new Vector2(30, 0)); // where the later sibling covers the first

        Assert.Equal((0, 1), (underClicks, overClicks));
    }

    // Headless a resting pointer looks again only now and then; a button shown under it still lights
    // up within that many frames, and a press on it is heard on the very frame.
    [Fact]
    public void A_button_shown_under_a_resting_pointer_lights_up_soon_and_takes_a_press_at_once()
    {
        var rt = NewRuntime();
        Button? button = null;
        Scene(rt, c => button = Button("Play", c, Vector2.Zero));
        // Without a fade the colours need no extra frames to settle.
        button!.colors.fadeDuration = 0f;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var centre = CentreOf(button);
        button.gameObject.SetActive(false);
        MoveTo(rt, centre);
        // Waits out two whole look intervals with nothing under the pointer, so that it counts as
        // resting before the button appears.
        for (int i = 0; i < 2 * EventSystem.RestingLookFrames; i++) Frame(rt);

        button.gameObject.SetActive(true);
        // One interval is the longest the highlight may take to arrive.
        for (int i = 0; i < EventSystem.RestingLookFrames; i++) Frame(rt);
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);

        button.gameObject.SetActive(false);
        for (int i = 0; i < 2 * EventSystem.RestingLookFrames; i++) Frame(rt);
        button.gameObject.SetActive(true);
        // The button was shown again just before this frame and no look interval is waited for, so
        // the press itself must make the event system look under the pointer.
        Frame(rt, s => s.SetKey(KeyCode.Mouse0, true));
        Release(rt);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_press_and_disabled_states_tint_the_graphic()
    {
        var rt = NewRuntime();
        Button? button = null;
        Scene(rt, c => button = Button("Play", c, Vector2.Zero));
        // With no fade, a colour read right after a state change is the final tint and not a step
        // on the way to it.
        button!.colors.fadeDuration = 0f;
        var graphic = button.targetGraphic!;
        // Read before the pointer reaches the button, as the base that the hover and pressed tints
        // are compared with.
        var normal = graphic.GetDrawColor();

        MoveTo(rt, CentreOf(button));
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);
        var hover = graphic.GetDrawColor();
        Frame(rt, s => s.SetKey(KeyCode.Mouse0, true));
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);
        var pressed = graphic.GetDrawColor();
        Release(rt);
        // Changed only after the release, so the disabled tint is not mixed up with a press still
        // being held.
        button.interactable = false;
        Frame(rt);
        var disabled = graphic.GetDrawColor();

        // The 0.05 margins ask for a visible difference: hover brighter than normal, pressed
        // darker. Disabled is judged by its alpha instead.
        Assert.True(hover.grayscale > normal.grayscale + 0.05f);
        Assert.True(pressed.grayscale < normal.grayscale - 0.05f);
        Assert.True(disabled.a < 0.7f);
    }

    [Fact]
    public void The_canvas_maps_the_pointer_at_another_window_size()
    {
        var rt = NewRuntime(1920, 1080);
        Button? button = null;
        Scene(rt, c => button = Button("Play", c, new Vector2(300, 200)));
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);

        var r = ((RectTransform)button.transform).GetWindowRect();
        // 1920 / 1280 and 1080 / 720 both give 1.5.
        Assert.Equal(1.5f, button.GetComponentInParent<Canvas>()!.scaleFactor, 4);
        // The offset (300, 200) becomes (450, 300) pixels from the window's middle at (960, 540).
        // Canvas y goes up and window y down, so the 300 is subtracted.
        Assert.Equal(new Vector2(960 + 450, 540 - 300), r.center);
        Assert.Equal(300f, r.width, 3);

        Click(rt, r.center);
        // The scaled button covers x 1260 to 1560 and y 180 to 300. Unscaled it would cover x 1160
        // to 1360 and y 300 to 380, which holds this point.
        Click(rt, new Vector2(1230, 340)); // where it would sit without the scaling: outside it now
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_a_drag_of_its_handle()
    {
        var rt = NewRuntime();
        Slider? slider = null;
        Scene(rt, c => slider = WidgetKit.Slider(c, Vector2.Zero, 400));
        slider!.minValue = 0; slider.maxValue = 10; slider.wholeNumbers = true;
        var values = new List<float>();
        // Added after the range is set, so the list holds only what the drag causes.
        slider.onValueChanged.AddListener(values.Add);
        // The slider is 400 wide, so its left end lies 200 from the centre and each unit of value
        // takes 40 pixels.
        var left = CentreOf(slider) - new Vector2(200, 0);

        // 120 / 400 of the range 0 to 10 is 3: the press alone already moves the value.
        Press(rt, left + new Vector2(120, 0));
        MoveTo(rt, left + new Vector2(310, 0));
        // 310 gives 7.75 and 315 gives 7.875. Both round to 8, so the second move must not report
        // a change.
        MoveTo(rt, left + new Vector2(315, 0));
        Release(rt);

        Assert.Equal(new[] { 3f, 8f }, values);
        // The handle is placed by its anchor as a fraction of the range: 8 / 10.
        Assert.Equal(0.8f, slider.handleRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Two_event_systems_deliver_a_click_once()
    {
        var rt = NewRuntime();
        Button? button = null;
        Scene(rt, c =>
        {
            button = Button("Play", c, Vector2.Zero);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            // With two systems alive in one scene, each could handle the same press; the listener
            // must still hear it once.
            new GameObject("EventSystem (2)").AddComponent<EventSystem>();
        });
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);

        Click(rt, CentreOf(button));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_mask_hides_the_part_of_a_widget_outside_it_from_the_pointer()
    {
        var rt = NewRuntime();
        Button? button = null;
        Scene(rt, c =>
        {
            // The list spans canvas y 310 to 410 and the button 380 to 460, so only the button's
            // lowest 30 units can be hit.
            var window = Rect("List", c, Vector2.Zero, new Vector2(300, 100));
            window.AddComponent<RectMask2D>();
            button = Button("Item", window.transform, new Vector2(0, 60)); // 80 high: its top half sticks out
        });
        int clicks = 0;
        button!.onClick.AddListener(() => clicks++);
        var centre = CentreOf(button);

        Click(rt, centre + new Vector2(0, 30)); // window y down: the lower part, inside the list
        Click(rt, centre - new Vector2(0, 30)); // the upper part, outside

        Assert.Equal(1, clicks);
    }
}
