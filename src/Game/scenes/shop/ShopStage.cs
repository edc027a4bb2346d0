using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Menus;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The dealership's showroom: a polished tiled floor, a glass front onto the city at night
/// between dark pillars, light strips, and the turntable the car on show stands on. Three lamps
/// and a key light with shadows light it; the lamps' ranges keep every surface to a few of them,
/// and only the car and the turntable's rim cast shadows.
/// </summary>
public static class ShopStage
{
    /// <summary>Radius of the turntable, metres.</summary>
    public const float TurntableRadius = 2.75f;

    /// <summary>Height of the turntable's top: the car's wheels stand here.</summary>
    public const float TurntableHeight = 0.16f;

    /// <summary>How fast the turntable turns, degrees per second.</summary>
    public const int TurnRate = 14;

    private const float FieldOfView = 34f;
    private const float StartYaw = 215f;
    private const float GlowSize = 8.4f;
    private const float WallZ = 9.5f, WallWidth = 44f, WallHeight = 7f;
    private const float WindowBottom = 0.35f, WindowTop = 5.2f;
    private const float PillarSpacing = 5.2f;
    private const float FloorSquare = 6f;
    private const int FloorSquaresAcross = 8, FloorSquaresDeep = 4;

    private static readonly Color Backdrop = new(0.03f, 0.035f, 0.06f);

    /// <summary>Builds the room; returns the turntable's spawn, the parent of the car on show.</summary>
    public static Transform Build()
    {
        // The car's paint reflects a bright ceiling of light panels over a dark room.
        StageKit.SetRoom(new Color(0.2f, 0.21f, 0.25f), new Color(0.5f, 0.5f, 0.55f), new Color(0.16f, 0.17f, 0.22f), new Color(0.04f, 0.04f, 0.05f), Backdrop, 0.012f);
        Camera();
        Lights();
        Floor();
        GlassFront();
        return Turntable();
    }

    // Looking past the car's right: it stands left of centre, clear of the data panel.
    private static void Camera() =>
        StageKit.AddCamera(FieldOfView, Backdrop, new Vector3(-1.2f, 2.35f, -10.4f), new Vector3(1.9f, 0.8f, 0f)).farClipPlane = 120f;

    private static void Lights()
    {
        var key = StageKit.AddLight("Key Light", LightType.Directional, new Color(1f, 0.97f, 0.92f), 0.85f, Vector3.Zero, new Vector3(52f, 28f, 0f));
        key.shadows = LightShadows.Soft;
        key.shadowStrength = 0.75f;
        // Each lamp reaches little further than the turntable: what lies beyond pays nothing for it.
        var top = StageKit.AddLight("Top Spot", LightType.Spot, Color.white, 3.2f, new Vector3(0f, 5.2f, -0.4f), new Vector3(86f, 0f, 0f));
        top.range = 7.4f;
        top.spotAngle = 80f;
        StageKit.AddLight("Rim Warm", LightType.Point, Palette.Accent, 2.6f, new Vector3(-3.3f, 2.2f, 2.7f), Vector3.Zero).range = 5.6f;
        StageKit.AddLight("Rim Cool", LightType.Point, new Color(0.35f, 0.62f, 1f), 2.4f, new Vector3(3.4f, 2.6f, 2.5f), Vector3.Zero).range = 5.6f;
    }

    // Squares rather than one plate: each is lit only by the lamps that reach it, so the lamps
    // around the turntable cost nothing on the floor further out.
    private static void Floor()
    {
        var mat = FloorMaterial();
        var mesh = MeshBuilder.Plane(new Vector2(FloorSquare, FloorSquare));
        for (int ix = 0; ix < FloorSquaresAcross; ix++)
            for (int iz = 0; iz < FloorSquaresDeep; iz++)
            {
                var square = Receiver("Floor", mesh, mat, dynamic: true);
                square.transform.position = new Vector3((ix - (FloorSquaresAcross - 1) / 2f) * FloorSquare, 0f, WallZ - (iz + 0.5f) * FloorSquare);
            }
    }

    private static Material FloorMaterial()
    {
        var tex = StageKit.Tiles("Showroom tiles", new StageKit.TileLook(128, 2, 1, 0.11f, 0.095f, 0.01f, new Color(0.2f, 0.2f, 0.22f), 1.08f, 11));
        var m = Materials.Lit("Showroom floor", Color.white, 0.1f, 0.7f, tex);
        // The picture holds two tiles each way: 1.5 m tiles.
        m.mainTextureScale = new Vector2(FloorSquare / 3f, FloorSquare / 3f);
        return m;
    }

    private static void GlassFront()
    {
        float width = WallWidth, mid = (WindowBottom + WindowTop) / 2f;
        var view = Materials.Unlit("City at night", new Color(0.78f, 0.78f, 0.84f), SkylineArt.Texture());
        var window = Receiver("Window", WindowMesh(width, WindowTop - WindowBottom), view);
        window.transform.position = new Vector3(0f, mid, WallZ);
        // Dark and far from every lamp: drawn unlit, it looks the same and costs less.
        var wall = Materials.Unlit("Showroom wall", new Color(0.045f, 0.048f, 0.06f));
        var band = new MeshBuilder();
        band.AddBox(new Vector3(0f, (WindowTop + WallHeight) / 2f, WallZ), new Vector3(width, WallHeight - WindowTop, 0.3f));
        band.AddBox(new Vector3(0f, WindowBottom / 2f, WallZ - 0.05f), new Vector3(width, WindowBottom, 0.4f));
        for (float x = -width / 2f + PillarSpacing / 2f; x < width / 2f; x += PillarSpacing)
            band.AddBox(new Vector3(x, mid, WallZ - 0.12f), new Vector3(0.34f, WindowTop - WindowBottom, 0.34f));
        Receiver("Wall", band.ToMesh("Showroom wall"), wall);
        var strip = Materials.Unlit("Light strip", new Color(1f, 0.62f, 0.25f));
        var strips = new MeshBuilder();
        strips.AddBox(new Vector3(0f, WindowTop + 0.22f, WallZ - 0.2f), new Vector3(width, 0.07f, 0.05f));
        strips.AddBox(new Vector3(0f, WindowBottom + 0.02f, WallZ - 0.27f), new Vector3(width, 0.04f, 0.05f));
        Receiver("Light strips", strips.ToMesh("Light strips"), strip);
    }

    // The glass facing the room: one quad, its picture the city beyond.
    private static Mesh WindowMesh(float width, float height)
    {
        var b = new MeshBuilder();
        float w = width / 2f, h = height / 2f;
        b.AddQuad(new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f), new Vector3(-w, -h, 0f), -Vector3.UnitZ, Vector2.One);
        return b.ToMesh("Window");
    }

    private static Transform Turntable()
    {
        var spawn = new GameObject("Spawn").transform;
        spawn.position = new Vector3(0f, TurntableHeight, 0f);
        // Starts with the car's front three-quarters towards the camera.
        spawn.rotation = Mathf.Euler(0f, StartYaw, 0f);
        spawn.gameObject.AddComponent<AutoRotate>().Vel = TurnRate;
        var plinth = Materials.Lit("Turntable", new Color(0.2f, 0.2f, 0.22f), 0.6f, 0.75f);
        var disc = Receiver("Turntable", MeshBuilder.Cylinder(TurntableRadius, TurntableHeight, 72), plinth);
        disc.transform.position = new Vector3(0f, TurntableHeight / 2f, 0f);
        // The disc turns with the car: a few inlaid lines show it.
        var inlay = Materials.Lit("Turntable inlay", new Color(0.22f, 0.22f, 0.25f), 0.9f, 0.85f);
        var lines = new MeshBuilder();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            lines.AddBox(dir * (TurntableRadius - 0.35f), new Vector3(0.05f, 0.004f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        var inlays = Receiver("Turntable inlay", lines.ToMesh("Turntable inlay"), inlay, spawn);
        inlays.transform.localPosition = new Vector3(0f, 0.002f, 0f);
        var ring = Receiver("Turntable ring", MeshBuilder.Cylinder(TurntableRadius + 0.05f, 0.05f, 72), Materials.Unlit("Turntable ring", Palette.Accent));
        ring.transform.position = new Vector3(0f, 0.03f, 0f);
        var glow = Receiver("Turntable glow", MeshBuilder.Plane(new Vector2(GlowSize, GlowSize)), Materials.Unlit("Turntable glow", Palette.Accent.WithAlpha(0.5f), SkylineArt.RingGlow(TurntableRadius / (GlowSize / 2f))));
        glow.transform.position = new Vector3(0f, 0.004f, 0f);
        var shadow = Receiver("Contact shadow", ContactShadowMesh(), Materials.Unlit("Contact shadow", new Color(0f, 0f, 0f, 0.85f), SkylineArt.SoftShadow()), spawn);
        shadow.transform.localPosition = new Vector3(0f, 0.006f, 0f);
        return spawn;
    }

    // A soft dark patch under the car, so it sits on the turntable even with shadows off.
    private static Mesh ContactShadowMesh() => MeshBuilder.Plane(new Vector2(2.5f, 5.2f));

    /// <summary>An object that shows one material and casts no shadow (the room: it only receives them).</summary>
    private static GameObject Receiver(string name, Mesh mesh, Material mat, Transform? parent = null, bool dynamic = false)
    {
        var go = new GameObject(name, parent) { isStatic = parent is null && !dynamic };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        r.castShadows = false;
        return go;
    }
}
