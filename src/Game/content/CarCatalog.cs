/*
 * Turns the authored car designs into the objects the game uses, with one index, the catalogue ID,
 * running through the design, entry, pack and drivable arrays. The first read of the current
 * catalogue for a runtime runs the constructor, which builds the packs first, because the
 * dealership entries and drivable templates both take their pack from that array. Building is
 * eager and happens inside one template scope. Work is shared on three levels: wheel packs by
 * style list, wheel meshes by style name, and body meshes by parts pack.
 */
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
    /// <summary>
    /// Keys are held weakly, so an entry doesn't keep its runtime alive, and a second runtime gets
    /// a catalogue of its own. If two threads ask at once the factory may run twice, but one result
    /// is kept.
    /// </summary>
    private static readonly ConditionalWeakTable<Runtime, CarCatalog> built = new();

    /// <summary>Dealership entries, by catalogue ID.</summary>
    public Cars[] cars { get; }
    /// <summary>Parts packs, by catalogue ID.</summary>
    public PackParts[] packs { get; }
    /// <summary>
    /// The same array instance as the one passed in, not a copy, so replacing an element here would
    /// also change it for other holders of that array.
    /// </summary>
    public CarDesign[] designs { get; }
    /// <summary>Drivable templates, by catalogue ID: the player's car in the city and the races, and opponents.</summary>
    public GameObject[] drivable { get; }
    /// <summary>
    /// One instance goes to the display models, drivable cars, part lists and wheel templates. Its
    /// initializer runs before the constructor body, so it exists before the template scope opens.
    /// </summary>
    public CarMaterials materials { get; } = new();

    /// <summary>The catalogue of the current runtime.</summary>
    public static CarCatalog Current => built.GetValue(Runtime.Current, _ => new CarCatalog(CarCatalogData.All));

    /// <summary>
    /// Valid IDs run from 0 to Count - 1 in the other arrays too, since they are all made from the
    /// same designs.
    /// </summary>
    public int Count => cars.Length;

    private CarCatalog(CarDesign[] all)
    {
        // Disposing closes the scope even if a builder throws. Anything that creates templates has
        // to run before the closing brace.
        using (Runtime.Current.BeginTemplates())
        {
            designs = all;
            // These two caches are local because only the building of packs needs them, but they
            // span all cars. With the six authored cars, four keep the base wheel list and two
            // bring their own, so three wheel packs come out.
            var wheelPacks = new Dictionary<string, PackWheels>(StringComparer.Ordinal);
            var wheelMeshes = new Dictionary<string, (Mesh near, Mesh middle, Mesh far)>(StringComparer.Ordinal);
            // ToArray forces the lazy query to run here; left unforced, the packs would be built
            // later, outside the template scope.
            packs = all.Select((design, id) => Pack(design, id, wheelPacks, wheelMeshes)).ToArray();
            cars = all.Select((design, id) => Entry(design, id, packs[id])).ToArray();
            drivable = new GameObject[all.Length];
            for (int id = 0; id < all.Length; id++) drivable[id] = Drivable(all[id], packs[id]);
        }
    }

    private static Cars Entry(CarDesign design, int id, PackParts pack) => new()
    {
        ID = id, packParts = pack, price = design.Price, gearbox = design.Gearbox, traction = design.Traction,
        tractionInfo = design.TractionInfo, consumption = design.Consumption, capacity = design.Capacity, BlockGarage = design.BlockGarage,
    };

    /// <summary>
    /// The pack object has to exist before its parts and meshes: FillParts writes into it, and
    /// Meshes uses it as cache key and takes mesh names from it. The display model comes last, so
    /// its builder receives a pack that already holds its part lists.
    /// </summary>
    private PackParts Pack(CarDesign design, int id, Dictionary<string, PackWheels> wheelPacks, Dictionary<string, (Mesh near, Mesh middle, Mesh far)> wheelMeshes)
    {
        var body = CarMaterials.Body(design.Paint);
        var pack = new PackParts
        {
            nameCar = SaveKeys.NameCar(id),
            defaultWheel = design.DefaultWheel,
            wheels = WheelPack(design.Wheels, wheelPacks, wheelMeshes),
            WheelsPrice = design.WheelsPrice,
            NewHood = design.NewHood,
            power = PartFactory.Ladder(design.Power, design),
            velocity = PartFactory.Ladder(design.Velocity, design),
            sprint = PartFactory.Ladder(design.Sprint, design),
            clutch = PartFactory.Ladder(design.Clutch, design),
            brake = PartFactory.Ladder(design.Brake, design),
            turboPrice = design.TurboPrice,
            nosPrice = design.NosPrice,
            carMaterial = body,
            mirrorMaterial = CarMaterials.Mirror(design.Paint),
            rimsMaterial = CarMaterials.Rims(),
            covers = PartFactory.Covers(design, id),
        };
        FillParts(pack, design, body);
        var (bodyMesh, mirrorMesh) = Meshes(design, pack);
        pack.car = CarModelBuilder.Display(design, pack, materials, bodyMesh, mirrorMesh);
        return pack;
    }

    /// <summary>
    /// Filled while a pack is built and read again for the drivable template, so the display model
    /// and the driven car share the same body and mirror meshes.
    /// </summary>
    private readonly Dictionary<PackParts, (Mesh[] body, Mesh mirrors)> meshes = new();

    private (Mesh[] body, Mesh mirrors) Meshes(CarDesign design, PackParts pack)
    {
        if (meshes.TryGetValue(pack, out var made)) return made;
        // Gives one body mesh per detail level, in the order of CarDetail.Levels, with the
        // position in the name: a pack named car1 gets "car1 body 0", then "car1 body 1". The
        // mirrors below have a single mesh for all levels.
        var body = CarDetail.Levels.Select((detail, i) => CarBodyModel.Body(design.Shape, detail).ToMesh($"{pack.nameCar} body {i}")).ToArray();
        made = (body, CarBodyModel.Mirrors(design.Shape).ToMesh(pack.nameCar + " mirrors"));
        meshes[pack] = made;
        return made;
    }

    private GameObject Drivable(CarDesign design, PackParts pack)
    {
        var (body, mirrors) = Meshes(design, pack);
        return DrivableCarBuilder.Build(design, pack, materials, body, mirrors, design.Capacity);
    }

    /// <summary>
    /// The body material passed along is the instance stored as the pack's carMaterial, so the part
    /// factory works with the car's own paint and not a copy.
    /// </summary>
    private void FillParts(PackParts pack, CarDesign design, Material body)
    {
        Parts[] List(string type, string[] styles) => PartFactory.PartList(type, styles, design, body, materials);
        pack.spoiler = List("spoiler", design.Spoilers);
        pack.hood = List("hood", design.Hoods);
        pack.roof = List("roof", design.Roofs);
        pack.exhaust = List("exhaust", design.Exhausts);
        pack.extra = List("extra", design.Extras);
        pack.frontskirt = List("frontskirt", design.FrontSkirts);
        pack.sideskirt = List("sideskirt", design.SideSkirts);
        pack.backskirt = List("backskirt", design.BackSkirts);
    }

    /// <summary>Cars that list the same wheel styles share one pack.</summary>
    private PackWheels WheelPack(string[] styles, Dictionary<string, PackWheels> packsByStyles, Dictionary<string, (Mesh near, Mesh middle, Mesh far)> meshes)
    {
        // The key keeps the order of the list, so the same styles in another order make a separate
        // pack. That matters because a wheel is picked by its position.
        string key = string.Join(",", styles);
        if (packsByStyles.TryGetValue(key, out var found)) return found;
        var pack = new PackWheels
        {
            wheels = styles.Select(name =>
            {
                var style = WheelStyle.Named(name);
                // Both paths leave mesh set: a hit fills it, a miss builds near, middle and far
                // meshes and stores them under the style name. The wedge car's only style,
                // turbine12, is also in the base list, so its pack reuses the meshes made for the
                // first car.
                if (!meshes.TryGetValue(name, out var mesh))
                    meshes[name] = mesh = (WheelModels.Build(style).ToMesh("wheel " + name), WheelModels.BuildMiddle(style).ToMesh("middle wheel " + name), WheelModels.BuildFar(style).ToMesh("far wheel " + name));
                // The template is new for each pack even when its meshes are shared, and the price
                // comes from the style, not from the car design.
                return new Parts { Object = PartFactory.WheelTemplate(style, mesh.near, mesh.middle, mesh.far, materials), Price = style.Price };
            }).ToArray(),
        };
        packsByStyles[key] = pack;
        return pack;
    }
}
