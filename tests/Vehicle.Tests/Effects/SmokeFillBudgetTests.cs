/*
 * Checks that the smoke pool limits how much screen its puffs cover and that its mesh holds only
 * what is drawn. Cloud fills the pool at a chosen distance, and the tests read the counts, the
 * covered area and the mesh bounds, or step the runtime until the puffs die.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle.Effects;

namespace StanceCity.Vehicle.Tests.Effects;

public class SmokeFillBudgetTests
{
    /// <summary>A camera at the origin looking down +Z and a full pool of puffs <paramref name="depth"/> metres ahead.</summary>
    private static SmokeParticles Cloud(float depth)
    {
        var runtime = new Runtime();
        runtime.LoadSceneNow("Smoke", _ =>
        {
            Screen.Reset();
            new GameObject("Cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        });
        var smoke = SmokeParticles.InScene();
        // Far more calls than there are puffs, so the pool is full at the end even though one call
        // need not yield one puff.
        for (int i = 0; i < SmokeParticles.MaxPuffs * SmokeParticles.CallsPerPuff * 4; i++) smoke.Emit(new Vector3(0f, 0f, depth), Vector3.Zero);
        // No runtime step has run yet, so LateUpdate is called by hand to build the mesh and the
        // counts.
        smoke.LateUpdate();
        return smoke;
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(3f, false)]
    [InlineData(400f, true)]
    public void PuffsDrawnNeverCoverMoreScreenThanTheBudget(float depth, bool allDrawn)
    {
        var smoke = Cloud(depth);
        Assert.Equal(SmokeParticles.MaxPuffs, smoke.AliveCount);
        Assert.InRange(smoke.CoveredScreens, 0f, SmokeParticles.FillBudget);
        Assert.True(smoke.DrawnCount > 0);
        // Near puffs each fill much of the view, so some must be left out to keep the budget; at
        // 400 m they are small enough for the whole pool to be drawn.
        Assert.Equal(allDrawn, smoke.DrawnCount == smoke.AliveCount);
    }

    [Fact]
    public void TheSmokeBoundsHoldEveryDrawnPuffAndNoHiddenOne()
    {
        var smoke = Cloud(400f);
        var bounds = smoke.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
        Assert.InRange(bounds.center.Z, 399f, 401f);
        Assert.True(bounds.min.Z > 390f, "hidden puffs at the origin must not stretch the box");
    }

    [Fact]
    public void ACloudThatDiesOutLeavesAnEmptyMeshAndANewPuffShowsAgain()
    {
        var smoke = Cloud(20f);
        var mesh = smoke.GetComponent<MeshFilter>()!.sharedMesh!;
        // Life is rounded up to whole steps with two to spare: a life of 1.25 s would give 13 + 2
        // = 15 steps.
        int steps = (int)MathF.Ceiling(SmokeParticles.Life / 0.1f) + 2;
        for (int i = 0; i < steps; i++) Runtime.Current.Step(0.1f);
        Assert.Equal((0, 0), (smoke.AliveCount, smoke.DrawnCount));
        Assert.Equal(0f, smoke.CoveredScreens);
        // The vertices stay in the mesh but collapse onto one point, so their triangles have no
        // area.
        Assert.All(mesh.vertices, v => Assert.Equal(Vector3.Zero, v));
        Assert.Equal(default, mesh.bounds);

        for (int i = 0; i < 4 * SmokeParticles.CallsPerPuff; i++) smoke.Emit(new Vector3(0f, 0f, 20f), Vector3.Zero);
        Runtime.Current.Step(0.1f);
        Assert.InRange(smoke.AliveCount, 1, 4 * SmokeParticles.CallsPerPuff);
        Assert.Equal(smoke.AliveCount, smoke.DrawnCount);
        Assert.InRange(mesh.bounds.center.Z, 19f, 21f);
    }
}
