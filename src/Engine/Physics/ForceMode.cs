namespace StanceCity.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next physics step (accumulated, applied at the step).</summary>
    Force,
    /// <summary>An acceleration in m/s², mass ignored, acting over the next physics step.</summary>
    Acceleration,
    /// <summary>An impulse in N·s, applied at once.</summary>
    Impulse,
    /// <summary>A velocity change in m/s, mass ignored, applied at once.</summary>
    VelocityChange,
}
