/*
 * Checks how raw gamepad axes become game input: sticks to -1..1 with an optional flip, triggers
 * from -1..1 to 0..1.
 */
using StanceCity.Engine.Input;

namespace StanceCity.Engine.Tests.UI;

public class GamepadMappingTests
{
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.1f, false, 0f)]
    [InlineData(-0.1f, false, 0f)]
    [InlineData(1f, false, 1f)]
    [InlineData(-1f, false, -1f)]
    [InlineData(0.56f, false, 0.5f)]
    [InlineData(-1f, true, 1f)]
    [InlineData(3f, false, 1f)]
    public void Sticks_drop_a_small_dead_zone_and_rescale_the_rest(float raw, bool flip, float expected)
    {
        // 0.56 giving 0.5 fits a dead zone of 0.12: 0.44 / 0.88. Raw values beyond 1 are clamped.
        Assert.Equal(expected, GamepadMapping.Stick(raw, flip), 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.95f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.04f, 0.5f)]
    public void Triggers_read_zero_at_rest_and_one_when_pressed_fully(float raw, float expected)
    {
        // 0.04 is 0.52 on the 0..1 scale, and 0.48 / 0.96 gives 0.5.
        Assert.Equal(expected, GamepadMapping.Trigger(raw), 3);
    }
}
