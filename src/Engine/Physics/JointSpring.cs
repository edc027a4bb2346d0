namespace StanceCity.Engine.Physics;

/// <summary>A spring with a damper, as used by the wheel suspension.</summary>
public struct JointSpring
{
    /// <summary>Stiffness, N/m.</summary>
    public float spring;
    /// <summary>Damping, N·s/m.</summary>
    public float damper;
    /// <summary>Rest point along the travel: 0 = fully extended, 1 = fully compressed.</summary>
    public float targetPosition;

    /// <summary>A spring of <paramref name="spring"/> N/m and <paramref name="damper"/> N·s/m resting at <paramref name="targetPosition"/> (0..1).</summary>
    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
