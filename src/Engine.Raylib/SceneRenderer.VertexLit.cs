using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    // Index: 0 without shadows, 1 with them.
    private readonly ShaderProgram[] vertexLitPrograms = Enumerable.Range(0, 2)
        .Select(i => new ShaderProgram(VertexLitSources.Vertex, VertexLitSources.FragmentFor(i))).ToArray();

    private ShaderProgram VertexLitProgram => vertexLitPrograms[shadowMode > 0 ? 1 : 0];

    private void PrepareVertexLit()
    {
        if (vertexLitPrograms.Any(p => !p.IsValid)) Log.Error("The street shader failed to compile; the city will be drawn wrong.");
        foreach (var p in vertexLitPrograms) p.Set("shadowMap", ShadowSlot);
    }

    // The frame's values a vertex-lit program reads besides those every lit program gets.
    private void SetVertexLitFrameUniforms() =>
        VertexLitProgram.Set("bakedLight", RaylibConvert.Rgb(RenderSettings.bakedLightColor));

    private void DisposeVertexLit()
    {
        foreach (var p in vertexLitPrograms) p.Dispose();
    }
}
