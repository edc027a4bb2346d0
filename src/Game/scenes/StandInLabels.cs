/*
 * Fills up to three labels from the translator once, in Awake. The builder sets the labels and
 * keys after adding the component, which works because hooks run only after the build returns.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>Labels a stand-in scene in the current language when it starts.</summary>
public sealed class StandInLabels : Component
{
    public Text? title, info, back;
    public string titleKey = "";
    /// <summary>
    /// Null means the scene has no description, and Awake then blanks the info label instead of
    /// looking up a key.
    /// </summary>
    public string? infoKey;

    public override void Awake()
    {
        if (title is not null) title.text = Translator.Text(titleKey);
        if (info is not null) info.text = infoKey is null ? "" : Translator.Text(infoKey);
        if (back is not null) back.text = Translator.Text("Menu");
    }
}
