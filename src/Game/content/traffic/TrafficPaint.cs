using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// The colours traffic is painted in: mostly the whites, silvers, greys and blacks of real
/// streets, then blues, reds and the odd bright colour, each drawn with a little spread so no
/// two cars match exactly. Taxis wear the city's taxi yellow, buses its livery red.
/// </summary>
public static class TrafficPaint
{
    /// <summary>(weight, colour) of the everyday palette.</summary>
    public static readonly IReadOnlyList<(float weight, Color colour)> Palette = new (float, Color)[]
    {
        (20f, new Color(0.88f, 0.88f, 0.86f)),   // white
        (16f, new Color(0.62f, 0.64f, 0.66f)),   // silver
        (14f, new Color(0.33f, 0.34f, 0.36f)),   // graphite
        (14f, new Color(0.05f, 0.05f, 0.06f)),   // black
        (9f, new Color(0.08f, 0.16f, 0.38f)),    // dark blue
        (6f, new Color(0.35f, 0.55f, 0.78f)),    // light blue
        (8f, new Color(0.62f, 0.06f, 0.06f)),    // red
        (4f, new Color(0.12f, 0.3f, 0.18f)),     // green
        (4f, new Color(0.45f, 0.36f, 0.26f)),    // bronze
        (3f, new Color(0.9f, 0.62f, 0.1f)),      // yellow
        (2f, new Color(0.86f, 0.36f, 0.08f)),    // orange
    };

    public static readonly Color Taxi = new(0.96f, 0.74f, 0.08f);
    public static readonly Color Bus = new(0.72f, 0.08f, 0.07f);

    /// <summary>A colour for a car of <paramref name="kind"/>, from uniform draws in 0..1 (as many as it needs).</summary>
    public static Color Pick(TrafficKind kind, Func<float> draw)
    {
        float Unit() { float v = draw(); return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0.5f; }
        if (kind == TrafficKind.Taxi) return Spread(Taxi, Unit(), 0.02f);
        if (kind == TrafficKind.Bus) return Spread(Bus, Unit(), 0.02f);
        float total = 0f;
        foreach (var p in Palette) total += p.weight;
        float roll = Unit() * total;
        var chosen = Palette[^1].colour;
        foreach (var p in Palette)
        {
            if (roll < p.weight) { chosen = p.colour; break; }
            roll -= p.weight;
        }
        return Spread(chosen, Unit(), 0.06f);
    }

    // Lighter or darker by up to ± amount, hue kept.
    private static Color Spread(Color c, float unit, float amount)
    {
        float k = 1f + (unit * 2f - 1f) * amount * 4f;
        return new Color(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), 1f);
    }
}
