/*
 * Checks how Translator chooses its language, looks up texts and registers itself as the shared
 * instance. Each test opens a temporary store first, because the language is read from Prefs when
 * the scene starts, and BuildScene then loads a scene holding one Translator with the full
 * language tables. Any stored value must therefore be written before BuildScene is called.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Core;

public class TranslatorTests
{
    /// <summary>
    /// Takes the runtime from the caller so that a test can load two scenes in a row on the same
    /// one; the name tells those scenes apart.
    /// </summary>
    private static Translator BuildScene(Runtime rt, string name = "T")
    {
        Translator? made = null;
        rt.LoadSceneNow(name, _ =>
        {
            made = new GameObject("Services").AddComponent<Translator>();
            made.languages = LanguageTables.All();
        });
        return made!;
    }

    [Fact]
    public void With_no_language_stored_the_first_language_is_used()
    {
        using var store = new TempStore();
        var rt = new Runtime();
        var t = BuildScene(rt);
        Assert.Same(t, Translator.instance);
        Assert.Equal("Play", t.Translate("play"));
    }

    [Theory]
    [InlineData(1, "Jogar")]
    [InlineData(2, "Jugar")]
    public void The_stored_language_is_used_when_the_scene_starts(int stored, string expected)
    {
        using var store = new TempStore();
        Prefs.SetInt("Language", stored);
        var t = BuildScene(new Runtime());
        Assert.Equal(expected, t.Translate("play"));
    }

    [Theory]
    [InlineData(7, "Play")]
    [InlineData(57, "Play")]
    [InlineData(-3, "Play")]
    public void A_stored_language_outside_the_list_falls_back_to_the_first_and_is_logged_once(int stored, string expected)
    {
        using var store = new TempStore();
        // Bad stored indexes are reported once, so reports left by earlier tests must be forgotten
        // or the expected warning might not appear.
        StoredIndex.ResetReports();
        Prefs.SetInt("Language", stored);
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); });
        var rt = new Runtime();
        var t = BuildScene(rt);
        // The second load reads the same bad value again and must add no second warning.
        BuildScene(rt, "Again");
        // The "Again" scene has replaced the one t came from, but t still holds its tables and
        // chosen language.
        Assert.Equal(expected, t.Translate("play"));
        Assert.Single(warnings, w => w.Contains("\"Language\""));
    }

    [Fact]
    public void Changing_the_language_changes_the_translation_at_once_and_stores_nothing()
    {
        using var store = new TempStore();
        var t = BuildScene(new Runtime());
        t.ChangeLanguage(1);
        Assert.Equal("Idioma", t.Translate("language"));
        // Only the running translator changes; keeping the choice for the next start is left to
        // the caller.
        Assert.False(Prefs.HasKey("Language"));
    }

    /// <summary>
    /// "Play" is an English text, not a key. The key is "play", so lookups are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("nosuchkey")]
    [InlineData("Play")]
    public void A_missing_text_key_gives_nothing_and_no_error(string key)
    {
        using var store = new TempStore();
        Log.ResetCounts();
        var t = BuildScene(new Runtime());
        Assert.Equal("", t.Translate(key));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_second_translator_in_the_scene_stays_unregistered()
    {
        using var store = new TempStore();
        var rt = new Runtime();
        var first = BuildScene(rt);
        // Added while the first one is alive, so the instance must not move to it.
        var second = new GameObject("More").AddComponent<Translator>();
        Assert.Same(first, Translator.instance);
        Assert.NotSame(second, Translator.instance);
    }

    [Fact]
    public void The_next_scene_registers_its_own_translator()
    {
        using var store = new TempStore();
        var rt = new Runtime();
        var first = BuildScene(rt);
        var next = BuildScene(rt, "Next");
        // Loading a scene destroys the objects of the previous one, which frees the instance for
        // the new translator.
        Assert.True(first.IsDestroyed);
        Assert.Same(next, Translator.instance);
    }
}
