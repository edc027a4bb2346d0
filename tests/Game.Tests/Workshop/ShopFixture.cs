using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Car;
using StanceCity.Game.Core;
using StanceCity.Game.Tests.Car;

namespace StanceCity.Game.Tests.Workshop;

/// <summary>
/// The small hand-made car of <see cref="CarFixture"/> assembled in a workshop scene with a
/// wallet, a price tag, a translator and a sound player: enough to drive the shop panels
/// headless. Its extras 1 and 2 conflict; its wheel models cost 100 each.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public const string N = CarFixture.Name;

    private readonly CarFixture car;

    public GameObject Model { get; }
    public Price Price { get; private set; } = null!;
    public Money Money { get; private set; } = null!;
    public PackParts Pack => car.Pack;
    public LoadParts Loader => CarFixture.Loader(Model);
    public Transform PartsRoot => Loader.transform;

    /// <summary>Sets the balance and the keys of <paramref name="save"/>, then assembles the car.</summary>
    public ShopFixture(int balance = 1000, Action? save = null, Action<PackParts>? tune = null)
    {
        car = new CarFixture(tune: tune);
        Prefs.SetInt(SaveKeys.Money, balance);
        save?.Invoke();
        Model = car.Assemble("Garage", _ => Services());
    }

    private void Services()
    {
        var services = new GameObject("Services");
        services.AddComponent<Translator>().languages = LanguageTables.All();
        var sounds = services.AddComponent<SoundManager>();
        sounds.source = services.AddComponent<AudioSource>();
        var wallet = new GameObject("Wallet", null, rect: true);
        wallet.AddComponent<Text>();
        Money = wallet.AddComponent<Money>();
        var tag = new GameObject("Price", null, rect: true);
        Price = tag.AddComponent<Price>();
        Price.showPrice = tag.AddComponent<Text>();
        Price.showInfo = new GameObject("Info", tag.transform, rect: true).AddComponent<Text>();
    }

    public void Frame() => car.Runtime.Step(0.02f);

    public static int Balance => Prefs.GetInt(SaveKeys.Money);

    /// <summary>Every int key of the store whose name starts with <paramref name="prefix"/>, with its value.</summary>
    public static SortedDictionary<string, int> Keys(string prefix, int upTo = 12)
    {
        var found = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int n = 0; n <= upTo; n++)
        {
            string key = prefix + n;
            if (Prefs.HasKey(key)) found[key] = Prefs.GetInt(key);
        }
        return found;
    }

    public void Dispose() => car.Dispose();
}
