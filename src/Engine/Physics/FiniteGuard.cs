using System.Numerics;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.Physics;

/// <summary>
/// The gate every force, impulse, velocity and pose passes on its way into a physics body: a
/// value that is not a number (NaN, ±infinity) is turned away, because one such value spreads
/// through the contacts to everything the body touches and never leaves. Each kind of rejected
/// value is logged once per run as an error: the caller that made it has a fault to find.
/// </summary>
internal static class FiniteGuard
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>True when <paramref name="v"/> is finite; otherwise says once that <paramref name="what"/> was refused.</summary>
    public static bool Accept(Vector3 v, string what) => IsFinite(v) || Refuse(what, v.ToString());

    /// <summary>True when <paramref name="q"/> is finite; otherwise says once that <paramref name="what"/> was refused.</summary>
    public static bool Accept(Quaternion q, string what) => IsFinite(q) || Refuse(what, q.ToString());

    /// <summary>True when <paramref name="f"/> is finite; otherwise says once that <paramref name="what"/> was refused.</summary>
    public static bool Accept(float f, string what) => float.IsFinite(f) || Refuse(what, f.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary><paramref name="f"/> when finite, else 0 (said once for <paramref name="what"/>).</summary>
    public static float OrZero(float f, string what) => Accept(f, what) ? f : 0f;

    private static bool Refuse(string what, string value)
    {
        bool first;
        lock (reported) first = reported.Add(what);
        if (first) Log.Error($"Physics refused a value that is not a number: {what} = {value}.");
        return false;
    }

    /// <summary>Forgets which kinds were reported (tests).</summary>
    public static void ResetReports()
    {
        lock (reported) reported.Clear();
    }
}
