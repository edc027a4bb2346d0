/*
 * Builds the renderer's test stage from code: light and fog, a main camera, a studio, three cars
 * that differ in paint finish, lamps and a monitor. Build runs the steps in an order that matters,
 * since later ones take what earlier ones return. The middle car becomes the turntable and lends
 * its headlamps to the controls, and the overhead camera's texture goes both to the monitor and to
 * the control panel. Static, Lamp and Glass are the small factories the other methods share.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene to look at the renderer: three display cars in matte, glossy and
/// reflective paint on a studio floor against a curved backdrop, lit by a low sun and two
/// spot lights, a lamp with a lens flare, and a monitor showing a second camera's picture.
/// </summary>
public sealed class ShowroomScene : ISceneBuilder
{
    /// <summary>
    /// Distance between car centres, giving x = −3.7, 0 and 3.7; the spot lights' targets in Build
    /// derive from it as well.
    /// </summary>
    private const float CarSpacing = 3.7f;
    private const int PictureWidth = 480;
    private const int PictureHeight = 270;
    /// <summary>
    /// Keeps the monitor apart from the rest so that the overhead camera can leave it out.
    /// </summary>
    private const int MonitorLayer = 8;

    public string Name => "Showroom";

    private static readonly Color PaintColor = new(0.62f, 0.05f, 0.06f);

    /// <summary>The three finishes, left to right: (name, metallic, glossiness).</summary>
    public static readonly (string name, float metallic, float gloss)[] Finishes =
    {
        ("Matte", 0f, 0f), ("Metallic", 0f, 1f), ("Reflective", 1f, 1f),
    };

    public void Build(Scene scene)
    {
        GameServices.Add();
        SetEnvironment();
        AddCamera();
        var sun = AddSun();
        AddStudio();
        // Select is lazy; ToArray makes the cars here, once each, and allows the indexing below.
        var cars = Enumerable.Range(0, Finishes.Length).Select(AddCar).ToArray();
        var controls = new GameObject("Controls").AddComponent<ShowroomControls>();
        controls.turntable = cars[1];
        controls.sun = sun;
        // Collects the beams AddHeadlampFlares hung under the middle car, so the cars must exist
        // by now. The other two have no lights.
        controls.nightLights = cars[1].GetComponentsInChildren<Light>();
        // Aimed at x = −1.85, halfway between the left and middle cars; the next one mirrors it on
        // the right.
        AddSpot(new Vector3(-3.2f, 6.5f, -3.5f), new Vector3(-CarSpacing * 0.5f, 0.6f, 0));
        AddSpot(new Vector3(3.2f, 6.5f, -3.5f), new Vector3(CarSpacing * 0.5f, 0.6f, 0));
        AddLampPost(new Vector3(-8.6f, 0, 2.5f));
        var picture = AddPictureInPicture();
        // Comes after the sun and controls are set up, because the panel reads the sun's intensity
        // and the turning state as its widgets' starting values.
        ShowroomPanel.Build(picture, sun, controls);
        DevSceneExit.Add(DevSceneExit.TopLeft);
    }

    private static void SetEnvironment()
    {
        RenderSettings.ambientLight = new Color(0.30f, 0.32f, 0.38f);
        RenderSettings.skyTopColor = new Color(0.16f, 0.30f, 0.62f);
        RenderSettings.skyHorizonColor = new Color(0.96f, 0.78f, 0.60f);
        RenderSettings.skyGroundColor = new Color(0.20f, 0.19f, 0.19f);
        RenderSettings.fogColor = new Color(0.80f, 0.72f, 0.66f);
        RenderSettings.fogDensity = 0.006f;
    }

    private static void AddCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0.4f, 2.35f, -10.2f);
        // LookAt works from the current position, so the camera has to be placed first.
        go.transform.LookAt(new Vector3(0, 0.75f, 0.6f));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.farClipPlane = 400f;
    }

    private static Light AddSun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Mathf.Euler(32f, 38f, 0f);
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.90f, 0.78f);
        sun.intensity = 0.9f;
        sun.shadows = LightShadows.Soft;
        sun.shadowStrength = 0.8f;
        var flare = go.AddComponent<LensFlare>();
        flare.color = new Color(1f, 0.85f, 0.65f);
        flare.brightness = 0.5f;
        return sun;
    }

    private static void AddStudio()
    {
        var floor = Static("Floor", MeshBuilder.Plane(new Vector2(90, 90), 4, 1f), FloorMaterial());
        floor.transform.position = new Vector3(0, 0, 0);
        floor.GetComponent<MeshRenderer>()!.castShadows = false;
        var wall = Materials.Lit("Backdrop", new Color(0.52f, 0.53f, 0.56f), 0f, 0.15f);
        var back = Static("Backdrop", Cyclorama(), wall);
        back.transform.position = new Vector3(0, 0, 7f);
        var plinth = Materials.Lit("Turntable", new Color(0.12f, 0.12f, 0.13f), 0.6f, 0.7f);
        // 0.08 thick and centred at y 0.04, so it rests on the floor with its top at 0.08, the
        // height at which AddCar puts the middle car. Change them together.
        var disc = Static("Turntable", MeshBuilder.Cylinder(3.0f, 0.08f, 64), plinth);
        disc.transform.position = new Vector3(0, 0.04f, 0);
        // 0.04 wider than the disc and thinner, so only a glowing rim shows round its side.
        var ring = Static("Turntable light", MeshBuilder.Cylinder(3.04f, 0.025f, 64), Lamp("Ring light", new Color(0.35f, 0.65f, 1f)));
        ring.transform.position = new Vector3(0, 0.03f, 0);
    }

    // The floor curving up into a wall: a side outline extruded across the room.
    private static Mesh Cyclorama()
    {
        // The inner face runs flat from x = −6 to 0, bends through a quarter circle up to (4, 4),
        // then rises straight to 5.8. The outer face follows it 0.3 behind.
        const float radius = 4f, thickness = 0.3f, height = 5.8f;
        var inner = new List<Vector2>();
        var outer = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            // Sweeps from −90° to 0° in 16 steps. At i = 0 the inner point is (0, 0.001), at i = 8
            // about (2.83, 1.17), at i = 16 (4, 4.001).
            float a = -MathF.PI / 2 + i / 16f * MathF.PI / 2;
            // The 0.001 lifts the surface just off the floor plane at y 0; lying in the same
            // plane, the two would flicker.
            inner.Add(new Vector2(MathF.Cos(a) * radius, radius + MathF.Sin(a) * radius + 0.001f));
            outer.Add(new Vector2(MathF.Cos(a) * (radius + thickness), radius + MathF.Sin(a) * (radius + thickness)));
        }
        inner.Insert(0, new Vector2(-6f, 0.001f));
        outer.Insert(0, new Vector2(-6f, -thickness));
        inner.Add(new Vector2(radius, height));
        outer.Add(new Vector2(radius + thickness, height));
        // The outline must be one closed loop: along the inner face to the top, then back down the
        // outer one. Unreversed, it would jump from the wall's top to the far floor end and cross
        // itself.
        outer.Reverse();
        var outline = inner.Select(p => p).Concat(outer).ToList();
        return new MeshBuilder().AddSideExtrusion(outline, 60f, 20f).ToMesh("Cyclorama");
    }

    private static Material FloorMaterial()
    {
        var tex = StageKit.Tiles("Studio tiles", new StageKit.TileLook(256, 4, 2, 0.40f, 0.35f, 0.04f, new Color(0.22f, 0.22f, 0.23f), 1.02f, 7));
        var m = Materials.Lit("Studio floor", new Color(0.95f, 0.95f, 0.95f), 0f, 0.45f, tex);
        m.mainTextureScale = new Vector2(30, 30);
        return m;
    }

    /// <summary>
    /// Leaves the object at the origin; callers that need it elsewhere move it afterwards.
    /// </summary>
    private static GameObject Static(string name, Mesh mesh, Material mat)
    {
        var go = new GameObject(name) { isStatic = true };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    private static Transform AddCar(int index)
    {
        var (finish, metallic, gloss) = Finishes[index];
        var go = new GameObject($"Car {finish}");
        go.transform.position = new Vector3((index - 1) * CarSpacing, index == 1 ? 0.08f : 0f, index == 1 ? 0.4f : 0f);
        // Turned about to face the camera, with the outer cars angled: 152°, 180° and 208° from
        // left to right.
        go.transform.rotation = Mathf.Euler(0, 180f + (index - 1) * 28f, 0);
        go.AddComponent<MeshFilter>().sharedMesh = ShowroomCars.Body();
        var paint = Materials.Lit($"Paint {finish}", PaintColor, metallic, gloss);
        // Order matters: each material goes to the sub-mesh of the same index in
        // ShowroomCars.Body(). The paint in slot 0 is the one that differs between cars, and by
        // finish rather than colour.
        go.AddComponent<MeshRenderer>().sharedMaterials = new[]
        {
            paint, Glass(), Materials.Lit("Tyre", new Color(0.05f, 0.05f, 0.05f), 0f, 0.15f),
            Materials.Lit("Rim", new Color(0.8f, 0.8f, 0.82f), 1f, 0.85f), Lamp("Head lamp", new Color(1f, 0.97f, 0.9f)),
            Lamp("Tail lamp", new Color(0.9f, 0.05f, 0.03f)), Materials.Lit("Trim", new Color(0.06f, 0.06f, 0.07f), 0f, 0.5f),
        };
        if (index == 1) AddHeadlampFlares(go.transform);
        return go.transform;
    }

    private static void AddHeadlampFlares(Transform car)
    {
        foreach (var p in ShowroomCars.HeadLampPositions)
        {
            // A child of the car, so flare and beam turn with it on the turntable.
            var lamp = new GameObject("Headlamp", car);
            lamp.transform.localPosition = p;
            var flare = lamp.AddComponent<LensFlare>();
            flare.color = new Color(1f, 0.95f, 0.85f);
            flare.brightness = 0.55f;
            var beam = lamp.AddComponent<Light>();
            beam.type = LightType.Spot;
            beam.color = new Color(1f, 0.95f, 0.85f);
            beam.intensity = 2.2f;
            beam.range = 22f;
            beam.spotAngle = 55f;
            // Tips the beam 8° down, towards the floor in front of the car.
            lamp.transform.localRotation = Mathf.Euler(8f, 0, 0);
        }
    }

    private static Material Glass() => Materials.Lit("Glass", new Color(0.04f, 0.05f, 0.07f), 0f, 1f);

    private static Material Lamp(string name, Color c) => Materials.Glowing(name, c, c * 0.9f, 0.9f);

    private static void AddSpot(Vector3 at, Vector3 target)
    {
        var go = new GameObject("Spot");
        go.transform.position = at;
        go.transform.LookAt(target);
        var l = go.AddComponent<Light>();
        l.type = LightType.Spot;
        l.color = new Color(1f, 0.93f, 0.82f);
        l.intensity = 1.0f;
        l.range = 16f;
        l.spotAngle = 50f;
        var housing = new GameObject("Housing", go.transform);
        // The quarter turn about X takes the builder's Y axis to Z, so the cone lies along the
        // direction the light points. The transform has to be set before AddCone, as it is here.
        housing.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder { transform = Matrix4x4.CreateRotationX(MathF.PI / 2) }
            .AddCone(Vector3.Zero, 0.22f, 0.14f, 0.4f, 20).ToMesh("Spot housing");
        housing.AddComponent<MeshRenderer>().sharedMaterial = Materials.Lit("Housing", new Color(0.1f, 0.1f, 0.11f), 1f, 0.6f);
    }

    private static void AddLampPost(Vector3 at)
    {
        var post = new GameObject("Lamp post");
        post.transform.position = at;
        var b = new MeshBuilder();
        // Centred at half its height, so the pole stands from 0 to 4.2. The globe at 4.35 with
        // radius 0.2 starts at 4.15 and hides the pole's end.
        b.AddCylinder(new Vector3(0, 2.1f, 0), 0.06f, 4.2f, 12);
        b.AddCylinder(new Vector3(0, 0.05f, 0), 0.25f, 0.1f, 16);
        // Shapes added from here on take the second material, the glowing globe; the pole and foot
        // before it take the first.
        b.subMesh = 1;
        b.AddSphere(new Vector3(0, 4.35f, 0), 0.2f, 16, 10);
        post.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Lamp post");
        post.AddComponent<MeshRenderer>().sharedMaterials = new[] { Materials.Lit("Post", new Color(0.15f, 0.15f, 0.16f), 1f, 0.5f), Lamp("Globe", new Color(1f, 0.85f, 0.6f)) };
        var bulb = new GameObject("Bulb", post.transform);
        // The globe's centre, so light and flare seem to come from it. Move the two together.
        bulb.transform.localPosition = new Vector3(0, 4.35f, 0);
        var light = bulb.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.8f, 0.55f);
        light.intensity = 1.4f;
        light.range = 9f;
        var flare = bulb.AddComponent<LensFlare>();
        flare.color = new Color(1f, 0.82f, 0.6f);
        flare.brightness = 1.1f;
    }

    // A second, orthographic camera looks straight down on the cars, as the map will; its picture plays on a monitor beside them.
    private static RenderTexture AddPictureInPicture()
    {
        var picture = new RenderTexture(PictureWidth, PictureHeight) { name = "Overhead view" };
        var camGo = new GameObject("Overhead Camera");
        camGo.transform.position = new Vector3(0, 30f, 0.3f);
        camGo.transform.rotation = Mathf.Euler(90f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.targetTexture = picture;
        cam.orthographic = true;
        cam.orthographicSize = 4.2f;
        // From 30 up, the scene's fog would lay a haze over the whole picture.
        cam.allowFog = false;
        cam.depth = -1;
        // Sets all bits but the monitor's layer. The monitor stands within this camera's view, and
        // drawing it would mean reading the texture while rendering into it.
        cam.cullingMask = ~(1 << MonitorLayer);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.clearColor = new Color(0.1f, 0.1f, 0.12f);

        var monitor = new GameObject("Monitor") { layer = MonitorLayer };
        monitor.transform.position = new Vector3(6.4f, 0, 3.2f);
        monitor.transform.rotation = Mathf.Euler(0, 28f, 0);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.7f, 0.08f), new Vector3(0.12f, 1.4f, 0.12f));
        b.AddBox(new Vector3(0, 0.02f, 0.08f), new Vector3(0.9f, 0.04f, 0.6f));
        b.AddRoundedBox(new Vector3(0, 1.75f, 0.05f), new Vector3(2.2f, 1.3f, 0.1f), 0.04f, 2);
        b.subMesh = 1;
        // The screen sits 0.002 in front of the housing's face at z 0, so the two do not flicker.
        // It measures 2.04 × 1.14, close to the texture's 16:9, and leaves an edge of 0.08 all
        // round.
        b.AddQuad(new Vector3(-1.02f, 1.18f, -0.002f), new Vector3(-1.02f, 2.32f, -0.002f), new Vector3(1.02f, 2.32f, -0.002f), new Vector3(1.02f, 1.18f, -0.002f), -Vector3.UnitZ, Vector2.One);
        monitor.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Monitor");
        // Unlit, so the sun and lamps do not shade the picture.
        var screen = Materials.Unlit("Monitor screen", Color.white);
        screen.mainRenderTexture = picture;
        monitor.AddComponent<MeshRenderer>().sharedMaterials = new[] { Materials.Lit("Monitor body", new Color(0.08f, 0.08f, 0.09f), 0.3f, 0.6f), screen };
        return picture;
    }
}
