/*
 * Lays out the drag strip in world space from the race distance, with the start line at z = 0 and
 * the finish at z = distance. Build works out the length and mid-point that the long pieces share,
 * then calls a helper for each group of scenery. The helpers fill mesh builders and pass the
 * result to Draw; Solid adds a box collider on top of that, so just the asphalt and the four walls
 * can be hit. No state is kept between calls: the caller gets the gantry's root and the tree, and
 * the tree's lamps do not change until its drag field is set.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The drag strip along +z from the origin: two lanes of asphalt between concrete walls, the
/// start line and its tree, distance boards, grandstands by the start, and the finish gantry.
/// Everything static draws with the cheap vertex-lit shader and casts no shadow.
/// </summary>
public static class DragStrip
{
    /// <summary>Centre of each lane across the strip, metres.</summary>
    public const float LaneX = 2.6f;

    /// <summary>Half the asphalt's width, metres; the walls stand just outside.</summary>
    public const float HalfWidth = 7f;

    /// <summary>Asphalt behind the start line and run-off past the finish, metres.</summary>
    public const float Behind = 60f, RunOff = 450f;

    /// <summary>Boards along the strip, metres from the start line.</summary>
    public static readonly int[] Boards = { 100, 201, 402, 804 };

    /// <summary>
    /// Paired by index with the crowd builders in Grandstand. A builder added there needs a colour
    /// here, or the lookup runs past the end of this array.
    /// </summary>
    private static readonly Color[] CrowdColours =
    {
        new(0.85f, 0.25f, 0.2f), new(0.2f, 0.4f, 0.8f), new(0.95f, 0.85f, 0.3f), new(0.9f, 0.9f, 0.9f),
    };

    /// <summary>Builds the strip for a race of <paramref name="distance"/> metres; returns the finish gantry's root and the start tree.</summary>
    public static (GameObject gantry, DragTree tree) Build(int distance)
    {
        // The strip covers z = -Behind to distance + RunOff, and midZ is the middle of that span
        // because boxes and planes are placed by their centre. For 402 m the length is 402 + 450 +
        // 60 = 912 and midZ is (402 + 450 - 60) / 2 = 396, which covers -60 to 852.
        float length = distance + RunOff + Behind, midZ = (distance + RunOff - Behind) * 0.5f;
        var asphalt = Materials.VertexLit("DragAsphalt", new Color(0.2f, 0.2f, 0.22f));
        var grass = Materials.VertexLit("DragGrass", new Color(0.27f, 0.42f, 0.2f));
        var concrete = Materials.VertexLit("DragConcrete", new Color(0.72f, 0.72f, 0.7f));
        var paint = Materials.Unlit("DragLine", new Color(0.92f, 0.92f, 0.9f));
        // One metre thick and centred half a metre down, so the driving surface is at y = 0, the
        // height the other pieces are measured from.
        Solid("Asphalt", new Vector3(0f, -0.5f, midZ), new Vector3(HalfWidth * 2f, 1f, length), asphalt);
        // The grass is the strip's surroundings, outside the walls: flat and far, no collider needed past them.
        Draw("Grass", new MeshBuilder()
            .AddPlane(new Vector3(-HalfWidth - 150f, -0.02f, midZ), new Vector2(300f, length + 400f), 4, 1f)
            .AddPlane(new Vector3(HalfWidth + 150f, -0.02f, midZ), new Vector2(300f, length + 400f), 4, 1f)
            .ToMesh("DragGrass"), grass);
        // Adding half the 0.8 m thickness to HalfWidth puts the wall's inner face exactly on the
        // asphalt's edge, at x = -7.
        Solid("WallLeft", new Vector3(-HalfWidth - 0.4f, 0.5f, midZ), new Vector3(0.8f, 1f, length), concrete);
        Solid("WallRight", new Vector3(HalfWidth + 0.4f, 0.5f, midZ), new Vector3(0.8f, 1f, length), concrete);
        // The end walls are as wide as the asphalt and meet the side walls' inner faces, which
        // closes the strip on all four sides.
        Solid("WallEnd", new Vector3(0f, 0.5f, distance + RunOff), new Vector3(HalfWidth * 2f, 1f, 0.8f), concrete);
        Solid("WallStart", new Vector3(0f, 0.5f, -Behind), new Vector3(HalfWidth * 2f, 1f, 0.8f), concrete);
        Lines(distance, paint);
        var tree = StartTree();
        DistanceBoards(distance, concrete);
        Grandstand(-HalfWidth - 6f, 1f, concrete);
        Grandstand(HalfWidth + 6f, -1f, concrete);
        return (FinishGantry(distance, concrete), tree);
    }

    private static void Lines(int distance, Material paint)
    {
        var b = new MeshBuilder();
        // The long lines stop 2 m short of the end wall. They run from -Behind to end, hence the
        // centre (end - Behind) / 2 and the length end + Behind: 850, 395 and 910 for a 402 m
        // race.
        float end = distance + RunOff - 2f;
        // Flat layers are kept apart by height so that they don't flicker through each other:
        // rubber at 0.005, these lines at 0.01, the finish chequers at 0.012.
        b.AddPlane(new Vector3(0f, 0.01f, 0f), new Vector2(HalfWidth * 2f, 0.6f));
        b.AddPlane(new Vector3(-HalfWidth + 0.3f, 0.01f, (end - Behind) * 0.5f), new Vector2(0.2f, end + Behind));
        b.AddPlane(new Vector3(HalfWidth - 0.3f, 0.01f, (end - Behind) * 0.5f), new Vector2(0.2f, end + Behind));
        b.AddPlane(new Vector3(0f, 0.01f, (end - Behind) * 0.5f), new Vector2(0.25f, end + Behind));
        Draw("Lines", b.ToMesh("DragLines"), paint);
        // The burnout box behind the start: darker, rubbered-in asphalt.
        Draw("Rubber", new MeshBuilder()
            .AddPlane(new Vector3(-LaneX, 0.005f, -6f), new Vector2(2.2f, 12f))
            .AddPlane(new Vector3(LaneX, 0.005f, -6f), new Vector2(2.2f, 12f))
            .AddPlane(new Vector3(-LaneX, 0.005f, 40f), new Vector2(1.9f, 80f))
            .AddPlane(new Vector3(LaneX, 0.005f, 40f), new Vector2(1.9f, 80f))
            .ToMesh("DragRubber"), Materials.Unlit("DragRubber", new Color(0.12f, 0.12f, 0.13f)));
    }

    // The tree: a post between the lanes with three rows of amber stage lamps over a green and a
    // red lamp per lane; the lamps light with the countdown.
    private static DragTree StartTree()
    {
        var post = Materials.VertexLit("DragTreePost", new Color(0.15f, 0.15f, 0.17f));
        Draw("TreePost", new MeshBuilder()
            .AddBox(new Vector3(0f, 1.4f, 1.5f), new Vector3(0.25f, 2.8f, 0.25f))
            .AddBox(new Vector3(0f, 2.2f, 1.5f), new Vector3(1.1f, 1.9f, 0.3f))
            .ToMesh("DragTreePost"), post);
        // DragTree just swaps materials on the renderers stored here. Its Update returns at once
        // while drag is null, so the lamps stay as built until then.
        var tree = new GameObject("StartTree").AddComponent<DragTree>();
        tree.amber = new MeshRenderer[3];
        // Row 0 is the top one at y = 2.9 and the rows step down by 0.36 to 2.18; green and red
        // continue the same step. DragTree lights the lowest indexes first, so amber fills from
        // the top: with a timeCounter of 3, the counts 3, 2 and 1 light one, two and three rows.
        for (int i = 0; i < 3; i++) tree.amber[i] = Lamp("TreeAmber" + i, 2.9f - i * 0.36f);
        tree.green = Lamp("TreeGreen", 1.82f);
        // The red renderer is not handed to DragTree, which therefore leaves it in this dim
        // material throughout.
        Lamp("TreeRed", 1.46f).sharedMaterial = Materials.Unlit("DragRed", new Color(0.35f, 0.04f, 0.03f));
        tree.amberLit = Materials.Unlit("DragAmber", new Color(1f, 0.62f, 0.08f));
        tree.greenLit = Materials.Unlit("DragGreen", new Color(0.2f, 1f, 0.3f));
        tree.off = Materials.Unlit("DragLampOff", new Color(0.22f, 0.2f, 0.16f));
        return tree;
    }

    /// <summary>
    /// Both lanes' lamps share one mesh and one renderer, so a single material change lights the
    /// pair. Centred at z = 1.33, they bulge out of the tree's face at 1.35 towards the waiting
    /// cars.
    /// </summary>
    private static MeshRenderer Lamp(string name, float y)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -0.3f, 0.3f }) b.AddSphere(new Vector3(side, y, 1.33f), 0.13f, 10, 6);
        return Draw(name, b.ToMesh("Drag" + name), Materials.Unlit("DragLampOff", new Color(0.22f, 0.2f, 0.16f))).GetComponent<MeshRenderer>()!;
    }

    private static void DistanceBoards(int distance, Material post)
    {
        var face = Materials.Unlit("DragBoard", new Color(0.1f, 0.12f, 0.16f));
        var digits = Materials.Unlit("DragBoardDigits", new Color(1f, 0.8f, 0.2f));
        var posts = new MeshBuilder();
        var boards = new MeshBuilder();
        var marks = new MeshBuilder();
        // Marks at or past the finish are dropped and the finish itself is added, so it gets one
        // board a side and no duplicate: 402 gives 100, 201, 402, and 300 gives 100, 201, 300.
        foreach (int at in Boards.Where(b => b < distance).Append(distance))
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // At 9.2 m out, the 2.6 m wide board begins at 7.9, just clear of the wall's outer
                // face at 7.8.
                float x = side * (HalfWidth + 2.2f);
                posts.AddBox(new Vector3(x, 1.5f, at), new Vector3(0.2f, 3f, 0.2f));
                boards.AddBox(new Vector3(x, 3.4f, at), new Vector3(2.6f, 1.4f, 0.12f));
                // The figures are centred 0.08 in front of the board's middle and are 0.02 deep,
                // which leaves them 1 cm clear of its face at 0.06. Three figures span about 1.94
                // m of the 2.6 m board; four would span about 2.66 m.
                SegmentDigits.Add(marks, at.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, 3.4f, at - 0.08f), 0.9f);
            }
        }
        Draw("BoardPosts", posts.ToMesh("DragBoardPosts"), post);
        Draw("Boards", boards.ToMesh("DragBoards"), face);
        Draw("BoardDigits", marks.ToMesh("DragBoardDigits"), digits);
    }

    // Stepped stands beside the start, the crowd a field of coloured blocks on the steps.
    private static void Grandstand(float x, float facing, Material concrete)
    {
        var steps = new MeshBuilder();
        var crowd = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        // A fixed seed repeats the same crowd on each build, and facing makes it 8 on the left and
        // 6 on the right, so the two stands differ. An extra draw from rng shifts the pattern that
        // follows it.
        var rng = new Random(7 + (int)facing);
        for (int row = 0; row < 6; row++)
        {
            // Rows move away from the strip as they rise, since facing is 1 on the left and -1 on
            // the right: x = -13 ends at -18.5, and 13 at 18.5. h is the top of the step, so a box
            // centred at half of it stands on the ground.
            float rx = x - facing * row * 1.1f, h = 0.5f + row * 0.6f;
            steps.AddBox(new Vector3(rx, h * 0.5f, 30f), new Vector3(1.1f, h, 110f));
            for (float z = -22f; z < 84f; z += 0.9f)
            {
                if (rng.NextDouble() < 0.25) continue;
                crowd[rng.Next(crowd.Length)].AddBox(new Vector3(rx, h + 0.35f, z), new Vector3(0.45f, 0.7f, 0.5f));
            }
        }
        steps.AddBox(new Vector3(x - facing * 3.3f, 6.5f, 30f), new Vector3(7.5f, 0.25f, 112f));
        Draw("Grandstand", steps.ToMesh("DragStand"), concrete);
        for (int i = 0; i < crowd.Length; i++)
            Draw("Crowd" + i, crowd[i].ToMesh("DragCrowd" + i), Materials.VertexLit("DragCrowd" + i, CrowdColours[i]));
    }

    private static GameObject FinishGantry(int distance, Material concrete)
    {
        var root = new GameObject("FinishGantry");
        // The parts are modelled around this root, so their z = 0 is the finish line and moving
        // the root takes the ground chequers along.
        root.transform.position = new Vector3(0f, 0f, distance);
        var frame = new MeshBuilder()
            .AddBox(new Vector3(-HalfWidth - 0.8f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f))
            .AddBox(new Vector3(HalfWidth + 0.8f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f))
            .AddBox(new Vector3(0f, 6.2f, 0f), new Vector3(HalfWidth * 2f + 2.2f, 1f, 0.4f));
        Draw("Frame", frame.ToMesh("DragGantry"), concrete, root.transform);
        var black = new MeshBuilder();
        var white = new MeshBuilder();
        // 28 squares of 0.5 m fill the 14 m between the walls, so this count has to change with
        // HalfWidth.
        for (int i = 0; i < 28; i++)
        for (int j = 0; j < 2; j++)
        {
            // Neighbours differ by one in i + j, which makes the colours alternate. The beam's two
            // rows cover y = 5.7 to 6.7, its full height, and stand 1 cm in front of its face.
            var b = (i + j) % 2 == 0 ? black : white;
            b.AddPlane(new Vector3(-HalfWidth + 0.25f + i * 0.5f, 0.012f, -0.25f + j * 0.5f), new Vector2(0.5f, 0.5f));
            b.AddBox(new Vector3(-HalfWidth + 0.25f + i * 0.5f, 6.45f - j * 0.5f, -0.22f), new Vector3(0.5f, 0.5f, 0.02f));
        }
        Draw("CheckerBlack", black.ToMesh("DragCheckerBlack"), Materials.Unlit("DragBlack", new Color(0.05f, 0.05f, 0.05f)), root.transform);
        Draw("CheckerWhite", white.ToMesh("DragCheckerWhite"), Materials.Unlit("DragWhite", new Color(0.95f, 0.95f, 0.95f)), root.transform);
        return root;
    }

    /// <summary>
    /// The object is moved to the centre rather than the vertices, so the collider, given the same
    /// size, lines up with the mesh.
    /// </summary>
    private static void Solid(string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = Draw(name, MeshBuilder.Box(size, name), material);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// Without a parent the object stays at the origin, so callers that don't move it must put
    /// world positions in the mesh.
    /// </summary>
    private static GameObject Draw(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = false;
        return go;
    }
}
