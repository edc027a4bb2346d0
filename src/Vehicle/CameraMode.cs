namespace StanceCity.Vehicle;

/// <summary>The chase camera's views, cycled by C (or the gamepad's right bumper).</summary>
public enum CameraMode
{
    /// <summary>Behind and above the car, following smoothly.</summary>
    Chase,
    /// <summary>On the bonnet, looking ahead.</summary>
    Bonnet,
    /// <summary>Circling the car; dragging with the right mouse button (or the right stick) turns it.</summary>
    Orbit,
}
