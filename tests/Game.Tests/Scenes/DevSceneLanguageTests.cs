/*
 * Loads each development scene once per language and compares the texts on screen with the
 * language tables. The language is saved before the load, so the scene is built with it.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Scenes;

public sealed class DevSceneLanguageTests
{
    [Theory]
    [InlineData("Showroom", "devShowroom", 0)]
    [InlineData("Showroom", "devShowroom", 1)]
    [InlineData("Showroom", "devShowroom", 2)]
    [InlineData("WidgetGallery", "devGallery", 0)]
    [InlineData("WidgetGallery", "devGallery", 1)]
    [InlineData("WidgetGallery", "devGallery", 2)]
    public void A_development_scene_speaks_only_the_players_language(string scene, string titleKey, int language)
    {
        using var store = new TempStore();
        Prefs.SetInt("Language", language);
        Input.State = new InputState();
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow(scene);
        rt.Step(1f / 60f);

        var langs = LanguageTables.All();
        // Whole strings are compared, so a foreign word inside a longer text is not noticed.
        var texts = EngineObject.FindObjectsOfType<Text>().Select(t => t.text).ToHashSet();
        // Proves that translated text is up at all; an empty screen would pass the loop below.
        Assert.Contains(langs[language].Get(titleKey)!, texts);
        foreach (var key in LanguageData.Keys)
        {
            string mine = langs[language].Get(key)!;
            foreach (var other in langs.Where(l => l != langs[language]))
            {
                string theirs = other.Get(key)!;
                // A translation spelled the same in both languages is skipped, as it cannot tell
                // which table it came from.
                Assert.False(theirs != mine && texts.Contains(theirs), $"'{theirs}' ({other.displayName}, key {key}) shown in {langs[language].displayName}");
            }
        }
    }
}
