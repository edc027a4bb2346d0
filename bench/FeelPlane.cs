using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle;

namespace StanceCity.Bench;

/// <summary>The flat strip the feel benchmarks drive on, and the full-throttle run they time.</summary>
public static class FeelPlane
{
    /// <summary>Physics step of the feel runs, seconds.</summary>
    public const float Step = 0.02f;

    /// <summary>Loads a scene with a 40 m wide strip running <paramref name="length"/> metres along +z, plus what <paramref name="place"/> adds.</summary>
    public static Runtime Build(float length, Action place)
    {
        var rt = new Runtime();
        rt.LoadSceneNow("FeelPlane", _ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, length / 2f - 200f);
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, length);
            place();
        });
        return rt;
    }

    /// <summary>Full throttle from where the car stands: seconds to 100 km/h, seconds to 400 m (60 at most) and the speed there, km/h.</summary>
    public static (double sprint, double quarter, double speed) Launch(Runtime rt, VehicleController car)
    {
        car.GasInput = 1f;
        float start = car.transform.position.Z, t = 0f;
        double sprint = double.NaN;
        while (t < 60f && car.transform.position.Z - start < 400f)
        {
            rt.Step(Step);
            t += Step;
            if (double.IsNaN(sprint) && car.Speed >= 100f) sprint = t;
        }
        return (sprint, t, car.Speed);
    }
}
