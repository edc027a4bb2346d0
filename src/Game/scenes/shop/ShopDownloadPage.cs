using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Dealership;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>The page after the last car: a poster of the advertised game, its line and the download button.</summary>
public static class ShopDownloadPage
{
    /// <summary>The advertised game's name on its poster: a title, never translated.</summary>
    public const string GameTitle = "STANCE CITY: NIGHT RUN";

    /// <summary>The loading picture the poster shows.</summary>
    private const string PosterPicture = "02-neon-night.png";

    private static readonly Vector2 Size = new(720, 470);

    public static void Build(Transform canvas, Shop shop)
    {
        var card = UiFactory.Panel("NewCarPanel", canvas, Place.Centre(new(0, -20), Size), Palette.PanelSolid, 18);
        var t = card.transform;
        var poster = UiFactory.Picture("Poster", t, Place.Pin(new(0.5f, 1), new(0, -16), new(Size.X - 32, 300)), Poster(), Color.white, preserveAspect: false);
        // A dark band over the poster's foot, so the title reads on any picture.
        UiFactory.Panel("TitleShade", poster.transform, Place.Stretch(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 70)), new Color(0f, 0f, 0f, 0.55f)).raycastTarget = false;
        var title = UiFactory.Label("GameTitle", poster.transform, Place.Stretch(Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 4), new(-40, 62)), GameTitle, 38, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.raycastTarget = false;
        shop.NewGameInfo = UiFactory.Label("NewGameInfo", t, Place.Pin(new(0.5f, 1), new(0, -330), new(Size.X - 60, 40)), "", 28, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        var download = UiFactory.IconButton("DownloadButton", t, Place.Pin(new(0.5f, 0), new(0, 26), new(320, 76)), IconArt.Download, 34, MenuLook.Button(Palette.Accent, 30, Palette.AccentText), "");
        shop.DownloadBtn = download.GetComponentInChildren<Text>();
        download.onClick.AddListener(shop.DownloadGame);
        card.gameObject.SetActive(false);
        shop.NewCarPanel = card.gameObject;
    }

    private static Sprite? Poster()
    {
        var file = PictureFolder.List("Loading/").FirstOrDefault(f => Path.GetFileName(f) == PosterPicture) ?? PictureFolder.List("Loading/").FirstOrDefault();
        return file is null ? null : SpritePainter.Cached("Shop poster " + file, () => PictureFolder.Load(file) ?? SpritePainter.PaintSprite("Shop poster", 1, 1, (_, _) => Palette.Button));
    }
}
