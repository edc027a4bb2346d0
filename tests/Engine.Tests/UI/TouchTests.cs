/*
 * Checks how mouse input is turned into touches: the left button becomes one finger, while the
 * wheel and a right drag become a two-finger pinch. Each test drives the pointer a frame at a time
 * and reads the touches through the static Input between frames. Pinches are judged by summing
 * GapChange over the frames, because the touches carry per-frame deltas.
 */
using System.Numerics;
using StanceCity.Engine.Input;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class TouchTests
{
    private static (TouchPhase phase, Vector2 position, Vector2 delta)[] Touches() =>
        Enumerable.Range(0, Input.Input.touchCount).Select(i => Input.Input.GetTouch(i)).Select(t => (t.phase, t.position, t.deltaPosition)).ToArray();

    [Fact]
    public void The_left_button_is_touch_zero_through_its_phases()
    {
        var rt = NewRuntime();
        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        void Record() => seen.AddRange(Touches());

        // Touch y counts up from the bottom of the 720-high window, so mouse y 700 becomes 20 and
        // the move up to 690 gives a delta of +10. The last Record adds nothing, since the touch
        // is gone one frame after Ended.
        Press(rt, new Vector2(100, 700)); Record();
        MoveTo(rt, new Vector2(130, 690)); Record();
        Frame(rt); Record();
        Release(rt); Record();
        Frame(rt); Record();

        Assert.Equal(new (TouchPhase, Vector2, Vector2)[]
        {
            (TouchPhase.Began, new(100, 20), Vector2.Zero),
            (TouchPhase.Moved, new(130, 30), new(30, 10)),
            (TouchPhase.Stationary, new(130, 30), Vector2.Zero),
            (TouchPhase.Ended, new(130, 30), Vector2.Zero),
        }, seen);
    }

    /// <summary>Gap change between touch 1 and touch 0 measured the way pinch-zoom code measures it.</summary>
    private static float GapChange()
    {
        // Zero without exactly two touches lets callers add up frames with no pinch. Subtracting
        // each delta gives last frame's positions, so no state is kept between calls.
        if (Input.Input.touchCount != 2) return 0f;
        var a = Input.Input.GetTouch(0); var b = Input.Input.GetTouch(1);
        float before = Vector2.Distance(b.position - b.deltaPosition, a.position - a.deltaPosition);
        return Vector2.Distance(b.position, a.position) - before;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void A_wheel_step_is_a_two_touch_pinch_whose_gap_changes_by_the_step(float notches)
    {
        var rt = NewRuntime();
        float total = 0f;
        var phases = new List<TouchPhase>();

        // The wheel frame only starts the pinch; its gap change is not added. The twelve quiet
        // frames after it must deliver the whole step and end the gesture.
        Frame(rt, s => { s.SetMouse(new Vector2(640, 360)); s.mouseWheel = notches; });
        Assert.Equal(2, Input.Input.touchCount);
        phases.Add(Input.Input.GetTouch(1).phase);
        for (int i = 0; i < 12; i++)
        {
            Frame(rt);
            if (Input.Input.touchCount == 2) { total += GapChange(); phases.Add(Input.Input.GetTouch(1).phase); }
        }

        Assert.Equal(notches * SyntheticPinchStep, total, 3);
        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        Assert.Equal(0, Input.Input.touchCount);
    }

    /// <summary>
    /// Gap change expected for one wheel notch, so -2 notches must total -100.
    /// </summary>
    private const float SyntheticPinchStep = 50f;

    [Fact]
    public void A_right_drag_pinches_by_its_vertical_movement_until_released()
    {
        var rt = NewRuntime();
        float total = 0f;

        // Up the window opens the gap: 360 to 300 gives 60 and 300 to 280 gives 20, 80 in all. The
        // 10 sideways and the still frame add nothing.
        Press(rt, new Vector2(640, 360), KeyCode.Mouse1);
        Assert.Equal(TouchPhase.Began, Input.Input.GetTouch(0).phase);
        MoveTo(rt, new Vector2(640, 300)); total += GapChange();
        MoveTo(rt, new Vector2(650, 280)); total += GapChange();
        Frame(rt); total += GapChange();
        Assert.Equal(2, Input.Input.touchCount);
        Release(rt, KeyCode.Mouse1);
        Assert.Equal(TouchPhase.Ended, Input.Input.GetTouch(1).phase);
        Frame(rt);

        Assert.Equal(80f, total, 3);
        Assert.Equal(0, Input.Input.touchCount);
    }

    [Fact]
    public void A_long_zoom_out_never_crosses_the_fingers()
    {
        var rt = NewRuntime();
        float total = 0f;
        // The total asked for is -4500, far more than the 1280-wide window. The sum must still
        // come out whole while touch 1 stays to the right of touch 0 in each pinch frame.
        for (int i = 0; i < 30; i++)
        {
            Frame(rt, s => s.mouseWheel = -3f);
            if (Input.Input.touchCount == 2)
            {
                total += GapChange();
                Assert.True(Input.Input.GetTouch(1).position.X > Input.Input.GetTouch(0).position.X);
            }
        }
        // Quiet frames let movement still owed after the last wheel step arrive before the total
        // is compared.
        for (int i = 0; i < 10; i++) { Frame(rt); total += Input.Input.touchCount == 2 ? GapChange() : 0f; }

        Assert.Equal(-30 * 3 * SyntheticPinchStep, total, 1);
    }
}
