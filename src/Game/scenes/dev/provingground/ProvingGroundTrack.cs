/*
 * Lays out a flat driving course in the active scene from code-built meshes and box colliders.
 * Build is the entry point: it makes the slab, has ProvingGroundField surround it with grass and a
 * barrier, then adds the paint, ramp, wall and cones. The pieces share no parent object and agree
 * only through world coordinates, with the asphalt's top at y = 0 and the straight running along
 * +z. Size also feeds the field's centre and turf cut-out, so resizing the asphalt moves those
 * too.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>The proving ground's fixtures: asphalt with markings, the field round it, a ramp, cones and a wall.</summary>
public static class ProvingGroundTrack
{
    /// <summary>Size of the asphalt, metres (x, z).</summary>
    public static readonly Vector2 Size = new(160f, 500f);

    /// <summary>Where the ramp's foot sits on the main straight, metres along z.</summary>
    public const float RampZ = 100f;

    /// <summary>Builds everything in the active scene.</summary>
    public static void Build()
    {
        Ground();
        ProvingGroundField.Build();
        Markings();
        Ramp();
        Wall();
        // One mesh serves all 24 cones, 8 in the slalom and 16 in the circle.
        var cone = ConeMesh();
        ConeSlalom(cone);
        ConeCircle(new Vector3(-45f, 0f, 80f), 18f, 16, cone);
    }

    private static void Ground()
    {
        var ground = new GameObject("Asphalt");
        // The slab is 1 m thick, so sinking its centre by 0.5 puts the top at y = 0. Along z it
        // runs from -60 to 440; the field's centre repeats the same - 60 shift and must change
        // with it.
        ground.transform.position = new Vector3(0f, -0.5f, Size.Y * 0.5f - 60f);
        ground.AddComponent<BoxCollider>().size = new Vector3(Size.X, 1f, Size.Y);
        var mesh = new MeshBuilder().AddPlane(new Vector3(0f, 0.5f, 0f), Size, 8, 1f).ToMesh("Asphalt");
        var mat = Materials.Lit("Asphalt", new Color(0.36f, 0.36f, 0.37f), 0f, 0.15f, AsphaltTexture());
        mat.mainTextureScale = Size / 6f;
        PlaceholderCar.Show(ground.transform, "Surface", mesh, mat).GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static Texture2D AsphaltTexture()
    {
        const int n = 64;
        uint s = 2463534242;
        // One xorshift step per pixel, in storage order.
        return SpritePainter.PaintTexture("Asphalt", n, n, (_, _) =>
        {
            // The state carries over from pixel to pixel, so the grain depends on the order of
            // calls, not on the coordinates. The fixed seed repeats the same pattern on each run;
            // it must not be zero, since xorshift would then stay at zero.
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            float g = 0.82f + (s % 1000) / 1000f * 0.3f;
            return new Color(g, g, g * 1.01f);
        });
    }

    private static void Markings()
    {
        var paint = new MeshBuilder();
        // Dashes 4 m long every 8 m leave 4 m gaps; the last is centred at z = 422, short of the
        // wall at 430.
        for (float z = -50f; z < 430f; z += 8f)
        {
            paint.AddBox(new Vector3(0f, 0.005f, z), new Vector3(0.18f, 0.01f, 4f));
        }
        paint.AddBox(new Vector3(-9f, 0.005f, 185f), new Vector3(0.22f, 0.01f, 490f));
        paint.AddBox(new Vector3(9f, 0.005f, 185f), new Vector3(0.22f, 0.01f, 490f));
        for (int i = 0; i < 9; i++) paint.AddBox(new Vector3(-8f + i * 2f, 0.005f, 0f), new Vector3(1f, 0.01f, 0.5f));
        paint.AddBox(new Vector3(0f, 0.005f, 400f), new Vector3(18f, 0.01f, 0.6f));
        Ring(paint, new Vector3(-45f, 0.006f, 80f), 18f);
        var go = new GameObject("Markings");
        PlaceholderCar.Show(go.transform, "Paint", paint.ToMesh("Markings"), Materials.Lit("RoadPaint", new Color(0.95f, 0.95f, 0.9f), 0f, 0.3f));
    }

    private static void Ring(MeshBuilder b, Vector3 centre, float radius)
    {
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.PI * 2f / 48f;
            // Rotation comes first, then the move: the box set out at +z swings round the ring's
            // own centre with its long side along the circle. Swapped, the centre itself would
            // swing round the world origin.
            b.transform = Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(centre);
            b.AddBox(new Vector3(0f, 0f, radius), new Vector3(1.4f, 0.01f, 0.2f));
        }
        // The builder belongs to the caller, so boxes added later would land on the last ring
        // segment without this reset.
        b.transform = Matrix4x4.Identity;
    }

    private static void Ramp()
    {
        const float angle = 11f, length = 9f, width = 6f;
        var ramp = new GameObject("Ramp");
        // Half the deck's climb: sin 11° × 9 × 0.5 ≈ 0.86 m. Less the 0.15 half thickness, the
        // centre sits at about 0.71, which brings the top edge at the foot level with the asphalt
        // to within millimetres, so a car meets no step.
        float rise = MathF.Sin(angle * Mathf.Deg2Rad) * length * 0.5f;
        ramp.transform.SetPositionAndRotation(new Vector3(4.5f, rise - 0.15f, RampZ + length * 0.5f), Mathf.Euler(-angle, 0f, 0f));
        ramp.AddComponent<BoxCollider>().size = new Vector3(width, 0.3f, length);
        var mat = Materials.Lit("RampConcrete", new Color(0.72f, 0.7f, 0.66f), 0f, 0.2f);
        PlaceholderCar.Show(ramp.transform, "Deck", MeshBuilder.Box(new Vector3(width, 0.3f, length)), mat);
        var stripes = new MeshBuilder();
        for (int i = 0; i < 4; i++) stripes.AddBox(new Vector3(-2.2f + i * 1.45f, 0.16f, length * 0.5f - 0.4f), new Vector3(0.6f, 0.01f, 0.5f));
        PlaceholderCar.Show(ramp.transform, "Stripes", stripes.ToMesh("RampStripes"), Materials.Lit("Hazard", new Color(1f, 0.78f, 0.05f), 0f, 0.3f));
    }

    private static void Wall()
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1.25f, 430f);
        wall.AddComponent<BoxCollider>().size = new Vector3(60f, 2.5f, 1.2f);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(60f, 2.5f, 1.2f));
        PlaceholderCar.Show(wall.transform, "Concrete", b.ToMesh("Wall"), Materials.Lit("Barrier", new Color(0.78f, 0.78f, 0.76f), 0f, 0.2f));
        var band = new MeshBuilder();
        // The blocks are 0.02 thick and centred at -0.61, so their backs touch the wall's face at
        // -0.6, the side that oncoming cars see.
        for (int i = 0; i < 15; i++) band.AddBox(new Vector3(-28f + i * 4f, 0.6f, -0.61f), new Vector3(2f, 0.5f, 0.02f));
        PlaceholderCar.Show(wall.transform, "Band", band.ToMesh("WallBand"), Materials.Lit("BarrierRed", new Color(0.8f, 0.1f, 0.08f), 0f, 0.3f));
    }

    private static void ConeSlalom(Mesh mesh)
    {
        // Cones alternate between x = -4.5 and -1.5 from z = 40 to 124, passing beside the ramp,
        // whose deck starts at x = 1.5.
        for (int i = 0; i < 8; i++) Cone(new Vector3(i % 2 == 0 ? -4.5f : -1.5f, 0f, 40f + i * 12f), mesh);
    }

    private static void ConeCircle(Vector3 centre, float radius, int count, Mesh mesh)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count;
            // The cones stand 2.5 m inside the given radius: 18 gives 15.5, within the painted
            // ring, which has its own copy of the centre and radius in Markings.
            Cone(centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (radius - 2.5f), mesh);
        }
    }

    /// <summary>A dynamic traffic cone of <paramref name="mesh"/> standing at <paramref name="foot"/>.</summary>
    public static GameObject Cone(Vector3 foot, Mesh mesh)
    {
        var cone = new GameObject("Cone");
        // Lifts the body by half the collider's 0.72 height so it rests on the foot point; a mesh
        // passed in must be centred on its middle, as ConeMesh's is.
        cone.transform.position = foot + new Vector3(0f, 0.36f, 0f);
        var rb = cone.AddComponent<Rigidbody>();
        rb.mass = 4f;
        cone.AddComponent<BoxCollider>().size = new Vector3(0.36f, 0.72f, 0.36f);
        PlaceholderCar.Show(cone.transform, "Body", mesh, Materials.Lit("ConeOrange", new Color(1f, 0.38f, 0.05f), 0f, 0.5f));
        return cone;
    }

    /// <summary>A cone on a square foot, 0.72 m tall, centred on its middle.</summary>
    public static Mesh ConeMesh()
    {
        var b = new MeshBuilder();
        // The foot plate fills y from -0.36 to -0.32 and the 0.68 tall cone goes on from there to
        // 0.36, matching the collider's height in Cone.
        b.AddBox(new Vector3(0f, -0.34f, 0f), new Vector3(0.4f, 0.04f, 0.4f));
        b.AddCone(new Vector3(0f, 0.02f, 0f), 0.16f, 0.03f, 0.68f, 16);
        return b.ToMesh("Cone");
    }
}
