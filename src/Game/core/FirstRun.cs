using StanceCity.Engine.Platform;

namespace StanceCity.Game.Core;

/// <summary>The values a new player starts with, written by the main menu before it reads anything.</summary>
public static class FirstRun
{
    /// <summary>
    /// Gives an empty wallet its starting money and, when no car is selected yet, selects and
    /// owns car ID 0. Values already stored (even a wallet of 0) are kept.
    /// </summary>
    public static void Apply()
    {
        if (!Prefs.HasKey(SaveKeys.Money)) Prefs.SetInt(SaveKeys.Money, SaveKeys.MoneyFirstRun);
        if (Prefs.HasKey(SaveKeys.CurrentCar)) return;
        Prefs.SetInt(SaveKeys.CurrentCar, SaveKeys.CurrentCarDefault);
        Prefs.SetInt(SaveKeys.Car1Buy, SaveKeys.Owned);
    }
}
