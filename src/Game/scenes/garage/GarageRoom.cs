using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The workshop around the car's stand: an epoxy floor with a sheen and painted bay lines, a
/// turntable with a lit rim, walls that face inward (so the orbiting camera sees through the one
/// behind it), a roller door, tool shelves, a tool chest and workbench, a two-post lift, tyre
/// stacks and a neon strip, under a soft key light and two spots on the car. Every fixed piece
/// takes the car's shadow and casts none; each wall is its own renderer, so it pays only for
/// the lamps that reach it.
/// </summary>
public static class GarageRoom
{
    /// <summary>Height of the turntable's deck, where the car's tyres stand.</summary>
    public const float DeckHeight = 0f;
    /// <summary>Height of the workshop floor, below the deck.</summary>
    public const float FloorHeight = -0.1f;
    /// <summary>Half the room's width and depth, metres.</summary>
    public const float HalfRoom = 9f;
    public const float WallHeight = 5.4f;
    public const float StandRadius = 3.0f;
    private const int FloorTiles = 4;
    /// <summary>Reach of the spot lamps: the car and the deck, not the far walls.</summary>
    private const float SpotRange = 8f;

    private static readonly Color Backdrop = new(0.035f, 0.037f, 0.045f);

    // Sub-meshes of the props, one material each.
    private const int Metal = 0, Accent = 1, Red = 2, Rubber = 3, Card = 4, Wood = 5, Glow = 6, Steel = 7, Lines = 8;

    /// <summary>The colour the camera clears to, behind everything.</summary>
    public static Color ClearColor => Backdrop;

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.25f, 0.26f, 0.3f);
        RenderSettings.skyTopColor = new Color(0.12f, 0.13f, 0.16f);
        RenderSettings.skyHorizonColor = new Color(0.42f, 0.42f, 0.45f);
        RenderSettings.skyGroundColor = new Color(0.06f, 0.06f, 0.07f);
        RenderSettings.fog = false;
        Floor();
        Walls();
        Ceiling();
        Stand();
        Props();
        Lights();
    }

    private static void Floor()
    {
        var epoxy = Materials.Lit("Epoxy floor", new Color(0.16f, 0.17f, 0.19f), 0.1f, 0.78f);
        // In tiles, so a tile out of a lamp's reach does not pay for that lamp in every pixel.
        float tile = HalfRoom * 2 / FloorTiles;
        var mesh = MeshBuilder.Plane(new Vector2(tile, tile), 2);
        for (int i = 0; i < FloorTiles; i++)
            for (int j = 0; j < FloorTiles; j++)
                Static($"Floor {i}-{j}", mesh, epoxy).transform.position = new Vector3(-HalfRoom + (i + 0.5f) * tile, FloorHeight, -HalfRoom + (j + 0.5f) * tile);
    }

    private static void Walls()
    {
        var paint = Materials.Lit("Wall paint", new Color(0.52f, 0.53f, 0.55f), 0f, 0.12f);
        var dado = Materials.Lit("Wall dado", new Color(0.16f, 0.17f, 0.2f), 0.05f, 0.35f);
        var stripe = Materials.Lit("Wall stripe", Palette.Accent, 0f, 0.3f);
        // Each wall faces the room's middle: (its normal, its right along the wall).
        var walls = new (string name, Vector3 inward, Vector3 along)[]
        {
            ("Wall north", -Vector3.UnitZ, -Vector3.UnitX), ("Wall south", Vector3.UnitZ, Vector3.UnitX),
            ("Wall east", -Vector3.UnitX, Vector3.UnitZ), ("Wall west", Vector3.UnitX, -Vector3.UnitZ),
        };
        foreach (var (name, inward, along) in walls)
        {
            var b = new MeshBuilder(3);
            var at = -inward * HalfRoom;
            Band(b.InSubMesh(1), at, inward, along, FloorHeight, 1.3f);
            Band(b.InSubMesh(2), at, inward, along, 1.3f, 1.42f);
            Band(b.InSubMesh(0), at, inward, along, 1.42f, WallHeight);
            Static(name, b.ToMesh(name), paint, dado, stripe);
        }
    }

    /// <summary>
    /// The ceiling, facing down, with its light panels and the spot lamps' housings. Unlit: it is
    /// seen only at the top of the view, and would otherwise pay for every lamp over its whole area.
    /// </summary>
    private static void Ceiling()
    {
        float y = FloorHeight + WallHeight, r = HalfRoom;
        var b = new MeshBuilder(2);
        b.InSubMesh(0).AddQuad(new(-r, y, -r), new(-r, y, r), new(r, y, r), new(r, y, -r), -Vector3.UnitY, new(2 * r, 2 * r));
        b.InSubMesh(1);
        foreach (float x in new[] { -4.5f, 0f, 4.5f })
            foreach (float z in new[] { -5.5f, 5.5f })
                b.AddBox(new Vector3(x, y - 0.04f, z), new Vector3(2.2f, 0.06f, 0.5f));
        Static("Ceiling", b.ToMesh("Ceiling"), Materials.Unlit("Ceiling", new Color(0.07f, 0.075f, 0.085f)), Materials.Unlit("Light panel", new Color(0.95f, 0.97f, 1f)));
    }

    /// <summary>A horizontal band of a wall, from <paramref name="y0"/> to <paramref name="y1"/>, facing <paramref name="inward"/>.</summary>
    private static void Band(MeshBuilder b, Vector3 at, Vector3 inward, Vector3 along, float y0, float y1)
    {
        var l = at - along * HalfRoom;
        var r = at + along * HalfRoom;
        b.AddQuad(l + Vector3.UnitY * y0, r + Vector3.UnitY * y0, r + Vector3.UnitY * y1, l + Vector3.UnitY * y1, inward, new Vector2(HalfRoom * 2, y1 - y0));
    }

    private static void Stand()
    {
        float h = DeckHeight - FloorHeight;
        var deck = new MeshBuilder(2);
        deck.InSubMesh(0).AddCylinder(new Vector3(0, FloorHeight + h / 2, 0), StandRadius, h, 64);
        // A lit rim just proud of the deck's edge, and a brushed ring inset on its top.
        deck.InSubMesh(1).AddCylinder(new Vector3(0, FloorHeight + h * 0.35f, 0), StandRadius + 0.03f, h * 0.3f, 64, caps: false);
        var plate = Materials.Lit("Turntable", new Color(0.11f, 0.115f, 0.13f), 0.75f, 0.6f);
        var rim = Materials.Glowing("Turntable rim", Palette.Accent, Palette.Accent * 1.4f, 0.4f);
        Static("Turntable", deck.ToMesh("Turntable"), plate, rim);
    }

    private static void Props()
    {
        var b = new MeshBuilder(9);
        BayLines(b.InSubMesh(Lines));
        RollerDoor(b);
        Shelves(b, new Vector3(-3.2f, FloorHeight, -HalfRoom + 0.45f), 0f, 7);
        Shelves(b, new Vector3(3.4f, FloorHeight, -HalfRoom + 0.45f), 0f, 11);
        ToolChest(b, new Vector3(-HalfRoom + 0.45f, FloorHeight, -2.6f));
        Workbench(b, new Vector3(-HalfRoom + 0.5f, FloorHeight, 1.4f));
        Lift(b, new Vector3(-5.6f, FloorHeight, 5.2f));
        Tyres(b, new Vector3(HalfRoom - 0.8f, FloorHeight, -HalfRoom + 0.9f), 5);
        Tyres(b, new Vector3(HalfRoom - 1.7f, FloorHeight, -HalfRoom + 0.8f), 3);
        Tyres(b, new Vector3(-HalfRoom + 0.8f, FloorHeight, HalfRoom - 2.4f), 4);
        NeonStrip(b.InSubMesh(Glow));
        Static("Workshop", b.ToMesh("Workshop props"),
            Materials.Lit("Shelf metal", new Color(0.23f, 0.25f, 0.29f), 0.6f, 0.45f),
            Materials.Lit("Accent paint", Palette.Accent, 0.2f, 0.55f),
            Materials.Lit("Tool chest red", new Color(0.72f, 0.08f, 0.07f), 0.3f, 0.7f),
            Materials.Lit("Tyre rubber", new Color(0.05f, 0.05f, 0.055f), 0f, 0.25f),
            Materials.Lit("Cardboard", new Color(0.55f, 0.4f, 0.24f), 0f, 0.1f),
            Materials.Lit("Bench top", new Color(0.42f, 0.28f, 0.16f), 0f, 0.35f),
            Materials.Glowing("Neon", new Color(0.3f, 0.85f, 1f), new Color(0.35f, 0.9f, 1.2f), 0.2f),
            Materials.Lit("Steel", new Color(0.62f, 0.64f, 0.68f), 0.85f, 0.65f),
            Materials.Lit("Bay lines", new Color(0.95f, 0.78f, 0.12f), 0f, 0.5f));
    }

    /// <summary>Yellow lines boxing the turntable in, a little above the floor.</summary>
    private static void BayLines(MeshBuilder b)
    {
        const float w = 0.08f, halfX = 4.2f, halfZ = 4.8f;
        float y = FloorHeight + 0.004f;
        b.AddPlane(new Vector3(0, y, halfZ), new Vector2(halfX * 2 + w, w));
        b.AddPlane(new Vector3(0, y, -halfZ), new Vector2(halfX * 2 + w, w));
        b.AddPlane(new Vector3(halfX, y, 0), new Vector2(w, halfZ * 2));
        b.AddPlane(new Vector3(-halfX, y, 0), new Vector2(w, halfZ * 2));
    }

    /// <summary>A roller door in the north wall: a steel frame round ribbed slats.</summary>
    private static void RollerDoor(MeshBuilder b)
    {
        float z = HalfRoom - 0.08f, width = 5.6f, top = 4.2f;
        b.InSubMesh(Metal);
        b.AddBox(new Vector3(-width / 2 - 0.15f, FloorHeight + top / 2, z), new Vector3(0.3f, top, 0.16f));
        b.AddBox(new Vector3(width / 2 + 0.15f, FloorHeight + top / 2, z), new Vector3(0.3f, top, 0.16f));
        b.AddBox(new Vector3(0, FloorHeight + top + 0.25f, z), new Vector3(width + 0.6f, 0.5f, 0.3f));
        b.InSubMesh(Steel);
        for (float y = FloorHeight + 0.12f; y < FloorHeight + top; y += 0.24f)
            b.AddBox(new Vector3(0, y, z + 0.02f), new Vector3(width, 0.2f, 0.05f));
    }

    /// <summary>A steel shelving bay against the south wall, four shelves of boxes and parts.</summary>
    private static void Shelves(MeshBuilder b, Vector3 at, float yaw, int seed)
    {
        const float width = 3f, depth = 0.6f, height = 2.6f;
        var rng = new Random(seed);
        b.InSubMesh(Metal);
        foreach (float x in new[] { -width / 2, width / 2 })
            foreach (float z in new[] { -depth / 2, depth / 2 })
                b.AddBox(at + new Vector3(x, height / 2, z), new Vector3(0.06f, height, 0.06f));
        for (int level = 0; level < 4; level++)
        {
            float y = 0.2f + level * 0.78f;
            b.InSubMesh(Accent).AddBox(at + new Vector3(0, y, -depth / 2), new Vector3(width, 0.08f, 0.04f));
            b.InSubMesh(Metal).AddBox(at + new Vector3(0, y, 0), new Vector3(width, 0.03f, depth));
            for (float x = -width / 2 + 0.15f; x < width / 2 - 0.3f;)
            {
                float w = 0.3f + (float)rng.NextDouble() * 0.4f, h = 0.2f + (float)rng.NextDouble() * 0.35f;
                int kind = rng.Next(3);
                b.InSubMesh(kind == 0 ? Red : kind == 1 ? Card : Card);
                if (level < 3) b.AddBox(at + new Vector3(x + w / 2, y + 0.015f + h / 2, 0.02f), new Vector3(w, h, depth * 0.8f));
                x += w + 0.06f + (float)rng.NextDouble() * 0.2f;
            }
        }
    }

    /// <summary>A red roll cab of drawers against the west wall.</summary>
    private static void ToolChest(MeshBuilder b, Vector3 at)
    {
        b.InSubMesh(Red).AddBox(at + new Vector3(0.3f, 0.55f, 0), new Vector3(0.6f, 1f, 1.4f));
        b.InSubMesh(Red).AddBox(at + new Vector3(0.25f, 1.35f, 0), new Vector3(0.5f, 0.5f, 1.35f));
        b.InSubMesh(Steel);
        for (int i = 0; i < 5; i++) b.AddBox(at + new Vector3(0.61f, 0.2f + i * 0.18f, 0), new Vector3(0.02f, 0.025f, 1.1f));
        for (int i = 0; i < 2; i++) b.AddBox(at + new Vector3(0.51f, 1.22f + i * 0.2f, 0), new Vector3(0.02f, 0.025f, 1.05f));
        foreach (float z in new[] { -0.6f, 0.6f }) b.InSubMesh(Rubber).AddCylinder(at + new Vector3(0.3f, 0.04f, z), 0.05f, 0.08f, 10);
    }

    /// <summary>A workbench with a pegboard of tools above it against the west wall.</summary>
    private static void Workbench(MeshBuilder b, Vector3 at)
    {
        const float length = 2.8f;
        b.InSubMesh(Wood).AddBox(at + new Vector3(0.4f, 0.92f, 0), new Vector3(0.8f, 0.06f, length));
        b.InSubMesh(Metal);
        foreach (float x in new[] { 0.05f, 0.75f })
            foreach (float z in new[] { -length / 2 + 0.05f, length / 2 - 0.05f })
                b.AddBox(at + new Vector3(x, 0.45f, z), new Vector3(0.05f, 0.9f, 0.05f));
        b.AddBox(at + new Vector3(0.4f, 0.25f, 0), new Vector3(0.75f, 0.03f, length - 0.1f));
        b.AddBox(at + new Vector3(0.02f, 1.75f, 0), new Vector3(0.03f, 1.1f, length));
        // Spanners and screwdrivers hung on the board, shortest first.
        b.InSubMesh(Steel);
        for (int i = 0; i < 9; i++)
        {
            float len = 0.18f + i * 0.03f;
            b.AddBox(at + new Vector3(0.05f, 1.95f - len / 2, -1.1f + i * 0.14f), new Vector3(0.02f, len, 0.03f));
        }
        b.InSubMesh(Accent);
        for (int i = 0; i < 5; i++) b.AddBox(at + new Vector3(0.06f, 1.45f, 0.35f + i * 0.18f), new Vector3(0.03f, 0.22f, 0.05f));
        b.InSubMesh(Red).AddBox(at + new Vector3(0.35f, 1.05f, 0.9f), new Vector3(0.35f, 0.2f, 0.5f));
    }

    /// <summary>A two-post lift in the corner, arms folded.</summary>
    private static void Lift(MeshBuilder b, Vector3 at)
    {
        const float gap = 3.1f, height = 3.6f;
        foreach (float x in new[] { -gap / 2, gap / 2 })
        {
            b.InSubMesh(Accent).AddBox(at + new Vector3(x, height / 2, 0), new Vector3(0.32f, height, 0.32f));
            b.InSubMesh(Metal).AddBox(at + new Vector3(x, 0.04f, 0), new Vector3(0.6f, 0.08f, 0.6f));
            b.InSubMesh(Steel).AddBox(at + new Vector3(x + MathF.Sign(x) * -0.55f, 0.5f, 0.35f), new Vector3(0.9f, 0.08f, 0.12f));
            b.InSubMesh(Steel).AddBox(at + new Vector3(x + MathF.Sign(x) * -0.55f, 0.5f, -0.35f), new Vector3(0.9f, 0.08f, 0.12f));
        }
        b.InSubMesh(Metal).AddBox(at + new Vector3(0, height + 0.1f, 0), new Vector3(gap + 0.32f, 0.2f, 0.25f));
    }

    /// <summary>A stack of <paramref name="count"/> tyres.</summary>
    private static void Tyres(MeshBuilder b, Vector3 at, int count)
    {
        b.InSubMesh(Rubber);
        for (int i = 0; i < count; i++) b.AddCylinder(at + new Vector3(0, 0.12f + i * 0.23f, 0), 0.36f, 0.22f, 20);
    }

    /// <summary>A neon strip along the south wall, above the shelves.</summary>
    private static void NeonStrip(MeshBuilder b)
    {
        float z = -HalfRoom + 0.06f, y = 3.7f;
        b.AddBox(new Vector3(0, y, z), new Vector3(9f, 0.06f, 0.06f));
        b.AddBox(new Vector3(0, y + 0.25f, z), new Vector3(6f, 0.06f, 0.06f));
    }

    private static void Lights()
    {
        var key = StageKit.AddLight("Key Light", LightType.Directional, new Color(1f, 0.97f, 0.92f), 0.7f, Vector3.Zero, new Vector3(62f, 35f, 0f));
        key.shadows = LightShadows.Soft;
        RenderSettings.sun = key;
        // Two lamps on the car; the room is lit by the key light, its ambient and its glowing strips.
        Spot("Spot Front", new Vector3(2.4f, 4.8f, 3.4f), 1.7f);
        Spot("Spot Rear", new Vector3(-2.4f, 4.8f, -3.4f), 1.4f);
    }

    private static void Spot(string name, Vector3 at, float intensity)
    {
        var l = StageKit.AddLight(name, LightType.Spot, new Color(1f, 0.98f, 0.95f), intensity, at, Vector3.Zero);
        l.transform.LookAt(new Vector3(0, 0.5f, 0));
        l.range = SpotRange;
        l.spotAngle = 62f;
        // The lamp's housing on its rod from the ceiling, its face lit.
        var housing = new MeshBuilder(2);
        housing.InSubMesh(0).AddBox(new Vector3(0, 0, -0.12f), new Vector3(0.34f, 0.34f, 0.3f));
        housing.InSubMesh(1).AddBox(new Vector3(0, 0, 0.035f), new Vector3(0.26f, 0.26f, 0.02f));
        var go = Static(name + " Housing", housing.ToMesh(name + " housing"), Materials.Lit("Lamp housing", new Color(0.1f, 0.1f, 0.11f), 0.5f, 0.5f), Materials.Unlit("Lamp face", new Color(1f, 0.97f, 0.9f)));
        go.transform.SetPositionAndRotation(at, l.transform.rotation);
        float rod = FloorHeight + WallHeight - at.Y;
        var rodGo = Static(name + " Rod", MeshBuilder.Box(new Vector3(0.04f, rod, 0.04f)), Materials.Lit("Lamp rod", new Color(0.2f, 0.2f, 0.22f), 0.5f, 0.4f));
        rodGo.transform.position = at + Vector3.UnitY * (rod / 2 + 0.12f);
    }


    /// <summary>A fixed piece of the room: it takes the car's shadow and casts none.</summary>
    private static GameObject Static(string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name) { isStatic = true };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = materials;
        r.castShadows = false;
        return go;
    }
}
