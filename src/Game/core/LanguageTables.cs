using StanceCity.Engine.Platform;

namespace StanceCity.Game.Core;

/// <summary>The game's interface languages, in the order of the stored "Language" value and of the menu's flags.</summary>
public static class LanguageTables
{
    /// <summary>File names (without ".json") under assets/lang, in language order.</summary>
    public static readonly string[] Codes = ["en", "pt", "es"];

    private static LanguageData[]? loaded;

    /// <summary>Every language, loaded once per run (the tables never change while the game runs).</summary>
    public static LanguageData[] All() => loaded ??= Codes.Select(Load).ToArray();

    private static LanguageData Load(string code) => LanguageData.Load(Path.Combine(DataPaths.AssetsDir, "lang", code + ".json"));
}
