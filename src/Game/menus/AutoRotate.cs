using StanceCity.Engine.Core;

namespace StanceCity.Game.Menus;

/// <summary>Turns its object about its own up axis at a constant rate (the car on show).</summary>
public sealed class AutoRotate : Component
{
    /// <summary>Turning rate, degrees per second.</summary>
    public int Vel;

    public override void Update() => transform.Rotate(0f, Vel * Time.deltaTime, 0f);
}
