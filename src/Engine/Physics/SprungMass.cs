using System.Numerics;

namespace StanceCity.Engine.Physics;

/// <summary>
/// Shares a car's mass out over its wheels so that the wheel loads balance the weight about the
/// centre of mass (the least-squares share for more than three wheels).
/// </summary>
internal static class SprungMass
{
    /// <summary>Most wheels whose offsets are kept on the stack; more (a lorry) borrow a heap array.</summary>
    private const int StackWheels = 16;

    public static void Assign(Rigidbody rb, List<WheelCollider> wheels)
    {
        int n = wheels.Count;
        if (n == 0) return;
        var inv = System.Numerics.Quaternion.Inverse(rb.transform.rotation);
        var com = rb.worldCenterOfMass;
        Span<float> xs = n <= StackWheels ? stackalloc float[StackWheels] : new float[n];
        Span<float> zs = n <= StackWheels ? stackalloc float[StackWheels] : new float[n];
        Span<float> shares = n <= StackWheels ? stackalloc float[StackWheels] : new float[n];
        for (int i = 0; i < n; i++)
        {
            var local = Vector3.Transform(wheels[i].transform.TransformPoint(wheels[i].center) - com, inv);
            xs[i] = local.X; zs[i] = local.Z;
        }
        Solve(xs[..n], zs[..n], rb.mass, shares[..n]);
        for (int i = 0; i < n; i++) wheels[i].sprung = shares[i];
    }

    /// <summary>Minimum-norm masses m with Σm = M, Σm·x = 0, Σm·z = 0; an even share when the layout cannot balance.</summary>
    private static void Solve(ReadOnlySpan<float> xs, ReadOnlySpan<float> zs, float total, Span<float> m)
    {
        int n = xs.Length;
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (int i = 0; i < n; i++) { sx += xs[i]; sz += zs[i]; sxx += xs[i] * xs[i]; szz += zs[i] * zs[i]; sxz += xs[i] * zs[i]; }
        var a = new Matrix3(n, sx, sz, sx, sxx, sxz, sz, sxz, szz);
        if (!a.FirstColumnOfInverse(out double l0, out double l1, out double l2)) { m.Fill(total / n); return; }
        (l0, l1, l2) = (l0 * total, l1 * total, l2 * total);
        double wide = 0;
        for (int i = 0; i < n; i++) { m[i] = (float)Math.Max(0.0, l0 + l1 * xs[i] + l2 * zs[i]); wide += m[i]; }
        float sum = (float)wide;
        if (sum <= 0f) { m.Fill(total / n); return; }
        for (int i = 0; i < n; i++) m[i] *= total / sum;
    }

    /// <summary>A 3×3 matrix of doubles kept in registers, row by row.</summary>
    private readonly record struct Matrix3(double A00, double A01, double A02, double A10, double A11, double A12, double A20, double A21, double A22)
    {
        private double this[int r, int c] => (r * 3 + c) switch
        {
            0 => A00, 1 => A01, 2 => A02, 3 => A10, 4 => A11, 5 => A12, 6 => A20, 7 => A21, _ => A22,
        };

        /// <summary>The inverse's first column (rows 0, 1, 2); false when the matrix is singular.</summary>
        public bool FirstColumnOfInverse(out double i0, out double i1, out double i2)
        {
            double det = A00 * (A11 * A22 - A12 * A21) - A01 * (A10 * A22 - A12 * A20) + A02 * (A10 * A21 - A11 * A20);
            i0 = i1 = i2 = 0;
            if (Math.Abs(det) < 1e-9) return false;
            i0 = Cofactor(0, det); i1 = Cofactor(1, det); i2 = Cofactor(2, det);
            return true;
        }

        private double Cofactor(int r, double det)
        {
            int c1 = (r + 1) % 3, c2 = (r + 2) % 3;
            return (this[1, c1] * this[2, c2] - this[1, c2] * this[2, c1]) / det;
        }
    }
}
