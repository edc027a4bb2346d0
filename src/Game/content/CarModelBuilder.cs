using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Core;

namespace StanceCity.Game.Content;

/// <summary>
/// Builds a car's display model: a root with the workshop wheel setup, the parts root named
/// after the car's name key (body, mirrors, headlight group), wheel anchors and wheel colliders.
/// </summary>
public static class CarModelBuilder
{
    public static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
    private const string HeadLightsGroup = "HeadLights";
    private const float FlareBrightness = 0.6f;
    private const float LampRange = 30f;
    private const float LampAngle = 50f;
    private const float LampIntensity = 1.5f;
    /// <summary>
    /// Least share of the view's height for each body level, finest first. A car across a
    /// fifth of the view (the car lot, the garage, the chase view) keeps its full body; below a
    /// tenth (some 70 pixels long in a 720-line view) the coarsest shows all there is to see.
    /// </summary>
    public static readonly float[] BodyLevelHeights = { 0.2f, 0.1f, 0f };

    /// <summary>Least share of the view's height a fitted part or lamp must cover to stay on a coarser level (see <see cref="MergedMeshes.minPieceShare"/>).</summary>
    public const float MinPieceShare = 0.012f;

    /// <summary>The model the menu, the dealership and the garage show.</summary>
    public static GameObject Display(CarDesign design, PackParts pack, CarMaterials mats, Mesh[] body, Mesh mirrors)
    {
        var root = GameObject.CreateTemplate(pack.nameCar + "Model");
        var parts = Body(root.transform, pack, mats, body, mirrors);
        var anchors = Anchors(root.transform, design.Shape, "Wheels");
        var cols = Colliders(root.transform, design.Shape);
        var loader = parts.gameObject.AddComponent<LoadParts>();
        loader.packParts = pack;
        loader.WheelsMesh = anchors;
        AddHeadlights(parts, design.Shape, loader);
        CarLamps.AddIndicators(parts, design.Shape, mats, null);
        var aux = root.AddComponent<WheelAux>();
        aux.parentParts = parts;
        aux.WheelsMesh = anchors;
        aux.WheelsCol = cols;
        aux.Size = design.Shape.WheelSize;
        return root;
    }

    /// <summary>
    /// The parts root with the body and mirror renderers, merged with the parts fitted later. <paramref name="body"/> holds the body's
    /// levels of detail, finest first: the finest is "Body", the others switch in by screen size.
    /// </summary>
    public static Transform Body(Transform parent, PackParts pack, CarMaterials mats, Mesh[] body, Mesh mirrors)
    {
        var parts = new GameObject(pack.nameCar, parent).transform;
        var slots = mats.BodySlots(pack.carMaterial!);
        var levels = new LodLevel[body.Length];
        for (int i = 0; i < body.Length; i++)
        {
            var bodyGo = new GameObject(i == 0 ? "Body" : "Body" + i, parts);
            bodyGo.AddComponent<MeshFilter>().sharedMesh = body[i];
            var r = bodyGo.AddComponent<MeshRenderer>();
            r.sharedMaterials = slots;
            levels[i] = new LodLevel { screenHeight = BodyLevelHeights[Math.Min(i, BodyLevelHeights.Length - 1)], renderers = new Renderer[] { r } };
        }
        var mirrorGo = new GameObject("Mirrors", parts);
        mirrorGo.AddComponent<MeshFilter>().sharedMesh = mirrors;
        var mirrorRenderer = mirrorGo.AddComponent<MeshRenderer>();
        mirrorRenderer.sharedMaterials = new[] { pack.mirrorMaterial!, mats.Trim };
        // Mirrors go with every level but the coarsest: there they would be a pixel or two.
        for (int i = 0; i < levels.Length - 1; i++) levels[i].renderers = levels[i].renderers.Append(mirrorRenderer).ToArray();
        parts.gameObject.AddComponent<LodGroup>().levels = levels;
        // The body, mirrors and every part fitted later draw as one mesh per material and level.
        parts.gameObject.AddComponent<MergedMeshes>().minPieceShare = MinPieceShare;
        return parts;
    }

    /// <summary>Four empty wheel anchors at the wheel centres; left ones mirrored.</summary>
    public static Transform[] Anchors(Transform parent, CarShape shape, string groupName)
    {
        var group = new GameObject(groupName, parent).transform;
        var pos = shape.WheelPositions;
        return Enumerable.Range(0, 4).Select(i =>
        {
            var t = new GameObject(WheelNames[i], group).transform;
            t.localPosition = pos[i];
            t.localScale = new Vector3(i % 2 == 0 ? -1 : 1, 1, 1);
            return t;
        }).ToArray();
    }

    private static WheelCollider[] Colliders(Transform parent, CarShape shape)
    {
        var group = new GameObject("WheelColliders", parent).transform;
        var pos = shape.WheelPositions;
        return Enumerable.Range(0, 4).Select(i =>
        {
            var go = new GameObject(WheelNames[i], group);
            // Mounted and sprung as on the drivable car, so a saved ride height (and the wheel
            // setup's slider read back from it) means the same on the stand as on the road.
            go.transform.localPosition = pos[i] + Vector3.UnitY * DrivableCarBuilder.Suspension * DrivableCarBuilder.RestShare;
            var col = go.AddComponent<WheelCollider>();
            col.radius = CarShape.BaseTyreRadius;
            col.suspensionDistance = DrivableCarBuilder.Suspension;
            var spring = col.suspensionSpring;
            spring.targetPosition = DrivableCarBuilder.RestShare;
            col.suspensionSpring = spring;
            return col;
        }).ToArray();
    }

    /// <summary>The headlight group: a flare and a forward spot light per lamp.</summary>
    public static void AddHeadlights(Transform parts, CarShape shape, LoadParts loader)
    {
        var group = new GameObject(HeadLightsGroup, parts).transform;
        group.gameObject.SetActive(false);
        var lamps = CarBodyModel.HeadlampPositions(shape);
        var flares = new List<LensFlare>();
        var lights = new List<Light>();
        for (int i = 0; i < lamps.Length; i++)
        {
            var go = new GameObject(i == 0 ? "LampL" : "LampR", group);
            go.transform.localPosition = lamps[i];
            var flare = go.AddComponent<LensFlare>();
            flare.brightness = FlareBrightness;
            flares.Add(flare);
            var light = go.AddComponent<Light>();
            light.type = LightType.Spot;
            light.range = LampRange;
            light.spotAngle = LampAngle;
            light.intensity = LampIntensity;
            lights.Add(light);
        }
        loader.headLightsLens = flares.ToArray();
        loader.headLights = lights.ToArray();
    }
}
