using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.City;

/// <summary>
/// How much street-lamp light falls on a point of the ground, worked out once when the city is
/// built and stored in the vertex colours' alpha (1 − share), so a lit street costs a pixel
/// nothing at night. Lamps are looked up in a coarse grid.
/// </summary>
public sealed class LampBake
{
    private const float Cell = 32f;
    private readonly Dictionary<(int, int), List<Vector2>> grid = new();
    private readonly float reach;

    public LampBake(IEnumerable<Vector2> lamps, float reach)
    {
        this.reach = reach;
        foreach (var l in lamps)
        {
            var key = ((int)MathF.Floor(l.X / Cell), (int)MathF.Floor(l.Y / Cell));
            if (!grid.TryGetValue(key, out var list)) grid[key] = list = new();
            list.Add(l);
        }
    }

    /// <summary>The share of a full lamp's light at <paramref name="p"/> (x, z), 0..1, with the shader's falloff.</summary>
    public float Share(Vector2 p)
    {
        float sum = 0f;
        int cx = (int)MathF.Floor(p.X / Cell), cz = (int)MathF.Floor(p.Y / Cell);
        for (int i = cx - 1; i <= cx + 1; i++)
            for (int j = cz - 1; j <= cz + 1; j++)
            {
                if (!grid.TryGetValue((i, j), out var list)) continue;
                foreach (var l in list)
                {
                    float f = 1f - Vector2.DistanceSquared(l, p) / (reach * reach);
                    if (f > 0f) sum += f * f;
                }
            }
        return MathF.Min(sum, 1f);
    }

    /// <summary>The vertex colour for a point: <paramref name="tint"/> with the lamp share folded into its alpha.</summary>
    public Color Tint(Color tint, Vector2 p) => new(tint.r, tint.g, tint.b, 1f - Share(p));
}
