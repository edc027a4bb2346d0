using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Game.Core;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A showcase setup for the car lot: paint, covers, wheels, parts and extras per car, written
/// only into a fresh store (one the main menu has never initialised), so a player's own cars
/// are always shown as saved.
/// </summary>
public static class CarLotDemo
{
    private sealed record Setup(Color Paint, float Metallic, Color Rims, int Wheel, int Cover = -1,
        (string type, int code)[]? Parts = null, int[]? Extras = null, float Camber = 0f);

    private static readonly Setup?[] Setups =
    {
        new(new Color(0.95f, 0.78f, 0.1f), 0.3f, new Color(0.08f, 0.08f, 0.08f), 2, 0,
            new[] { ("spoiler", 1), ("frontskirt", 2) }, new[] { 1 }),
        null,
        new(new Color(0.75f, 0.06f, 0.06f), 0.5f, new Color(0.85f, 0.7f, 0.3f), 3, -1,
            new[] { ("spoiler", 2), ("hood", 3), ("frontskirt", 3), ("backskirt", 3), ("sideskirt", 2) }, null, 4f),
        new(new Color(0.08f, 0.38f, 0.18f), 0.2f, new Color(0.8f, 0.8f, 0.82f), 1, 0,
            new[] { ("hood", 2), ("exhaust", 2), ("spoiler", 1) }),
        new(new Color(0.93f, 0.93f, 0.9f), 0f, new Color(0.1f, 0.1f, 0.1f), 1, 0,
            new[] { ("exhaust", 2) }, new[] { 3, 4, 5 }),
        new(new Color(0.95f, 0.45f, 0.05f), 0.6f, new Color(0.2f, 0.2f, 0.22f), 1, 1,
            new[] { ("spoiler", 1), ("roof", 1), ("frontskirt", 2), ("backskirt", 3) }),
    };

    /// <summary>True when the store has never been set up by the main menu.</summary>
    public static bool IsFreshStore => !Prefs.HasKey(SaveKeys.CurrentCar);

    /// <summary>
    /// Writes the showcase keys of car <paramref name="id"/> that the store does not hold yet: a
    /// save that only lost "currentCar" still keeps every choice the player made.
    /// </summary>
    public static void Seed(int id, string nameCar)
    {
        if (id >= Setups.Length || Setups[id] is not { } s) return;
        SetColor(nameCar + SaveKeys.Mat, s.Paint);
        SetFloat(nameCar + SaveKeys.Met, s.Metallic);
        SetFloat(nameCar + SaveKeys.Glo, 0.9f);
        SetColor(nameCar + SaveKeys.WheelMat, s.Rims);
        SetFloat(nameCar + SaveKeys.WheelMet, 0.7f);
        SetInt(nameCar + SaveKeys.Wheel, s.Wheel);
        if (s.Cover >= 0) SetInt(nameCar + SaveKeys.Cover, s.Cover);
        foreach (var (type, code) in s.Parts ?? Array.Empty<(string, int)>()) SetInt(nameCar + type, code);
        foreach (int code in s.Extras ?? Array.Empty<int>()) SetInt(nameCar + SaveKeys.ExtraIns + code, SaveKeys.Owned);
        if (s.Camber != 0)
        {
            SetFloat(nameCar + SaveKeys.Camber + "0", s.Camber);
            SetFloat(nameCar + SaveKeys.Camber + "1", s.Camber);
        }
    }

    private static void SetInt(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    private static void SetFloat(string key, float value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetFloat(key, value);
    }

    private static void SetColor(string key, Color value)
    {
        if (!Prefs.HasKey(key)) VectorStore.SetColor(key, value);
    }
}
