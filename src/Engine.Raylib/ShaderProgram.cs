using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace StanceCity.Engine.Raylib;

/// <summary>A loaded shader with its uniform locations looked up once, and a raylib material that draws with it.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    /// <param name="instanced">For instanced draws: raylib feeds each instance's model matrix to the attribute named "instanceTransform".</param>
    public unsafe ShaderProgram(string? vertex, string fragment, bool instanced = false)
    {
        Shader = RL.LoadShaderFromMemory(vertex!, fragment);
        // raylib's instanced draw sends the instance matrices to the location it keeps as the model matrix's.
        if (instanced && Shader.Locs != null) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>True when the GPU compiled and linked it.</summary>
    public bool IsValid => RL.IsShaderValid(Shader);

    public int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = RL.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(string name, float v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(v, 0, 0, 0))) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Float); }
    public void Set(string name, int v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(v, 0, 0, 0))) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Int); }
    public void Set(string name, Vector2 v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(v, 0, 0))) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec2); }
    public void Set(string name, Vector3 v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(v, 0))) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3); }
    public void Set(string name, Vector4 v) { int l = Loc(name); if (l >= 0 && Changed(l, v)) RL.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4); }

    // The value last sent to each location (a location has one type; smaller ones are padded):
    // a program keeps its uniforms, so sending the same value again, as most materials share
    // most of theirs, would be a driver call for nothing.
    private readonly Dictionary<int, Vector4> sent = new();

    private bool Changed(int location, Vector4 value)
    {
        if (sent.TryGetValue(location, out var last) && last.Equals(value)) return false;
        sent[location] = value;
        return true;
    }
    public void Set(string name, Matrix4x4 raylibMatrix) { int l = Loc(name); if (l >= 0) RL.SetShaderValueMatrix(Shader, l, raylibMatrix); }

    public void Set(string name, Vector4[] values, int count)
    {
        int l = Loc(name);
        if (l >= 0 && count > 0) RL.SetShaderValueV(Shader, l, values, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>The texture drawn as the material's main map (slot 0).</summary>
    public unsafe void SetMainTexture(Raylib_cs.Texture2D t) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = t;

    public unsafe void Dispose()
    {
        // The material's default texture belongs to raylib: detach before unloading the shader.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        RL.UnloadShader(Shader);
    }
}
