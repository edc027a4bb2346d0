namespace StanceCity.App.Tests;

/// <summary>Every registered scene drawn in a real window: it runs, logs no error and draws more than a flat frame.</summary>
public sealed class SceneWindowTests
{
    // A blank frame shows one or two; the plainest scene (a title and a button on a backdrop) about fifty.
    private const int FewestColours = 20;

    [WindowTheory]
    [MemberData(nameof(ContentRows.SceneNames), MemberType = typeof(ContentRows))]
    public void Every_scene_draws_a_frame_with_something_on_it_and_logs_no_error(string scene)
    {
        using var dir = new TempDir();
        var img = WindowRun.Screenshot(dir, scene, frames: 30);

        Assert.DoesNotContain(" ERROR ", File.ReadAllText(dir.File("log.txt")));
        int colours = img.Colours();
        Assert.True(colours >= FewestColours, $"{scene} drew only {colours} colours: a blank or flat frame");
    }
}
