/*
 * Checks where the indicator lenses sit on a car's shape, and how the lamps and lights of a
 * running car answer its switches. The placement test is plain geometry on a CarShape and starts
 * no runtime. The behaviour test puts a drivable car into a Runtime and moves time on with Run, so
 * each of its assertions depends on the simulated seconds that have gone by before it.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Content;

public sealed class CarLampsTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TempStore store = new();

    public void Dispose() => store.Dispose();

    public static TheoryData<int> Ids() => ContentRows.CarIds();

    /// <summary>Every catalogue body and a body the catalogue does not have (a new car's defaults).</summary>
    public static TheoryData<int> Shapes()
    {
        var d = ContentRows.CarIds();
        // ShapeOf answers a negative id with a default CarShape, so -1 never reaches the catalogue
        // as an index.
        d.Add(-1);
        return d;
    }

    private static CarShape ShapeOf(int id) => id < 0 ? new CarShape() : CarCatalogData.All[id].Shape;

    private static void Run(Runtime rt, float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a step: 0.1 s
        // gives 5 steps and 0.4 s gives 20.
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) rt.Step(Step);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheIndicatorLensesSitOnTheBodyUnderTheLampsOnTheirSide(int id)
    {
        var s = ShapeOf(id);
        foreach (int side in new[] { -1, 1 })
        {
            var c = IndicatorLampModel.Centres(s, side);
            var (front, rear) = (c[0], c[1]);
            // The side is the sign of X, so a lens on the centre line has sign 0 and fails for
            // both sides.
            Assert.True(MathF.Sign(front.X) == side && MathF.Sign(rear.X) == side, $"side {side}: {front} {rear}");
            Assert.InRange(front.Z, s.FrontAxleZ, s.FrontZ);
            Assert.InRange(rear.Z, s.RearZ, s.RearAxleZ);
            // On the surface: the centre just inside, the lens standing proud of it.
            Assert.True(s.Inside(front) && !s.Inside(front + Vector3.UnitZ * IndicatorLampModel.LensHalf.Z), $"front lens {front} is not on the nose");
            // Outward is -Z at the tail, so the half depth is taken away here where the nose adds
            // it.
            Assert.True(s.Inside(rear) && !s.Inside(rear - Vector3.UnitZ * IndicatorLampModel.LensHalf.Z), $"rear lens {rear} is not on the tail");
            var (_, headY) = CarBodyModel.LampSpot(s, true);
            var (_, tailY) = CarBodyModel.LampSpot(s, false);
            // The top edge of the lens may touch the lower edge of the lamp but not rise above it.
            Assert.True(front.Y + IndicatorLampModel.LensHalf.Y <= headY - CarBodyModel.HeadlampHalf(s).Y, "the front lens clears the headlamp");
            Assert.True(rear.Y + IndicatorLampModel.LensHalf.Y <= tailY - CarBodyModel.TailLampHalf.Y, "the rear lens clears the tail lamp");
            Assert.True(IndicatorLampModel.Side(s, side).vertexCount > 0);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryCatalogueCarFlashesItsIndicatorsAndThrowsItsHighBeamFurther(int id)
    {
        var rt = new Runtime();
        var car = new TestCar(rt, () => TestCar.Place(CarCatalog.Current.drivable[id], new Vector3(0, 0.6f, 0), false), "Game").Car;
        var lamps = car.GetComponentInChildren<IndicatorLamps>(true)!;
        var lights = car.GetComponentsInChildren<Light>(true);
        Assert.NotEmpty(lights);
        var mats = CarCatalog.Current.materials;
        car.LowBeamHeadlightsOn = true;
        car.IndicatorsOn = IndicatorState.Left;
        Run(rt, 0.1f);
        Assert.Same(mats.IndicatorLit, lamps.left!.sharedMaterial);
        Assert.Same(mats.IndicatorDark, lamps.right!.sharedMaterial);
        float lowRange = lights[0].range;
        // This brings the time since switching on to 0.5 s, by which the left lamp must be in the
        // dark part of its flash.
        Run(rt, 0.4f);
        Assert.Same(mats.IndicatorDark, lamps.left.sharedMaterial);
        car.HighBeamHeadlightsOn = true;
        Run(rt, 0.1f);
        // The low beam is still switched on here, and every light is held against the low-beam
        // range of the first one.
        Assert.All(lights, l => Assert.True(l.range >= lowRange * 2f, $"high beam reach {l.range} m against {lowRange} m"));
        Assert.All(lights, l => Assert.True(l.gameObject.activeInHierarchy));
    }
}
