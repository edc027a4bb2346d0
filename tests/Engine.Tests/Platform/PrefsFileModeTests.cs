using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using StanceCity.Engine.Platform;

namespace StanceCity.Engine.Tests.Platform;

/// <summary>The data folder and the save are the user's alone, whatever the umask of the process.</summary>
[UnsupportedOSPlatform("windows")]
public class PrefsFileModeTests
{
    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetUmask(uint mask);

    [UnixTheory]
    [InlineData(0u)]
    [InlineData(0x12u)] // 022, the usual one
    public void A_new_data_folder_and_save_are_user_only(uint umask)
    {
        using var root = new TempDir();
        string dataDir = root.File("made/stancecity");
        uint was = SetUmask(umask);
        try
        {
            using var s = PrefsStore.Open(Path.Combine(dataDir, Prefs.FileName));
            s.Set("Money", PrefValue.Of(1));
            Assert.True(s.Commit());
            Assert.Equal(DataPaths.FolderMode, File.GetUnixFileMode(dataDir));
            Assert.Equal(DataPaths.FolderMode, File.GetUnixFileMode(root.File("made")));
            foreach (var f in new[] { Prefs.FileName, Prefs.FileName + "-wal", Prefs.FileName + "-shm" })
                Assert.Equal((f, DataPaths.FileMode), (f, File.GetUnixFileMode(Path.Combine(dataDir, f))));
        }
        finally { SetUmask(was); }
    }

    [Fact]
    public void A_save_another_copy_of_the_game_made_a_moment_earlier_is_opened_not_refused()
    {
        // Two copies starting together both see no save; the one that loses the race to create it
        // must open the winner's file instead of playing unsaved.
        using var root = new TempDir();
        string path = root.File(Prefs.FileName);
        using (var winner = PrefsStore.Open(path)) { winner.Set("Money", PrefValue.Of(7)); Assert.True(winner.Commit()); }

        PrefsFiles.CreateEmpty(path);

        using var loser = PrefsStore.Open(path);
        Assert.Equal(PrefsState.Normal, loser.Status.State);
        Assert.Contains("Money", loser.Keys);
    }
}
