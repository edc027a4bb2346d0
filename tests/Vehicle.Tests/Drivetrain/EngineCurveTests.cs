/*
 * Checks the engine's torque curve between 800 and 7000 rpm by sampling it: where it peaks, its
 * share of the peak at the ends, and that more rated torque always helps.
 */
using StanceCity.Vehicle.Drivetrain;

namespace StanceCity.Vehicle.Tests.Drivetrain;

public class EngineCurveTests
{
    private readonly EngineCurve curve = new(800f, 7000f);

    [Fact]
    public void PeakSitsNearTwoThirdsOfTheRedlineAndEqualsTheRatedTorque()
    {
        float best = 0f, bestRpm = 0f;
        for (float rpm = 800f; rpm <= 7000f; rpm += 10f)
        {
            float t = curve.Torque(150f, rpm);
            if (t > best) { best = t; bestRpm = rpm; }
        }
        Assert.InRange(bestRpm, 4300f, 4800f);
        Assert.Equal(150f * EngineCurve.CatalogueToNewtonMetres, best, 0.5f);
    }

    /// <summary>
    /// One rpm past the redline cuts the torque to 0, while revs below idle keep the idle share.
    /// </summary>
    [Theory]
    [InlineData(800f, 0.55f)]
    [InlineData(7000f, 0.75f)]
    [InlineData(7001f, 0f)]
    [InlineData(100f, 0.55f)]
    public void ShareAtKeyPoints(float rpm, float share) => Assert.Equal(share, curve.Share(rpm), 0.01f);

    [Fact]
    public void MoreRatedTorqueGivesMoreTorqueEverywhere()
    {
        for (float rpm = 800f; rpm <= 7000f; rpm += 500f)
            Assert.True(curve.Torque(165f, rpm) > curve.Torque(150f, rpm));
    }
}
