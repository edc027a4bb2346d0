using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Game.Core;

/// <summary>The values a new player starts with, written by the main menu before it reads anything.</summary>
public static class FirstRun
{
    /// <summary>
    /// Gives an empty wallet its starting money and, when no car is selected yet, selects and
    /// owns car ID 0. Values already stored (even a wallet of 0) are kept. A wallet stored as
    /// something other than an int cannot be read by anyone, so it counts as no wallet.
    /// </summary>
    public static void Apply()
    {
        if (Prefs.KindOf(SaveKeys.Money) is not PrefKind.Int)
        {
            if (Prefs.HasKey(SaveKeys.Money))
                Log.Warning($"Stored \"{SaveKeys.Money}\" is a {Prefs.KindOf(SaveKeys.Money)}, not an int; starting the wallet again at {SaveKeys.MoneyFirstRun}.");
            Prefs.SetInt(SaveKeys.Money, SaveKeys.MoneyFirstRun);
            Log.Info($"{Money.StartLog}{SaveKeys.MoneyFirstRun}");
        }
        if (Prefs.HasKey(SaveKeys.CurrentCar)) return;
        Prefs.SetInt(SaveKeys.CurrentCar, SaveKeys.CurrentCarDefault);
        Prefs.SetInt(SaveKeys.Car1Buy, SaveKeys.Owned);
    }
}
