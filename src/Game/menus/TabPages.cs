using StanceCity.Engine.Core;
using StanceCity.Engine.UI;

namespace StanceCity.Game.Menus;

/// <summary>Tabs over pages: the chosen page shown, its tab in the accent, the others idle.</summary>
public static class TabPages
{
    /// <summary>Shows page <paramref name="index"/> of <paramref name="pages"/> and marks its tab among <paramref name="tabs"/>.</summary>
    public static void Show(Button[] tabs, GameObject[] pages, int index)
    {
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i].targetGraphic is { } g) g.color = i == index ? Palette.Accent : Palette.TabIdle;
    }
}
