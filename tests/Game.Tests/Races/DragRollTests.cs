/*
 * Checks how DragRoll turns the player's figures into an opponent and a prize. The random source
 * is passed in as a function of a range's low and high ends, so the tests choose the outcome
 * themselves. Roll asks for torque, top speed, clutch inertia and shift delay in that order, and
 * the queues below depend on it.
 */
using StanceCity.Game.Races;

namespace StanceCity.Game.Tests.Races;

public class DragRollTests
{
    /// <summary>
    /// Gives ranges of 135 to 190 for torque and 185 to 240 for top speed, that is 15 below to 40
    /// above the player.
    /// </summary>
    private static readonly DragFigures Player = new(150f, 200f, 0.4f, 0.3f);

    // Each roll is pushed to the top (true) or the bottom (false) of its range.
    [Theory]
    [InlineData(false, false, false, false, 350 + 350 + 500 + 500)]
    [InlineData(true, true, true, true, 600 + 600 + 250 + 250)]
    [InlineData(false, false, true, true, 1200)]
    [InlineData(true, false, true, true, 1450)]
    [InlineData(true, true, false, true, 1950)]
    [InlineData(true, true, false, false, 2200)]
    public void Every_figure_at_least_as_strong_as_the_players_pays_more(bool torqueHigh, bool speedHigh, bool clutchHigh, bool delayHigh, int reward)
    {
        // A low clutch or delay is the stronger figure and pays 500 instead of 250, while a high
        // torque or speed pays 600 instead of 350. High, low, high, high is 600 + 350 + 250 + 250
        // = 1450.
        var picks = new Queue<bool>(new[] { torqueHigh, speedHigh, clutchHigh, delayHigh });
        var (opponent, prize) = DragRoll.Roll(Player, (lo, hi) => picks.Dequeue() ? hi : lo);

        Assert.Equal(reward, prize);
        Assert.Equal(torqueHigh ? 190f : 135f, opponent.Torque);
        Assert.Equal(speedHigh ? 240f : 185f, opponent.MaxSpeed);
    }

    [Fact]
    public void Figures_equal_to_the_players_count_as_strong_ones()
    {
        // Offsets from each range's bottom to the player's own figure.
        var offsets = new Queue<float>(new[] { 15f, 15f, 0.25f, 0.15f });
        var (_, prize) = DragRoll.Roll(Player, (lo, _) => lo + offsets.Dequeue());
        Assert.Equal(2200, prize);
    }

    [Theory]
    [InlineData(190f, 200f, 600)]
    [InlineData(250f, 200f, 600)]
    [InlineData(170f, 200f, 600)]
    public void The_opponents_torque_never_passes_the_cap_while_the_prize_keeps_the_uncut_comparison(float playerTorque, float cut, int torquePrize)
    {
        var (opponent, prize) = DragRoll.Roll(Player with { Torque = playerTorque }, (lo, hi) => hi);

        // A player torque of 190 rolls up to 230 and is cut to 200. At 250 the cut opponent is
        // weaker than the player, yet the prize still counts the uncut 290 as stronger.
        Assert.Equal(cut, opponent.Torque);
        Assert.Equal(torquePrize + 600 + 250 + 250, prize);
    }

    [Theory]
    [InlineData(1200, "DificultEasy")]
    [InlineData(1450, "DificultEasy")]
    [InlineData(1700, "DificultModerate")]
    [InlineData(1950, "DificultHard")]
    [InlineData(2200, "DificultHard")]
    public void The_difficulty_follows_the_prize(int reward, string key) => Assert.Equal(key, DragRoll.DifficultyKey(reward));

    [Fact]
    public void A_roll_below_zero_clutch_or_delay_stays_a_usable_figure()
    {
        // The low ends here are 0.1 - 0.25 and 0.05 - 0.15, both negative: the inertia has to stay
        // above zero, while the delay may be exactly zero.
        var (opponent, _) = DragRoll.Roll(new DragFigures(100f, 150f, 0.1f, 0.05f), (lo, _) => lo);
        Assert.True(opponent.ClutchInertia > 0f);
        Assert.Equal(0f, opponent.ShiftDelay);
    }
}
