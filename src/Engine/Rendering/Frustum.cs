using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>The six planes of a view volume, from a world-to-clip matrix; tests boxes for culling.</summary>
public readonly struct Frustum
{
    private readonly Vector4[] planes;

    /// <summary>Planes of <paramref name="viewProjection"/> (row-vector, clip −1..1 on each axis).</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Columns of the row-vector matrix: clip.x = dot(v, c1) etc.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes = new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3 };
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = len > 0 ? p / len : p;
        }
    }

    /// <summary>False only when the box is surely outside (it may be true for a box just outside a corner).</summary>
    public bool Intersects(Bounds b)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float r = b.extents.X * MathF.Abs(n.X) + b.extents.Y * MathF.Abs(n.Y) + b.extents.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, b.center) + p.W + r < 0) return false;
        }
        return true;
    }
}
