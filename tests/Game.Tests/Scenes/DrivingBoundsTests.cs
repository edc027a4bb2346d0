/*
 * Drives cars at the barriers, over the grass and out of the world, in the proving ground and the
 * test drive. The constructor loads a scene, steps one frame and keeps its car and its rescue net;
 * a test for a named scene builds a second instance through In and works on that one. AimAtEdge
 * places the car, Hold then drives it and checks it after every frame, so a brief escape fails
 * even if the car ends up inside.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

/// <summary>The proving ground's field keeps every car in: solid grass to a barrier, and a net under it all.</summary>
public sealed class DrivingBoundsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>How far inside the barrier a car is put before it is driven at it, metres.</summary>
    private const float RunUp = 40f;
    /// <summary>Speed a car is given towards the barrier, m/s.</summary>
    private const float Launch = 30f;

    private readonly TempStore store = new();
    private readonly Runtime rt;
    private readonly VehicleController car;
    private readonly OutOfBoundsReset net;
    private readonly List<string> errors = new();
    private readonly IDisposable sink;

    public DrivingBoundsTests() : this("ProvingGround") { }

    private DrivingBoundsTests(string scene)
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        sink = Log.AddSink((level, msg) => { if (level == LogLevel.Error) errors.Add(msg); });
        rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow(scene);
        rt.Step(Frame);
        car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        net = EngineObject.FindObjectOfType<OutOfBoundsReset>()!;
    }

    public void Dispose()
    {
        sink.Dispose();
        store.Dispose();
    }

    /// <summary>
    /// The test class has already loaded "ProvingGround" by the time this runs, so a test that
    /// calls it must use the returned instance's car and net, and dispose of it.
    /// </summary>
    private static DrivingBoundsTests In(string scene) => new(scene);

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/>, checking the car every frame.</summary>
    private void Hold(float seconds, params KeyCode[] keys)
    {
        foreach (var k in keys) Input.State.SetKey(k, true);
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            rt.Step(Frame);
            AssertInside();
        }
        foreach (var k in keys) Input.State.SetKey(k, false);
    }

    /// <summary>
    /// The comparisons are written so that a NaN position or speed fails them. Rescues must stay at
    /// zero because a rescue would bring the car back inside and hide the escape.
    /// </summary>
    private void AssertInside()
    {
        var p = car.transform.position;
        var c = ProvingGroundField.Centre;
        var half = ProvingGroundField.Size * 0.5f;
        Assert.True(p.Y > -0.5f, $"fell to y = {p.Y:0.00} at {p}");
        Assert.True(MathF.Abs(p.X - c.X) < half.X && MathF.Abs(p.Z - c.Z) < half.Y, $"left the field at {p}");
        Assert.True(float.IsFinite(car.Speed) && car.Speed < car.MaxSpeed * 1.05f, $"{car.Speed:0} km/h");
        Assert.Equal(0, net.Rescues);
    }

    /// <summary>Puts the car <see cref="RunUp"/> inside the barrier, rolling towards it along <paramref name="outward"/>.</summary>
    private void AimAtEdge(Vector3 outward)
    {
        var c = ProvingGroundField.Centre;
        var half = ProvingGroundField.Size * 0.5f;
        // The direction is zero on one axis, so the car is centred along the edge and 40 m short
        // of it. At 30 m/s it covers that in about 1.3 s, well within the 5 s the test holds W.
        var edge = c + new Vector3(outward.X * (half.X - RunUp), 0.8f, outward.Z * (half.Y - RunUp));
        var body = car.Body!;
        body.position = edge;
        body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(outward.X, outward.Z));
        body.velocity = outward * Launch;
    }

    public static TheoryData<string, float, float> Edges => new()
    {
        { "ProvingGround", -1f, 0f }, { "ProvingGround", 1f, 0f }, { "ProvingGround", 0f, -1f }, { "ProvingGround", 0f, 1f },
        { "TestDrive", -1f, 0f }, { "TestDrive", 1f, 0f }, { "TestDrive", 0f, -1f }, { "TestDrive", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Driving_flat_out_at_an_edge_of_the_field_stops_at_its_barrier(string scene, float x, float z)
    {
        using var t = In(scene);
        t.AimAtEdge(new Vector3(x, 0f, z));
        t.Hold(5f, KeyCode.W);
        var p = t.car.transform.position;
        float gap = x != 0f ? ProvingGroundField.Size.X * 0.5f - MathF.Abs(p.X) : ProvingGroundField.Size.Y * 0.5f - MathF.Abs(p.Z - ProvingGroundField.Centre.Z);
        // The car starts 40 m from the barrier, so ending less than 20 m away shows that it really
        // drove at it.
        Assert.True(gap < RunUp * 0.5f, $"never reached the barrier: {gap:0} m short");
    }

    [Theory]
    [InlineData("ProvingGround")]
    [InlineData("TestDrive")]
    public void Leaving_the_asphalt_for_the_grass_keeps_the_car_on_the_ground(string scene)
    {
        using var t = In(scene);
        t.Hold(2f, KeyCode.W);
        t.Hold(1.5f, KeyCode.W, KeyCode.D);
        t.Hold(8f, KeyCode.W);
        // Without this the test could pass on a car that stayed on the asphalt and never touched
        // the grass.
        Assert.True(MathF.Abs(t.car.transform.position.X) > ProvingGroundTrack.Size.X * 0.5f, $"still on the asphalt at {t.car.transform.position}");
        Assert.True(t.car.Speed > 30f, $"stuck at {t.car.Speed:0} km/h");
    }

    [Theory]
    [InlineData(0f, -200f, 0f)]
    [InlineData(5000f, 1f, 0f)]
    [InlineData(0f, 1f, -9000f)]
    public void A_car_that_still_gets_out_is_put_back_at_its_start_and_the_hole_is_logged(float x, float y, float z)
    {
        rt.Step(Frame);
        var start = car.transform.position;
        car.Body!.position = new Vector3(x, y, z);
        // The car is given a fast fall, so a rescue that restored the position but kept the
        // velocity would fail the speed check below.
        car.Body.velocity = new Vector3(0f, -60f, 0f);
        for (int i = 0; i < 3; i++) rt.Step(Frame);
        // Three frames pass but one rescue is expected: the car must be put back once and then
        // stay. Hold is not used here, since its checks demand no rescue.
        Assert.Equal(1, net.Rescues);
        Assert.True(Vector3.Distance(start, car.transform.position) < 0.5f, $"put at {car.transform.position}, started at {start}");
        Assert.True(car.Body.velocity.Length() < 1f);
        Assert.Contains(errors, e => e.Contains("left the world"));
    }
}
