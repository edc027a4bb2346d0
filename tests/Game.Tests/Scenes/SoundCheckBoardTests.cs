/*
 * Runs the sound check scene for four seconds and compares its board with the sound library. Row i
 * of the player belongs to effect name i, and the player's current index ties the lit row, the
 * caption and the library together. While frames run the test collects the indices it sees, then
 * checks that nearly all effects had their turn and that the rows carry the right names.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Menus;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Scenes;

public sealed class SoundCheckBoardTests
{
    [Fact]
    public void The_sound_check_lists_every_effect_and_lights_the_one_playing_with_its_name_and_time()
    {
        using var store = new TempStore();
        Input.State = new InputState();
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("SoundCheck");
        var player = EngineObject.FindObjectOfType<SoundCheckPlayer>()!;
        var names = SoundLibrary.EffectNames;
        Assert.Equal(names.Count, player.rows.Length);

        var seen = new HashSet<int>();
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            rt.Step(1f / 60f);
            int now = player.Current;
            // A negative index means that no effect is playing, so there is no row to check in
            // this frame.
            if (now < 0) continue;
            seen.Add(now);
            Assert.Equal(Palette.Accent, player.rows[now].color);
            // Together with the line above, this shows that the previous row lost its accent when
            // the next one took it.
            Assert.Single(player.rows, r => r.color == Palette.Accent);
            Assert.Contains(names[now], player.nowPlaying!.text);
            Assert.Matches(@"\d\.\d\d / \d\.\d\d s", player.nowPlaying.text);
        }
        // One effect may be missed, so with 20 names at least 19 different indices must have been
        // seen.
        Assert.True(seen.Count >= names.Count - 1, $"only {seen.Count} of {names.Count} effects were shown playing");
        Assert.Contains("RadioRainyGarage", player.radioLine!.text);
        Assert.Matches(@"\d+ rpm", player.engineLine!.text);
        Assert.All(player.rows, r => Assert.Contains(names[Array.IndexOf(player.rows, r)], r.text));
    }
}
