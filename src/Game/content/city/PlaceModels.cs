using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Content.City;

/// <summary>
/// The models of the drive-in places, in world space: each place's building, its pad's
/// surface and markings, the dropped kerb it is entered over, and a fuel station's canopy and
/// pumps. Meshes carry their colours as vertex colours and go into <see cref="CitySurface.Accent"/>
/// unless said otherwise.
/// </summary>
public static class PlaceModels
{
    /// <summary>Height of a place's building.</summary>
    public static float BuildingHeight(LotKind kind) => kind switch
    {
        LotKind.Garage => 8f, LotKind.Tuning => 9f, LotKind.FuelStation => 4f, LotKind.TowDepot => 6f, _ => 5f,
    };

    /// <summary>The colour that marks a place: its building's trim, its pad's lines, its sign.</summary>
    public static Color Mark(LotKind kind) => kind switch
    {
        LotKind.Garage => new Color(0.95f, 0.55f, 0.1f),
        LotKind.Tuning => new Color(0.2f, 0.75f, 0.95f),
        LotKind.FuelStation => new Color(0.1f, 0.65f, 0.3f),
        LotKind.Drag => new Color(0.9f, 0.15f, 0.15f),
        LotKind.Drift => new Color(0.7f, 0.25f, 0.9f),
        LotKind.TimeRace => new Color(0.95f, 0.85f, 0.15f),
        _ => new Color(0.95f, 0.7f, 0.1f),
    };

    /// <summary>The gentle slope from the road up over the kerb into the pad: its top surface, from the road's side.</summary>
    public static (Vector3 low, Vector3 high) Ramp(CityPlace p)
    {
        var low = p.kerb.centre + p.toRoad * 0.9f;
        return (new Vector3(low.X, 0f, low.Y), new Vector3(p.kerb.centre.X, KerbHeight, p.kerb.centre.Y));
    }

    /// <summary>The pad's surface and markings, and the dropped kerb.</summary>
    public static Mesh Pad(CityPlace p)
    {
        var b = new MeshBuilder();
        // A forecourt is floodlit after dark: the lamps' baked light, a fuel station's the most.
        float dark = p.kind == LotKind.FuelStation ? 0.05f : 0.45f;
        var mark = Mark(p.kind) with { a = dark };
        b.color = new Color(0.34f, 0.34f, 0.36f, dark);
        Flat(b, p.pad, KerbHeight + 0.02f);
        var (low, high) = Ramp(p);
        var side = new Vector3(p.side.X, 0f, p.side.Y) * (p.width * 0.5f);
        b.AddQuad(low - side, high - side, high + side, low + side, Vector3.UnitY, Vector2.One);
        b.color = mark;
        // A frame of the place's colour round the pad.
        var r = p.pad.Inset(0.4f);
        foreach (var edge in Frame(r, 0.3f)) Flat(b, edge, KerbHeight + 0.03f);
        b.color = Color.white;
        return b.ToMesh($"{p.kind} pad");
    }

    private static IEnumerable<PlanRect> Frame(PlanRect r, float w)
    {
        yield return new PlanRect(r.min, new Vector2(r.max.X, r.min.Y + w));
        yield return new PlanRect(new Vector2(r.min.X, r.max.Y - w), r.max);
        yield return new PlanRect(r.min, new Vector2(r.min.X + w, r.max.Y));
        yield return new PlanRect(new Vector2(r.max.X - w, r.min.Y), r.max);
    }

    private static void Flat(MeshBuilder b, PlanRect r, float y) =>
        b.AddQuad(new Vector3(r.min.X, y, r.min.Y), new Vector3(r.min.X, y, r.max.Y), new Vector3(r.max.X, y, r.max.Y), new Vector3(r.max.X, y, r.min.Y), Vector3.UnitY, r.size);

    /// <summary>The place's building: walls in <paramref name="wall"/>, a band of the place's colour, a wide door facing the pad.</summary>
    public static Mesh Building(CityPlace p, Color wall)
    {
        var b = new MeshBuilder();
        float h = BuildingHeight(p.kind);
        var f = p.building;
        b.color = wall;
        b.AddBox(f.Centre3(KerbHeight + h * 0.5f), new Vector3(f.size.X, h, f.size.Y));
        b.color = Mark(p.kind);
        b.AddBox(f.Centre3(KerbHeight + h - 0.6f), new Vector3(f.size.X + 0.3f, 0.9f, f.size.Y + 0.3f));
        // The door: on the face towards the pad.
        var front = f.centre + p.toRoad * (Vector2.Dot(f.size, Abs(p.toRoad)) * 0.5f + 0.03f);
        float doorW = MathF.Min(p.width - 3f, 9f), doorH = MathF.Min(h - 2f, 4.5f);
        var size = p.toRoad.X != 0 ? new Vector3(0.06f, doorH, doorW) : new Vector3(doorW, doorH, 0.06f);
        b.color = new Color(0.22f, 0.23f, 0.25f);
        b.AddBox(new Vector3(front.X, KerbHeight + doorH * 0.5f, front.Y), size);
        b.color = Color.white;
        return b.ToMesh($"{p.kind} building");
    }

    /// <summary>A fuel station's canopy over the pad on four columns, and two pump islands under it.</summary>
    public static Mesh Canopy(CityPlace p)
    {
        var b = new MeshBuilder();
        var r = p.pad.Inset(3f);
        var c = r.Centre3(KerbHeight);
        b.color = new Color(0.95f, 0.95f, 0.93f);
        b.AddBox(c + new Vector3(0f, 5.6f, 0f), new Vector3(r.size.X, 0.7f, r.size.Y));
        b.color = Mark(p.kind);
        b.AddBox(c + new Vector3(0f, 5.6f, 0f), new Vector3(r.size.X + 0.1f, 0.3f, r.size.Y + 0.1f));
        b.color = new Color(0.8f, 0.8f, 0.8f);
        foreach (var (dx, dz) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            b.AddBox(c + new Vector3(dx * (r.size.X * 0.5f - 1f), 2.8f, dz * (r.size.Y * 0.5f - 1f)), new Vector3(0.35f, 5.6f, 0.35f));
        foreach (var pump in Pumps(p))
        {
            b.color = new Color(0.7f, 0.7f, 0.68f);
            b.AddBox(pump + new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.2f, 3.2f).Swizzle(p));
            b.color = Mark(p.kind);
            b.AddBox(pump + new Vector3(0f, 0.95f, 0f), new Vector3(0.7f, 1.5f, 0.9f).Swizzle(p));
            b.color = new Color(0.15f, 0.15f, 0.17f);
            b.AddBox(pump + new Vector3(0f, 1.35f, 0f), new Vector3(0.72f, 0.4f, 0.6f).Swizzle(p));
        }
        b.color = Color.white;
        return b.ToMesh("Fuel canopy");
    }

    /// <summary>The light panels under a fuel station's canopy (drawn glowing).</summary>
    public static Mesh CanopyLights(CityPlace p)
    {
        var b = new MeshBuilder { color = new Color(0.95f, 0.95f, 0.9f) };
        var r = p.pad.Inset(5f);
        var c = r.Centre3(KerbHeight + 5.22f);
        foreach (float s in new[] { -0.3f, 0f, 0.3f })
        {
            var at = c + new Vector3(p.side.X, 0f, p.side.Y) * (s * p.width);
            b.AddBox(at, new Vector3(2.4f, 0.06f, 2.4f));
        }
        return b.ToMesh("Canopy lights");
    }

    /// <summary>Where the pump islands stand (foot, world metres): two, side by side across the pad.</summary>
    public static IEnumerable<Vector3> Pumps(CityPlace p)
    {
        var c = p.pad.centre - p.toRoad * 1.5f;
        foreach (float s in new[] { -1f, 1f })
        {
            var at = c + p.side * (s * p.width * 0.18f);
            yield return new Vector3(at.X, KerbHeight, at.Y);
        }
    }

    // A size given for a pad facing along z, turned for one facing along x.
    private static Vector3 Swizzle(this Vector3 size, CityPlace p) => p.toRoad.X != 0 ? new Vector3(size.Z, size.Y, size.X) : size;

    private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

    /// <summary>A sign: a post and a board facing the road, in the place's colour, its middle at <see cref="SignBoard"/>.</summary>
    public static Mesh Sign(CityPlace p)
    {
        var b = new MeshBuilder();
        var foot = new Vector3(p.signSpot.X, KerbHeight, p.signSpot.Y);
        b.color = CityPalette.Steel;
        b.AddBox(foot + new Vector3(0f, 1.6f, 0f), new Vector3(0.18f, 3.2f, 0.18f));
        b.color = Mark(p.kind);
        var board = SignBoard(p);
        var size = p.toRoad.X != 0 ? new Vector3(0.2f, 1.2f, 3.2f) : new Vector3(3.2f, 1.2f, 0.2f);
        b.AddBox(board, size);
        b.color = Color.white;
        return b.ToMesh($"{p.kind} sign");
    }

    /// <summary>Middle of a place's sign board, world metres.</summary>
    public static Vector3 SignBoard(CityPlace p) => new(p.signSpot.X, KerbHeight + 3.4f, p.signSpot.Y);
}
