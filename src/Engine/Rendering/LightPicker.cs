using System.Numerics;

namespace StanceCity.Engine.Rendering;

/// <summary>
/// Chooses the point and spot lamps that light one object: only those whose range reaches its
/// bounds, the strongest first, at most <see cref="MaxPerObject"/>. An object out of every
/// lamp's reach gets none and pays for none in its shader.
/// </summary>
public static class LightPicker
{
    /// <summary>Most lamps one object is lit by.</summary>
    public const int MaxPerObject = 4;

    /// <summary>True when <paramref name="light"/> is a lit lamp (point or spot) whose range reaches the box <paramref name="bounds"/> (world space).</summary>
    public static bool Reaches(Light light, Bounds bounds)
    {
        if (light.type == LightType.Directional || !(light.intensity > 0f) || !(light.range > 0f)) return false;
        var pos = light.transform.position;
        return Vector3.DistanceSquared(pos, Vector3.Clamp(pos, bounds.min, bounds.max)) <= light.range * light.range;
    }

    /// <summary>
    /// Writes into <paramref name="into"/> the lamps of <paramref name="candidates"/> that reach
    /// <paramref name="bounds"/>, brightest at the box first, at most <paramref name="max"/> (and
    /// the array's length); returns how many. Allocates nothing.
    /// </summary>
    public static int Pick(IReadOnlyList<Light> candidates, Bounds bounds, Light[] into, int max = MaxPerObject)
    {
        int cap = Math.Min(Math.Min(max, into.Length), MaxPerObject);
        Span<float> scores = stackalloc float[MaxPerObject];
        int n = 0;
        foreach (var l in candidates)
        {
            if (cap <= 0 || !Reaches(l, bounds)) continue;
            float s = Strength(l, bounds);
            if (n == cap && s <= scores[n - 1]) continue;
            int i = n < cap ? n++ : n - 1;
            // Insertion into the short sorted list: strongest first.
            while (i > 0 && scores[i - 1] < s) { scores[i] = scores[i - 1]; into[i] = into[i - 1]; i--; }
            scores[i] = s;
            into[i] = l;
        }
        return n;
    }

    // How much of the lamp reaches the box's nearest point, by the shader's own falloff.
    private static float Strength(Light l, Bounds b)
    {
        var pos = l.transform.position;
        float d2 = Vector3.DistanceSquared(pos, Vector3.Clamp(pos, b.min, b.max));
        float fall = 1f - d2 / (l.range * l.range);
        return l.intensity * fall * fall;
    }
}
