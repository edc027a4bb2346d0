/*
 * Turns a track layout, a list of points along a centre line, into a drivable track with its
 * collision boxes, drawn surfaces, gates and scenery. Build computes one shared distance, from the
 * centre line to the barriers' inner face, and hands it to the barrier, scenery and gate steps so
 * that they agree on where the track ends. Bands that follow the road come from Ribbon, while spot
 * placements ask the layout for a point and turn its forward direction into a yaw. Large surfaces
 * are gathered in Pieces, which sorts geometry into map squares and makes objects only when its
 * Show is called, so each Show must come after the last addition. StartPoint and GateDistances
 * work from the layout alone, so they need no built track.
 */
using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.Sounds;
using StanceCity.Game.Races;

namespace StanceCity.Game.Scenes;

/// <summary>How a track is dressed: a circuit with striped barriers and kerbs, or a street stage between building blocks.</summary>
public enum TrackDress { Circuit, Street }

/// <summary>
/// Builds one time-race track from its layout under an inactive root: the ground, the road with
/// its lines and kerbs, a barrier on both sides (a few long boxes to collide with, one merged
/// mesh to draw), the gates with their triggers, and the scenery beyond the barriers. Every
/// static surface is merged, vertex-lit and casts no shadow.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Height of the barriers, metres.</summary>
    public const float WallHeight = 1.1f;

    /// <summary>Height of the gates' banner above the road, metres.</summary>
    public const float GateHeight = 5.6f;

    // Most a barrier's collision box may stray from the barrier it stands for, metres.
    private const float WallTolerance = 0.2f;
    /// <summary>
    /// Used for the drawn blocks and the collision boxes alike. The barrier's centre runs half of
    /// this beyond the edge, which puts its inner face exactly on the edge.
    /// </summary>
    private const float WallThickness = 1f;

    /// <summary>Builds the track; its root is returned inactive, with its gates' manager below it.</summary>
    public static Track Build(string name, TrackLayout layout, TrackDress dress, float runOff, int gates, int par, int seed)
    {
        // The root's name is put in front of the mesh and material names of the parts below, so
        // each track should be given its own.
        var root = new GameObject(name);
        var t = root.transform;
        // Half the road plus the run-off: a road 14 m wide with 4 m of run-off gives 11 m from the
        // centre line to the barrier.
        float edge = layout.Width * 0.5f + runOff;
        Ground(t, layout, dress);
        Road(t, layout, dress);
        Barriers(t, layout, dress, edge);
        Scenery(t, layout, dress, edge, seed);
        Gates(t, layout, edge, gates);
        // Hidden last, with everything already below it. The gates are switched off one by one as
        // well, so activating the root does not bring them up.
        root.SetActive(false);
        return new Track { TrackObj = root, defaultTime = par };
    }

    /// <summary>Where the car starts: a little behind the start (the finish line of a circuit), on the centre line.</summary>
    public static TrackPoint StartPoint(TrackLayout layout) => layout.At(layout.Closed ? layout.Length - 12f : 6f);

    /// <summary>The distance along the line of each gate, the finish last.</summary>
    public static float[] GateDistances(TrackLayout layout, int gates)
    {
        // Counting starts at 1, so no gate stands at the start itself. A closed line of 600 m with
        // 6 gates gives 100, 200 and so on to 600, where the finish meets the start line.
        float first = layout.Closed ? 0f : 6f;
        // An open stage measures from its start at 6 m and keeps the finish 12 m short of the end,
        // leaving road to brake on before the end wall. At 600 m with 10 gates the step is 58.2 m,
        // so the gates run from 64.2 to 588.
        float last = layout.Closed ? layout.Length : layout.Length - 12f;
        return Enumerable.Range(1, gates).Select(i => first + (last - first) * i / gates).ToArray();
    }

    /// <summary>
    /// The collision box is 1 m thick and centred at -0.5, so its top lies at height 0, and the
    /// drawn plane's own offset of 0.5 brings it to the same height. The plane reaches 300 m
    /// further than the box on each side, so the ground is still seen beyond the part that can be
    /// driven on. The extent's Y is the world's Z.
    /// </summary>
    private static void Ground(Transform parent, TrackLayout layout, TrackDress dress)
    {
        var (min, max) = layout.Extent(160f);
        var centre = (min + max) * 0.5f;
        var size = max - min;
        var ground = new GameObject("Ground", parent);
        ground.transform.position = new Vector3(centre.X, -0.5f, centre.Y);
        ground.AddComponent<BoxCollider>().size = new Vector3(size.X, 1f, size.Y);
        var colour = dress == TrackDress.Street ? new Color(0.34f, 0.34f, 0.33f) : new Color(0.2f, 0.34f, 0.14f);
        var mesh = new MeshBuilder().AddPlane(new Vector3(0f, 0.5f, 0f), size + new Vector2(600f), 6, 1f).ToMesh(parent.name + "Ground");
        Show(ground.transform, "Grass", mesh, Materials.VertexLit(parent.name + "Ground", colour));
    }

    /// <summary>
    /// The flat layers are told apart by height alone: asphalt at 0.02, the start band around 0.03,
    /// lines at 0.035 and kerbs at 0.05. Keep them distinct, or overlapping surfaces will flicker.
    /// </summary>
    private static void Road(Transform parent, TrackLayout layout, TrackDress dress)
    {
        float half = layout.Width * 0.5f;
        var asphalt = new Pieces(parent, "Road", Materials.VertexLit(parent.name + "Road", new Color(0.19f, 0.195f, 0.2f)));
        Ribbon(asphalt, layout, -half, half, 0.02f);
        asphalt.Show();
        var paint = new Pieces(parent, "Lines", Materials.Unlit(parent.name + "Lines", new Color(0.82f, 0.82f, 0.78f)));
        Ribbon(paint, layout, -half + 0.35f, -half + 0.6f, 0.035f);
        Ribbon(paint, layout, half - 0.6f, half - 0.35f, 0.035f);
        if (dress == TrackDress.Street) Dashes(paint, layout, 0.08f, 3f, 6f);
        StartLine(paint, layout);
        paint.Show();
        if (dress == TrackDress.Circuit) Kerbs(parent, layout);
    }

    // A flat band between two offsets from the centre line, following it.
    private static void Ribbon(Pieces b, TrackLayout layout, float from, float to, float y, float start = 0f, float end = float.MaxValue)
    {
        // The previous point inside the range, or null when there is none. Clearing it outside the
        // range keeps a quad from bridging a gap, so a piece is drawn only where two neighbouring
        // points both lie between start and end.
        TrackPoint? last = null;
        foreach (var p in layout.Points)
        {
            if (p.Distance < start || p.Distance > end) { last = null; continue; }
            if (last is { } q)
            {
                // The corners go round from the previous point's near offset to the new point's
                // and back along the far offset. Callers pass the smaller offset first, which
                // keeps this turning order the same for every band.
                var a = q.Position + q.Right * from + new Vector3(0f, y, 0f);
                var c = q.Position + q.Right * to + new Vector3(0f, y, 0f);
                var d = p.Position + p.Right * to + new Vector3(0f, y, 0f);
                var e = p.Position + p.Right * from + new Vector3(0f, y, 0f);
                // The whole quad is filed under the square of its first corner, so it may reach a
                // little over the border into the next square.
                b.At(a).AddQuad(a, e, d, c, Vector3.UnitY, new Vector2(to - from, p.Distance - q.Distance));
            }
            last = p;
        }
    }

    /// <summary>
    /// Dashes repeat every dash plus gap, 9 m for 3 and 6, and one that would reach the end of the
    /// line is left out. Ribbon cuts at the layout's own points, so a painted dash can be shorter
    /// than asked and needs two points within its range to appear.
    /// </summary>
    private static void Dashes(Pieces b, TrackLayout layout, float halfWidth, float dash, float gap)
    {
        for (float s = 0f; s + dash < layout.Length; s += dash + gap) Ribbon(b, layout, -halfWidth, halfWidth, 0.035f, s, s + dash);
    }

    private static void StartLine(Pieces b, TrackLayout layout)
    {
        // A chequered band across the road at the start.
        float d = layout.Closed ? 0.5f : 6f;
        // The two rows lie on either side of this point, each 1 m deep: a stage's band covers 5 to
        // 7 m along the line.
        var p = layout.At(d);
        // The count is rounded down and the squares are then stretched to fill the road: a width
        // of 10.5 m gives 10 squares of 1.05 m.
        int squares = (int)(layout.Width / 1f);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                // Only the light squares are drawn and the asphalt shows through as the dark ones.
                // Adding the row shifts the second row by one square.
                if ((i + row) % 2 == 1) continue;
                float x = -layout.Width * 0.5f + (i + 0.5f) * layout.Width / squares;
                var at = p.Position + p.Right * x + p.Forward * (row - 0.5f) + new Vector3(0f, 0.03f, 0f);
                b.At(at).AddBox(at, new Vector3(layout.Width / squares, 0.01f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(p.Forward.X, p.Forward.Z)));
            }
    }

    // Red and white kerbs on both edges of every bend.
    private static void Kerbs(Transform parent, TrackLayout layout)
    {
        float half = layout.Width * 0.5f;
        var red = new Pieces(parent, "KerbsRed", Materials.VertexLit(parent.name + "KerbRed", new Color(0.78f, 0.1f, 0.08f)));
        var white = new Pieces(parent, "KerbsWhite", Materials.VertexLit(parent.name + "KerbWhite", new Color(0.9f, 0.9f, 0.88f)));
        for (int i = 1; i < layout.Points.Count; i++)
        {
            var q = layout.Points[i - 1];
            var p = layout.Points[i];
            // An infinite radius marks a straight. The far point of the piece decides, so a kerb
            // begins with the first piece that ends on a bend.
            if (float.IsPositiveInfinity(p.Radius)) continue;
            // Dividing by two before testing gives each colour two pieces in a row: 2 and 3 are
            // white, 4 and 5 red, 6 and 7 white.
            var b = (i / 2) % 2 == 0 ? red : white;
            foreach (var (from, to) in new[] { (-half - 1.2f, -half), (half, half + 1.2f) })
            {
                var y = new Vector3(0f, 0.05f, 0f);
                b.At(q.Position).AddQuad(q.Position + q.Right * from + y, p.Position + p.Right * from + y, p.Position + p.Right * to + y, q.Position + q.Right * to + y, Vector3.UnitY, Vector2.One);
            }
        }
        red.Show();
        white.Show();
    }

    /// <summary>
    /// Each side is handled twice over the same offset line: short coloured blocks to look at, then
    /// a few long boxes to collide with. The two may differ by up to WallTolerance on bends, so a
    /// change to the line must feed both.
    /// </summary>
    private static void Barriers(Transform parent, TrackLayout layout, TrackDress dress, float edge)
    {
        var walls = new GameObject("Barriers", parent).transform;
        var (ca, cb) = dress == TrackDress.Circuit
            ? (new Color(0.8f, 0.12f, 0.1f), new Color(0.92f, 0.92f, 0.9f))
            : (new Color(0.62f, 0.62f, 0.6f), new Color(0.55f, 0.55f, 0.53f));
        var a = new Pieces(walls, "BarrierA", Materials.VertexLit(parent.name + "BarrierA", ca));
        var b = new Pieces(walls, "BarrierB", Materials.VertexLit(parent.name + "BarrierB", cb));
        foreach (float side in new[] { -1f, 1f })
        {
            var line = layout.Points.Select(p => p.Position + p.Right * (side * (edge + WallThickness * 0.5f))).ToList();
            // Drawn as blocks that alternate colour every 4 m, so speed reads at a glance: one
            // block of 4 m on a straight, two of 2 m round a bend.
            for (int i = 1; i < line.Count; i++)
            {
                // Two steps are joined only when the next point exists and both ends lie on a
                // straight, so a block never cuts across the beginning of a bend.
                bool straight = i + 1 < line.Count && float.IsPositiveInfinity(layout.Points[i].Radius) && float.IsPositiveInfinity(layout.Points[i + 1].Radius);
                int end = straight ? i + 1 : i;
                var from = line[i - 1];
                var to = line[end];
                var mid = (from + to) * 0.5f + new Vector3(0f, WallHeight * 0.5f, 0f);
                // The extra 5 cm makes neighbouring blocks overlap and hides the joints.
                float len = Vector3.Distance(from, to) + 0.05f;
                var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));
                // The colour follows the distance at the block's start, not the block's number.
                // Two short blocks starting at 8 and 10 m both fall in the third stretch of 4 m
                // and so share a colour.
                bool even = (int)(layout.Points[i - 1].Distance / 4f) % 2 == 0;
                (even ? a : b).At(mid).AddBox(mid, new Vector3(WallThickness, WallHeight, len), yaw);
                // Skips the point a long block has used up. A block from point 4 to 6 is followed
                // by one that starts at 6.
                i = end;
            }
            foreach (var (from, to) in Chords(line, layout.Closed)) WallBox(walls, from, to);
        }
        // A closed line meets itself, so end walls would block the road there.
        if (!layout.Closed)
        {
            // A stage is walled across both ends.
            foreach (float d in new[] { 0f, layout.Length })
            {
                var p = layout.At(d);
                // Moves the wall outward, backwards at the start and forwards at the end. Its half
                // width of edge + 1 covers the thickness of the side barriers, which closes the
                // corners.
                var shift = p.Forward * (d == 0f ? -WallThickness : WallThickness);
                WallBox(walls, p.Position - p.Right * (edge + 1f) + shift, p.Position + p.Right * (edge + 1f) + shift);
                var at = p.Position + shift + new Vector3(0f, WallHeight * 0.5f, 0f);
                a.At(at).AddBox(at, new Vector3((edge + 1f) * 2f, WallHeight, WallThickness),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(p.Forward.X, p.Forward.Z)));
            }
        }
        a.Show();
        b.Show();
    }

    /// <summary>
    /// The barrier line cut into as few straight pieces as keep within a hand's width of it:
    /// a straight is one piece however long, a bend a few.
    /// </summary>
    public static List<(Vector3 from, Vector3 to)> Chords(IReadOnlyList<Vector3> line, bool closed)
    {
        // Each piece grows point by point until the next one would stray too far, and the next
        // piece starts where it ended, so no gap is left. On a bend of 80 m radius and a tolerance
        // of 0.2 m a piece can reach about 11 m, since 11² / (8 × 80) is 0.19. Fewer than two
        // points give an empty list.
        var chords = new List<(Vector3, Vector3)>();
        int start = 0;
        while (start < line.Count - 1)
        {
            // Two neighbouring points are accepted without a test, so the loop moves on at every
            // turn.
            int end = start + 1;
            while (end + 1 < line.Count && Fits(line, start, end + 1)) end++;
            chords.Add((line[start], line[end]));
            start = end;
        }
        return chords;
    }

    /// <summary>
    /// Tests only the points between the two ends, seen from above; differences in height are
    /// ignored.
    /// </summary>
    private static bool Fits(IReadOnlyList<Vector3> line, int from, int to)
    {
        var a = new Vector2(line[from].X, line[from].Z);
        var b = new Vector2(line[to].X, line[to].Z);
        var dir = b - a;
        float len = dir.Length();
        // Ends this close give no usable direction, and dividing by their distance would spoil the
        // test below.
        if (len < 1e-3f) return true;
        dir /= len;
        for (int i = from + 1; i < to; i++)
        {
            var p = new Vector2(line[i].X, line[i].Z) - a;
            // With a direction of length 1 the cross product is the distance from the chord. For
            // direction (0, 1) and a point at (0.3, 5) it is 0.3, which is over the tolerance.
            if (MathF.Abs(p.X * dir.Y - p.Y * dir.X) > WallTolerance) return false;
        }
        return true;
    }

    // One collision box along a chord, a little longer than it so neighbours overlap at the joints.
    private static void WallBox(Transform parent, Vector3 from, Vector3 to)
    {
        var go = new GameObject("Wall", parent);
        // The box is 1.5 m high and centred at 0.75, so it stands on the ground and rises 0.4 m
        // above the drawn barrier.
        go.transform.position = (from + to) * 0.5f + new Vector3(0f, WallHeight * 0.5f + 0.2f, 0f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(to.X - from.X, to.Z - from.Z));
        go.AddComponent<BoxCollider>().size = new Vector3(WallThickness, WallHeight + 0.4f, Vector3.Distance(from, to) + WallThickness);
    }

    /// <summary>
    /// Gates are made in driving order and handed to the manager in that order, the finish last.
    /// They share one set of materials and the manager's single sound source.
    /// </summary>
    private static void Gates(Transform parent, TrackLayout layout, float edge, int count)
    {
        var managerObject = new GameObject("CheckpointManager", parent);
        var source = managerObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = SoundLibrary.Get("Checkpoint");
        var manager = managerObject.AddComponent<CheckpointManager>();
        manager.audioSource = source;
        var gate = GateMaterials();
        var distances = GateDistances(layout, count);
        var list = new List<Checkpoint>();
        for (int i = 0; i < distances.Length; i++)
        {
            bool finish = i == distances.Length - 1;
            var p = layout.At(distances[i]);
            var go = new GameObject(finish ? "Finish" : "Checkpoint" + (i + 1), managerObject.transform);
            // The gate's own Z points along the road, so the trigger's X spans the road and its Z
            // is the depth a car drives through.
            go.transform.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(p.Forward.X, p.Forward.Z)));
            var trigger = go.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.center = new Vector3(0f, 2f, 0f);
            // Reaches from barrier to barrier and, centred 2 m up, from the ground to 4 m, below
            // the banner's lower edge at 4.2 m.
            trigger.size = new Vector3(edge * 2f, 4f, 2f);
            var c = go.AddComponent<Checkpoint>();
            c.manager = manager;
            c.Finish = finish;
            GateLook(go.transform, edge, finish ? gate.finish : gate.banner, gate.post);
            // Each gate starts switched off and must be activated by itself, apart from the root.
            go.SetActive(false);
            list.Add(c);
        }
        manager.checkpoints = list.ToArray();
    }

    private static (Material banner, Material finish, Material post) GateMaterials()
    {
        // Bright and unlit, so the next gate reads from far down the road.
        var stripes = SpritePainter.PaintTexture("GateStripes", 64, 16, (x, y) => ((x + y) / 8) % 2 == 0 ? new Color(1f, 0.55f, 0.05f) : new Color(0.1f, 0.1f, 0.12f));
        // Squares of 8 pixels, so the texture holds 8 across and 2 up.
        var chequer = SpritePainter.PaintTexture("GateChequer", 64, 16, (x, y) => (x / 8 + y / 8) % 2 == 0 ? Color.white : new Color(0.06f, 0.06f, 0.07f));
        return (Materials.Unlit("GateBanner", Color.white, stripes), Materials.Unlit("GateFinish", Color.white, chequer),
            Materials.VertexLit("GatePost", new Color(0.85f, 0.85f, 0.88f)));
    }

    // Two posts on the barriers, a banner across, and glowing arrows on the road pointing through.
    private static void GateLook(Transform gate, float edge, Material banner, Material post)
    {
        var posts = new MeshBuilder()
            .AddBox(new Vector3(-edge + 0.3f, GateHeight * 0.5f, 0f), new Vector3(0.5f, GateHeight, 0.5f))
            .AddBox(new Vector3(edge - 0.3f, GateHeight * 0.5f, 0f), new Vector3(0.5f, GateHeight, 0.5f));
        Show(gate, "Posts", posts.ToMesh("GatePosts"), post);
        var board = new MeshBuilder();
        // The distance between the two posts' centres: 21.4 m for an edge of 11.
        float w = edge * 2f - 0.6f;
        // One quad faces the coming driver and the other, with its sides swapped, faces back. At
        // 0.3 m from the middle they sit 5 cm clear of the posts, which are 0.5 m deep. The
        // pattern repeats every 8 m, so it is not stretched on a wider track.
        board.AddQuad(new Vector3(-w * 0.5f, GateHeight - 1.4f, -0.3f), new Vector3(-w * 0.5f, GateHeight, -0.3f), new Vector3(w * 0.5f, GateHeight, -0.3f), new Vector3(w * 0.5f, GateHeight - 1.4f, -0.3f), -Vector3.UnitZ, new Vector2(w / 8f, 1f));
        board.AddQuad(new Vector3(w * 0.5f, GateHeight - 1.4f, 0.3f), new Vector3(w * 0.5f, GateHeight, 0.3f), new Vector3(-w * 0.5f, GateHeight, 0.3f), new Vector3(-w * 0.5f, GateHeight - 1.4f, 0.3f), Vector3.UnitZ, new Vector2(w / 8f, 1f));
        Show(gate, "Banner", board.ToMesh("GateBanner"), banner);
    }

    private static void Scenery(Transform parent, TrackLayout layout, TrackDress dress, float edge, int seed)
    {
        // One seeded generator serves the whole track, so a given seed places the same scenery
        // each time. Adding or moving a draw changes everything placed after it.
        var rng = new Random(seed);
        if (dress == TrackDress.Street) Blocks(parent, layout, edge, rng);
        else
        {
            Trees(parent, layout, edge, rng);
            Grandstand(parent, layout, edge);
        }
    }

    private static void Trees(Transform parent, TrackLayout layout, float edge, Random rng)
    {
        var (min, max) = layout.Extent(90f);
        var trunks = new Pieces(parent, "Trunks", Materials.VertexLit(parent.name + "Trunks", new Color(0.3f, 0.22f, 0.15f)));
        var leaves = new Pieces(parent, "Leaves", Materials.VertexLit(parent.name + "Leaves", new Color(0.16f, 0.36f, 0.14f)));
        int placed = 0;
        // Stops at 220 trees or 2000 tries, so a track with little free ground ends up with fewer
        // trees rather than a longer search.
        for (int tries = 0; tries < 2000 && placed < 220; tries++)
        {
            var at = new Vector3(min.X + (float)rng.NextDouble() * (max.X - min.X), 0f, min.Y + (float)rng.NextDouble() * (max.Y - min.Y));
            // The 6 m beyond the edge keeps the crowns, at most 2.8 m in radius, clear of the
            // barriers.
            if (Clearance(layout, at) < edge + 6f) continue;
            float h = 5f + (float)rng.NextDouble() * 5f;
            trunks.At(at).AddCylinder(at + new Vector3(0f, h * 0.2f, 0f), 0.25f, h * 0.4f, 5, caps: false);
            var crown = leaves.At(at);
            // The builder is shared by the other trees in its square, so the tint must be set
            // before each cone is added.
            crown.color = new Color(0.75f + (float)rng.NextDouble() * 0.35f, 0.85f + (float)rng.NextDouble() * 0.25f, 0.75f);
            // The crown reaches from 0.22 to 1.02 of the height and so hides the top of the trunk,
            // which ends at 0.4.
            crown.AddCone(at + new Vector3(0f, h * 0.62f, 0f), h * 0.28f, 0.05f, h * 0.8f, 7, caps: false);
            placed++;
        }
        trunks.Show();
        leaves.Show();
    }

    // A covered stand beside the start, facing the road.
    private static void Grandstand(Transform parent, TrackLayout layout, float edge)
    {
        // The stand is 60 m long and centred here, so on a circuit it runs from 70 to 10 m before
        // the line and takes in the car's starting place.
        var p = layout.At(layout.Closed ? layout.Length - 40f : 30f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(p.Forward.X, p.Forward.Z));
        var stand = new MeshBuilder();
        var roof = new MeshBuilder();
        var seats = new MeshBuilder();
        var basePos = p.Position - p.Right * (edge + 8f);
        for (int row = 0; row < 6; row++)
        {
            var at = basePos - p.Right * (row * 1.2f) + new Vector3(0f, 0.4f + row * 0.8f, 0f);
            // The height grows by twice the rise of the centre, so each step stands on the ground:
            // the first reaches 0.8 m, the last 8.8 m.
            stand.AddBox(at, new Vector3(1.2f, 0.8f + row * 1.6f, 60f), yaw);
            seats.color = row % 2 == 0 ? new Color(1f, 1f, 1f) : new Color(0.8f, 0.85f, 1f);
            // Puts the seats' centre 0.1 m above the top of their own step in each row.
            seats.AddBox(at + new Vector3(0f, 0.5f + row * 0.8f, 0f), new Vector3(0.5f, 0.25f, 58f), yaw);
        }
        roof.AddBox(basePos - p.Right * 3f + new Vector3(0f, 9f, 0f), new Vector3(10f, 0.3f, 62f), yaw);
        foreach (float z in new[] { -29f, 0f, 29f })
            stand.AddBox(basePos - p.Right * 7.5f + p.Forward * z + new Vector3(0f, 4.5f, 0f), new Vector3(0.4f, 9f, 0.4f), yaw);
        Show(parent, "Stand", stand.ToMesh(parent.name + "Stand"), Materials.VertexLit(parent.name + "Stand", new Color(0.55f, 0.56f, 0.6f)));
        Show(parent, "Seats", seats.ToMesh(parent.name + "Seats"), Materials.VertexLit(parent.name + "Seats", new Color(0.15f, 0.35f, 0.75f)));
        Show(parent, "Roof", roof.ToMesh(parent.name + "Roof"), Materials.VertexLit(parent.name + "Roof", new Color(0.85f, 0.86f, 0.88f)));
    }

    // Street stage: blocks of buildings of mixed heights and colours on both sides, with a pavement strip.
    private static void Blocks(Transform parent, TrackLayout layout, float edge, Random rng)
    {
        var houses = new Pieces(parent, "Buildings", Materials.VertexLit(parent.name + "Buildings", Color.white));
        var windows = new Pieces(parent, "Windows", Materials.VertexLit(parent.name + "Windows", new Color(0.16f, 0.2f, 0.26f)));
        var pavement = new Pieces(parent, "Pavement", Materials.VertexLit(parent.name + "Pavement", new Color(0.55f, 0.54f, 0.52f)));
        Ribbon(pavement, layout, -edge - 5f, -edge, 0.12f);
        Ribbon(pavement, layout, edge, edge + 5f, 0.12f);
        Color[] tones = [new(0.82f, 0.76f, 0.66f), new(0.7f, 0.72f, 0.76f), new(0.86f, 0.62f, 0.5f), new(0.62f, 0.66f, 0.6f), new(0.9f, 0.88f, 0.84f)];
        // Houses are 14 m long and placed 16 to 22 m apart, which leaves at least 2 m between
        // neighbours on a straight.
        for (float s = 10f; s < layout.Length - 10f; s += 16f + (float)rng.NextDouble() * 6f)
        {
            var p = layout.At(s);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(p.Forward.X, p.Forward.Z));
            foreach (float side in new[] { -1f, 1f })
            {
                float depth = 14f;
                var at = p.Position + p.Right * (side * (edge + 7f + depth * 0.5f));
                // The house's centre lies edge + 14 m from its own piece of road and the limit is
                // edge + 13, so it passes there. It is dropped where another stretch or the inside
                // of a bend comes closer.
                if (Clearance(layout, at) < edge + 6f + depth * 0.5f) continue;
                float h = 8f + (float)rng.NextDouble() * 22f;
                var house = houses.At(at);
                house.color = tones[rng.Next(tones.Length)];
                house.AddBox(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(depth, h, 14f), yaw);
                // Rows of dark windows on the face toward the road, each one flat band.
                var toRoad = -p.Right * side;
                // Set 3 cm in front of the wall so the windows do not flicker against it.
                var face = at + toRoad * (depth * 0.5f + 0.03f);
                var glass = windows.At(at);
                // Bands start at 3 m and stop 1.5 m below the roof: the lowest house, 8 m, gets
                // two, at 3 and 6.2 m.
                for (float y = 3f; y < h - 1.5f; y += 3.2f)
                {
                    var c = face + new Vector3(0f, y, 0f);
                    var along = p.Forward * 5.5f;
                    var up = new Vector3(0f, 0.7f, 0f);
                    glass.AddQuad(c - along - up, c - along + up, c + along + up, c + along - up, toRoad, Vector2.One);
                }
            }
        }
        pavement.Show();
        houses.Show();
        windows.Show();
    }

    /// <summary>
    /// Measures to the layout's points, not to the line between them, so it can read slightly high:
    /// halfway between points 2 m apart, a spot 17 m out gives 17.03. Squares are compared and one
    /// root taken at the end, because every call goes through all the points.
    /// </summary>
    private static float Clearance(TrackLayout layout, Vector3 at)
    {
        float best = float.MaxValue;
        foreach (var q in layout.Points)
            best = MathF.Min(best, (q.Position.X - at.X) * (q.Position.X - at.X) + (q.Position.Z - at.Z) * (q.Position.Z - at.Z));
        return MathF.Sqrt(best);
    }

    /// <summary>
    /// Static geometry cut by where it lies into squares of <see cref="Side"/> metres, one mesh
    /// each, so the renderer skips the pieces out of view instead of the whole track every frame.
    /// </summary>
    private sealed class Pieces(Transform parent, string name, Material material)
    {
        public const float Side = 160f;
        private readonly Dictionary<(int, int), MeshBuilder> builders = new();

        /// <summary>The builder for geometry at <paramref name="p"/>.</summary>
        public MeshBuilder At(Vector3 p)
        {
            // Rounding down before the cast matters left of the origin: -10 m gives square -1,
            // where a plain cast would give 0 and merge it with +10 m.
            var key = ((int)MathF.Floor(p.X / Side), (int)MathF.Floor(p.Z / Side));
            // Squares are made on first use and the same builder comes back afterwards, still
            // carrying the colour last set on it.
            if (!builders.TryGetValue(key, out var b)) builders[key] = b = new MeshBuilder();
            return b;
        }

        /// <summary>
        /// Call once, after the last piece is added: each call makes a new set of objects from what
        /// the builders hold at that moment.
        /// </summary>
        public void Show()
        {
            foreach (var ((x, z), b) in builders)
                if (b.vertexCount > 0) TrackBuilder.Show(parent, name, b.ToMesh($"{parent.name}{name}{x}_{z}"), material);
        }
    }

    /// <summary>
    /// Drawn surfaces of the track pass through here, which keeps the rule against shadows in one
    /// place.
    /// </summary>
    private static GameObject Show(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = PlaceholderCar.Show(parent, name, mesh, material);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }
}
