/*
 * Pins down the small drivetrain parts one at a time, without a car or a physics scene. Stateful
 * parts such as the clutch, nitrous bottle, turbo and engine heat are stepped by hand at 0.02 s,
 * while the fuel, engine brake, limiter, drift and torque rules are plain functions checked
 * against tables.
 */
using System.Numerics;
using StanceCity.Vehicle.Drivetrain;

namespace StanceCity.Vehicle.Tests.Drivetrain;

public class DrivetrainPartsTests
{
    [Fact]
    public void LowerClutchInertiaEngagesSooner()
    {
        // Counts 0.02 s steps from an open to a fully engaged clutch; the loop ends only because
        // Engage reaches 1.
        static int Steps(float inertia)
        {
            var c = new Clutch();
            c.Open();
            int n = 0;
            while (c.Engagement < 1f) { c.Engage(0.02f, inertia); n++; }
            return n;
        }
        Assert.True(Steps(0.2f) < Steps(0.5f));
        Assert.True(Steps(0.5f) < Steps(0.9f));
    }

    [Fact]
    public void NitrousEmptiesInAboutFourSecondsAndRefillsAfterAPause()
    {
        var bottle = new NitrousBottle();
        float seconds = 0f;
        while (bottle.Amount > 0f) { Assert.Equal(NitrousBottle.TorqueFactor, bottle.Step(0.02f, true)); seconds += 0.02f; }
        Assert.InRange(seconds, 3.9f, 4.1f);
        // An empty bottle returns the neutral factor 1 even with the button held.
        Assert.Equal(1f, bottle.Step(0.02f, true));
        // 90 steps are 1.8 s, still within the pause; the next 50 bring it to 2.8 s, by which time
        // refilling must have begun.
        for (int i = 0; i < 90; i++) bottle.Step(0.02f, false);
        Assert.Equal(0f, bottle.Amount);
        for (int i = 0; i < 50; i++) bottle.Step(0.02f, false);
        Assert.True(bottle.Amount > 0f);
        // 100 s is more than enough to fill up, so exact equality shows that the amount stops at
        // Full.
        for (int i = 0; i < 5000; i++) bottle.Step(0.02f, false);
        Assert.Equal(NitrousBottle.Full, bottle.Amount);
    }

    [Fact]
    public void TurboSpoolsUpAboveMidRevsOnly()
    {
        var low = new Turbo();
        var high = new Turbo();
        float lowFactor = 1f, highFactor = 1f, early = 0f;
        for (int i = 0; i < 100; i++)
        {
            lowFactor = low.Step(0.02f, 1f, 1200f, 7000f);
            highFactor = high.Step(0.02f, 1f, 5000f, 7000f);
            // The fifth step, 0.1 s in: boost must build up gradually instead of arriving at once.
            if (i == 4) early = highFactor;
        }
        Assert.InRange(highFactor, 1.17f, 1.18f);
        Assert.True(early < 1.05f);
        Assert.True(lowFactor < 1.07f);
    }

    /// <summary>
    /// Rows in order: a normal burn, more burnt than is left, an overfull tank cut to its capacity
    /// of 50, a negative burn that adds fuel, and NaN, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, 49f)]
    [InlineData(0.1f, 1f, 0f)]
    [InlineData(60f, 0f, 50f)]
    [InlineData(10f, -5f, 15f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void FuelStaysWithinTheTank(float level, float burnt, float expected) =>
        Assert.Equal(expected, FuelTank.Clamp(level, burnt, 50f), 0.001f);

    [Fact]
    public void FuelBurnsFasterAtHigherRevsAndThrottle()
    {
        float idle = FuelTank.Rate(800f, 7000f, 0f, 1f);
        float cruise = FuelTank.Rate(3000f, 7000f, 0.4f, 1f);
        float flat = FuelTank.Rate(7000f, 7000f, 1f, 1f);
        Assert.True(idle > 0f && idle < cruise && cruise < flat);
        // Capacity divided by the burn per second gives seconds, and dividing by 60 gives minutes
        // for a full tank.
        float cityMinutes = 50f / FuelTank.Rate(3200f, 7000f, 0.4f, 1f) / 60f;
        Assert.InRange(cityMinutes, 10f, 20f);
    }

    /// <summary>
    /// At closed throttle the torque rises linearly from 0 at 800 rpm to 0.35 of the rated 200 at
    /// 7000. For 3900 rpm: (3900 - 800) / 6200 = 0.5, so 35. Revs outside that range are clamped,
    /// and half throttle halves the result.
    /// </summary>
    [Theory]
    [InlineData(800f, 0f, 0f)]
    [InlineData(500f, 0f, 0f)]
    [InlineData(3900f, 0f, 35f)]
    [InlineData(7000f, 0f, 70f)]
    [InlineData(9000f, 0f, 70f)]
    [InlineData(7000f, 0.5f, 35f)]
    [InlineData(7000f, 1f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void EngineBrakingGrowsWithTheRevsAndFadesWithTheThrottle(float rpm, float throttle, float newtonMetres) =>
        Assert.Equal(newtonMetres, EngineBrake.CrankTorque(200f, rpm, 800f, 7000f, throttle), 2);

    [Theory]
    [InlineData(100f, 200f, 1f)]
    [InlineData(197f, 200f, 0.5f)]
    [InlineData(200f, 200f, 0f)]
    [InlineData(230f, 200f, 0f)]
    public void LimiterFadesTheDriveBeforeTheMaximum(float speed, float max, float fade) =>
        Assert.Equal(fade, TopSpeedLimiter.Fade(speed, max), 0.001f);

    /// <summary>
    /// The sign follows the sideways speed when driving forwards. At (3, 1) the car is too slow to
    /// count, so the angle is 0. In reverse the angle is taken from the line of travel: atan(5 /
    /// -20) = -14.04 degrees, not 166.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0f)]
    [InlineData(20f, 20f, 45f)]
    [InlineData(-20f, 20f, -45f)]
    [InlineData(3f, 1f, 0f)]
    [InlineData(5f, -20f, -14.04f)]
    public void DriftAngleMeasuresTheSlide(float vx, float vz, float degrees) =>
        Assert.Equal(degrees, DriftMeter.Angle(Vector3.UnitZ, new Vector3(vx, 0f, vz)) * 180f / MathF.PI, 0.05f);

    [Theory]
    [InlineData(1, 200f)]
    [InlineData(0, 150f)]
    [InlineData(-1, 50f)]
    public void UpshiftTorqueEffect(int y, float torque) => Assert.Equal(torque, TorqueEffect.Apply(150f, y), 0.001f);

    [Fact]
    public void HeatRisesAtTheRedlineAndStaysWithinRange()
    {
        // Each loop covers 200 s, long enough to settle, and the exact comparisons need the value
        // to stop right on its limits.
        var heat = new EngineHeat();
        for (int i = 0; i < 10000; i++) heat.Step(0.02f, true, 7000f, 7000f);
        Assert.Equal(EngineHeat.Max, heat.Value);
        for (int i = 0; i < 10000; i++) heat.Step(0.02f, true, 3000f, 7000f);
        Assert.Equal(EngineHeat.Running, heat.Value);
    }
}
