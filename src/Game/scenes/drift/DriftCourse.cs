/*
 * Builds the drift arena around the world origin, with the driving surface at y = 0. Build runs a
 * helper for each group of objects; their order is free, except that the cone mesh must exist
 * before the cones that share it. The ground slab and the four walls carry colliders, while
 * markings, cones and masts are only drawn. Nothing is returned or remembered: DriftScene reads
 * Start to place the car and camera, and Half to set the bounds of its out-of-bounds reset, so a
 * change to the sizes here moves those too.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Races;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The drift plaza: a wide asphalt square with two painted circles ringed by cones, a concrete
/// run-off round it and a striped wall at its edge, with floodlight masts at the corners. Every
/// static surface uses the cheap vertex-lit shader and casts no shadow; only the car does.
/// </summary>
public static class DriftCourse
{
    /// <summary>Size of the asphalt square, metres.</summary>
    public const float Plaza = 130f;

    /// <summary>Width of the concrete run-off between the asphalt and the wall, metres.</summary>
    public const float RunOff = 14f;

    /// <summary>Height of the edge wall, metres.</summary>
    public const float WallHeight = 1.2f;

    /// <summary>Where the car starts: the plaza's south side, facing north.</summary>
    public static readonly Vector3 Start = new(0f, 0.6f, -Plaza * 0.5f + 12f);

    /// <summary>Centres of the two drift circles on the ground.</summary>
    public static readonly Vector3[] Circles = [new(-28f, 0f, 10f), new(28f, 0f, 10f)];

    /// <summary>Radius of each drift circle, metres.</summary>
    public const float CircleRadius = 16f;

    /// <summary>Half the size of the walled area, the wall included, metres.</summary>
    public static float Half => Plaza * 0.5f + RunOff + 0.5f;

    public static void Build()
    {
        Ground();
        Markings();
        Walls();
        var cone = ConeMesh();
        // The cones stand at radius 12, 4 m inside the painted ring, which leaves the paint itself
        // clear.
        foreach (var c in Circles) ConeRing(c, CircleRadius - 4f, 10, cone);
        ConeLine(new Vector3(0f, 0f, 30f), 5, cone);
        Masts();
    }

    private static void Ground()
    {
        // 130 + 2 * 14 = 158 m, the span between the inner faces of opposite walls.
        float outer = Plaza + RunOff * 2f;
        var ground = new GameObject("Plaza");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // The slab's top is at y = 0, as it is 1 m thick and its object sits at -0.5. The extra 4
        // m takes it to 81 m from the centre, 1 m past the walls' outer faces, so there is no gap
        // at their foot.
        ground.AddComponent<BoxCollider>().size = new Vector3(outer + 4f, 1f, outer + 4f);
        var asphalt = new MeshBuilder().AddPlane(new Vector3(0f, 0.5f, 0f), new Vector2(Plaza, Plaza), 8, 1f).ToMesh("DriftAsphalt");
        Show(ground.transform, "Asphalt", asphalt, Materials.VertexLit("DriftAsphalt", new Color(0.2f, 0.205f, 0.215f)));
        // Centre line of the run-off strips: (130 + 14) / 2 = 72, so a 14 m strip covers 65 to 79.
        float mid = (Plaza + RunOff) * 0.5f;
        // The two side strips run the full outer length and the other two only the plaza's width,
        // so the corners are covered once and no planes overlap.
        var concrete = new MeshBuilder()
            .AddPlane(new Vector3(-mid, 0.5f, 0f), new Vector2(RunOff, outer), 2, 1f)
            .AddPlane(new Vector3(mid, 0.5f, 0f), new Vector2(RunOff, outer), 2, 1f)
            .AddPlane(new Vector3(0f, 0.5f, -mid), new Vector2(Plaza, RunOff), 2, 1f)
            .AddPlane(new Vector3(0f, 0.5f, mid), new Vector2(Plaza, RunOff), 2, 1f)
            .ToMesh("DriftRunOff");
        Show(ground.transform, "RunOff", concrete, Materials.VertexLit("DriftRunOff", new Color(0.5f, 0.5f, 0.48f)));
        // Local 0.45 is 5 cm below the driving surface, which keeps this large plane from showing
        // through the asphalt and run-off above it. The collider does not reach out this far.
        var beyond = new MeshBuilder().AddPlane(new Vector3(0f, 0.45f, 0f), new Vector2(outer + 400f, outer + 400f), 4, 1f).ToMesh("DriftBeyond");
        Show(ground.transform, "Beyond", beyond, Materials.VertexLit("DriftBeyond", new Color(0.12f, 0.16f, 0.1f)));
    }

    private static void Markings()
    {
        var paint = new MeshBuilder();
        foreach (var c in Circles)
        {
            const int n = 48;
            for (int i = 0; i < n; i++)
            {
                // The dashes sit about 2.09 m apart on a circle of radius 16 and are 2.3 m long,
                // so they overlap into an unbroken ring.
                float a = i * MathF.PI * 2f / n;
                var p = c + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * CircleRadius;
                // A dash is long along z, which is already the tangent at angle 0. Turning it by
                // -a keeps it on the tangent: at a quarter turn the point lies on +z and the dash
                // points along x.
                paint.AddBox(p + new Vector3(0f, 0.006f, 0f), new Vector3(0.25f, 0.01f, 2.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
            }
        }
        // Puts the 0.3 m border line between 64.25 and 64.55 m, just inside the asphalt's edge at
        // 65.
        float edge = Plaza * 0.5f - 0.6f;
        paint.AddBox(new Vector3(-edge, 0.006f, 0f), new Vector3(0.3f, 0.01f, Plaza - 1f));
        paint.AddBox(new Vector3(edge, 0.006f, 0f), new Vector3(0.3f, 0.01f, Plaza - 1f));
        paint.AddBox(new Vector3(0f, 0.006f, -edge), new Vector3(Plaza - 1f, 0.01f, 0.3f));
        paint.AddBox(new Vector3(0f, 0.006f, edge), new Vector3(Plaza - 1f, 0.01f, 0.3f));
        // Seven squares with gaps as wide as themselves, from x = -3.6 to 3.6, 3 m ahead of the
        // car's start at z = -53.
        for (int i = -3; i <= 3; i++) paint.AddBox(new Vector3(i * 1.2f, 0.006f, Start.Z + 3f), new Vector3(0.6f, 0.01f, 0.6f));
        Show(new GameObject("Markings").transform, "Paint", paint.ToMesh("DriftMarkings"), Materials.Unlit("DriftPaint", new Color(0.86f, 0.86f, 0.82f)))
            .GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void Walls()
    {
        // Half is the walls' centre line, 65 + 14 + 0.5 = 79.5, so the 1 m thick walls fill 79 to
        // 80 and begin where the run-off ends.
        float h = Half;
        var red = Materials.VertexLit("DriftWallRed", new Color(0.78f, 0.12f, 0.1f));
        var white = Materials.VertexLit("DriftWallWhite", new Color(0.92f, 0.92f, 0.9f));
        Wall(new Vector3(-h, 0f, 0f), true, red, white);
        Wall(new Vector3(h, 0f, 0f), true, red, white);
        Wall(new Vector3(0f, 0f, -h), false, red, white);
        Wall(new Vector3(0f, 0f, h), false, red, white);
    }

    private static void Wall(Vector3 at, bool alongZ, Material red, Material white)
    {
        // The extra metre carries each wall to the outer corner: 2 * 79.5 + 1 = 160, so
        // neighbouring walls overlap there and leave no opening.
        float length = Half * 2f + 1f;
        var size = alongZ ? new Vector3(1f, WallHeight, length) : new Vector3(length, WallHeight, 1f);
        var wall = new GameObject("DriftWall");
        wall.transform.position = at + new Vector3(0f, WallHeight * 0.5f, 0f);
        wall.AddComponent<BoxCollider>().size = size;
        wall.AddComponent<DriftWall>();
        // Alternating 4 m blocks of red and white, so speed and distance read at a glance.
        var reds = new MeshBuilder();
        var whites = new MeshBuilder();
        int blocks = (int)(length / 4f);
        for (int i = 0; i < blocks; i++)
        {
            // The block count is rounded down and the blocks are then stretched to length /
            // blocks, so they fill the wall exactly at any size. Here 40 blocks of 4 m have
            // centres from -78 to 78.
            float o = -length * 0.5f + (i + 0.5f) * length / blocks;
            var c = alongZ ? new Vector3(0f, 0f, o) : new Vector3(o, 0f, 0f);
            // Slightly thicker than the collider, so the painted faces stand 1 cm proud of it on
            // both sides.
            var s = alongZ ? new Vector3(1.02f, WallHeight, length / blocks) : new Vector3(length / blocks, WallHeight, 1.02f);
            (i % 2 == 0 ? reds : whites).AddBox(c, s);
        }
        Show(wall.transform, "Red", reds.ToMesh("DriftWallRed"), red).GetComponent<MeshRenderer>()!.castShadows = false;
        Show(wall.transform, "White", whites.ToMesh("DriftWallWhite"), white).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>
    /// The origin is at the foot, so a cone can be placed directly at a ground position.
    /// </summary>
    private static Mesh ConeMesh()
    {
        return new MeshBuilder()
            .AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.42f))
            .AddCone(new Vector3(0f, 0.38f, 0f), 0.17f, 0.03f, 0.68f, 10)
            .ToMesh("DriftCone");
    }

    private static void ConeRing(Vector3 centre, float radius, int count, Mesh mesh)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count;
            Cone(centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius, mesh);
        }
    }

    private static void ConeLine(Vector3 start, int count, Mesh mesh)
    {
        // Build's five cones run from z = 30 to 54, short of the asphalt's edge at 65.
        for (int i = 0; i < count; i++) Cone(start + new Vector3(0f, 0f, i * 6f), mesh);
    }

    private static void Cone(Vector3 at, Mesh mesh)
    {
        // Markers only: a cone fixed to the ground would stop a car dead like a post.
        var go = new GameObject("Cone");
        go.transform.position = at;
        Show(go.transform, "Body", mesh, Materials.VertexLit("DriftCone", new Color(1f, 0.42f, 0.06f))).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void Masts()
    {
        // 82.5 m from the centre, outside the walls and past the ground collider, so a car inside
        // can't reach a mast.
        float h = Half + 3f;
        var pole = Materials.VertexLit("DriftMast", new Color(0.35f, 0.36f, 0.38f));
        var lamp = Materials.Unlit("DriftFlood", new Color(1f, 0.97f, 0.86f));
        // Four corners, plus the middle of the north and south sides. The lamps are bright unlit
        // boxes; no light source is added here.
        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h), (0f, h), (0f, -h) })
        {
            var go = new GameObject("FloodMast");
            go.transform.position = new Vector3(x, 0f, z);
            Show(go.transform, "Pole", new MeshBuilder().AddCylinder(new Vector3(0f, 9f, 0f), 0.25f, 18f, 8).ToMesh("DriftPole"), pole).GetComponent<MeshRenderer>()!.castShadows = false;
            Show(go.transform, "Lamps", new MeshBuilder().AddBox(new Vector3(0f, 18.4f, 0f), new Vector3(3.2f, 1f, 0.5f)).ToMesh("DriftLamps"), lamp).GetComponent<MeshRenderer>()!.castShadows = false;
        }
    }

    private static GameObject Show(Transform parent, string name, Mesh mesh, Material material) => PlaceholderCar.Show(parent, name, mesh, material);
}
