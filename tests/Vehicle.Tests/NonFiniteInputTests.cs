using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Tests;

/// <summary>A value that is not a number never reaches the car's body: it is refused, said once per kind, and the car drives on.</summary>
public class NonFiniteInputTests
{
    public NonFiniteInputTests() => VehicleSettings.ResetToDefaults();

    private static readonly Vector3 NaN3 = new(float.NaN, 0f, 0f);
    private static readonly Vector3 Inf3 = new(0f, float.PositiveInfinity, 0f);

    /// <summary>What is spoiled every frame, and the least speed the car still reaches in 3 s (km/h): a wheel that cannot touch the ground leaves its corner dragging.</summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "force", 20f }, { "force point", 20f }, { "impulse", 20f }, { "torque", 20f }, { "velocity", 20f },
        { "angular velocity", 20f }, { "teleport", 20f }, { "wheel mass", 20f }, { "wheel radius", 3f }, { "wheel travel", 3f },
    };

    private static void Spoil(string what, VehicleController car)
    {
        var body = car.Body!;
        var wheel = car.Wheels[0].Collider!;
        switch (what)
        {
            case "force": body.AddForce(NaN3); break;
            case "force point": body.AddForceAtPosition(Vector3.UnitX, NaN3); break;
            case "impulse": body.AddForce(Inf3, ForceMode.Impulse); break;
            case "torque": body.AddTorque(NaN3); break;
            case "velocity": body.velocity = Inf3; break;
            case "angular velocity": body.angularVelocity = NaN3; break;
            case "teleport": body.position = NaN3; break;
            case "wheel radius": wheel.radius = float.NaN; break;
            case "wheel mass": wheel.mass = float.PositiveInfinity; break;
            case "wheel travel": wheel.suspensionDistance = float.NaN; break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_that_is_not_a_number_is_refused_once_and_the_car_drives_on(string what, float leastKmh)
    {
        var errors = new List<string>();
        using var sink = Log.AddSink((level, msg) => { if (level == LogLevel.Error) errors.Add(msg); });
        var t = new TestCar().Settle();
        t.Car.GasInput = 1f;
        t.Run(3f, () =>
        {
            Spoil(what, t.Car);
            var p = t.Position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(t.Car.Speed), $"{what}: {p}, {t.Car.Speed} km/h");
        });
        Assert.True(t.Car.Speed > leastKmh, $"{what}: only {t.Car.Speed:0} km/h");
        Assert.True(float.IsFinite(t.Car.EngineRPM));
        // Each kind of refused value is said once per run (an earlier row may already have said it).
        Assert.True(errors.Distinct().Count() == errors.Count, string.Join("\n", errors));
    }
}
