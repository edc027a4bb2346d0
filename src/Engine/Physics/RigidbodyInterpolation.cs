namespace StanceCity.Engine.Physics;

/// <summary>How a dynamic body's transform moves between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to the body's pose at each 50 Hz step.</summary>
    None,
    /// <summary>Each frame the transform shows the pose between the last two steps, so a followed car glides at any frame rate (it lags by up to one step).</summary>
    Interpolate,
}
