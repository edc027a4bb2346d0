/*
 * Checks that VehicleCamera.TakeBack returns the camera behind the car in a single frame after the
 * rig was disabled and the camera placed elsewhere.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle;

namespace StanceCity.Vehicle.Tests.Cameras;

public sealed class VehicleCameraTests
{
    [Fact]
    public void Taken_back_after_a_fixed_view_the_camera_is_right_behind_the_car_again()
    {
        var t = new TestCar().Settle();
        var rig = new GameObject("Rig").AddComponent<VehicleCamera>();
        var cam = new GameObject("Main Camera", rig.transform).AddComponent<Camera>();
        rig.SetTarget(t.Root);
        t.Run(0.5f);
        // A local function, so every check uses the car's current position and heading.
        Vector3 Behind() => t.Position - Flat(t.Root.transform.forward) * rig.distance + Vector3.UnitY * rig.height;
        Assert.InRange(Vector3.Distance(cam.transform.position, Behind()), 0f, 0.5f);

        // A scene's fixed view: the rig rests and the camera is put somewhere else over the street.
        rig.enabled = false;
        // About 50 m from the car, so landing within 0.5 m after one 0.02 s step needs a jump, not
        // a gradual follow.
        cam.transform.SetPositionAndRotation(t.Position + new Vector3(30f, 6f, -40f), Quaternion.Identity);
        t.Run(0.5f);
        rig.enabled = true;
        rig.TakeBack();
        t.Runtime.Step(TestCar.Step);
        Assert.InRange(Vector3.Distance(cam.transform.position, Behind()), 0f, 0.5f);
        // A dot product above 0.95 allows about 18° between the view direction and the car.
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(t.Position - cam.transform.position)) > 0.95f, "looks at the car");
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
