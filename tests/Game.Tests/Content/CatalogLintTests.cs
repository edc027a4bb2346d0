/*
 * Checks that the finished car catalogue keeps the rules for its data: ids, names, price ladders,
 * part lists, translated names and conflicts. The main test also instantiates each car with all
 * its parts and runs two frames, to show that none of them logs an error. Tests that read
 * CarCatalog.Current create a Runtime first, while the test of triangle direction works on the
 * shape data alone.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Core;

namespace StanceCity.Game.Tests.Content;

public sealed class CatalogLintTests : IDisposable
{
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Every_car_builds_with_its_lists_and_ladders_and_logs_no_error(int id)
    {
        var rt = new Runtime();
        // Opened before the catalogue is read, so that errors logged from there on also reach the
        // check at the end.
        using var log = new LogCapture();
        var cat = CarCatalog.Current;
        var car = cat.cars[id];
        var pack = car.packParts;
        Assert.Equal(id, car.ID);
        // Ids count from 0 and pack names from 1, so id 0 is "car1".
        Assert.Equal("car" + (id + 1), pack.nameCar);
        foreach (var ladder in PackParts.LadderTypes)
        {
            var rungs = pack.GetPerformance(ladder);
            Assert.InRange(rungs.Length, 4, 6);
            Assert.Equal(0, rungs[0].Price);
            // Each rung is paired with the next. Sprint and clutch values must fall and all others
            // must rise, strictly, so two equal rungs fail.
            Assert.True(rungs.Zip(rungs.Skip(1)).All(p => ladder is "sprint" or "clutch" ? p.Second.Value < p.First.Value : p.Second.Value > p.First.Value));
        }
        foreach (var type in PackParts.PartTypes.Append("extra"))
        {
            var list = pack.GetParts(type);
            Assert.InRange(list.Length, type == "extra" ? 4 : 2, type == "extra" ? 6 : 4);
            // CodIndex counts from 1 and must follow the order of the list, so the first part has
            // 1.
            for (int i = 0; i < list.Length; i++) Assert.Equal(i + 1, list[i].Object.GetComponent<PartsAux>()!.CodIndex);
            foreach (var part in list)
            {
                var size = part.Object.GetComponent<MeshFilter>()!.sharedMesh!.bounds.size;
                // Catches a part that is empty or collapsed flat: over 5 cm in X and over 5 mm in
                // Y and Z.
                Assert.True(size.X > 0.05f && size.Y > 0.005f && size.Z > 0.005f, $"{part.Object.name} is {size}");
            }
        }
        Assert.Contains(PackParts.PartTypes.SelectMany(pack.GetParts), p => p.Object.GetComponent<WideSkirts>() is not null);
        Assert.InRange(pack.covers.Length, 4, 6);
        Assert.Contains(pack.covers, c => c.colorable);
        Assert.Contains(pack.covers, c => !c.colorable);
        // The default wheel is an index into the pack's own wheel list, and a car with a single
        // wheel can only have 0.
        Assert.InRange(pack.defaultWheel, 0, pack.wheels.wheels.Length - 1);
        Assert.All(pack.wheels.wheels, w => Assert.NotEmpty(w.Object.GetComponent<WheelMat>()!.materials));
        Assert.Equal("CorCarro", pack.carMaterial!.name);
        Assert.Equal("CorRetrovisor", pack.mirrorMaterial!.name);
        // The car must have a child named after the pack that carries LoadParts; if either is
        // missing, this line throws and the test fails.
        Assert.Equal(pack.nameCar, pack.car.transform.Find(pack.nameCar)!.gameObject.GetComponent<LoadParts>()!.gameObject.name);

        var drivable = cat.drivable[id];
        Assert.Equal(car.capacity, drivable.GetComponent<StanceCity.Vehicle.VehicleController>()!.FuelTankCapacity);
        // The search includes inactive objects, and each wheel must carry the name of this car's
        // pack.
        Assert.Equal(4, drivable.GetComponentsInChildren<StanceCity.Vehicle.VehicleWheel>(true).Count(w => w.CodCar == pack.nameCar));
        rt.LoadSceneNow("Lint", _ =>
        {
            EngineObject.Instantiate(pack.car);
            EngineObject.Instantiate(drivable, new Vector3(10, 0, 0), Quaternion.Identity);
            foreach (var part in PackParts.PartTypes.Append("extra").SelectMany(pack.GetParts).Concat(pack.wheels.wheels))
                EngineObject.Instantiate(part.Object);
        });
        rt.Step(1f / 60f);
        // A second frame lets code that runs after the first update log its errors too.
        rt.Step(1f / 60f);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Every_extra_and_wheel_model_has_a_name_in_every_language_and_extras_a_marker_point_and_conflicts_both_ways(int id)
    {
        // Only the effect of creating the runtime is wanted; it has to come before the catalogue
        // is read.
        _ = new Runtime();
        var extras = CarCatalog.Current.cars[id].packParts.extra;
        // A car may not offer more extras than can be installed at once.
        Assert.InRange(extras.Length, 1, StanceCity.Game.Workshop.ExtrasShop.MaxInstalled);
        foreach (var extra in extras)
        {
            var aux = extra.Object.GetComponent<PartsAux>()!;
            Assert.True(extra.Object.transform.childCount > 0, $"{extra.Object.name} has no marker point");
            Assert.All(LanguageTables.All(), lang => Assert.False(string.IsNullOrWhiteSpace(lang.Get(extra.Object.GetComponent<PartTitle>()!.nameKey)), $"{lang.displayName} has no name for {extra.Object.name}"));
            // Conflicts must be mutual: if A lists B, B has to list A, or the outcome would depend
            // on which of them is looked at.
            Assert.All(aux.conflicts, other => Assert.Contains(aux, other.conflicts));
        }
        foreach (var wheel in CarCatalog.Current.cars[id].packParts.wheels.wheels)
        {
            string key = wheel.Object.GetComponent<PartTitle>()!.nameKey;
            Assert.All(LanguageTables.All(), lang => Assert.False(string.IsNullOrWhiteSpace(lang.Get(key)), $"{lang.displayName} has no name for {wheel.Object.name}"));
        }
    }

    [Fact]
    public void The_catalogue_has_the_required_spread()
    {
        _ = new Runtime();
        var cat = CarCatalog.Current;
        Assert.True(cat.Count >= 6);
        // From here on one pack with the trait is enough, so changing the only such pack breaks
        // the test although that car is valid in itself.
        Assert.Contains(cat.packs, p => p.turboPrice == 0 && p.nosPrice == 0);
        Assert.Contains(cat.packs, p => p.NewHood);
        Assert.Contains(cat.packs, p => p.wheels.wheels.Length == 1);
        Assert.Contains(cat.packs, p => p.wheels.wheels.Length >= 6);
        Assert.Contains(cat.packs.SelectMany(p => p.extra), e => e.Object.GetComponent<PartsAux>()!.conflicts.Length > 0);
    }

    [Theory]
    [MemberData(nameof(ContentRows.CarIds), MemberType = typeof(ContentRows))]
    public void Body_triangles_face_outward(int id)
    {
        var shape = CarCatalogData.All[id].Shape;
        var draft = CarBodyModel.Body(shape);
        // A point on the centre line, midway in height and length, stands for the inside of the
        // body.
        var centre = new Vector3(0, (shape.RideHeight + shape.RoofHeight) / 2, (shape.FrontZ + shape.RearZ) / 2);
        int outward = 0, total = 0;
        foreach (var (a, b, c, sub) in draft.Triangles())
        {
            if (sub != CarSlots.Paint) continue;
            total++;
            // The cross product gives the side the winding faces. A triangle straight above the
            // centre with its normal up gives a positive product, and the same triangle wound the
            // other way a negative one.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0) outward++;
        }
        // Hollow areas can face the centre point even when wound correctly, so a tenth is allowed:
        // of 1000 triangles at least 901 must face outward.
        Assert.True(outward > total * 0.9, $"{outward} of {total} body triangles face outward");
    }
}
