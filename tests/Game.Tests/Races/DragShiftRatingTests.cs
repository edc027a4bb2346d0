using StanceCity.Game.World;
using ShiftRating = StanceCity.Game.World.DashboardDisplay.ChangeGearType;

namespace StanceCity.Game.Tests.Races;

/// <summary>The drag overlay's shift rating: the lamp by the revs and the gear, and the torque change of each rating.</summary>
public class DragShiftRatingTests
{
    // A six-gear car revving to 7000: in first and second the great window opens 1700 below the
    // limit (d = 6 × 200 + 500), in fourth (gear 3, n = 2) 900 below; the last 400 are too late.
    [Theory]
    [InlineData(0, 6600f, ShiftRating.red, true)]
    [InlineData(0, 6599f, ShiftRating.green, true)]
    [InlineData(1, 5300f, ShiftRating.green, true)]
    [InlineData(1, 5299f, ShiftRating.blue, true)]
    [InlineData(1, 5000f, ShiftRating.blue, true)]
    [InlineData(1, 4999f, ShiftRating.red, false)]
    [InlineData(3, 6100f, ShiftRating.green, true)]
    [InlineData(3, 6099f, ShiftRating.blue, true)]
    [InlineData(3, 5799f, ShiftRating.red, false)]
    public void The_rating_follows_the_engine_speed_and_the_gear(int gear, float rpm, ShiftRating rating, bool lit)
    {
        var (lamp, got) = DashboardDisplay.Rate(rpm, 7000f, 6, gear);
        Assert.Equal(rating, got);
        Assert.Equal(lit, lamp.a > 0f);
    }

    [Theory]
    [InlineData(ShiftRating.green, 1)]
    [InlineData(ShiftRating.blue, 0)]
    [InlineData(ShiftRating.red, -1)]
    public void Each_rating_gives_its_torque_change(ShiftRating rating, int effect) => Assert.Equal(effect, DashboardDisplay.Effect(rating));
}
