using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;

namespace StanceCity.Game.AdNetworks;

/// <summary>
/// The two advert networks the game runs on, simulated on this machine: nothing is fetched and
/// nothing leaves it. An advert "loads" after a short delay and now and then fails (a seeded
/// draw, so a run can be repeated); it "shows" as a sponsor card the game draws itself. The
/// networks only work once the application has installed them, and only while the player's
/// setting leaves them on; otherwise no advert is ever ready, exactly as with no connection.
/// </summary>
public static class Adverts
{
    /// <summary>The setting (int, 1 on, 0 off) that turns the simulated adverts off.</summary>
    public const string SettingKey = "ads";

    /// <summary>Adverts are on until the player turns them off.</summary>
    public const int SettingDefault = 1;

    /// <summary>Real seconds an advert takes to load, at least and at most.</summary>
    public const float LoadSecondsMin = 0.8f, LoadSecondsMax = 2f;

    /// <summary>Share of loads that fail.</summary>
    public const double FailChance = 0.15;

    /// <summary>Real seconds before a failed placement of network B tries again.</summary>
    public const float RetrySeconds = 4f;

    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public const float RewardedSeconds = 10f;

    /// <summary>Real seconds an interstitial runs, and after how many it may be skipped.</summary>
    public const float InterstitialSeconds = 6f, SkipAfterSeconds = 2f;

    /// <summary>The seed of the load draws when the application gives none.</summary>
    public const int DefaultSeed = 1701;

    private sealed class State
    {
        public bool installed;
        public Random random = new(DefaultSeed);
        public Func<double>? clock;
        public int sponsor;
        public double failChance = FailChance;
    }

    private static State S => PerRun<State>.Get();

    /// <summary>
    /// Sets the networks up for this run: <paramref name="on"/> false leaves them uninstalled (a
    /// scripted or headless run, unless asked), so no advert ever loads. Starts the draws from
    /// <paramref name="seed"/>; <paramref name="failChance"/> is the share of loads that fail.
    /// </summary>
    public static void Install(bool on, int seed = DefaultSeed, double failChance = FailChance)
    {
        var s = S;
        s.installed = on;
        s.random = new Random(seed);
        s.failChance = Math.Clamp(failChance, 0.0, 1.0);
        NetworkB.Forget();
    }

    /// <summary>Whether the application installed the networks for this run.</summary>
    public static bool Installed => S.installed;

    /// <summary>Whether the player's setting leaves the adverts on (any stored value but 0 is on).</summary>
    public static bool SettingOn => Prefs.GetInt(SettingKey, SettingDefault) != 0;

    /// <summary>Whether adverts can load and show now: installed, and not turned off.</summary>
    public static bool Enabled => Installed && SettingOn;

    /// <summary>Replaces the networks' clock (real seconds); null gives the engine's unscaled time back. For tests.</summary>
    public static void UseClock(Func<double>? clock) => S.clock = clock;

    /// <summary>
    /// The networks' clock: real time, not game time, since an advert runs on while the game
    /// stands still under it.
    /// </summary>
    public static double Now => S.clock?.Invoke() ?? Time.unscaledTime;

    /// <summary>The next sponsor to show, in turn.</summary>
    internal static int NextSponsor() => S.sponsor++;

    internal static bool DrawFailure() => S.random.NextDouble() < S.failChance;

    internal static double DrawDelay() => LoadSecondsMin + S.random.NextDouble() * (LoadSecondsMax - LoadSecondsMin);
}
