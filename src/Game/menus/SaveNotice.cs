using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Menus;

/// <summary>
/// Tells the player, once per run, what became of the save when the game started: moved aside
/// as broken (and where it is now), or not being kept this session and why. Hidden when there
/// is nothing to tell or it has been told.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Size of the notice box, canvas units.</summary>
    public static readonly Vector2 BoxSize = new(640f, 196f);

    private static readonly Vector2 Margin = new(28f, 28f);
    private static readonly Vector2 OkSize = new(120f, 46f);
    private const float Padding = 18f, StripeWidth = 6f, Gap = 8f;
    private const int MessageSize = 19, MessageMinSize = 12, OkFontSize = 20;

    /// <summary>What happened and why, then the file it is about (the old save when one was moved aside).</summary>
    public Text? message;
    /// <summary>Closes the notice.</summary>
    public Button? ok;
    /// <summary>The OK button's caption.</summary>
    public Text? okText;

    [DoNotCopy] private PrefsStatus status = PrefsStatus.Normal;
    [DoNotCopy] private LanguageData? labelledIn;

    /// <summary>The notice box, bottom right of <paramref name="canvas"/>; it shows itself only when there is something to tell.</summary>
    public static SaveNotice Build(Transform canvas)
    {
        var bottomRight = new Vector2(1, 0);
        var box = UiFactory.Panel("SaveNotice", canvas, Place.Pin(bottomRight, new(-Margin.X, Margin.Y), BoxSize), Palette.PanelLight, MenuLook.Radius);
        UiFactory.Panel("Stripe", box.transform, Place.Pin(new(0, 0.5f), new(Padding / 2f, 0), new(StripeWidth, BoxSize.Y - 2 * Padding)), Palette.Accent, StripeWidth / 2f);
        var notice = box.gameObject.AddComponent<SaveNotice>();
        notice.message = Message(box.transform);
        notice.ok = UiFactory.Button("OkButton", box.transform, Place.Pin(bottomRight, new(-Padding, Padding), OkSize), "", MenuLook.Button(Palette.Accent, OkFontSize, Palette.AccentText));
        notice.okText = notice.ok.GetComponentInChildren<Text>();
        return notice;
    }

    // Clear of the stripe at the left and of the OK button below; a long path or language shrinks the text to fit.
    private static Text Message(Transform box)
    {
        var place = Place.Span(Vector2.Zero, Vector2.One, new(Padding + StripeWidth, Padding + OkSize.Y + Gap), new(-Padding, -Padding));
        var t = UiFactory.Label("Message", box, place, "", MessageSize, Palette.Text, TextAnchor.UpperLeft);
        t.FitBetween(MessageMinSize, MessageSize);
        return t;
    }

    // Awake, not Start: a new scene is drawn once before its scene-start steps run.
    public override void Awake()
    {
        var store = Prefs.Current;
        if (!store.Status.IsTrouble || store.StatusShown)
        {
            gameObject.SetActive(false);
            return;
        }
        status = store.Status;
        store.MarkStatusShown();
        ok?.onClick.AddListener(Close);
        Relabel();
    }

    public override void Update()
    {
        // The menu's language button relabels the menu; follow it.
        if (Translator.instance?.currentLangData != labelledIn) Relabel();
    }

    /// <summary>Hides the notice for the rest of the run.</summary>
    public void Close() => gameObject.SetActive(false);

    private void Relabel()
    {
        labelledIn = Translator.instance?.currentLangData;
        if (message is not null) message.text = Text(status) + "\n" + status.Path;
        if (okText is not null) okText.text = Translator.Text(OkKey);
    }

    /// <summary>The player's text for <paramref name="s"/> in the current language: what happened, then why.</summary>
    public static string Text(PrefsStatus s)
    {
        string what = Translator.Text(KeyOf(s.State));
        string why = s.State == PrefsState.Recovered ? "" : Translator.Text(KeyOf(s.Reason));
        return why.Length == 0 ? what : what + " " + why;
    }

    private const string OkKey = "saveNoticeOk";

    private static string KeyOf(PrefsState state) => state switch
    {
        PrefsState.Recovered => "saveRecovered",
        PrefsState.ReadOnly => "saveReadOnly",
        _ => "saveUnsaved",
    };

    private static string KeyOf(PrefsReason reason) => reason switch
    {
        PrefsReason.Damaged => "saveWhyDamaged",
        PrefsReason.NoPermission => "saveWhyPermission",
        PrefsReason.Locked => "saveWhyLocked",
        PrefsReason.SymbolicLink => "saveWhyLink",
        PrefsReason.ReadOnly => "saveWhyReadOnly",
        PrefsReason.FolderUnusable => "saveWhyFolder",
        _ => "",
    };
}
