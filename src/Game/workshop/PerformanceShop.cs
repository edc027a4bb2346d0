using System.Globalization;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>
/// The performance upgrades of one car as the store holds them: the level of each ladder, whether
/// turbo and nitrous are bought, what the next rung costs, and the launch setups of the car as it
/// is and as an upgrade would leave it. No widgets: the performance panel shows what this says.
/// </summary>
public sealed class PerformanceShop
{
    /// <summary>The one-off item names, which are also their key suffixes and text keys.</summary>
    public const string Turbo = SaveKeys.Turbo, Nos = SaveKeys.Nos;

    private readonly PackParts pack;

    /// <summary>The car's name key, prefix of every key read and written here.</summary>
    public string NameCar { get; }

    /// <summary>The car's catalogue ID.</summary>
    public int CarId { get; }

    public PerformanceShop(PackParts pack, string nameCar, int carId)
    {
        this.pack = pack;
        NameCar = nameCar;
        CarId = carId;
    }

    /// <summary>Whether <paramref name="type"/> is one of the five ladder names.</summary>
    public static bool IsLadder(string? type) => type is not null && SaveKeys.Ladders.Contains(type);

    /// <summary>Whether <paramref name="type"/> is "turbo" or "nos".</summary>
    public static bool IsItem(string? type) => type is Turbo or Nos;

    /// <summary>The ladder named <paramref name="type"/>.</summary>
    public Performance[] Ladder(string type) => pack.GetPerformance(type);

    /// <summary>
    /// The level of the ladder: the stored one, or the stock rung when the store holds one the
    /// ladder has not (a damaged save, a ladder that shrank) — what the car assembler fits too,
    /// so the panel shows the rung the car really drives on.
    /// </summary>
    public int Level(string type)
    {
        string key = NameCar + type;
        int count = Ladder(type).Length;
        return count == 0 ? 0 : StoredIndex.Resolve(key, Prefs.GetInt(key, SaveKeys.LadderDefault), count, SaveKeys.LadderDefault);
    }

    /// <summary>Whether the current rung is the ladder's last (a single-rung ladder always is).</summary>
    public bool IsTop(string type) => Level(type) + 1 >= Ladder(type).Length;

    /// <summary>The rung an upgrade would fit; null at the top.</summary>
    public Performance? Next(string type) => IsTop(type) ? null : Ladder(type)[Level(type) + 1];

    /// <summary>Stores the next level of the ladder and answers it; at the top nothing changes.</summary>
    public int Raise(string type)
    {
        if (IsTop(type)) return Level(type);
        int level = Level(type) + 1;
        Prefs.SetInt(NameCar + type, level);
        return level;
    }

    /// <summary>Whether the item counts as bought: its key exists, whatever it holds.</summary>
    public bool IsBought(string item) => Prefs.HasKey(NameCar + item);

    /// <summary>Whether the car drives with the item: the assembler switches it on only for a stored 1.</summary>
    public bool IsFitted(string item) => Prefs.GetInt(NameCar + item) == SaveKeys.Owned;

    /// <summary>The item's price; 0 when the car is not offered it.</summary>
    public int ItemPrice(string item) => item switch { Turbo => pack.turboPrice, Nos => pack.nosPrice, _ => 0 };

    /// <summary>Marks the item bought and fitted.</summary>
    public void Buy(string item) => Prefs.SetInt(NameCar + item, SaveKeys.Owned);

    /// <summary>The unit a ladder's values are shown in; no text for any other name.</summary>
    public static string PickUpExtension(string type) => type switch
    {
        "power" => "cv",
        "velocity" => "km/h",
        "sprint" or "clutch" => "s",
        "brake" => "kgf",
        _ => "",
    };

    /// <summary>
    /// How full a rung's bar is, 0..1: its value on the scale the dealership's bars measure every
    /// car on (torque and top speed, brake torque; clutch inertia and shift delay, where lower is
    /// better, as 1 − value).
    /// </summary>
    public static float BarShare(string type, float value)
    {
        float share = type switch
        {
            "power" or "velocity" => value / Dealership.Shop.PowerAndSpeedScale,
            "sprint" or "clutch" => 1f - value,
            "brake" => value / Dealership.Shop.BrakeScale,
            _ => 0f,
        };
        return float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f;
    }

    /// <summary>A rung line: "Level 2 = 135 cv" from the text of "level", the level (0-based), the rung's value and its ladder.</summary>
    public static string RungLine(string levelText, int level, float value, string type) =>
        string.Format(CultureInfo.InvariantCulture, "{3} {0} = {1} {2}", level + 1, value.ToString("G7", CultureInfo.InvariantCulture), PickUpExtension(type), levelText);

    /// <summary>The car's launch setup as it stands in the store, its saved wheel setup included.</summary>
    public LaunchSetup Setup() => LaunchSetup.Of(CarId, pack, Level, IsFitted(Turbo), IsFitted(Nos), Stance());

    private WheelStance Stance() => WheelStance.Saved(NameCar, Design.Shape.WheelSize, DrivableCarBuilder.Suspension);

    private CarDesign Design => CarCatalogData.All[Math.Clamp(CarId, 0, CarCatalogData.All.Length - 1)];

    /// <summary>
    /// The setup an upgrade of <paramref name="type"/> would give: the next rung of a ladder, or the
    /// item fitted. Null when there is nothing to buy (the top rung, an item already bought).
    /// </summary>
    public LaunchSetup? SetupAfter(string type)
    {
        if (IsItem(type)) return IsBought(type) ? null : type == Turbo ? Setup() with { Turbo = true } : Setup() with { Nitrous = true };
        if (!IsLadder(type) || IsTop(type)) return null;
        int next = Level(type) + 1;
        return LaunchSetup.Of(CarId, pack, t => t == type ? next : Level(t), IsFitted(Turbo), IsFitted(Nos), Stance());
    }
}
