using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>Turns text keys into the texts of the current interface language. One per scene.</summary>
public sealed class Translator : Component
{
    /// <summary>The registered translator: the first live one of the scene.</summary>
    public static Translator? instance => Services.Get<Translator>();

    /// <summary>The available languages; a position here is the value stored under "Language".</summary>
    public LanguageData[] languages = [];

    /// <summary>The language in use.</summary>
    public LanguageData? currentLangData;

    public override void Awake()
    {
        if (!Services.TryRegister(this)) return;
        // A language the list does not have says nothing about the player's choice: start from the first.
        if (languages.Length > 0)
            currentLangData = languages[StoredIndex.ReadOr(SaveKeys.Language, languages.Length, SaveKeys.LanguageDefault, () => SaveKeys.LanguageDefault)];
    }

    /// <summary>The text under <paramref name="enter"/> in the current language; empty when the language has none.</summary>
    public string Translate(string enter) => currentLangData?.Get(enter) ?? "";

    /// <summary>Switches the language; relabels nothing and stores nothing (the menu does both).</summary>
    public void ChangeLanguage(int Index)
    {
        if (languages.Length == 0) return;
        currentLangData = languages[StoredIndex.Clamp(SaveKeys.Language, Index, languages.Length)];
    }

    /// <summary>The translation through the scene's translator, or empty when the scene has none.</summary>
    public static string Text(string key) => instance?.Translate(key) ?? "";
}
