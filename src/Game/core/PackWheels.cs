namespace StanceCity.Game.Core;

/// <summary>A set of wheel models; several cars may share one.</summary>
public sealed class PackWheels
{
    /// <summary>Wheel models (each template carries a <see cref="WheelMat"/>) with their base prices.</summary>
    public Parts[] wheels = Array.Empty<Parts>();
}
