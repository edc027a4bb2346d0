using System.Numerics;

namespace StanceCity.Engine.Physics;

/// <summary>
/// Shares a car's mass out over its wheels so that the wheel loads balance the weight about the
/// centre of mass (the least-squares share for more than three wheels).
/// </summary>
internal static class SprungMass
{
    public static void Assign(Rigidbody rb, List<WheelCollider> wheels)
    {
        int n = wheels.Count;
        if (n == 0) return;
        var inv = System.Numerics.Quaternion.Inverse(rb.transform.rotation);
        var com = rb.worldCenterOfMass;
        var xs = new float[n];
        var zs = new float[n];
        for (int i = 0; i < n; i++)
        {
            var local = Vector3.Transform(wheels[i].transform.TransformPoint(wheels[i].center) - com, inv);
            xs[i] = local.X; zs[i] = local.Z;
        }
        var shares = Solve(xs, zs, rb.mass);
        for (int i = 0; i < n; i++) wheels[i].sprung = shares[i];
    }

    /// <summary>Minimum-norm masses m with Σm = M, Σm·x = 0, Σm·z = 0; an even share when the layout cannot balance.</summary>
    private static float[] Solve(float[] xs, float[] zs, float total)
    {
        int n = xs.Length;
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (int i = 0; i < n; i++) { sx += xs[i]; sz += zs[i]; sxx += xs[i] * xs[i]; szz += zs[i] * zs[i]; sxz += xs[i] * zs[i]; }
        var a = new double[3, 3] { { n, sx, sz }, { sx, sxx, sxz }, { sz, sxz, szz } };
        var even = Enumerable.Repeat(total / n, n).ToArray();
        if (!Invert3(a, out var ai)) return even;
        double l0 = ai[0, 0] * total, l1 = ai[1, 0] * total, l2 = ai[2, 0] * total;
        var m = new float[n];
        for (int i = 0; i < n; i++) m[i] = (float)Math.Max(0.0, l0 + l1 * xs[i] + l2 * zs[i]);
        float sum = m.Sum();
        if (sum <= 0f) return even;
        for (int i = 0; i < n; i++) m[i] *= total / sum;
        return m;
    }

    private static bool Invert3(double[,] m, out double[,] inv)
    {
        inv = new double[3, 3];
        double det = m[0, 0] * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1])
                   - m[0, 1] * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0])
                   + m[0, 2] * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]);
        if (Math.Abs(det) < 1e-9) return false;
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                int r1 = (c + 1) % 3, r2 = (c + 2) % 3, c1 = (r + 1) % 3, c2 = (r + 2) % 3;
                inv[r, c] = (m[r1, c1] * m[r2, c2] - m[r1, c2] * m[r2, c1]) / det;
            }
        return true;
    }
}
