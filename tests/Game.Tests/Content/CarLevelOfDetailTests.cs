/*
 * Checks which level of detail a catalogue car is drawn at from a given distance, and which of its
 * meshes are merged into one. Both tests load a scene, place a car and run a frame before they
 * look at it. The first then has RenderWorld choose levels for a camera and reads the result from
 * the LodGroups; the second calls Refresh on the car's MergedMeshes and reads the names it merged.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.TestKit;

namespace StanceCity.Game.Tests.Content;

public sealed class CarLevelOfDetailTests : IDisposable
{
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    [Theory]
    [InlineData(5f, 0, 0)]    // the garage, the chase view
    [InlineData(12f, 0, 1)]   // the car lot
    [InlineData(30f, 1, 1)]
    [InlineData(45f, 2, 2)]
    [InlineData(60f, 2, 2)]
    [InlineData(150f, 2, 2)]
    public void A_catalogue_car_draws_one_body_and_one_wheel_level_by_its_distance(float distance, int body, int wheel)
    {
        var rt = new Runtime();
        // Screen is static, so it is reset to keep settings from an earlier test out of this one.
        Screen.Reset();
        rt.LoadSceneNow("lot", _ => { });
        var car = EngineObject.Instantiate(CarCatalog.Current.packs[0].car);
        rt.Step(1f / 60f);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 1, -distance);

        RenderWorld.Current.SelectLevels(cam);

        var groups = car.GetComponentsInChildren<LodGroup>();
        // The body's group is known by a renderer named Body in its finest level; the groups left
        // over are counted as wheels.
        var bodyGroup = Assert.Single(groups, g => g.levels[0].renderers.Any(r => r.gameObject.name == "Body"));
        Assert.Equal(CarDetail.Levels.Length, bodyGroup.levels.Length);
        Assert.Equal(body, bodyGroup.currentLevel);
        // A renderer may be listed in several levels, so duplicates go before the visible ones are
        // counted.
        var shown = bodyGroup.levels.SelectMany(l => l.renderers).Distinct().Where(r => !r.hiddenByLod).Select(r => r.gameObject.name).ToArray();
        Assert.Single(shown, n => n.StartsWith("Body"));
        // The mirrors are dropped at the coarsest level only: with three levels they show at 0 and
        // 1 and are gone at 2.
        Assert.Equal(body < CarDetail.Levels.Length - 1, shown.Contains("Mirrors"));
        var wheels = groups.Where(g => g != bodyGroup).ToArray();
        Assert.Equal(4, wheels.Length);
        Assert.All(wheels, g => Assert.Equal(PartFactory.WheelLevelHeights.Length, g.levels.Length));
        Assert.All(wheels, g => Assert.Equal(wheel, g.currentLevel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catalogue_car_merges_its_body_mirrors_and_fitted_parts_and_a_driven_car_keeps_its_flashing_lenses_apart(bool driven)
    {
        var rt = new Runtime();
        Screen.Reset();
        rt.LoadSceneNow("lot", _ => { });
        var catalog = CarCatalog.Current;
        // The choice is stored under the pack's name plus the part type, and must be written
        // before the car is created and loads its parts.
        Prefs.SetInt(catalog.packs[0].nameCar + "spoiler", 1);
        var car = driven ? TestCar.Place(catalog.drivable[0], Vector3.Zero).gameObject : EngineObject.Instantiate(catalog.packs[0].car);
        rt.Step(1f / 60f);
        var merge = Assert.Single(car.GetComponentsInChildren<MergedMeshes>());

        Assert.True(merge.Refresh());

        var merged = merge.mergedRenderers.Select(r => r.gameObject.name).ToArray();
        Assert.Contains("Body", merged);
        Assert.Contains("Mirrors", merged);
        Assert.Contains(merged, n => n.StartsWith("spoiler"));
        // A driven car swaps the lens material as it flashes, so that lens has to stay a renderer
        // of its own.
        Assert.Equal(!driven, merged.Contains("IndicatorL"));
        Assert.DoesNotContain(merged, n => n.StartsWith("wheel"));
        Assert.Equal(CarDetail.Levels.Length, merge.levels.Count);
        // Left alone, a frame later nothing is built again.
        rt.Step(1f / 60f);
        // Refresh returns true when it has built and false when nothing changed, so a rebuild on
        // every frame would fail here.
        Assert.False(merge.Refresh());
    }
}
