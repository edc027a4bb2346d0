using StanceCity.Engine.Platform;

namespace StanceCity.Game.Core;

/// <summary>
/// The car the player drives ("currentCar"), read the same way by every scene, so the menu,
/// the test drive and the races never disagree about which car a damaged save means.
/// </summary>
public static class CurrentCar
{
    private const int NotACar = -1;

    /// <summary>
    /// The stored catalogue ID when it is a whole number naming one of the <paramref name="count"/>
    /// catalogue cars; car 0 when nothing is stored yet; otherwise (out of range, another kind of
    /// value) the first car the player owns, car 0 (owned from the first run) when none is marked.
    /// A damaged value is logged once.
    /// </summary>
    public static int Read(int count)
    {
        if (count <= 0) return SaveKeys.CurrentCarDefault;
        if (!Prefs.HasKey(SaveKeys.CurrentCar)) return SaveKeys.CurrentCarDefault;
        // A value of another kind reads as the out-of-range NotACar, so it takes the damaged-save path.
        return StoredIndex.ReadOr(SaveKeys.CurrentCar, count, NotACar, () => FirstOwned(count));
    }

    /// <summary>
    /// <see cref="Read"/>, and the result written back when the store held anything else, so every
    /// later scene sees the car this one shows.
    /// </summary>
    public static int ReadAndKeep(int count)
    {
        int id = Read(count);
        bool stored = Prefs.KindOf(SaveKeys.CurrentCar) is PrefKind.Int && Prefs.GetInt(SaveKeys.CurrentCar) == id;
        if (!stored) Prefs.SetInt(SaveKeys.CurrentCar, id);
        return id;
    }

    /// <summary>The first of the <paramref name="count"/> cars marked as owned; car 0 when none is.</summary>
    public static int FirstOwned(int count)
    {
        for (int id = 0; id < count; id++)
            if (Prefs.GetInt(SaveKeys.PerCar(SaveKeys.NameCar(id), SaveKeys.Buy)) == SaveKeys.Owned) return id;
        return SaveKeys.CurrentCarDefault;
    }
}
