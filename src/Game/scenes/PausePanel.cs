using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The pause panel every driving scene carries: a dimmed screen with a card holding the title,
/// a continue button and a main-menu button, over everything else (the driving controls too).
/// </summary>
public static class PausePanel
{
    /// <summary>Drawing order of the panel's canvas: above the driving controls.</summary>
    public const int SortingOrder = 60;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Vector2 CardSize = new(440f, 330f);
    private static readonly Vector2 ButtonSize = new(340f, 68f);

    /// <summary>
    /// Creates the hidden panel and its <see cref="Pause"/> controller; with a map button in a
    /// scene that has a map, and a row of <paramref name="choices"/> (caption key, action) under
    /// the text key <paramref name="choiceTitle"/> (the city's time of day).
    /// </summary>
    public static Pause Build(bool withMap = false, string? choiceTitle = null, IReadOnlyList<(string key, Action pick)>? choices = null)
    {
        var canvas = UiFactory.Canvas("PauseCanvas", SortingOrder);
        var pause = canvas.gameObject.AddComponent<Pause>();
        // The dim layer catches the pointer, so nothing under the panel is pressed while paused.
        var panel = UiFactory.Panel("CanvasPause", canvas.transform, Place.Fill(), Dim);
        var card = UiFactory.Panel("Card", panel.transform, Place.Centre(Vector2.Zero, CardSize), Palette.PanelSolid, MenuLook.Radius * 1.8f);
        var titleBox = UiFactory.Rect("TitleBox", card.transform, Place.Centre(new Vector2(0f, 108f), new Vector2(CardSize.X - 40f, 56f)));
        pause.title = UiFactory.Label("Title", titleBox, Place.Fill(), "", 40, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Panel("Bar", card.transform, Place.Centre(new Vector2(0f, 68f), new Vector2(120f, 6f)), Palette.Accent, 3f);
        var go = Button("ContinueButton", card.transform, new Vector2(0f, -6f), Palette.Accent, Palette.AccentText);
        go.onClick.AddListener(pause.Pausar);
        pause.Continue = go.GetComponentInChildren<Text>();
        var menu = Button("MenuButton", card.transform, new Vector2(0f, -96f), Palette.Button, Palette.Text);
        menu.onClick.AddListener(pause.ToMenu);
        pause.Menu = menu.GetComponentInChildren<Text>();
        if (withMap)
        {
            card.rectTransform.sizeDelta = CardSize + new Vector2(0f, 90f);
            var map = Button("MapButton", card.transform, new Vector2(0f, -186f), Palette.Button, Palette.Text);
            map.onClick.AddListener(pause.OpenMap);
            pause.Map = map.GetComponentInChildren<Text>();
            foreach (var child in new[] { titleBox, card.transform.Find("Bar")!, go.transform, menu.transform, map.transform })
                ((RectTransform)child).anchoredPosition += new Vector2(0f, 45f);
        }
        if (choices is { Count: > 0 }) Choices(card, choiceTitle, choices);
        pause.CanvasPause = panel.gameObject;
        panel.gameObject.SetActive(false);
        return pause;
    }

    // A titled row of small buttons under the card's other buttons; the card grows to hold it.
    private static void Choices(Image card, string? title, IReadOnlyList<(string key, Action pick)> choices)
    {
        const float RowHeight = 100f;
        var size = card.rectTransform.sizeDelta;
        card.rectTransform.sizeDelta = size + new Vector2(0f, RowHeight);
        foreach (Transform child in card.transform.Children.ToList()) ((RectTransform)child).anchoredPosition += new Vector2(0f, RowHeight / 2f);
        float bottom = -size.Y / 2f;
        if (title is not null)
            LocalizedText.Bind(UiFactory.Label("ChoiceTitle", card.transform, Place.Centre(new Vector2(0f, bottom + 24f), new Vector2(ButtonSize.X, 26f)), "", 20, Palette.TextDim), title);
        float w = (ButtonSize.X - 12f * (choices.Count - 1)) / choices.Count;
        for (int i = 0; i < choices.Count; i++)
        {
            var (key, pick) = choices[i];
            float x = -ButtonSize.X / 2f + w / 2f + i * (w + 12f);
            var b = UiFactory.Button("Choice " + key, card.transform, Place.Centre(new Vector2(x, bottom - 14f), new Vector2(w, 44f)), "", MenuLook.Button(Palette.Button, 20, Palette.Text));
            b.onClick.AddListener(() => pick());
            LocalizedText.Bind(b.GetComponentInChildren<Text>()!, key);
        }
    }

    private static Button Button(string name, Transform parent, Vector2 position, Color color, Color text)
    {
        return UiFactory.Button(name, parent, Place.Centre(position, ButtonSize), "", MenuLook.Button(color, 28, text));
    }
}
