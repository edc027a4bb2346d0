/*
 * Steps a bare Runtime by one frame and checks that it counts exactly that frame.
 */
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Tests;

public class RuntimeSmokeTests
{
    [Fact]
    public void An_empty_runtime_steps_frames()
    {
        var rt = new Runtime();
        rt.Step(1f / 60f);
        Assert.Equal(1, rt.TimeState.frameCount);
    }
}
