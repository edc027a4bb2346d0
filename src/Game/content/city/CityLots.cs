using System.Numerics;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Content.City;

/// <summary>Fills one block: plots of buildings, a park's trees, or a drive-in place with its building.</summary>
internal sealed class CityLots
{
    /// <summary>Colours in <see cref="CityPalette.Facades"/>; facade styles in <see cref="CityMeshes"/>.</summary>
    public const int FacadeStyles = 3;

    private const float MinPlot = 9f;
    private const float TreeSpacing = 9f;
    private readonly Random rng;
    private readonly int block;
    private readonly float downtown;
    private readonly List<CityBuilding> buildings;
    private readonly List<Vector3> trees;

    private readonly int style;

    // A block keeps mostly to one facade style, so its buildings share one draw. The block's style
    // comes from a sequence of its own, so the plan's own draws, and with them the streets a
    // scripted drive knows, stay as they were.
    public CityLots(Random rng, int seed, int block, float downtown, List<CityBuilding> buildings, List<Vector3> trees)
    {
        (this.rng, this.block, this.downtown, this.buildings, this.trees) = (rng, block, downtown, buildings, trees);
        style = new Random(seed * 7919 + block).Next(FacadeStyles);
    }

    /// <summary>Splits <paramref name="lot"/> into two or three plots each way, a building on each.</summary>
    public void Fill(PlanRect lot)
    {
        if (lot.size.X < MinPlot || lot.size.Y < MinPlot) { Trees(lot); return; }
        var xs = Splits(lot.min.X, lot.max.X);
        var zs = Splits(lot.min.Y, lot.max.Y);
        for (int i = 0; i + 1 < xs.Count; i++)
            for (int j = 0; j + 1 < zs.Count; j++)
                Building(new PlanRect(new Vector2(xs[i], zs[j]), new Vector2(xs[i + 1], zs[j + 1])));
    }

    private List<float> Splits(float from, float to)
    {
        int parts = Math.Clamp((int)((to - from) / 18f), 1, 3);
        var cuts = new List<float> { from };
        for (int k = 1; k < parts; k++) cuts.Add(from + (to - from) * (k + ((float)rng.NextDouble() - 0.5f) * 0.3f) / parts);
        cuts.Add(to);
        return cuts;
    }

    private void Building(PlanRect plot)
    {
        // Downtown towers stand close to the pavement; further out houses sit back in their yards.
        float setback = 0.4f + (1f - downtown) * (float)rng.NextDouble() * 2.5f;
        var footprint = plot.Inset(setback);
        if (footprint.size.X < 5f || footprint.size.Y < 5f) return;
        float tall = downtown * downtown;
        float height = 7f + (float)rng.NextDouble() * (8f + 70f * tall) + (rng.Next(6) == 0 ? 25f * tall : 0f);
        buildings.Add(new CityBuilding(footprint, MathF.Round(height / 3.2f) * 3.2f + 0.6f, rng.Next(CityPalette.Facades.Length), rng.Next(FacadeStyles) == 0 ? (style + 1) % FacadeStyles : style, block));
    }

    /// <summary>A park: lawns with trees in a loose grid, clear of the two paths that cross it.</summary>
    public void Park(PlanRect lot)
    {
        var c = lot.centre;
        for (float x = lot.min.X + 4f; x < lot.max.X - 3f; x += TreeSpacing)
            for (float z = lot.min.Y + 4f; z < lot.max.Y - 3f; z += TreeSpacing)
            {
                var p = new Vector2(x, z) + new Vector2((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * 4f;
                if (MathF.Abs(p.X - c.X) < 3.5f || MathF.Abs(p.Y - c.Y) < 3.5f || !lot.Inset(1.5f).Contains(p)) continue;
                trees.Add(new Vector3(p.X, 4f + (float)rng.NextDouble() * 3f, p.Y));
            }
    }

    private void Trees(PlanRect lot)
    {
        if (lot.size.X < 3f || lot.size.Y < 3f) return;
        for (float x = lot.min.X + 2.5f; x < lot.max.X - 1.5f; x += TreeSpacing)
            for (float z = lot.min.Y + 2.5f; z < lot.max.Y - 1.5f; z += TreeSpacing)
                trees.Add(new Vector3(x, 3.5f + (float)rng.NextDouble() * 2f, z));
    }

    /// <summary>
    /// A drive-in place on the side of <paramref name="b"/> that faces <paramref name="toRoad"/>:
    /// the pad from the kerb in, its building behind, and the rest of the block built up.
    /// </summary>
    public CityPlace WithPlace(CityBlock b, Vector2 toRoad)
    {
        var pad = b.kind == LotKind.FuelStation ? FuelPad : EntrancePad;
        var side = new Vector2(-toRoad.Y, toRoad.X);
        float halfDepth = MathF.Abs(Vector2.Dot(b.area.size, toRoad)) * 0.5f;
        float halfWidth = MathF.Abs(Vector2.Dot(b.area.size, side)) * 0.5f;
        var kerbMid = b.area.centre + toRoad * halfDepth;
        PlanRect Slab(float from, float to, float a, float c)
        {
            var p = kerbMid - toRoad * from + side * a;
            var q = kerbMid - toRoad * to + side * c;
            return new PlanRect(Vector2.Min(p, q), Vector2.Max(p, q));
        }
        float w = pad.X * 0.5f, padEnd = Pavement + pad.Y;
        float houseWidth = b.kind == LotKind.FuelStation ? w * 0.6f : w + 4f;
        float houseDepth = b.kind == LotKind.FuelStation ? 9f : PlaceBuildingDepth;
        float stripEnd = padEnd + houseDepth;
        var house = Slab(padEnd, stripEnd, -houseWidth, houseWidth);
        var place = new CityPlace(b.kind, block, Slab(0f, padEnd, -w, w), toRoad, house, Slab(-0.3f, 0.3f, -w, w));
        float inner = halfWidth - Pavement;
        Fill(Slab(stripEnd + 1f, halfDepth * 2f - Pavement, -inner, inner));
        float gap = MathF.Max(w, houseWidth) + 1.5f;
        Fill(Slab(Pavement, stripEnd, -inner, -gap));
        Fill(Slab(Pavement, stripEnd, gap, inner));
        return place;
    }
}
