using System.Numerics;
using RlColor = Raylib_cs.Color;
using EngineColor = StanceCity.Engine.Rendering.Color;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Every conversion between engine and raylib values. Engine matrices are row-vector
/// (world = local × M); raylib's are column-vector in the same memory, hence the transposes.
/// </summary>
public static class RaylibConvert
{
    /// <summary>Engine colour (0..1 floats) to raylib bytes.</summary>
    public static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Engine row-vector matrix to raylib's column-vector one.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Colour as a shader vec3 (r, g, b), scaled.</summary>
    public static Vector3 Rgb(EngineColor c, float scale = 1f) => new(c.r * scale, c.g * scale, c.b * scale);

    /// <summary>Colour as a shader vec4.</summary>
    public static Vector4 Rgba(EngineColor c) => new(c.r, c.g, c.b, c.a);
}
