using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Game.Traffic;

/// <summary>
/// How busy the city's streets are: the setting beside the menu's traffic switch, stored under
/// <see cref="Key"/>, and the limit on traffic cars each level sets. "Off" keeps the streets empty
/// just as the switch does.
/// </summary>
public static class TrafficDensity
{
    public const string Key = "trafficDensity";
    public const int Off = 0, Light = 1, Normal = 2, Heavy = 3;
    public const int Default = Normal;

    /// <summary>Traffic cars at most, per level.</summary>
    private static readonly int[] Limits = { 0, 12, 24, 40 };

    /// <summary>The stored level; anything outside the four levels reads as the default.</summary>
    public static int Stored
    {
        get
        {
            int v = Prefs.GetInt(Key, Default);
            return v is >= Off and <= Heavy ? v : Default;
        }
    }

    /// <summary>The limit on traffic cars at <paramref name="level"/>.</summary>
    public static int MaxVehicles(int level) => Limits[Math.Clamp(level, Off, Heavy)];
}
