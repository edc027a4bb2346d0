namespace StanceCity.Vehicle.Settings;

/// <summary>The on-screen driving controls, by the menu's control id.</summary>
public enum MobileControllerType
{
    /// <summary>Buttons for throttle, brake, left and right.</summary>
    TouchScreen = 0,
    /// <summary>A steering wheel turned by dragging, with pedals.</summary>
    SteeringWheel = 1,
    /// <summary>A joystick: x steers, y throttles and brakes.</summary>
    Joystick = 2,
    /// <summary>Tilt steering (the mouse's horizontal position on the desktop), with pedals.</summary>
    Gyro = 3,
}
