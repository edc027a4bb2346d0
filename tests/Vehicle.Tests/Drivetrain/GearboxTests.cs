/*
 * Checks the gearbox on its own: ratio spacing, shift timing, automatic gear choice and reverse.
 * Gears are numbered from 0, and a shift must be ticked to its end before the new gear drives.
 */
using StanceCity.Vehicle.Drivetrain;

namespace StanceCity.Vehicle.Tests.Drivetrain;

public class GearboxTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void RatiosFallGeometricallyFromFirstToTop(int gears)
    {
        var box = new Gearbox(gears);
        Assert.Equal(Gearbox.FirstRatio, box.RatioOf(0), 0.001f);
        Assert.Equal(Gearbox.TopRatio, box.RatioOf(gears - 1), 0.001f);
        // Geometric spacing means that the first step between gears repeats all the way up.
        float step = box.RatioOf(1) / box.RatioOf(0);
        for (int i = 1; i < gears; i++) Assert.Equal(step, box.RatioOf(i) / box.RatioOf(i - 1), 0.001f);
    }

    [Fact]
    public void NoDriveDuringAShiftAndTheNewGearAfterIt()
    {
        var box = new Gearbox(5);
        box.Shift(1, 1, 0.29f);
        Assert.True(box.ChangingGear);
        Assert.Equal(0f, box.Ratio);
        // 14 ticks make 0.28 s, short of 0.29; the fifteenth passes it, and only that tick returns
        // true.
        for (int i = 0; i < 14; i++) Assert.False(box.Tick(0.02f));
        Assert.True(box.Tick(0.02f));
        Assert.False(box.ChangingGear);
        Assert.Equal(1, box.CurrentGear);
        Assert.Equal(box.RatioOf(1), box.Ratio);
    }

    /// <summary>
    /// The time is 0.08 + 0.6 * delay, so even no delay leaves a short gap in the drive.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.08f)]
    [InlineData(0.5f, 0.38f)]
    [InlineData(1f, 0.68f)]
    public void ShiftTimeGrowsWithTheDelay(float delay, float seconds) =>
        Assert.Equal(seconds, Gearbox.ShiftSeconds(delay), 0.001f);

    /// <summary>
    /// The result is a gear step. Gear 5 is the top of six, so high revs ask for nothing, and gear
    /// 0 has nothing below it.
    /// </summary>
    [Theory]
    [InlineData(0, 6600f, 1)]
    [InlineData(5, 6800f, 0)]
    [InlineData(2, 5000f, 0)]
    [InlineData(2, 3000f, -1)]
    [InlineData(0, 1000f, 0)]
    public void AutomaticChoice(int gear, float rpm, int expected)
    {
        var box = new Gearbox(6);
        box.Set(gear, 1);
        Assert.Equal(expected, box.AutomaticChoice(rpm, 7000f));
    }

    [Fact]
    public void ReverseUsesTheReverseRatio()
    {
        var box = new Gearbox(5);
        box.Set(0, -1);
        Assert.Equal(-1, box.Direction);
        Assert.Equal(Gearbox.ReverseRatio, box.Ratio);
        Assert.Equal(0, box.AutomaticChoice(6900f, 7000f));
    }
}
