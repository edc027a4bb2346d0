using StanceCity.Engine.Core;

namespace StanceCity.Game.Core;

/// <summary>Rides on a part model that the workshop names for the player (extras, wheel models).</summary>
public sealed class PartTitle : Component
{
    /// <summary>Text key of the part's name.</summary>
    public string nameKey = "";

    /// <summary>The text key of a style's name: <paramref name="kind"/> and the style with a capital, e.g. ("extra", "rack") → "extraRack".</summary>
    public static string KeyOf(string kind, string style) => kind + char.ToUpperInvariant(style[0]) + style[1..];

    /// <summary>The name of <paramref name="template"/> in the player's language, or <paramref name="fallback"/> when it has none.</summary>
    public static string TextOf(GameObject template, string fallback)
    {
        string key = template.GetComponent<PartTitle>()?.nameKey ?? "";
        string text = key.Length > 0 ? Translator.Text(key) : "";
        return text.Length > 0 ? text : fallback;
    }
}
