using System.Globalization;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Menus;

/// <summary>
/// Labels the text on its object from text keys in the current language when the scene starts:
/// <see cref="format"/> with the translation of each of <see cref="keys"/> in its place holders.
/// For labels a builder makes before the scene's translator is awake.
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The label's shape, "{0}" being the first key's text.</summary>
    public string format = "{0}";

    /// <summary>The text keys filling the place holders, in order.</summary>
    public string[] keys = [];

    public override void Awake() => Label();

    /// <summary>Labels the text again in the current language (after a language change).</summary>
    public void Relabel() => Label();

    // Added at run time, the component wakes before Bind has given it its keys: Bind labels it then.
    private void Label()
    {
        if (keys.Length > 0 && GetComponent<Text>() is { } text) text.text = Compose(format, keys);
    }

    /// <summary><paramref name="format"/> with the current language's text of each key in its place holder.</summary>
    public static string Compose(string format, params string[] keys) =>
        string.Format(CultureInfo.InvariantCulture, format, keys.Select(k => (object)Translator.Text(k)).ToArray());

    /// <summary>Makes <paramref name="text"/> show <paramref name="format"/> filled from <paramref name="keys"/> once the scene starts.</summary>
    public static Text Bind(Text text, string format, params string[] keys)
    {
        var l = text.gameObject.AddComponent<LocalizedText>();
        l.format = format;
        l.keys = keys;
        l.Label();
        return text;
    }

    /// <summary>Makes <paramref name="text"/> show the text of <paramref name="key"/> once the scene starts.</summary>
    public static Text Bind(Text text, string key) => Bind(text, "{0}", key);
}
