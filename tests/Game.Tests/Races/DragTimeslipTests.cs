/*
 * Feeds DragTimeslip a calculated run and compares its splits, trap speed, shifts and printed
 * lines with the exact answers. Run samples the car sixty times a second, and At gives the time at
 * which the same motion passes a distance. Markers not reached stay NaN until a later sample or a
 * Cross call fills them.
 */
using StanceCity.Game.Races;

namespace StanceCity.Game.Tests.Races;

public class DragTimeslipTests
{
    private const float Step = 1f / 60f;
    private const float Accel = 4f;
    private const float Launch = 0.35f;

    // A recorded run: the throttle goes down at the launch, then the car pulls a steady 4 m/s²,
    // so a marker d metres out is passed at launch + sqrt(2d / a).
    private static DragTimeslip Run(int finish, float seconds, Action<DragTimeslip, float>? each = null)
    {
        var slip = new DragTimeslip(finish);
        for (float t = 0f; t <= seconds; t += Step)
        {
            float moving = MathF.Max(0f, t - Launch);
            // Distance is half a·t² in metres, and the factor 3.6 turns metres per second into
            // km/h.
            slip.Sample(t, 0.5f * Accel * moving * moving, Accel * moving * 3.6f, t >= Launch ? 1f : 0f);
            // Called after the sample, so whatever the callback adds comes after the slip has
            // taken in that moment.
            each?.Invoke(slip, t);
        }
        return slip;
    }

    /// <summary>
    /// For example 18 m is passed at 0.35 + 3 = 3.35 s, and 402 m at about 14.53 s.
    /// </summary>
    private static float At(float d) => Launch + MathF.Sqrt(2f * d / Accel);

    [Fact]
    public void The_splits_of_a_recorded_run_fall_where_the_car_passed_each_marker()
    {
        var slip = Run(402, 20f);

        Assert.Equal([18, 100, 201, 402], slip.Distances);
        Assert.Equal(Launch, slip.Reaction, 0.02f);
        // The tolerance is smaller than one 0.0167 s step, so a split has to be worked out between
        // two samples and not taken from the next one.
        for (int i = 0; i < slip.Distances.Length; i++) Assert.Equal(At(slip.Distances[i]), slip.Splits[i], 0.01f);
        Assert.Equal(Accel * (At(402) - Launch) * 3.6f, slip.TrapSpeed, 0.5f);
        Assert.True(slip.Finished);
    }

    [Fact]
    public void A_short_strip_times_only_the_markers_before_its_finish_and_an_unfinished_run_shows_dashes()
    {
        var slip = Run(100, 10f);
        Assert.Equal([18, 100], slip.Distances);
        Assert.Equal(At(100), slip.Splits[1], 0.01f);

        // After 8 s the car is about 117 m out, past the 100 m marker but short of 201 and 402.
        var cut = Run(402, 8f);
        Assert.False(cut.Finished);
        Assert.True(float.IsNaN(cut.Splits[^1]) && float.IsNaN(cut.TrapSpeed));
        string text = TimeslipFormat.Lines(cut);
        Assert.Contains("402 m  -", text);
        Assert.Contains("Trap  -", text);
    }

    [Fact]
    public void Shifts_are_kept_in_order_until_the_finish_and_printed_with_their_marks()
    {
        // The 100 m finish falls at about 7.42 s, so the shift at 30 s is offered but must be left
        // out.
        var ratings = new Queue<(float at, ShiftRating rating)>(new[] { (2f, ShiftRating.green), (4f, ShiftRating.blue), (6f, ShiftRating.red), (30f, ShiftRating.green) });
        int gear = 2;
        var slip = Run(100, 40f, (s, t) =>
        {
            if (ratings.Count > 0 && t >= ratings.Peek().at) s.Shift(gear++, ratings.Dequeue().rating, t);
        });

        Assert.Equal([ShiftRating.green, ShiftRating.blue, ShiftRating.red], slip.Shifts.Select(s => s.Rating));
        Assert.Equal([2, 3, 4], slip.Shifts.Select(s => s.ToGear));
        Assert.EndsWith("Shifts  2++ 3+ 4-", TimeslipFormat.Lines(slip));
    }

    [Fact]
    public void A_crossing_seen_by_the_finish_line_times_the_finish_and_the_trap_once()
    {
        var slip = Run(402, 8f);
        slip.Cross(8.1f, 120f);
        slip.Cross(9f, 10f);
        Assert.Equal(8.1f, slip.Splits[^1]);
        Assert.Equal(120f, slip.TrapSpeed);
        // The run stopped before 201 m, so the crossing also has to fill in that marker.
        Assert.All(slip.Splits, s => Assert.False(float.IsNaN(s)));
    }

    [Fact]
    public void Samples_that_are_not_numbers_are_skipped()
    {
        var slip = new DragTimeslip(100);
        slip.Sample(0f, 0f, 0f, 0f);
        slip.Sample(1f, float.NaN, 10f, 1f);
        slip.Sample(2f, float.PositiveInfinity, 10f, 1f);
        Assert.True(float.IsNaN(slip.Reaction));
        slip.Sample(3f, 120f, 100f, 1f);
        // The first good sample after the bad ones is joined to the one at 0 s: 18 of 120 m in 3 s
        // gives 0.45 s.
        Assert.Equal(0f + 3f * (18f / 120f), slip.Splits[0], 0.001f);
    }
}
