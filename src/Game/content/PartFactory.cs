using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Core;

namespace StanceCity.Game.Content;

/// <summary>Turns part and wheel styles into catalogue templates with their models and descriptors.</summary>
public static class PartFactory
{
    /// <summary>
    /// Least share of the view's height for each wheel level, finest first: the full wheel with
    /// its caliper and nuts from about 45 pixels across (the chase view, the garage), the middle
    /// one with the same spokes in fewer sides down to some 10 pixels, then the plain far wheel.
    /// </summary>
    public static readonly float[] WheelLevelHeights = { 0.09f, 0.02f, 0f };

    /// <summary>A part list of one type: element i carries code i + 1, tag = the type name ("extra" for extras).</summary>
    public static Parts[] PartList(string type, string[] styles, CarDesign design, Material body, CarMaterials mats)
    {
        var list = new Parts[styles.Length];
        for (int i = 0; i < styles.Length; i++)
        {
            var go = PartTemplate(type, styles[i], i + 1, design.Shape, body, mats);
            list[i] = new Parts { Object = go, Price = PartPriceOf(design, type, i) };
        }
        if (type == "extra") WireConflicts(list, styles);
        return list;
    }

    private static int PartPriceOf(CarDesign design, string type, int i)
    {
        bool stock = i == 0 && type is "exhaust" or "frontskirt" or "backskirt" || i == 0 && type == "hood" && design.NewHood;
        return stock ? 0 : (int)(design.PartPrice * (1 + 0.45f * i) * (type == "extra" ? 0.6f : 1f));
    }

    private static GameObject PartTemplate(string type, string style, int code, CarShape shape, Material body, CarMaterials mats)
    {
        var draft = BodyPartModels.Build(type, style, shape);
        var go = GameObject.CreateTemplate($"{type} {code} {style}");
        go.tag = type;
        var mesh = draft.ToMesh($"{type} {style}");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = mats.PartSlots(body, style == "foglamps");
        // Merged into the car, the part follows the body's levels in coarser cuts of its own.
        go.AddComponent<LevelMeshes>().coarser = PartDetail.Levels.Skip(1)
            .Select((detail, i) => BodyPartModels.Build(type, style, shape, detail).ToMesh($"{type} {style} {i + 1}"))
            .ToArray();
        var aux = go.AddComponent<PartsAux>();
        aux.CodIndex = code;
        if (type == "extra")
        {
            go.AddComponent<PartTitle>().nameKey = PartTitle.KeyOf("extra", style);
            new GameObject("Marker", go.transform).transform.localPosition = MarkerPoint(mesh, shape);
        }
        if (draft.Triangles().Any(t => t.subMesh == PartSlots.Paint))
        {
            aux.MeshRandom = renderer;
            aux.IndexMaterial = PartSlots.Paint;
        }
        int axle = KitModels.WideAxle(style);
        if (axle >= 0)
        {
            var kit = go.AddComponent<WideSkirts>();
            kit.amount = KitModels.WideAmount;
            kit.axle = axle;
        }
        return go;
    }

    /// <summary>Gap between an extra's outermost point and the workshop's marker, metres.</summary>
    private const float MarkerGap = 0.15f;

    /// <summary>
    /// Where the workshop's marker floats for an extra (its first child): just outside the
    /// model's point farthest from the middle of the car, so it shows clear of the bodywork
    /// whether the extra sits on the roof or low on a bumper.
    /// </summary>
    private static System.Numerics.Vector3 MarkerPoint(Mesh mesh, CarShape shape)
    {
        var middle = new System.Numerics.Vector3(0, (shape.RideHeight + shape.RoofHeight) / 2, (shape.FrontZ + shape.RearZ) / 2);
        var far = mesh.vertices.Length == 0 ? middle : mesh.vertices.MaxBy(v => System.Numerics.Vector3.DistanceSquared(v, middle));
        var outward = far - middle;
        return outward.LengthSquared() < 1e-6f ? far : far + System.Numerics.Vector3.Normalize(outward) * MarkerGap;
    }

    private static void WireConflicts(Parts[] list, string[] styles)
    {
        var aux = list.Select(p => p.Object.GetComponent<PartsAux>()!).ToArray();
        for (int i = 0; i < styles.Length; i++)
            aux[i].conflicts = Enumerable.Range(0, styles.Length)
                .Where(j => ExtraModels.Conflicts.Any(c => c == (styles[i], styles[j]) || c == (styles[j], styles[i])))
                .Select(j => aux[j]).ToArray();
    }

    /// <summary>A wheel model template: tyre, rim and hub, with the rim slots listed for the car's rim paint.</summary>
    public static GameObject WheelTemplate(WheelStyle style, Mesh mesh, Mesh middle, Mesh far, CarMaterials mats)
    {
        var go = GameObject.CreateTemplate("wheel " + style.Name);
        go.AddComponent<PartTitle>().nameKey = PartTitle.KeyOf("rim", style.Name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = mats.WheelSlots(style);
        var renderers = new[] { renderer, LevelRenderer(go.transform, "Middle", middle, mats, style), LevelRenderer(go.transform, "Far", far, mats, style) };
        var slots = new List<ColorInfo>();
        foreach (var r in renderers)
        {
            slots.Add(new ColorInfo { Material = r, Index = WheelModels.Face });
            if (style.PaintLip) slots.Add(new ColorInfo { Material = r, Index = WheelModels.Lip });
        }
        go.AddComponent<WheelMat>().materials = slots.ToArray();
        go.AddComponent<LodGroup>().levels = renderers
            .Select((r, i) => new LodLevel { screenHeight = WheelLevelHeights[i], renderers = new Renderer[] { r } })
            .ToArray();
        return go;
    }

    private static MeshRenderer LevelRenderer(Transform wheel, string name, Mesh mesh, CarMaterials mats, WheelStyle style)
    {
        var go = new GameObject(name, wheel);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = mats.WheelSlots(style);
        return r;
    }

    /// <summary>The car's covers: procedural liveries, each colourable or not by its style, each painted when first laid on.</summary>
    public static Cover[] Covers(CarDesign design, int id) =>
        design.Covers.Select((style, i) => new Cover
        {
            painter = () => CoverTextures.Build(style, design.CoverTint, id * 10 + i + 1),
            colorable = CoverTextures.IsColorable(style),
            nameKey = PartTitle.KeyOf("cover", style),
        }).ToArray();

    /// <summary>A ladder from its values: rung 0 is stock and free; each further rung costs more than the last.</summary>
    public static Performance[] Ladder(float[] values, CarDesign design) =>
        values.Select((v, i) => new Performance
        {
            Value = v,
            Price = i == 0 ? 0 : (int)(design.RungPrice * MathF.Pow(design.RungPriceGrowth, i - 1)),
        }).ToArray();
}
