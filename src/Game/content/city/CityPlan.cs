using System.Numerics;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Content.City;

/// <summary>
/// The city's ground plan, the first layer of its generation: where the roads run, what each
/// block holds, the places a player drives into, the buildings, lamps and trees. A pure
/// function of the seed and the grid's size: the same seed gives the same city.
/// </summary>
public sealed class CityPlan
{
    /// <summary>The seed the plan was made from.</summary>
    public int seed { get; }
    /// <summary>Blocks across (x) and down (z).</summary>
    public int columns { get; }
    public int rows { get; }
    /// <summary>Centre lines of the north–south roads (x, <see cref="columns"/> + 1 of them, west first) and of the east–west roads (z, south first).</summary>
    public float[] roadX { get; }
    public float[] roadZ { get; }
    /// <summary>Blocks, row by row from the south-west corner: index = row × columns + column.</summary>
    public IReadOnlyList<CityBlock> blocks { get; }
    public IReadOnlyList<CityPlace> places { get; }
    public IReadOnlyList<CityBuilding> buildings { get; }
    /// <summary>Street lamps (foot on the pavement) and trees (foot, trunk height).</summary>
    public IReadOnlyList<Vector2> lamps { get; }
    public IReadOnlyList<Vector3> trees { get; }
    /// <summary>Inside the city's wall: roads, blocks and the verge round them.</summary>
    public PlanRect inside { get; }

    private CityPlan(int seed, int columns, int rows, float[] roadX, float[] roadZ, List<CityBlock> blocks,
        List<CityPlace> places, List<CityBuilding> buildings, List<Vector2> lamps, List<Vector3> trees)
    {
        (this.seed, this.columns, this.rows, this.roadX, this.roadZ) = (seed, columns, rows, roadX, roadZ);
        (this.blocks, this.places, this.buildings, this.lamps, this.trees) = (blocks, places, buildings, lamps, trees);
        float edge = RoadWidth * 0.5f + EdgeVerge;
        inside = new PlanRect(new Vector2(roadX[0] - edge, roadZ[0] - edge), new Vector2(roadX[^1] + edge, roadZ[^1] + edge));
    }

    /// <summary>The place of one kind (the first, when there are several), or null.</summary>
    public CityPlace? Place(LotKind kind) => places.FirstOrDefault(p => p.kind == kind);

    /// <summary>The block at a column and row.</summary>
    public CityBlock Block(int column, int row) => blocks[row * columns + column];

    /// <summary>Makes the plan of a grid of <paramref name="columns"/> × <paramref name="rows"/> blocks (at least <see cref="MinBlocks"/> in all).</summary>
    public static CityPlan Generate(int seed, int columns, int rows)
    {
        if (columns < 2 || rows < 2 || columns * rows < MinBlocks)
            throw new ArgumentOutOfRangeException(nameof(columns), $"A city needs at least {MinBlocks} blocks, two each way.");
        var rng = new Random(seed);
        var roadX = RoadLines(rng, columns);
        var roadZ = RoadLines(rng, rows);
        var kinds = BlockKinds(rng, columns, rows);
        var blocks = new List<CityBlock>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var area = new PlanRect(new Vector2(roadX[c] + RoadWidth * 0.5f, roadZ[r] + RoadWidth * 0.5f),
                    new Vector2(roadX[c + 1] - RoadWidth * 0.5f, roadZ[r + 1] - RoadWidth * 0.5f));
                blocks.Add(new CityBlock(c, r, area, kinds[r * columns + c]));
            }
        var places = new List<CityPlace>();
        var buildings = new List<CityBuilding>();
        var trees = new List<Vector3>();
        var centre = new Vector2((roadX[0] + roadX[^1]) * 0.5f, (roadZ[0] + roadZ[^1]) * 0.5f);
        float reach = Vector2.Distance(centre, new Vector2(roadX[0], roadZ[0]));
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            float downtown = 1f - Math.Clamp(Vector2.Distance(b.area.centre, centre) / reach, 0f, 1f);
            var lots = new CityLots(rng, seed, i, downtown, buildings, trees);
            if (b.kind == LotKind.Park) lots.Park(b.area.Inset(Pavement));
            else if (b.kind == LotKind.Buildings) lots.Fill(b.area.Inset(Pavement));
            else places.Add(lots.WithPlace(b, SideFor(rng, b, columns, rows)));
        }
        // No lamp post in a driveway.
        var lamps = StreetLamps(roadX, roadZ).Where(l => !places.Any(p => p.kerb.Inset(-3f).Contains(l))).ToList();
        return new CityPlan(seed, columns, rows, roadX, roadZ, blocks, places, buildings, lamps, trees);
    }

    // Road centre lines, spaced by road width plus a block size picked per gap, centred on 0.
    private static float[] RoadLines(Random rng, int count)
    {
        var lines = new float[count + 1];
        for (int i = 1; i <= count; i++) lines[i] = lines[i - 1] + RoadWidth + BlockSizes[rng.Next(BlockSizes.Length)];
        float mid = lines[count] * 0.5f;
        for (int i = 0; i <= count; i++) lines[i] -= mid;
        return lines;
    }

    // The special places first (each on a block of its own, the garage nearest the middle),
    // then a share of parks; the rest are built up.
    private static LotKind[] BlockKinds(Random rng, int columns, int rows)
    {
        int n = columns * rows;
        var kinds = new LotKind[n];
        var free = Enumerable.Range(0, n).ToList();
        int Centre() => free.OrderBy(i => MathF.Abs(i % columns - (columns - 1) * 0.5f) + MathF.Abs(i / columns - (rows - 1) * 0.5f)).ThenBy(i => i).First();
        void Take(int index, LotKind kind) { kinds[index] = kind; free.Remove(index); }
        Take(Centre(), LotKind.Garage);
        var wanted = new List<LotKind> { LotKind.Tuning, LotKind.TowDepot };
        wanted.AddRange(Enumerable.Repeat(LotKind.FuelStation, Math.Max(2, n / 20)));
        wanted.AddRange(Enumerable.Repeat(LotKind.Drag, Math.Max(1, n / 28)));
        wanted.AddRange(Enumerable.Repeat(LotKind.Drift, Math.Max(1, n / 28)));
        wanted.AddRange(Enumerable.Repeat(LotKind.TimeRace, Math.Max(1, n / 28)));
        foreach (var kind in wanted) Take(free[rng.Next(free.Count)], kind);
        for (int parks = n / 10; parks > 0 && free.Count > 0; parks--) Take(free[rng.Next(free.Count)], LotKind.Park);
        return kinds;
    }

    // Which road a place opens on: any side of its block, drawn from the seed.
    private static Vector2 SideFor(Random rng, CityBlock b, int columns, int rows)
    {
        Vector2[] sides = { new(0f, -1f), new(0f, 1f), new(-1f, 0f), new(1f, 0f) };
        return sides[rng.Next(sides.Length)];
    }

    // Lamps stand on the pavement a step in from the kerb, along every road, on alternate
    // sides, and not in the junctions.
    private static List<Vector2> StreetLamps(float[] roadX, float[] roadZ)
    {
        var lamps = new List<Vector2>();
        float outset = RoadWidth * 0.5f + 0.6f;
        for (int i = 0; i < roadX.Length; i++)
            for (int j = 0; j + 1 < roadZ.Length; j++)
                Along(roadZ[j], roadZ[j + 1], (t, k) => lamps.Add(new Vector2(roadX[i] + (k % 2 == 0 ? -outset : outset), t)));
        for (int j = 0; j < roadZ.Length; j++)
            for (int i = 0; i + 1 < roadX.Length; i++)
                Along(roadX[i], roadX[i + 1], (t, k) => lamps.Add(new Vector2(t, roadZ[j] + (k % 2 == 0 ? outset : -outset))));
        return lamps;
    }

    private static void Along(float from, float to, Action<float, int> at)
    {
        float start = from + RoadWidth * 0.5f + 3f, end = to - RoadWidth * 0.5f - 3f;
        int count = Math.Max(1, (int)MathF.Round((end - start) / LampSpacing));
        for (int k = 0; k <= count; k++) at(start + (end - start) * k / count, k);
    }
}
