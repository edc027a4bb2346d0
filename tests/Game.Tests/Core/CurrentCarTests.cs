/*
 * Checks which car index comes out of the save when the stored value is missing, out of range or
 * of another type. Each case runs on its own temporary store, writes at most one selection through
 * Store, and reads it back for a six-car catalogue, so usable indexes run from 0 to 5.
 */
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public sealed class CurrentCarTests : IDisposable
{
    private const int CatalogueSize = 6;
    private readonly TempStore store = new();

    public CurrentCarTests() => StoredIndex.ResetReports();

    public void Dispose() => store.Dispose();

    // kind: "absent", "int" or "string"; ownedCar: the one car marked as bought (-1 for none).
    [Theory]
    [InlineData("absent", "", -1, 0)]
    [InlineData("absent", "", 3, 0)]
    [InlineData("int", "4", 0, 4)]
    [InlineData("int", "0", 2, 0)]
    [InlineData("int", "6", 0, 0)]
    [InlineData("int", "99", 2, 2)]
    [InlineData("int", "-1", 5, 5)]
    [InlineData("int", "2147483647", -1, 0)]
    [InlineData("string", "3", 1, 1)]
    [InlineData("float", "2", 4, 4)]
    public void The_current_car_is_a_catalogue_car_whatever_the_save_holds(string kind, string stored, int ownedCar, int expected)
    {
        Store(kind, stored);
        // A usable index wins whichever car is owned: 4 with car 0 owned gives 4. An unusable one
        // falls back to the owned car, so 99 with car 2 owned gives 2, or to 0 when none is owned.
        // With nothing stored, ownership is not consulted.
        if (ownedCar >= 0) Prefs.SetInt(SaveKeys.PerCar(SaveKeys.NameCar(ownedCar), SaveKeys.Buy), SaveKeys.Owned);
        Assert.Equal(expected, CurrentCar.Read(CatalogueSize));
    }

    [Theory]
    [InlineData("absent", "")]
    [InlineData("int", "99")]
    [InlineData("string", "car")]
    [InlineData("int", "3")]
    public void ReadAndKeep_stores_the_car_it_chose_as_a_whole_number(string kind, string stored)
    {
        Store(kind, stored);
        int id = CurrentCar.ReadAndKeep(CatalogueSize);
        Assert.Equal(PrefKind.Int, Prefs.KindOf(SaveKeys.CurrentCar));
        Assert.Equal(id, Prefs.GetInt(SaveKeys.CurrentCar, -1));
    }

    private static void Store(string kind, string stored)
    {
        // "absent" matches no case, so the key stays unwritten.
        switch (kind)
        {
            case "int": Prefs.SetInt(SaveKeys.CurrentCar, int.Parse(stored)); break;
            case "string": Prefs.SetString(SaveKeys.CurrentCar, stored); break;
            case "float": Prefs.SetFloat(SaveKeys.CurrentCar, float.Parse(stored)); break;
        }
    }
}
