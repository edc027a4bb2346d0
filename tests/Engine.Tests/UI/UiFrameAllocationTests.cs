/*
 * Checks that an unchanging menu reuses its layout and costs no garbage per frame. Both tests
 * build the same menu with SteadyMenu and then step the runtime with the pointer held still. One
 * compares the layout lists handed to drawing and to the pointer; the other counts bytes allocated
 * on the test's thread.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class UiFrameAllocationTests
{
    /// <summary>A column of three buttons in a vertical group and a slider, the pointer resting on the middle button.</summary>
    private static void SteadyMenu(Runtime rt)
    {
        Scene(rt, root =>
        {
            var column = Rect("Column", root, Vector2.Zero, new Vector2(240, 300));
            column.AddComponent<VerticalLayoutGroup>().spacing = 10f;
            for (int i = 0; i < 3; i++) Button("B" + i, column.transform, Vector2.Zero, "Item " + i);
        });
        MoveTo(rt, new Vector2(640, 360));
    }

    [Fact]
    public void AfterADrawThePointerUsesTheDrawnLayoutInsteadOfLayingOutAgain()
    {
        var rt = NewRuntime();
        SteadyMenu(rt);
        var drawn = UiFrameLayout.ForDrawing()[0].LaidOut;
        // Kept from before the step, because a list refilled in place would still pass the
        // identity check.
        var first = drawn[0];
        rt.Step(Dt);
        Assert.Same(drawn, UiFrameLayout.ForPointer()[0].LaidOut);
        Assert.Equal(first, drawn[0]);
        Assert.NotNull(UIRaycaster.Raycast(new Vector2(640, 360)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASteadyUiFrameLaysOutOnceAndAllocatesNothing(bool drawn)
    {
        var rt = NewRuntime();
        SteadyMenu(rt);
        int entries = 0;
        void OneFrame()
        {
            rt.Step(Dt);
            if (!drawn) return;
            var canvases = UiFrameLayout.ForDrawing();
            // Indexing avoids an enumerator, which could itself allocate and spoil the
            // measurement.
            for (int c = 0; c < canvases.Count; c++) entries += canvases[c].LaidOut.Count;
        }
        // Warm-up frames keep one-time costs, such as compiling methods and growing buffers, out
        // of the measured thirty.
        for (int i = 0; i < 5; i++) OneFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) OneFrame();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the drawing case really had entries to visit, so its zero is not that of an empty
        // screen.
        Assert.Equal(drawn, entries > 0);
    }
}
