using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Engine.Tests.Physics;

/// <summary>A 1400 kg box car with a low centre of mass on four ray-cast wheels (front left, front right, rear left, rear right).</summary>
internal sealed class RayWheelCar
{
    public const float Mass = 1400f;
    public readonly Rigidbody body;
    public readonly WheelCollider[] wheels = new WheelCollider[4];

    public RayWheelCar(Vector3 position, float mass = Mass, float spring = 35000f, float damper = 4500f)
    {
        var root = new GameObject("Car");
        root.transform.position = position;
        root.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.6f, 4.2f);
        var anchors = new[] { new Vector3(-0.8f, -0.2f, 1.3f), new Vector3(0.8f, -0.2f, 1.3f), new Vector3(-0.8f, -0.2f, -1.3f), new Vector3(0.8f, -0.2f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Wheel" + i, root.transform);
            w.transform.localPosition = anchors[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.33f;
            wc.suspensionDistance = 0.3f;
            wc.suspensionSpring = new JointSpring(spring, damper, 0.5f);
            wc.forceAppPointDistance = 0.2f;
            wheels[i] = wc;
        }
        body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        body.centerOfMass = new Vector3(0f, -0.35f, 0f);
    }

    public Transform transform => body.transform;

    public float Speed => body.velocity.Length();

    /// <summary>Angle between the heading and the direction of travel on the ground, degrees (0 when nearly standing).</summary>
    public float DriftAngle
    {
        get
        {
            var v = body.velocity; v.Y = 0f;
            var f = transform.forward; f.Y = 0f;
            if (v.Length() < 3f || f.Length() < 1e-3f) return 0f;
            float cos = Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f));
            return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Direction of travel relative to the heading on the ground, degrees, positive to the right.</summary>
    public float SignedDriftAngle
    {
        get
        {
            var v = body.velocity;
            if (new Vector2(v.X, v.Z).Length() < 3f) return 0f;
            return MathF.Atan2(Vector3.Dot(v, transform.right), Vector3.Dot(v, transform.forward)) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Points the front wheels along the direction of travel (counter-steer), as a driver catches a slide.</summary>
    public void CounterSteer(float maxDegrees) => Steer(Math.Clamp(SignedDriftAngle, -maxDegrees, maxDegrees));

    public void Motor(float rearTorque) { wheels[2].motorTorque = rearTorque; wheels[3].motorTorque = rearTorque; }

    public void Brake(float front, float rear)
    {
        wheels[0].brakeTorque = front; wheels[1].brakeTorque = front;
        wheels[2].brakeTorque = rear; wheels[3].brakeTorque = rear;
    }

    public void Steer(float degrees) { wheels[0].steerAngle = degrees; wheels[1].steerAngle = degrees; }
}
