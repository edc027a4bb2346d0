/*
 * Checks the notice that tells the player about trouble with the save. Damage spoils the save file
 * and reopens the store, which moves the file aside; the next menu start then shows the notice
 * once. The last test skips the damage and has SaveNotice.Text build its message from a given
 * PrefsStatus in each language.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Tests.Menus;

public class SaveNoticeTests
{
    /// <summary>
    /// Inactive children are included because a closed notice is an inactive object; without that
    /// the search would return null and the checks for a hidden notice would crash.
    /// </summary>
    private static SaveNotice Notice() =>
        GameObject.Find("MenuCanvas")!.GetComponentInChildren<SaveNotice>(includeInactive: true)!;

    private static void Damage(MenuHarness h)
    {
        // The store is closed before its file is overwritten and reopened after, so the bytes are
        // met on opening. They follow a fixed pattern that wraps at 256 (7, 38, 69 and so on),
        // which makes each run the same.
        Prefs.Close();
        File.WriteAllBytes(h.Store.File, Enumerable.Range(0, 3000).Select(i => (byte)(i * 31 + 7)).ToArray());
        h.Store.Reopen();
    }

    [Fact]
    public void A_save_moved_aside_is_told_on_the_first_menu_of_the_run_and_never_again()
    {
        using var h = new MenuHarness();
        Damage(h);
        // Single also checks that exactly one file was moved aside. Its path is needed below,
        // where the message must end with it on a line of its own.
        string aside = Directory.GetFiles(h.Store.Folder, "prefs.db.broken-*").Single();
        h.Start();
        var notice = Notice();
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Contains("could not be read, so a fresh one was started", notice.message!.text);
        Assert.EndsWith("\n" + aside, notice.message.text);
        Assert.Equal("OK", notice.okText!.text);

        // Starting again without reopening is the next menu of the same run; reopening the store
        // first makes it the next run. The notice must stay hidden in both.
        h.Start();
        Assert.False(Notice().gameObject.activeInHierarchy, "told again on the next menu of the same run");
        h.Store.Reopen();
        h.Start();
        Assert.False(Notice().gameObject.activeInHierarchy, "told again on the next run");
    }

    [Fact]
    public void A_sound_save_shows_no_notice()
    {
        using var h = new MenuHarness();
        h.Start();
        Assert.False(Notice().gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_notice_closes_with_its_button_and_follows_the_language()
    {
        using var h = new MenuHarness();
        Damage(h);
        var menu = h.Start();
        var notice = Notice();
        // The language changes while the notice is open, so its text must be rebuilt in place and
        // not just when it is first shown.
        menu.ChangeLanguage();
        h.Frames(1);
        Assert.StartsWith("Não foi possível ler o seu jogo salvo", notice.message!.text);
        notice.ok!.onClick.Invoke();
        Assert.False(notice.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The number is the language: 0 English, 1 Portuguese, 2 Spanish. The first sentence comes
    /// from the state and the second from the reason, so Damaged reads differently under Unsaved
    /// and Recovered. Recovered gives no reason but ends in a colon for the path, which is empty
    /// here, so nothing follows.
    /// </summary>
    public static TheoryData<PrefsState, PrefsReason, int, string> Texts => new()
    {
        { PrefsState.Unsaved, PrefsReason.NoPermission, 0, "This session cannot be saved: your progress will not be kept. The game is not allowed to open the save file." },
        { PrefsState.Unsaved, PrefsReason.Locked, 2, "Esta sesión no se puede guardar: tu progreso no se conservará. Otro programa está usando el archivo de guardado." },
        { PrefsState.Unsaved, PrefsReason.SymbolicLink, 1, "Esta sessão não pode ser salva: o seu progresso não será guardado. O arquivo salvo é um atalho para outro lugar, que o jogo não segue." },
        { PrefsState.Unsaved, PrefsReason.FolderUnusable, 0, "This session cannot be saved: your progress will not be kept. The data folder cannot be made or used." },
        { PrefsState.Unsaved, PrefsReason.Damaged, 0, "This session cannot be saved: your progress will not be kept. The save file is damaged and could not be moved aside." },
        { PrefsState.ReadOnly, PrefsReason.ReadOnly, 0, "Your save was loaded, but it cannot be written: progress made now will not be kept. The data folder or the save file is read-only." },
        { PrefsState.Recovered, PrefsReason.Damaged, 2, "No se pudo leer tu partida guardada, así que se empezó una nueva. El archivo antiguo se guardó aquí:" },
    };

    [Theory, MemberData(nameof(Texts))]
    public void Every_trouble_reads_as_what_happened_then_why_in_the_players_language(PrefsState state, PrefsReason reason, int language, string expected)
    {
        using var h = new MenuHarness();
        // Stored before the start, because Text takes no language and uses the one the menu has
        // loaded.
        Prefs.SetInt("Language", language);
        h.Start();
        Assert.Equal(expected, SaveNotice.Text(new PrefsStatus(state, reason, "/data/prefs.db", "")));
    }
}
