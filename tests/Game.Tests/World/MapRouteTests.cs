using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;

namespace StanceCity.Game.Tests.World;

/// <summary>The map's markers, the route to a picked place and the fuel-range ring.</summary>
public sealed class MapRouteTests : IDisposable
{
    private readonly WorldFixture world = new();
    /// <summary>
    /// Filled in by the hook, so these are null until the world is loaded.
    /// </summary>
    private MapMarker garage = null!, race = null!, far = null!;
    private Route route = null!;
    private FuelRange range = null!;
    /// <summary>
    /// Each call to the road finder is noted here, so a test can count how often the route was
    /// worked out.
    /// </summary>
    private readonly List<(Vector3 from, Vector3 to)> asked = new();

    public MapRouteTests()
    {
        world.Extra = f =>
        {
            garage = Place("Garage", new Vector3(40f, 0f, 60f), MapMarker.Kind.Garage);
            race = Place("Race", new Vector3(-30f, 0f, 20f), MapMarker.Kind.Event);
            far = Place("Far", new Vector3(200f, 0f, 220f), MapMarker.Kind.FuelStation);
            race.gameObject.SetActive(false);
            route = f.Built!.gameObject.AddComponent<Route>();
            // A road grid: north along x = 10, then east or west to the goal.
            route.finder = (a, b) => { asked.Add((a, b)); return [new Vector3(10f, 0f, a.Z), new Vector3(10f, 0f, (a.Z + b.Z) / 2f), new Vector3(10f, 0f, b.Z)]; };
            range = f.Built.gameObject.AddComponent<FuelRange>();
            // The panel takes the markers, the route and the range as arguments, so they have to
            // be made before it.
            f.Built.miniMap = CityMapPanel.Build(new Vector2(-300f), new Vector2(300f), [garage, race, far], route, range);
        };
    }

    public void Dispose() => world.Dispose();

    private static MapMarker Place(string name, Vector3 at, MapMarker.Kind kind)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var m = go.AddComponent<MapMarker>();
        m.kind = kind;
        return m;
    }

    /// <summary>
    /// The small and the full map have an overlay each. Single fails the test if either is missing
    /// or doubled.
    /// </summary>
    private static MapOverlay Overlay(bool big) => EngineObject.FindObjectsOfType<MapOverlay>().Single(o => o.big == big);

    [Fact]
    public void Active_places_are_marked_and_a_click_on_the_full_map_draws_the_route_on_both_maps()
    {
        world.Load().Run(0.3f);
        var map = world.Controller.miniMap!;
        var small = Overlay(false);
        Assert.True(small.Markers.Single(m => m.place == garage).icon.gameObject.activeSelf);
        Assert.False(small.Markers.Single(m => m.place == race).icon.gameObject.activeSelf);
        race.gameObject.SetActive(true);
        world.Step();
        Assert.True(small.Markers.Single(m => m.place == race).icon.gameObject.activeSelf);
        // At (200, 220) this place is out of the small map's view, so it stays hidden there
        // although it is active.
        Assert.False(small.Markers.Single(m => m.place == far).icon.gameObject.activeSelf);

        map.BigMap = true;
        world.Step();
        var big = Overlay(true);
        Assert.True(big.Markers.Single(m => m.place == far).icon.gameObject.activeSelf);
        big.Markers.Single(m => m.place == garage).icon.GetComponent<Button>()!.onClick.Invoke();
        world.Step();
        Assert.Equal(garage.transform.position, route.Destination);
        // The lane points on the straight run are dropped: car, corner, goal.
        Assert.Equal([new Vector3(10f, 0f, 60f), garage.transform.position], route.Path.Skip(1));
        // Three points, the car, the corner and the garage, make two segments.
        Assert.Equal(2, Segments(big));
        // The marker sits where the camera sees the place.
        var icon = big.Markers.Single(m => m.place == garage).icon;
        var expect = MapOverlay.OnPicture(map.MapCamera!, big.area!.rect.size, garage.transform.position);
        Assert.Equal(expect, icon.rectTransform.anchoredPosition);
        map.BigMap = false;
        world.Step();
        Assert.True(Segments(small) > 0);
        // A destination out of view waits at the small map's edge.
        route.SetDestination(far.transform.position);
        world.Step();
        var edge = small.Markers.Single(m => m.place == far).icon;
        Assert.True(edge.gameObject.activeSelf);
        // The larger of the two offsets is half the map's width less half a marker, so the icon
        // sits wholly inside the edge, whichever side it ends up on.
        Assert.Equal(small.area!.rect.size.X / 2f - MapOverlay.MarkerSide / 2f, MathF.Max(MathF.Abs(edge.rectTransform.anchoredPosition.X), MathF.Abs(edge.rectTransform.anchoredPosition.Y)), 0.01f);
    }

    /// <summary>
    /// Counts only active pieces, as a hidden one is not part of the drawn route.
    /// </summary>
    private static int Segments(MapOverlay o) =>
        o.transform.Children.Count(c => c.name.StartsWith("Route", StringComparison.Ordinal) && c.gameObject.activeSelf);

    [Fact]
    public void The_route_goes_when_the_car_arrives_and_is_worked_out_again_when_the_car_leaves_it()
    {
        world.Load().Run(0.3f);
        route.SetDestination(new Vector3(10f, 0f, 120f));
        // Setting a destination asks the finder at once, without waiting for a step.
        Assert.Single(asked);
        // The route runs along x = 10, so x = 80 is 70 m off it and a second search is due.
        world.Car.Body!.position = new Vector3(80f, 0.8f, 60f);
        world.Step();
        Assert.Equal(2, asked.Count);
        // Ten metres short of the goal at z = 120 already counts as having arrived.
        world.Car.Body.position = new Vector3(10f, 0.8f, 110f);
        world.Step();
        Assert.Null(route.Destination);
        Assert.Empty(route.Path);
    }

    [Fact]
    public void The_fuel_range_follows_what_the_car_burns_per_metre_once_it_has_driven_far_enough()
    {
        world.Load().Step();
        var car = world.Car;
        // Until the car has driven far enough, the range is the fuel divided by a fixed town
        // consumption.
        float town = car.FuelTank / FuelRange.TownLitresPerMetre(car);
        world.Step();
        Assert.Equal(town, range.Metres, town * 0.01f);
        // 400 m on 2 litres: 200 m a litre.
        for (int i = 0; i < 40; i++)
        {
            // The body is moved directly: 40 steps of 10 m make the 400 m, and 40 times 0.05
            // litres the 2 litres.
            car.Body!.position += new Vector3(0f, 0f, 10f);
            car.FuelTank -= 0.05f;
            world.Step();
        }
        // With 40 litres left this expects 8000 m, give or take 400.
        Assert.Equal(car.FuelTank * 200f, range.Metres, car.FuelTank * 200f * 0.05f);
    }
}
