using System.Runtime.CompilerServices;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Core;

namespace StanceCity.Game.Content;

/// <summary>
/// The catalogue made from <see cref="CarCatalogData"/>: dealership entries, parts packs with
/// their templates, shared paint materials and each car's display model. Built once per engine
/// runtime, on first use; its templates live outside every scene.
/// </summary>
public sealed class CarCatalog
{
    private static readonly ConditionalWeakTable<Runtime, CarCatalog> built = new();

    /// <summary>Dealership entries, by catalogue ID.</summary>
    public Cars[] cars { get; }
    /// <summary>Parts packs, by catalogue ID.</summary>
    public PackParts[] packs { get; }
    public CarSpec[] specs { get; }
    /// <summary>Drivable templates, by catalogue ID: the player's car in the city and the races, and opponents.</summary>
    public GameObject[] drivable { get; }
    public CarMaterials materials { get; } = new();

    /// <summary>The catalogue of the current runtime.</summary>
    public static CarCatalog Current => built.GetValue(Runtime.Current, _ => new CarCatalog(CarCatalogData.All));

    public int Count => cars.Length;

    private CarCatalog(CarSpec[] all)
    {
        using (Runtime.Current.BeginTemplates())
        {
            specs = all;
            var wheelPacks = new Dictionary<string, PackWheels>(StringComparer.Ordinal);
            var wheelMeshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
            packs = all.Select((spec, id) => Pack(spec, id, wheelPacks, wheelMeshes)).ToArray();
            cars = all.Select((spec, id) => Entry(spec, id, packs[id])).ToArray();
            drivable = new GameObject[all.Length];
            for (int id = 0; id < all.Length; id++) drivable[id] = Drivable(all[id], packs[id]);
        }
    }

    private static Cars Entry(CarSpec spec, int id, PackParts pack) => new()
    {
        ID = id, packParts = pack, price = spec.Price, gearbox = spec.Gearbox, traction = spec.Traction,
        tractionInfo = spec.TractionInfo, consumption = spec.Consumption, capacity = spec.Capacity, BlockGarage = spec.BlockGarage,
    };

    private PackParts Pack(CarSpec spec, int id, Dictionary<string, PackWheels> wheelPacks, Dictionary<string, Mesh> wheelMeshes)
    {
        var body = CarMaterials.Body(spec.Paint);
        var pack = new PackParts
        {
            nameCar = SaveKeys.NameCar(id),
            defaultWheel = spec.DefaultWheel,
            wheels = WheelPack(spec.Wheels, wheelPacks, wheelMeshes),
            WheelsPrice = spec.WheelsPrice,
            NewHood = spec.NewHood,
            power = PartFactory.Ladder(spec.Power, spec),
            velocity = PartFactory.Ladder(spec.Velocity, spec),
            sprint = PartFactory.Ladder(spec.Sprint, spec),
            clutch = PartFactory.Ladder(spec.Clutch, spec),
            brake = PartFactory.Ladder(spec.Brake, spec),
            turboPrice = spec.TurboPrice,
            nosPrice = spec.NosPrice,
            carMaterial = body,
            mirrorMaterial = CarMaterials.Mirror(spec.Paint),
            rimsMaterial = CarMaterials.Rims(),
            covers = PartFactory.Covers(spec, id),
        };
        FillParts(pack, spec, body);
        var (bodyMesh, mirrorMesh) = Meshes(spec, pack);
        pack.car = CarModelBuilder.Display(spec, pack, materials, bodyMesh, mirrorMesh);
        return pack;
    }

    private readonly Dictionary<PackParts, (Mesh body, Mesh mirrors)> meshes = new();

    private (Mesh body, Mesh mirrors) Meshes(CarSpec spec, PackParts pack)
    {
        if (meshes.TryGetValue(pack, out var made)) return made;
        made = (CarBodyModel.Body(spec.Shape).ToMesh(pack.nameCar + " body"), CarBodyModel.Mirrors(spec.Shape).ToMesh(pack.nameCar + " mirrors"));
        meshes[pack] = made;
        return made;
    }

    private GameObject Drivable(CarSpec spec, PackParts pack)
    {
        var (body, mirrors) = Meshes(spec, pack);
        return DrivableCarBuilder.Build(spec, pack, materials, body, mirrors, spec.Capacity);
    }

    private void FillParts(PackParts pack, CarSpec spec, Material body)
    {
        Parts[] List(string type, string[] styles) => PartFactory.PartList(type, styles, spec, body, materials);
        pack.spoiler = List("spoiler", spec.Spoilers);
        pack.hood = List("hood", spec.Hoods);
        pack.roof = List("roof", spec.Roofs);
        pack.exhaust = List("exhaust", spec.Exhausts);
        pack.extra = List("extra", spec.Extras);
        pack.frontskirt = List("frontskirt", spec.FrontSkirts);
        pack.sideskirt = List("sideskirt", spec.SideSkirts);
        pack.backskirt = List("backskirt", spec.BackSkirts);
    }

    /// <summary>Cars that list the same wheel styles share one pack.</summary>
    private PackWheels WheelPack(string[] styles, Dictionary<string, PackWheels> packsByStyles, Dictionary<string, Mesh> meshes)
    {
        string key = string.Join(",", styles);
        if (packsByStyles.TryGetValue(key, out var found)) return found;
        var pack = new PackWheels
        {
            wheels = styles.Select(name =>
            {
                var style = WheelStyle.Named(name);
                if (!meshes.TryGetValue(name, out var mesh)) meshes[name] = mesh = WheelModels.Build(style).ToMesh("wheel " + name);
                return new Parts { Object = PartFactory.WheelTemplate(style, mesh, materials), Price = style.Price };
            }).ToArray(),
        };
        packsByStyles[key] = pack;
        return pack;
    }
}
