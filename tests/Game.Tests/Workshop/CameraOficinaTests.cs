/*
 * Drives the workshop camera through SetupFocus, ResetFocus and Touches and checks the yaw, pitch
 * and distance it aims for. The constructor creates the Player car and the camera before the first
 * step, because the camera looks for the car on starting. Touches receives the current touches, a
 * test for touches over the UI and the frame time, and it remembers the gesture between calls, so
 * each gesture is played as a sequence that opens with a Began touch. The last test lets time run
 * to see the camera reach its targets.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>The workshop camera's arithmetic: where an area starts, the pinch and the turning finger.</summary>
public sealed class CameraOficinaTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly CameraOficina cam;

    public CameraOficinaTests()
    {
        runtime.LoadSceneNow("Empty", _ => { });
        new GameObject("Car") { tag = "Player" };
        cam = new GameObject("Camera").AddComponent<CameraOficina>();
        // The camera finds the car and frames it when the scene starts.
        runtime.Step(1f / 60);
    }

    public void Dispose() { }

    private static Focus Area(int minYaw, int maxYaw, int minPitch, int maxPitch, bool free = false, bool close = false)
    {
        var f = new GameObject("area").AddComponent<Focus>();
        (f.minHorizontal, f.maxHorizontal, f.minVertical, f.maxVertical, f.noLimitX, f.littleZoom) = (minYaw, maxYaw, minPitch, maxPitch, free, close);
        return f;
    }

    [Theory]
    // limits, then the start yaw and pitch: halves of the yaw sum and fifths of the pitch sum, truncated toward zero
    [InlineData(-30, 45, 0, 20, false, 7f, 4f)]
    [InlineData(-45, -30, -7, 0, false, -37f, -1f)]
    [InlineData(135, 225, 8, 45, false, 180f, 10f)]
    [InlineData(0, 0, -2, 40, true, 270f, 10f)]
    public void An_area_starts_from_the_middle_of_its_limits(int minYaw, int maxYaw, int minPitch, int maxPitch, bool free, float yaw, float pitch)
    {
        cam.SetupFocus(Area(minYaw, maxYaw, minPitch, maxPitch, free));
        // rotationVector keeps pitch in x and yaw in y. Limits -45 to -30 and -7 to 0 give -75 / 2
        // = -37 and -7 / 5 = -1. The free area follows neither rule: its limits would give 0 and
        // 7, yet 270 and 10 are expected.
        Assert.Equal(new Vector3(pitch, yaw, 0f), cam.rotationVector);
    }

    /// <summary>
    /// The normal range is 4 to 12 and the close one 2 to 6, so the starting distances are 6 and 3.
    /// </summary>
    [Theory]
    [InlineData(false, 4f + 8f * 0.25f)]
    [InlineData(true, 2f + 4f * 0.25f)]
    public void An_area_starts_a_quarter_into_its_zoom_range(bool close, float distance)
    {
        cam.SetupFocus(Area(0, 10, 0, 10, close: close));
        Assert.Equal(distance, cam.distance, 5);
    }

    [Fact]
    public void The_whole_car_view_starts_halfway_out_at_the_front_corner()
    {
        // Focusing an area first gives ResetFocus limits, angles and a distance to replace;
        // otherwise values left over from start-up could satisfy the checks.
        cam.SetupFocus(Area(-30, 45, 0, 20));
        cam.ResetFocus();
        Assert.Equal((true, false, 8f), (cam.noLimitX, cam.littleZoom, cam.distance));
        Assert.Equal(new Vector3(10f, 225f, 0f), cam.rotationVector);
        Assert.Equal((0, 0, -2, 40), (cam.minHorizontal, cam.maxHorizontal, cam.minVertical, cam.maxVertical));
    }

    private static Touch T(int id, TouchPhase phase, Vector2 pos, Vector2 delta = default) =>
        new() { fingerId = id, phase = phase, position = pos, deltaPosition = delta };

    private static readonly Func<Touch, bool> NotOverUi = _ => false;

    /// <summary>
    /// Spreading the fingers moves the camera closer: 8 - 100 × 0.007 = 7.3. The last two cases
    /// would reach 3.6 and 12.6 and are held at the range's ends, 4 and 12.
    /// </summary>
    [Theory]
    // starting distance, pixels the fingers spread, the distance after
    [InlineData(8f, 100f, 7.3f)]
    [InlineData(8f, -100f, 8.7f)]
    [InlineData(4.3f, 100f, 4f)]
    [InlineData(11.9f, -100f, 12f)]
    public void A_pinch_moves_the_camera_0_007_a_pixel_within_the_zoom_range(float start, float spread, float after)
    {
        cam.distance = start;
        // The first call only registers both fingers, which permits turning and zooming; the
        // distance changes on the second call, where one finger moves and its delta matches its
        // change of position.
        cam.Touches([T(0, TouchPhase.Began, new(500, 300)), T(1, TouchPhase.Began, new(700, 300))], NotOverUi, 1f / 60);
        Assert.True(cam.RotPermitida && cam.ZoomPermitido);
        cam.Touches([T(0, TouchPhase.Stationary, new(500, 300)), T(1, TouchPhase.Moved, new(700 + spread, 300), new(spread, 0))], NotOverUi, 1f / 60);
        Assert.Equal(after, cam.distance, 4);
    }

    [Fact]
    public void Lifting_the_first_finger_hands_the_turn_to_the_second()
    {
        // The first finger rests on a button; the second, on the car, turns the camera.
        Func<Touch, bool> firstOnAButton = t => t.fingerId == 0;
        cam.Touches([T(0, TouchPhase.Began, new(100, 100))], firstOnAButton, 0.1f);
        cam.Touches([T(0, TouchPhase.Stationary, new(100, 100)), T(1, TouchPhase.Began, new(800, 300))], firstOnAButton, 0.1f);
        // DedoAtual is a position in the touch list, not a finger id. The finger on the button
        // still occupies place 0, so the turning finger is at 1, and zoom stays off because only
        // one finger counts.
        Assert.Equal((true, false, 1), (cam.RotPermitida, cam.ZoomPermitido, cam.DedoAtual));
        // The lifted finger is still listed in this call but gone from the next, so the index has
        // to drop from 1 to 0 now or the next call would look past the end of the list.
        cam.Touches([T(0, TouchPhase.Ended, new(100, 100)), T(1, TouchPhase.Moved, new(820, 300), new(20, 0))], firstOnAButton, 0.1f);
        Assert.Equal((true, 0), (cam.RotPermitida, cam.DedoAtual));
        // The remaining finger is touch 0 from now on, and it keeps turning.
        float yaw = cam.rotationVector.Y;
        cam.Touches([T(1, TouchPhase.Moved, new(840, 300), new(20, 0))], firstOnAButton, 0.1f);
        Assert.Equal(yaw + 20 * CameraOficina.TurnRate * 0.1f, cam.rotationVector.Y, 4);
    }

    [Fact]
    public void A_drag_turns_within_the_areas_limits_and_lifting_ends_the_turn()
    {
        cam.SetupFocus(Area(-30, 45, 0, 20));
        cam.Touches([T(0, TouchPhase.Began, new(500, 300))], NotOverUi, 0.1f);
        cam.Touches([T(0, TouchPhase.Moved, new(900, 100), new(400, -200))], NotOverUi, 0.1f);
        // The area starts at yaw 7 and pitch 4, and the drag is long enough to pass both upper
        // limits, so the result is exactly their values. A falling y position raises the pitch.
        Assert.Equal(new Vector3(20f, 45f, 0f), cam.rotationVector);
        cam.Touches([T(0, TouchPhase.Ended, new(900, 100))], NotOverUi, 0.1f);
        Assert.False(cam.RotPermitida);
    }

    [Fact]
    public void A_touch_that_begins_over_a_button_neither_turns_nor_zooms()
    {
        var before = (cam.rotationVector, cam.distance);
        // The callback reports each touch as over the UI, so Began grants no permission and the
        // later movement must be ignored as well.
        cam.Touches([T(0, TouchPhase.Began, new(100, 100))], _ => true, 0.1f);
        cam.Touches([T(0, TouchPhase.Moved, new(300, 100), new(200, 0))], _ => true, 0.1f);
        Assert.False(cam.RotPermitida);
        Assert.Equal(before, (cam.rotationVector, cam.distance));
    }

    [Fact]
    public void The_camera_glides_to_its_targets_and_looks_at_the_pivot()
    {
        var pivot = new GameObject("Pivot").transform;
        cam.lastFocus = pivot;
        var area = Area(-30, 45, 0, 20);
        area.transform.position = new Vector3(0, 1, -2);
        cam.SetupFocus(area);
        // Ten simulated seconds give the gradual movement time to settle; the checks after it use
        // tolerances because a glide only comes close to its target.
        for (int i = 0; i < 600; i++) runtime.Step(1f / 60);
        Assert.True(Vector3.Distance(pivot.position, area.transform.position) < 1e-3f);
        Assert.Equal(7f, cam.CurrentYaw, 1);
        Assert.Equal(cam.distance, Vector3.Distance(cam.transform.position, pivot.position), 2);
        // A dot product above 0.999 means the view direction is within about 2.6 degrees of the
        // pivot.
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(pivot.position - cam.transform.position)) > 0.999f);
    }
}
