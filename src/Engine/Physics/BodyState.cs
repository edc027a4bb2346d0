using System.Numerics;
using Jitter2.Dynamics;

namespace StanceCity.Engine.Physics;

/// <summary>A local copy of a body's velocities that the wheel passes update before the body gets the sum.</summary>
internal struct BodyState
{
    public Vector3 com;
    public Vector3 v;
    public Vector3 w;
    public float invMass;
    public Jitter2.LinearMath.JSymmetricMatrix invInertia;
    public bool Dynamic;
    private readonly Vector3 v0;
    private readonly Vector3 w0;

    public BodyState(RigidBody b)
    {
        com = b.Position.ToN();
        v = v0 = b.Velocity.ToN();
        w = w0 = b.AngularVelocity.ToN();
        Dynamic = b.MotionType == MotionType.Dynamic;
        invMass = Dynamic ? b.Data.InverseMassVector.X : 0f;
        invInertia = b.Data.InverseInertiaWorld;
    }

    public readonly Vector3 PointVelocity(Vector3 p) => v + Vector3.Cross(w, p - com);

    public void Push(Vector3 impulse, Vector3 at)
    {
        v += impulse * invMass;
        w += PhysicsConvert.Mul(invInertia, Vector3.Cross(at - com, impulse));
    }

    /// <summary>1 / (impulse needed per m/s of velocity change along <paramref name="dir"/> at <paramref name="at"/>).</summary>
    public readonly float InverseEffectiveMass(Vector3 dir, Vector3 at)
    {
        var rxd = Vector3.Cross(at - com, dir);
        return invMass + Vector3.Dot(rxd, PhysicsConvert.Mul(invInertia, rxd));
    }

    public readonly void WriteBack(RigidBody b)
    {
        if (v == v0 && w == w0) return;
        if (!FiniteGuard.Accept(v, "wheel impulses (velocity)") || !FiniteGuard.Accept(w, "wheel impulses (angular velocity)")) return;
        b.Velocity = v.ToJ();
        b.AngularVelocity = w.ToJ();
        if (!b.IsActive) b.SetActivationState(true);
    }
}
