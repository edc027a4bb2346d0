namespace StanceCity.Game.Menus;

/// <summary>The menu's hand-over to the vehicle settings, global for the run.</summary>
internal static class DrivingSettings
{
    public static int controlType;
    public static float buttonSensitivity = 4f;
    public static bool automaticGear = true;

    public static void SetControl(int id) => controlType = id;
    public static void SetSensitivity(float value) => buttonSensitivity = value;
    public static void SetAutomatic(bool on) => automaticGear = on;
}
