using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

/// <summary>
/// Every legal wheel setup drives: each catalogue car, with its wheels at the corners of the
/// legal ranges, driven flat out in the real test-drive scene. A slammed car on the smallest
/// wheels once sat on its belly with its wheels in the air, and a raked one on its tail or nose.
/// </summary>
public sealed class LegalWheelSetupTests(SceneFixture drive) : IClassFixture<SceneFixture>
{
    private const float Frame = 1f / 60f;
    private const float SettleSeconds = 1f;
    private const float ThrottleSeconds = 3f;
    // A stranded car crawled at a few km/h at best; every stock car passes 40 in this time.
    private const float ClearSpeed = 20f;
    private const float UprightCosine = 0.9f;

    /// <summary>One axle's setup.</summary>
    private readonly record struct Axle(float Size, float Width, float Camber, float Height)
    {
        public override string ToString() => $"size {Size}, width {Width}, camber {Camber}, height {Height}";
    }

    /// <summary>Both axles at every corner of the legal box, then each axle at one extreme and the other at the opposite one.</summary>
    private static IEnumerable<(Axle front, Axle rear)> Corners()
    {
        float[] ends(StoredFloat r) => [r.Min, r.Max];
        var corners = from size in ends(WheelSetup.SizeRange)
                      from width in ends(WheelSetup.WidthRange)
                      from camber in ends(WheelSetup.CamberRange)
                      from height in ends(WheelSetup.HeightRange)
                      select new Axle(size, width, camber, height);
        foreach (var c in corners) yield return (c, c);
        var slammed = new Axle(WheelSetup.SizeRange.Min, 1f, 0f, WheelSetup.HeightRange.Min);
        var lifted = new Axle(WheelSetup.SizeRange.Max, 1f, 0f, WheelSetup.HeightRange.Max);
        yield return (slammed, lifted);
        yield return (lifted, slammed);
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Every_corner_of_the_legal_wheel_setup_drives_off_upright(int id)
    {
        var failures = new List<string>();
        foreach (var (front, rear) in Corners())
        {
            Save(id, front, rear);
            var (speed, up, sill) = DriveFlatOut();
            if (!(speed > ClearSpeed) || !(up > UprightCosine) || !(sill > 0f))
                failures.Add($"front {front} / rear {rear}: {speed:0.0} km/h, up {up:0.00}, standing underside {sill:0.000} m above the road");
        }
        Assert.True(failures.Count == 0, $"{SaveKeys.NameCar(id)}:\n" + string.Join("\n", failures));
    }

    /// <summary>The least height of the drawn underside above the road, over the wheels' contacts (−∞ when a wheel is in the air).</summary>
    private static float StandingClearance(VehicleController car)
    {
        float least = float.PositiveInfinity;
        foreach (var w in car.Wheels)
        {
            if (!w.Collider!.GetGroundHit(out var hit)) return float.NegativeInfinity;
            var under = car.transform.InverseTransformPoint(hit.point) with { Y = w.bodyUnderside };
            least = MathF.Min(least, car.transform.TransformPoint(under).Y - hit.point.Y);
        }
        return least;
    }

    private static void Save(int id, Axle front, Axle rear)
    {
        foreach (var key in Prefs.Keys()) Prefs.DeleteKey(key);
        Prefs.SetInt(SaveKeys.CurrentCar, id);
        string car = SaveKeys.NameCar(id);
        foreach (var (axle, a) in new[] { (0, front), (1, rear) })
        {
            Prefs.SetFloat(WheelSetup.Key(car, WheelSetup.Size, axle), a.Size);
            Prefs.SetFloat(WheelSetup.Key(car, WheelSetup.Width, axle), a.Width);
            Prefs.SetFloat(WheelSetup.Key(car, WheelSetup.Camber, axle), a.Camber);
            Prefs.SetFloat(WheelSetup.Key(car, WheelSetup.Height, axle), a.Height);
        }
    }

    /// <summary>
    /// Lets the car settle and measures how far its drawn underside stands above the road over
    /// each wheel, then holds W; returns the speed reached, how upright the car is and the least clearance.
    /// </summary>
    private (float speed, float up, float sill) DriveFlatOut()
    {
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        try
        {
            drive.Runtime.MakeCurrent();
            drive.Runtime.LoadSceneNow("TestDrive");
            drive.Runtime.Step(Frame);
            var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
            for (int i = 0; i < (int)(SettleSeconds / Frame); i++) drive.Runtime.Step(Frame);
            float sill = StandingClearance(car);
            Input.State.SetKey(KeyCode.W, true);
            for (int i = 0; i < (int)(ThrottleSeconds / Frame); i++) drive.Runtime.Step(Frame);
            return (car.Speed, car.transform.up.Y, sill);
        }
        finally
        {
            Input.State = new InputState();
        }
    }
}
