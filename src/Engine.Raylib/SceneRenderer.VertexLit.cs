using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // Index: shadows (0 without, 1 with) × 2 + lamps (0 out of every lamp's reach, 1 in some).
    private readonly ShaderProgram[] vertexLitPrograms = Enumerable.Range(0, 4)
        .Select(i => new ShaderProgram(VertexLitSources.VertexFor(i / 2, lamps: i % 2 == 1), VertexLitSources.FragmentFor(i / 2, lamps: i % 2 == 1))).ToArray();

    private ShaderProgram VertexLitProgram(bool lamps) => vertexLitPrograms[(shadowMode > 0 ? 2 : 0) + (lamps ? 1 : 0)];

    private void PrepareVertexLit()
    {
        if (vertexLitPrograms.Any(p => !p.IsValid)) Log.Error("The street shader failed to compile; the city will be drawn wrong.");
        foreach (var p in vertexLitPrograms) p.Set("shadowMap", ShadowSlot);
    }

    // The street programs are one per shadow mode and lamps, and nearly every city draw uses one:
    // they take the frame's values at once, with those only they read.
    private void SetVertexLitFrameUniforms()
    {
        foreach (bool lamps in new[] { false, true })
        {
            var p = VertexLitProgram(lamps);
            SetLitFrameUniforms(p);
            p.Set("bakedLight", RaylibConvert.Rgb(RenderSettings.bakedLightColor));
        }
    }

    private void DisposeVertexLit()
    {
        foreach (var p in vertexLitPrograms) p.Dispose();
    }
}
