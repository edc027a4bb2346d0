using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Races;

/// <summary>The races' fuel check: a car with too little in its tank may not start, and the menu says why.</summary>
public static class RaceFuel
{
    /// <summary>At or below this share of its tank the car may not start a race.</summary>
    public const float LowShare = 0.3f;

    /// <summary>Whether a tank of <paramref name="fuel"/> out of <paramref name="capacity"/> is too low to start (an unreadable one is).</summary>
    public static bool TooLittle(float fuel, float capacity)
    {
        if (!float.IsFinite(fuel) || !(capacity > 0f)) return true;
        return fuel / capacity <= LowShare;
    }

    /// <summary>Shuts <paramref name="go"/> and shows <paramref name="warning"/> when the tank is too low, and the other way round.</summary>
    public static void Check(Button? go, GameObject? warning, float fuel, float capacity)
    {
        bool low = TooLittle(fuel, capacity);
        if (go is not null) go.interactable = !low;
        warning?.SetActive(low);
    }
}
