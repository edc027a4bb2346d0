/*
 * Checks how spawned copies of drivable cars are painted and wired: an opponent gets a random body
 * colour, while the player's car keeps its shared materials. Spawn builds a scene holding the
 * requested copies and steps it once, so their start-up code has run before a test reads anything.
 * BodyColour and MirrorColour then look the paint up by material name through the car's
 * RandomColor component.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Races;
using StanceCity.Game.Traffic;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Traffic;

public sealed class RandomColorTests : IDisposable
{
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    /// <summary>Copies of car <paramref name="id"/>'s drivable template, flagged as opponents or not, after the scene started.</summary>
    private static GameObject[] Spawn(int id, params bool[] opponents)
    {
        var rt = new Runtime();
        var cars = new List<GameObject>();
        rt.LoadSceneNow("Drag", _ =>
        {
            TestPlane.Ground(0.5f, 100f);
            // The flags set both the number of cars and their roles: (false, true) gives a
            // player's car at x = 0 and an opponent at x = 5.
            for (int i = 0; i < opponents.Length; i++)
                cars.Add(TestCar.Place(CarCatalog.Current.drivable[id], new Vector3(i * 5, 1, 0), opponents[i]).gameObject);
        });
        rt.Step(0.02f);
        return cars.ToArray();
    }

    private static Color BodyColour(GameObject car) =>
        car.GetComponentInChildren<RandomColor>()!.CarMesh[0].materials.First(m => m.name == RandomColor.BodyMaterial).color;

    private static Color MirrorColour(GameObject car) =>
        car.GetComponentInChildren<RandomColor>()!.MirrorMesh!.materials.First(m => m.name == RandomColor.MirrorMaterial).color;

    [Fact]
    public void A_players_car_keeps_its_saved_paint()
    {
        var car = Spawn(0, false)[0];
        var random = car.GetComponentInChildren<RandomColor>()!;
        Assert.NotEmpty(random.CarMesh);
        Assert.Equal(Color.white, car.GetComponentInChildren<LoadParts>()!.RandomColor);
        // A name ending in InstanceSuffix would mean the renderer had been given a material of its
        // own, so its absence shows the paint was left alone.
        foreach (var r in random.CarMesh)
            Assert.DoesNotContain(r.sharedMaterials, m => m.name.EndsWith(Renderer.InstanceSuffix, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Opponents_get_their_own_colour_with_matching_or_black_mirrors(int id)
    {
        // The fixed seed makes the three colours repeatable, so the distinctness check cannot pass
        // on one run and fail by a chance repeat on the next.
        Rng.Seed(11);
        var cars = Spawn(id, true, true, true);
        var bodies = cars.Select(BodyColour).ToArray();
        Assert.Equal(3, bodies.Distinct().Count());
        for (int i = 0; i < cars.Length; i++)
        {
            Assert.Equal(bodies[i], cars[i].GetComponentInChildren<LoadParts>()!.RandomColor);
            var mirror = MirrorColour(cars[i]);
            Assert.True(mirror == bodies[i] || mirror == Color.black, $"mirror {mirror} vs body {bodies[i]}");
        }
    }

    [Fact]
    public void Every_copy_marks_one_collider_that_leads_to_its_own_controller()
    {
        var cars = Spawn(2, false, true);
        foreach (var car in cars)
        {
            // Both copies stand in the same scene, so a mark that still pointed at the template's
            // controller or at the other car's would fail the identity check.
            var marks = car.GetComponentsInChildren<ColliderDetect>();
            Assert.Single(marks);
            Assert.Same(car.GetComponent<VehicleController>(), marks[0].CarController);
            Assert.NotNull(marks[0].GetComponent<Collider>());
        }
    }
}
