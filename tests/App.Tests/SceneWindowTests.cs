namespace StanceCity.App.Tests;

/// <summary>Every registered scene drawn in a real window: it runs, logs no error and draws more than a flat frame.</summary>
public sealed class SceneWindowTests
{
    // A blank frame shows one or two; the plainest scene (a title and a button on a backdrop) about fifty.
    private const int FewestColours = 20;

    // Scenes that draw a blank frame yet. Take a scene off the list when it draws, so its check
    // runs; an emptied list goes, with its skipped theory and its honesty check.
    private static readonly string[] BlankYet = ["SoundCheck"];
    private const string BlankYetReason = "SoundCheck draws a blank frame yet: it does not show what is playing";

    public static TheoryData<string> ScenesThatDraw() => ContentRows.SceneNamesExcept(BlankYet);

    public static TheoryData<string> ScenesBlankYet() => [.. BlankYet];

    [WindowTheory]
    [MemberData(nameof(ScenesThatDraw))]
    public void Every_scene_draws_a_frame_with_something_on_it_and_logs_no_error(string scene)
    {
        var (colours, log) = Draw(scene);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.True(colours >= FewestColours, $"{scene} drew only {colours} colours: a blank or flat frame");
    }

    [WindowTheory(Skip = BlankYetReason)]
    [MemberData(nameof(ScenesBlankYet))]
    public void Every_development_scene_draws_a_frame_with_something_on_it(string scene) =>
        Assert.True(Draw(scene).colours >= FewestColours, $"{scene} drew a blank or flat frame");

    [WindowTheory]
    [MemberData(nameof(ScenesBlankYet))]
    public void A_scene_listed_as_blank_still_is(string scene) =>
        Assert.True(Draw(scene).colours < FewestColours, $"{scene} draws now: take it off the list in this file so its check runs");

    private static (int colours, string log) Draw(string scene)
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, scene, frames: 30);
        return (img.Colours(), File.ReadAllText(dir.File("log.txt")));
    }
}
