/*
 * Checks that repeated WheelSolver calls allocate no managed memory for a coasting, a driven and a
 * braked car.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;
using static StanceCity.TestKit.TestPlane;

namespace StanceCity.Engine.Tests.Physics;

public class WheelSolverAllocationTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(600f, 0f)]
    [InlineData(0f, 3000f)]
    public void SolvingACarsWheelsMakesNoGarbage(float motor, float brake)
    {
        var rt = new Runtime();
        Ground();
        var car = new RayWheelCar(new Vector3(0f, 0.7f, 0f));
        RunSeconds(rt, 0.5f);
        car.Motor(motor);
        car.Brake(brake, brake);
        var solver = new WheelSolver();
        var wheels = car.wheels.ToList();
        var world = car.body.world!;
        // These uncounted calls let one-time allocations, such as growing buffers, happen before
        // the count starts. The wheel list is built earlier for the same reason. The counter
        // covers the current thread only.
        for (int i = 0; i < 3; i++) solver.Solve(world, wheels, Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) solver.Solve(world, wheels, Step);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
