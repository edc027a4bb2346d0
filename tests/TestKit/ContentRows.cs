using StanceCity.Engine.Core;
using StanceCity.Game.Content;
using StanceCity.Game.Scenes;

namespace StanceCity.TestKit;

/// <summary>
/// Rows for the content lints, read from the content itself, so a car added to the catalogue or
/// a scene added to the game is checked without editing a lint.
/// </summary>
public static class ContentRows
{
    /// <summary>Every catalogue ID. The catalogue is built from these designs, one car per design, in this order.</summary>
    public static TheoryData<int> CarIds()
    {
        var rows = new TheoryData<int>();
        for (int id = 0; id < CarCatalogData.All.Length; id++) rows.Add(id);
        return rows;
    }

    /// <summary>Every catalogue ID with each of <paramref name="values"/>.</summary>
    public static TheoryData<int, T> CarIdsWith<T>(params T[] values)
    {
        var rows = new TheoryData<int, T>();
        for (int id = 0; id < CarCatalogData.All.Length; id++)
            foreach (var v in values) rows.Add(id, v);
        return rows;
    }

    /// <summary>Every scene the game registers, by name.</summary>
    public static TheoryData<string> SceneNames() => Rows(RegisteredScenes());

    /// <summary>The names <see cref="SceneCatalog.RegisterAll"/> registers, on a runtime of their own.</summary>
    public static IReadOnlyList<string> RegisteredScenes()
    {
        _ = new Runtime();
        return SceneCatalog.RegisterAll();
    }

    private static TheoryData<string> Rows(IEnumerable<string> names)
    {
        var rows = new TheoryData<string>();
        foreach (var n in names) rows.Add(n);
        return rows;
    }
}
