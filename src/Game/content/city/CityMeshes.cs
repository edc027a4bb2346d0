using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Content.City;

/// <summary>
/// The third layer of the city: its static meshes in world space, a few per road and per block,
/// each in one surface. Flat ground is cut into cells so the lamps' light baked into the vertex
/// colours falls in pools. The engine merges what shares a surface and an area into one draw.
/// </summary>
public static class CityMeshes
{
    /// <summary>A facade texture tile covers this many metres across and up (four bays, four floors).</summary>
    public const float FacadeTileWidth = 12f, FacadeTileHeight = 12.8f;

    private const float RoadCell = 3.4f, PavementCell = 4f, YardCell = 12f;
    private const float PaintLift = 0.015f, PaintWidth = 0.15f, DashLength = 3f, DashGap = 5f;
    private const float Plinth = 0.6f, StreetBand = 5f, WallCell = 6f;
    // Far off, ground is cut into cells this many times larger: the lamps' pools still show.
    private const float CoarseCells = 2f;

    /// <summary>Every static mesh of the city.</summary>
    public static List<CityPiece> Build(CityPlan plan, LaneGraph lanes)
    {
        var bake = new LampBake(plan.lamps.Select(l => CityFurniture.HeadSpot(plan, l)), LampReach);
        var pieces = new List<CityPiece>();
        Roads(plan, lanes, bake, pieces);
        for (int i = 0; i < plan.blocks.Count; i++) Block(plan, i, bake, pieces);
        Edge(plan, bake, pieces);
        return pieces;
    }

    // ---- roads --------------------------------------------------------------------------

    private static void Roads(CityPlan plan, LaneGraph lanes, LampBake bake, List<CityPiece> into)
    {
        float h = RoadWidth * 0.5f;
        foreach (var j in lanes.junctions)
        {
            var asphalt = new MeshBuilder();
            Ground(asphalt, j.area, 0f, RoadCell, CityPalette.Asphalt, bake);
            into.Add(new($"Junction {j.column},{j.row}", asphalt.ToMesh("Junction"), CitySurface.Asphalt));
            var paint = new MeshBuilder();
            foreach (var a in j.approaches) StopLine(paint, lanes.nodes[a.stopNode], a.direction, j.hasLights, bake);
            if (paint.vertexCount > 0) into.Add(new($"Junction paint {j.column},{j.row}", CityMaterials.Plain(paint.ToMesh("JunctionPaint")), CitySurface.Plain, false) { range = CityDetail.Detail });
        }
        for (int r = 0; r < plan.roadZ.Length; r++)
            for (int c = 0; c + 1 < plan.roadX.Length; c++)
                Road(new PlanRect(new Vector2(plan.roadX[c] + h, plan.roadZ[r] - h), new Vector2(plan.roadX[c + 1] - h, plan.roadZ[r] + h)), true, bake, into);
        for (int c = 0; c < plan.roadX.Length; c++)
            for (int r = 0; r + 1 < plan.roadZ.Length; r++)
                Road(new PlanRect(new Vector2(plan.roadX[c] - h, plan.roadZ[r] + h), new Vector2(plan.roadX[c] + h, plan.roadZ[r + 1] - h)), false, bake, into);
    }

    private static void Road(PlanRect rect, bool alongX, LampBake bake, List<CityPiece> into)
    {
        foreach (bool fine in new[] { true, false })
        {
            var asphalt = new MeshBuilder();
            Ground(asphalt, rect, 0f, fine ? RoadCell : RoadCell * CoarseCells, CityPalette.Asphalt, bake);
            into.Add(new(fine ? "Road" : "Road far", asphalt.ToMesh("Road"), CitySurface.Asphalt) { range = fine ? CityDetail.Fine : CityDetail.Coarse });
        }
        var paint = new MeshBuilder();
        var mid = rect.centre;
        float length = alongX ? rect.size.X : rect.size.Y;
        var axis = alongX ? Vector2.UnitX : Vector2.UnitY;
        var across = alongX ? Vector2.UnitY : Vector2.UnitX;
        var start = mid - axis * (length * 0.5f);
        // Dashes along the centre, solid lines along both gutters.
        for (float t = 1f; t + DashLength < length - 1f; t += DashLength + DashGap)
            Stripe(paint, start + axis * (t + DashLength * 0.5f), axis, DashLength, PaintWidth, bake, CityPalette.CentrePaint);
        foreach (float s in new[] { -1f, 1f })
            Stripe(paint, mid + across * s * (RoadWidth * 0.5f - 0.45f), axis, length, PaintWidth, bake);
        into.Add(new("Road lines", CityMaterials.Plain(paint.ToMesh("RoadLines")), CitySurface.Plain, false) { range = CityDetail.Detail });
    }

    // A stop line across the arriving lane and, where lights stand, a zebra crossing between it
    // and the junction, across the whole road.
    private static void StopLine(MeshBuilder b, Vector3 stop, Vector2 d, bool zebra, LampBake bake)
    {
        var right = new Vector2(d.Y, -d.X);
        var p = new Vector2(stop.X, stop.Z);
        Stripe(b, p + right * (RoadWidth * 0.25f - LaneOffset) + d * 0.2f, right, RoadWidth * 0.5f - 0.6f, 0.4f, bake);
        if (!zebra) return;
        var roadMid = p - right * LaneOffset + d * (CityDimensions.StopBack * 0.5f + 0.3f);
        for (float s = -RoadWidth * 0.5f + 1f; s < RoadWidth * 0.5f - 0.5f; s += 1.2f)
            Stripe(b, roadMid + right * s, d, CityDimensions.StopBack - 1.4f, 0.6f, bake);
    }

    /// <summary>A flat strip of paint <paramref name="length"/> along <paramref name="axis"/> (x, z), centred on <paramref name="centre"/>.</summary>
    private static void Stripe(MeshBuilder b, Vector2 c, Vector2 axis, float length, float width, LampBake bake, Color? colour = null)
    {
        var side = new Vector2(axis.Y, -axis.X) * (width * 0.5f);
        var half = axis * (length * 0.5f);
        var corners = new[] { c - half - side, c - half + side, c + half + side, c + half - side };
        int[] idx = new int[4];
        for (int k = 0; k < 4; k++)
        {
            b.color = bake.Tint(colour ?? CityPalette.LanePaint, corners[k]);
            idx[k] = b.AddVertex(new Vector3(corners[k].X, PaintLift, corners[k].Y), Vector3.UnitY, corners[k] * 0.25f);
        }
        b.AddQuad(idx[0], idx[1], idx[2], idx[3], Vector3.UnitY);
        b.color = Color.white;
    }

    // ---- blocks -------------------------------------------------------------------------

    private static void Block(CityPlan plan, int index, LampBake bake, List<CityPiece> into)
    {
        var block = plan.blocks[index];
        var a = block.area;
        var inner = a.Inset(Pavement);
        foreach (bool fine in new[] { true, false })
        {
            var pave = new MeshBuilder();
            Ring(pave, a, inner, KerbHeight, fine ? PavementCell : PavementCell * CoarseCells, CityPalette.Pavement, bake);
            into.Add(new($"Pavement {index}{(fine ? "" : " far")}", pave.ToMesh("Pavement"), CitySurface.Pavement) { range = fine ? CityDetail.Fine : CityDetail.Coarse });
        }
        Kerbs($"Kerb {index}", a, bake, false, into);
        if (block.kind == LotKind.Park) into.Add(new($"Paths {index}", CityMaterials.Plain(Paths(inner, bake).ToMesh("ParkPaths")), CitySurface.Plain, false));
        var yard = new MeshBuilder();
        bool green = block.kind == LotKind.Park || block.kind == LotKind.Buildings && plan.buildings.Count(b => b.block == index) < 4;
        Ground(yard, inner, KerbHeight, YardCell, green ? CityPalette.Grass : CityPalette.Yard, bake);
        into.Add(new($"Yard {index}", yard.ToMesh("Yard"), CitySurface.Ground));
        Buildings(plan, index, into);
        Trees(plan.trees.Where(t => inner.Contains(new Vector2(t.X, t.Z))), $"Trees {index}", into);
    }

    private static void Buildings(CityPlan plan, int block, List<CityPiece> into)
    {
        var facades = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        var farFacades = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        var roof = new MeshBuilder();
        var farRoof = new MeshBuilder();
        var kit = new MeshBuilder();
        int n = 0;
        foreach (var b in plan.buildings)
        {
            if (b.block != block) continue;
            Building(facades[b.style], roof, b, n++, plan.blocks[block].area.Inset(Pavement), kit, farFacades[b.style], farRoof);
        }
        for (int s = 0; s < facades.Length; s++)
        {
            if (facades[s].vertexCount == 0) continue;
            into.Add(new($"Facades {block}", facades[s].ToMesh("Facades"), CitySurface.Facade0 + s) { range = CityDetail.Fine });
            into.Add(new($"Facades {block} far", farFacades[s].ToMesh("FarFacades"), CitySurface.Facade0 + s) { range = CityDetail.Coarse });
        }
        if (roof.vertexCount > 0)
        {
            into.Add(new($"Roofs {block}", CityMaterials.Plain(roof.ToMesh("Roofs")), CitySurface.Plain) { range = CityDetail.Fine });
            into.Add(new($"Roofs {block} far", CityMaterials.Plain(farRoof.ToMesh("FarRoofs")), CitySurface.Plain) { range = CityDetail.Coarse });
        }
        if (kit.vertexCount > 0) into.Add(new($"Awnings {block}", CityMaterials.Plain(kit.ToMesh("Awnings")), CitySurface.Plain) { range = CityDetail.Detail });
    }

    /// <summary>
    /// A building's walls (facade texture, windows a floor apart from the plinth up) and roof with a
    /// low parapet and plant on top; its awnings go into <paramref name="details"/> (the roof's mesh
    /// when null), and when <paramref name="farWalls"/> is given, the walls again, a quad a side,
    /// and when <paramref name="farRoof"/> is, the roof as it looks from far off or from above.
    /// </summary>
    public static void Building(MeshBuilder walls, MeshBuilder roof, CityBuilding b, int salt, PlanRect lot, MeshBuilder? details = null, MeshBuilder? farWalls = null, MeshBuilder? farRoof = null)
    {
        details ??= roof;
        var f = b.footprint;
        float top = KerbHeight + b.height;
        var tint = CityPalette.Facades[b.colour];
        // Each building starts the pattern at its own bay and floor, so neighbours differ.
        var uvShift = new Vector2((salt * 0.37f) % 1f, ((salt * 5 + b.colour) % 4) * 0.25f);
        var corners = f.Corners();
        for (int k = 0; k < 4; k++)
        {
            var p = corners[k];
            var q = corners[(k + 1) % 4];
            var outward = new Vector3(p.Y - q.Y, 0f, q.X - p.X);
            Wall(walls, p, q, KerbHeight, top + 0.8f, tint, outward, uvShift, false);
            if (farWalls is not null) Wall(farWalls, p, q, KerbHeight, top + 0.8f, tint, outward, uvShift, true);
            // Shops on the street: an awning over the ground floor of walls that face the pavement.
            var mid = (p + q) * 0.5f;
            var n2 = new Vector2(outward.X, outward.Z) / Vector2.Distance(p, q);
            if (b.height > 10f && !lot.Inset(2.5f).Contains(mid + n2 * 0.1f) && (salt + k) % 3 != 0)
                Awning(details, p, q, n2, CityPalette.Awnings[(salt * 3 + k) % CityPalette.Awnings.Length]);
        }
        RoofKit(roof, f, top, salt);
        // A flat roof sunk inside a low parapet: the walls run on up past it, with the parapet's inner faces and its top.
        const float rim = 0.35f, rimH = ParapetHeight;
        var inner = f.Inset(rim);
        roof.color = CityPalette.Roof;
        var ic = inner.Corners();
        Flat(roof, ic, top);
        roof.color = CityPalette.Kerb * tint;
        for (int k = 0; k < 4; k++)
        {
            var a = ic[k]; var c = ic[(k + 1) % 4];
            var o = corners[k]; var d = corners[(k + 1) % 4];
            var inward = new Vector3(c.Y - a.Y, 0f, a.X - c.X);
            roof.AddQuad(At(a, top), At(a, top + rimH), At(c, top + rimH), At(c, top), inward, Vector2.One);
            roof.AddQuad(At(o, top + rimH), At(a, top + rimH), At(c, top + rimH), At(d, top + rimH), Vector3.UnitY, Vector2.One);
        }
        roof.color = Color.white;
        if (farRoof is not null) FarRoof(farRoof, f, corners, ic, top + rimH, tint, salt);
    }

    /// <summary>
    /// A roof seen from far off or from above (the maps): the roof in its colour ringed by the
    /// parapet's top, all at the parapet's height (the walls' own top), and the plant standing out
    /// of it, whose bottoms no one sees; under three quarters of the near roof's triangles.
    /// </summary>
    private static void FarRoof(MeshBuilder b, PlanRect f, Vector2[] oc, Vector2[] ic, float y, Color tint, int salt)
    {
        b.color = CityPalette.Roof;
        Flat(b, ic, y);
        b.color = CityPalette.Kerb * tint;
        for (int k = 0; k < 4; k++)
            b.AddQuad(At(oc[k], y), At(ic[k], y), At(ic[(k + 1) % 4], y), At(oc[(k + 1) % 4], y), Vector3.UnitY, Vector2.One);
        if (RoofKitPlaces(f, salt) is not { } kit) { b.color = Color.white; return; }
        float top = y - ParapetHeight;
        b.color = HousingColour;
        Bottomless(b, kit.housing, HousingSize, y, top + HousingSize.Y);
        b.color = CoolerColour;
        Bottomless(b, kit.cooler, CoolerSize, y, top + CoolerSize.Y);
        b.color = Color.white;
    }

    // A box of footprint s at c from y0 up to y1, without the bottom face.
    private static void Bottomless(MeshBuilder b, Vector2 c, Vector3 s, float y0, float y1)
    {
        var q = PlanRect.Around(c, new Vector2(s.X, s.Z)).Corners();
        Flat(b, q, y1);
        for (int k = 0; k < 4; k++)
        {
            var m = (q[k] + q[(k + 1) % 4]) * 0.5f - c;
            b.AddQuad(At(q[k], y0), At(q[k], y1), At(q[(k + 1) % 4], y1), At(q[(k + 1) % 4], y0), new Vector3(m.X, 0f, m.Y), Vector2.One);
        }
    }

    // The plan point v at height y.
    private static Vector3 At(Vector2 v, float y) => new(v.X, y, v.Y);

    // A level quad over corners c (in order round the edge) at height y, facing up.
    private static void Flat(MeshBuilder b, Vector2[] c, float y) =>
        b.AddQuad(At(c[0], y), At(c[1], y), At(c[2], y), At(c[3], y), Vector3.UnitY, Vector2.One);

    private static void Awning(MeshBuilder b, Vector2 p, Vector2 q, Vector2 outward, Color colour)
    {
        const float depth = 1.3f, height = 3.6f, inset = 1f;
        var dir = Vector2.Normalize(q - p);
        var a = p + dir * inset;
        var c = q - dir * inset;
        var centre = (a + c) * 0.5f + outward * (depth * 0.5f);
        float length = Vector2.Distance(a, c);
        if (length < 3f) return;
        b.color = colour;
        var size = MathF.Abs(dir.X) > 0.5f ? new Vector3(length, 0.25f, depth) : new Vector3(depth, 0.25f, length);
        b.AddBox(new Vector3(centre.X, KerbHeight + height, centre.Y), size);
        b.color = Color.white;
    }

    private const float ParapetHeight = 0.8f;
    private static readonly Vector3 HousingSize = new(4f, 2.8f, 3f), CoolerSize = new(2.4f, 1.4f, 2.4f);
    private static readonly Color HousingColour = new(0.55f, 0.55f, 0.54f), CoolerColour = new(0.68f, 0.69f, 0.7f);

    // Where the plant of a bigger building's roof stands, or null on a small one.
    private static (Vector2 housing, Vector2 cooler)? RoofKitPlaces(PlanRect f, int salt)
    {
        if (f.size.X < 12f || f.size.Y < 12f) return null;
        var shift = new Vector2((salt % 3 - 1) * f.size.X * 0.2f, (salt % 2 == 0 ? -1 : 1) * f.size.Y);
        return (f.centre + new Vector2(shift.X, shift.Y * 0.15f), f.centre - new Vector2(shift.X, shift.Y * 0.2f));
    }

    // Plant on the roof of the bigger buildings: a lift housing and a cooling unit.
    private static void RoofKit(MeshBuilder b, PlanRect f, float top, int salt)
    {
        if (RoofKitPlaces(f, salt) is not var (c, u)) return;
        b.color = HousingColour;
        b.AddBox(new Vector3(c.X, top + HousingSize.Y * 0.5f, c.Y), HousingSize);
        b.color = CoolerColour;
        b.AddBox(new Vector3(u.X, top + CoolerSize.Y * 0.5f, u.Y), CoolerSize);
        b.color = Color.white;
    }

    // A wall from p to q (x, z), cut into columns and a street-level band so lamp light can reach
    // its foot; or, far off, one quad with the same texture mapping (it is linear along the wall).
    private static void Wall(MeshBuilder b, Vector2 p, Vector2 q, float y0, float y1, Color tint, Vector3 outward, Vector2 uvShift, bool whole)
    {
        float length = Vector2.Distance(p, q);
        int cols = whole ? 1 : Math.Max(1, (int)MathF.Ceiling(length / WallCell));
        float[] heights = y1 - y0 > StreetBand + 1f && !whole ? new[] { y0, y0 + StreetBand, y1 } : new[] { y0, y1 };
        var n = Vector3.Normalize(outward);
        var idx = new int[cols + 1, heights.Length];
        for (int i = 0; i <= cols; i++)
        {
            var at = Vector2.Lerp(p, q, i / (float)cols);
            for (int k = 0; k < heights.Length; k++)
            {
                b.color = tint with { a = 1f };
                float u = length * i / cols / FacadeTileWidth + uvShift.X;
                float v = (heights[k] - y0 - Plinth) / FacadeTileHeight + uvShift.Y;
                idx[i, k] = b.AddVertex(new Vector3(at.X, heights[k], at.Y), n, new Vector2(u, v));
            }
        }
        for (int i = 0; i < cols; i++)
            for (int k = 0; k + 1 < heights.Length; k++)
                b.AddQuad(idx[i, k], idx[i, k + 1], idx[i + 1, k + 1], idx[i + 1, k], outward);
        b.color = Color.white;
    }

    // Each park's trees twice: fine close by, with fewer facets beyond the hand-over (and on the map).
    private static void Trees(IEnumerable<Vector3> trees, string name, List<CityPiece> into)
    {
        var list = trees.ToList();
        if (list.Count == 0) return;
        into.Add(new(name, CityMaterials.Plain(Trees(list, 5, 7, 4).ToMesh("Trees")), CitySurface.Plain) { range = CityDetail.Fine });
        into.Add(new(name + " far", CityMaterials.Plain(Trees(list, 3, 5, 3).ToMesh("FarTrees")), CitySurface.Plain) { range = CityDetail.Coarse });
    }

    private static MeshBuilder Trees(List<Vector3> trees, int trunkSides, int crownSegments, int crownRings)
    {
        var bark = new MeshBuilder();
        int n = 0;
        foreach (var t in trees)
        {
            bark.color = CityPalette.Bark;
            bark.AddCylinder(new Vector3(t.X, KerbHeight + t.Y * 0.3f, t.Z), 0.18f, t.Y * 0.6f, trunkSides, caps: false);
            // Crowns in a few greens, so a park is not one flat colour.
            bark.color = (CityPalette.Foliage * (0.85f + 0.1f * (n++ % 4))) with { a = 1f };
            bark.AddSphere(new Vector3(t.X, KerbHeight + t.Y * 0.75f, t.Z), t.Y * 0.32f, crownSegments, crownRings);
        }
        bark.color = Color.white;
        return bark;
    }

    // Two gravel paths crossing a park through its middle.
    private static MeshBuilder Paths(PlanRect park, LampBake bake)
    {
        var b = new MeshBuilder();
        var c = park.centre;
        foreach (var r in new[] { new PlanRect(new Vector2(park.min.X, c.Y - 1.6f), new Vector2(park.max.X, c.Y + 1.6f)),
                     new PlanRect(new Vector2(c.X - 1.6f, park.min.Y), new Vector2(c.X + 1.6f, park.max.Y)) })
            Ground(b, r, KerbHeight + 0.02f, PavementCell * 2f, CityPalette.Gravel, bake);
        return b;
    }

    // ---- the edge -----------------------------------------------------------------------

    private static void Edge(CityPlan plan, LampBake bake, List<CityPiece> into)
    {
        var inside = plan.inside;
        var roads = new PlanRect(new Vector2(plan.roadX[0], plan.roadZ[0]), new Vector2(plan.roadX[^1], plan.roadZ[^1])).Inset(-RoadWidth * 0.5f);
        var pavement = roads.Inset(-Pavement);
        // Side by side, so each side is culled on its own.
        foreach (var side in RingSides(inside, pavement))
        {
            var verge = new MeshBuilder();
            Ground(verge, side, KerbHeight, YardCell, CityPalette.Grass, bake);
            into.Add(new("Verge", verge.ToMesh("Verge"), CitySurface.Ground));
        }
        foreach (var side in RingSides(pavement, roads))
        {
            var pave = new MeshBuilder();
            Ground(pave, side, KerbHeight, PavementCell, CityPalette.Pavement, bake);
            into.Add(new("Outer pavement", pave.ToMesh("OuterPavement"), CitySurface.Pavement));
        }
        for (int k = 0; k < 4; k++) Kerbs($"Outer kerb {k}", roads, bake, true, into, k);
        var wall = new MeshBuilder { color = CityPalette.Wall };
        foreach (var box in EdgeWalls(plan)) wall.AddBox(box.centre, box.size);
        into.Add(new("City wall", CityMaterials.Plain(wall.ToMesh("CityWall")), CitySurface.Plain));
        var apron = new MeshBuilder();
        Ring(apron, inside.Inset(-GroundApron), inside, 0f, 60f, CityPalette.Grass * 0.8f, null);
        into.Add(new("Fields", apron.ToMesh("Fields"), CitySurface.Ground));
    }

    /// <summary>The four boxes of the wall round the city (centre and size, world metres).</summary>
    public static IEnumerable<(Vector3 centre, Vector3 size)> EdgeWalls(CityPlan plan)
    {
        var r = plan.inside;
        float t = EdgeWallThickness, h = EdgeWallHeight;
        float y = h * 0.5f;
        yield return (new Vector3(r.centre.X, y, r.min.Y - t * 0.5f), new Vector3(r.size.X + t * 2f, h, t));
        yield return (new Vector3(r.centre.X, y, r.max.Y + t * 0.5f), new Vector3(r.size.X + t * 2f, h, t));
        yield return (new Vector3(r.min.X - t * 0.5f, y, r.centre.Y), new Vector3(t, h, r.size.Y));
        yield return (new Vector3(r.max.X + t * 0.5f, y, r.centre.Y), new Vector3(t, h, r.size.Y));
    }

    // ---- flat ground --------------------------------------------------------------------

    /// <summary>A level rectangle at height <paramref name="y"/> cut into cells of about <paramref name="cell"/> metres; uvs in metres.</summary>
    public static void Ground(MeshBuilder b, PlanRect r, float y, float cell, Color tint, LampBake? bake)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(r.size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(r.size.Y / cell));
        var idx = new int[nx + 1, nz + 1];
        for (int i = 0; i <= nx; i++)
            for (int k = 0; k <= nz; k++)
            {
                var p = new Vector2(r.min.X + r.size.X * i / nx, r.min.Y + r.size.Y * k / nz);
                b.color = bake?.Tint(tint, p) ?? tint with { a = 1f };
                idx[i, k] = b.AddVertex(new Vector3(p.X, y, p.Y), Vector3.UnitY, p * 0.25f);
            }
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
                b.AddQuad(idx[i, k], idx[i, k + 1], idx[i + 1, k + 1], idx[i + 1, k], Vector3.UnitY);
        b.color = Color.white;
    }

    // The frame between an outer and an inner rectangle, as four level strips.
    private static void Ring(MeshBuilder b, PlanRect outer, PlanRect inner, float y, float cell, Color tint, LampBake? bake)
    {
        foreach (var side in RingSides(outer, inner)) Ground(b, side, y, cell, tint, bake);
    }

    private static PlanRect[] RingSides(PlanRect outer, PlanRect inner) =>
    [
        new PlanRect(outer.min, new Vector2(outer.max.X, inner.min.Y)),
        new PlanRect(new Vector2(outer.min.X, inner.max.Y), outer.max),
        new PlanRect(new Vector2(outer.min.X, inner.min.Y), new Vector2(inner.min.X, inner.max.Y)),
        new PlanRect(new Vector2(inner.max.X, inner.min.Y), new Vector2(outer.max.X, inner.max.Y)),
    ];

    // A kerb in cells that take the lamps' light close by, and one quad a side beyond the hand-over;
    // all four sides, or only <side>.
    private static void Kerbs(string name, PlanRect r, LampBake bake, bool inward, List<CityPiece> into, int side = -1)
    {
        var fine = new MeshBuilder();
        Kerb(fine, r, bake, PavementCell, inward, side);
        into.Add(new(name, CityMaterials.Plain(fine.ToMesh("Kerb")), CitySurface.Plain, false) { range = CityDetail.Fine });
        var coarse = new MeshBuilder();
        Kerb(coarse, r, bake, float.PositiveInfinity, inward, side);
        into.Add(new(name + " far", CityMaterials.Plain(coarse.ToMesh("FarKerb")), CitySurface.Plain, false) { range = CityDetail.CoarseFurniture });
    }

    // The kerb's face round a rectangle of raised ground, in cells of about <cell> metres: facing
    // out of it, or into it for the city's outer kerb, which holds the road in.
    private static void Kerb(MeshBuilder b, PlanRect r, LampBake bake, float cell, bool inward, int side)
    {
        var c = r.Corners();
        for (int k = 0; k < 4; k++)
        {
            if (side >= 0 && k != side) continue;
            var p = c[k];
            var q = c[(k + 1) % 4];
            var outward = new Vector3(p.Y - q.Y, 0f, q.X - p.X) * (inward ? -1f : 1f);
            int cols = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p, q) / cell));
            int prevLow = -1, prevHigh = -1;
            for (int i = 0; i <= cols; i++)
            {
                var at = Vector2.Lerp(p, q, i / (float)cols);
                b.color = bake.Tint(CityPalette.Kerb, at);
                int low = b.AddVertex(new Vector3(at.X, 0f, at.Y), Vector3.Normalize(outward), new Vector2(i, 0f));
                int high = b.AddVertex(new Vector3(at.X, KerbHeight, at.Y), Vector3.Normalize(outward), new Vector2(i, 0.1f));
                if (i > 0) b.AddQuad(prevLow, prevHigh, high, low, outward);
                (prevLow, prevHigh) = (low, high);
            }
        }
        b.color = Color.white;
    }
}
