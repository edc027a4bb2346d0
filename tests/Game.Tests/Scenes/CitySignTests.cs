using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Scenes;

/// <summary>The lettering of the city's signs gives way to the UI drawn over it, fades with distance and is not drawn while a panel, the map or the pause menu is up.</summary>
public sealed class CitySignTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameBed bed = new(Frame);
    private Runtime rt => bed.Runtime;

    public CitySignTests()
    {
        rt.LoadSceneNow("Game");
        Frames(3);
    }

    public void Dispose() => bed.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) rt.Step(Frame);
    }

    private static CitySign Title => GameObject.Find("TitleSign")!.GetComponent<CitySign>()!;

    // Puts the title sign's board where the camera sees it at a point of the screen (a share of
    // its width and height from the bottom left), a few metres ahead: nearer than the car, so
    // nothing stands between.
    private void BoardAt(float x, float y, float metres = 4f)
    {
        var cam = Camera.main!;
        Title.board = cam.ScreenToWorldPoint(new Vector3(x * Screen.width, y * Screen.height, metres));
        Frames(12);
    }

    [Theory]
    [InlineData("in the open", 0.5f, 0.62f, true)]
    [InlineData("behind the dashboard", 0.5f, 0.12f, false)]
    [InlineData("behind the small map", 0.09f, 0.84f, false)]
    [InlineData("behind the wallet", 0.85f, 0.91f, false)]
    public void A_label_is_drawn_only_where_no_ui_covers_it(string where, float x, float y, bool drawn)
    {
        BoardAt(x, y);
        Assert.True(drawn == Title.label!.gameObject.activeSelf, where);
    }

    public static TheoryData<string, Action<GameController>> TakeOvers => new()
    {
        { "the full map", g => g.miniMap!.BigMap = true },
        { "the pause menu", _ => EngineObject.FindObjectOfType<Pause>()!.Pausar() },
        { "a panel that puts the dashboard away", _ => DashboardDisplay.ShowPlayerOverlay(false) },
    };

    [Theory]
    [MemberData(nameof(TakeOvers))]
    public void No_label_is_drawn_while_the_map_the_pause_menu_or_a_panel_is_up(string what, Action<GameController> open)
    {
        BoardAt(0.5f, 0.62f);
        Assert.True(Title.label!.gameObject.activeSelf);
        open(EngineObject.FindObjectOfType<GameController>()!);
        Frames(2);
        var shown = EngineObject.FindObjectsOfType<CitySign>().Where(s => s.label!.gameObject.activeSelf).Select(s => s.name);
        Assert.True(!shown.Any(), $"{what}: {string.Join(", ", shown)} still shown");
    }
}

/// <summary>How the signs' lettering fades with distance.</summary>
public sealed class CitySignFadeTests
{
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(CitySign.FadeFrom, 1f)]
    [InlineData((CitySign.FadeFrom + CitySign.MaxDistance) / 2f, 0.5f)]
    [InlineData(CitySign.MaxDistance, 0f)]
    [InlineData(200f, 0f)]
    public void Lettering_fades_out_towards_the_distance_it_is_no_longer_drawn_at(float metres, float alpha) =>
        Assert.Equal(alpha, CitySign.Fade(metres), 3);
}
