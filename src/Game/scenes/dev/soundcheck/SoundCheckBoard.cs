/*
 * Lays out the sound check's screen and fills the player's label fields, which the player then
 * rewrites as it runs. Build makes the camera, the card, the effect list on the left and the three
 * status lines on the right; Line places them all. The rows must keep the order of
 * SoundLibrary.EffectNames, because the player finds them by index.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The sound check's screen: a title, the effect list and the lines saying what plays.</summary>
internal static class SoundCheckBoard
{
    /// <summary>
    /// Measured from the card's middle. RightColumn is added to Left, so the right column starts at
    /// x 0. At 34 a row from y 150, 13 effects fit above the card's lower edge at −300.
    /// </summary>
    private const float RowHeight = 34f, ListTop = 150f, Left = -400f, RightColumn = 400f, RightWidth = 420f;
    private static readonly Vector2 CardSize = new(900f, 600f);

    /// <summary>Builds the board and hands its labels to <paramref name="player"/>.</summary>
    public static void Build(SoundCheckPlayer player)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.06f, 0.06f, 0.09f);
        var canvas = UiFactory.Canvas("SoundCheckCanvas");
        var card = UiFactory.Panel("Card", canvas.transform, Place.Centre(Vector2.Zero, CardSize), Palette.PanelSolid, 18f).transform;
        var title = LocalizedText.Bind(Line(card, "Title", 800, 250, 40), "devSoundCheck");
        title.fontStyle = FontStyle.Bold;
        title.color = Palette.Text;
        LocalizedText.Bind(Line(card, "EffectsHeading", 380, 195, 22), "devEffects").color = Palette.TextDim;
        var names = SoundLibrary.EffectNames;
        player.rows = new Text[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            player.rows[i] = Line(card, names[i], 380, ListTop - i * RowHeight, 24);
            // Padded to two places, so that 9 and 10 take the same number of characters.
            player.rows[i].text = $"{i + 1,2}  {names[i]}";
        }
        player.nowPlaying = Line(card, "NowPlaying", RightWidth, ListTop, 24, RightColumn);
        player.radioLine = Line(card, "Radio", RightWidth, ListTop - 2 * RowHeight, 22, RightColumn);
        player.engineLine = Line(card, "Engine", RightWidth, ListTop - 3 * RowHeight, 22, RightColumn);
        // Line makes text dim; the player recolours the rows but not these three, so this colour
        // stays.
        foreach (var t in new[] { player.nowPlaying, player.radioLine, player.engineLine }) t.color = Palette.Text;
    }

    private static Text Line(Transform card, string name, float width, float y, int size, float x = 0f)
    {
        // Placed by its middle, hence the half width: NowPlaying gets −400 + 400 + 210 = 210 and
        // spans 0 to 420. A size of 24 gives a height of 33.6, just inside the row step.
        var rt = UiFactory.Rect(name, card, Place.Centre(new Vector2(Left + x + width / 2f, y), new Vector2(width, size * 1.4f)));
        var t = UiFactory.Label(name + "Text", rt, Place.Fill(), "", size, Palette.TextDim, TextAnchor.MiddleLeft);
        t.FitBetween(12, size);
        return t;
    }
}
