using StanceCity.Engine.Core;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The camera's settings for one workshop area, on an object named after the area's type
/// ("spoiler", "hood", ...): the angles the orbit camera may take there and how close it may come.
/// </summary>
public sealed class Focus : Component
{
    /// <summary>Yaw limits, degrees (0 looks at the car's tail, 180 at its nose).</summary>
    public int minHorizontal, maxHorizontal;
    /// <summary>Pitch limits, degrees (positive looks down on the car).</summary>
    public int minVertical, maxVertical;
    /// <summary>Yaw is unlimited here.</summary>
    public bool noLimitX;
    /// <summary>A close-up area: the zoom range is halved.</summary>
    public bool littleZoom;
}
