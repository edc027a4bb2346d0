using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// One car as authored: dealership figures, ladders, part styles, wheels, covers, paint and
/// body. <see cref="CarCatalogData"/> declares a base car and each car as overrides of it.
/// </summary>
public sealed record CarDesign
{
    /// <summary>The model's name, as the dealership shows it (a name, never translated).</summary>
    public string Name { get; init; } = "";
    public int Price { get; init; }
    public int Gearbox { get; init; } = 5;
    public string Traction { get; init; } = "FWD";
    /// <summary>Text key of the remark after the drive type ("front", "rear" or "").</summary>
    public string TractionInfo { get; init; } = "front";
    public int Consumption { get; init; } = 14;
    public int Capacity { get; init; } = 45;
    public bool BlockGarage { get; init; }

    /// <summary>Ladder values, stock first: torque, top speed km/h, clutch inertia 0..1, shift delay s, brake torque N·m.</summary>
    public float[] Power { get; init; } = { 110, 135, 160, 185, 210 };
    public float[] Velocity { get; init; } = { 170, 185, 200, 215, 230 };
    public float[] Sprint { get; init; } = { 0.8f, 0.68f, 0.56f, 0.44f, 0.32f };
    public float[] Clutch { get; init; } = { 0.5f, 0.4f, 0.3f, 0.22f, 0.15f };
    public float[] Brake { get; init; } = { 1500, 1900, 2300, 2700, 3100 };
    /// <summary>Price of rung 1; each further rung costs <see cref="RungPriceGrowth"/> times the one before.</summary>
    public int RungPrice { get; init; } = 2500;
    public float RungPriceGrowth { get; init; } = 1.6f;
    public int TurboPrice { get; init; } = 12000;
    public int NosPrice { get; init; } = 9000;

    public string[] Spoilers { get; init; } = { "lip", "wing" };
    public string[] Hoods { get; init; } = { "vented", "scoop", "carbon" };
    public bool NewHood { get; init; }
    public string[] Roofs { get; init; } = { "visor", "scoop" };
    public string[] Exhausts { get; init; } = { "single", "dual", "quad" };
    public string[] FrontSkirts { get; init; } = { "lip", "splitter", "widefront" };
    public string[] SideSkirts { get; init; } = { "sill", "blade" };
    public string[] BackSkirts { get; init; } = { "valance", "diffuser", "widerear" };
    public string[] Extras { get; init; } = { "rack", "basket", "lightbar", "foglamps", "towhooks" };
    public int PartPrice { get; init; } = 1500;

    /// <summary>Wheel models of the car's pack, by style name; the pack is shared by cars listing the same styles.</summary>
    public string[] Wheels { get; init; } = { "classic5", "mesh10", "deepdish8", "turbine12", "tri3", "steel", "twin6", "star7" };
    public int DefaultWheel { get; init; }
    public float WheelsPrice { get; init; } = 1f;

    public string[] Covers { get; init; } = { "stripes", "sidestripe", "flames", "number", "camo" };
    public Color CoverTint { get; init; } = new(0.1f, 0.2f, 0.7f);

    /// <summary>The authored look of the paint before any saved colour is loaded.</summary>
    public Color Paint { get; init; } = new(0.8f, 0.8f, 0.8f);

    public CarShape Shape { get; init; } = new();

    /// <summary>Driving feel: mass (kg) and the grip share of the tyres.</summary>
    public float Mass { get; init; } = 1150;
    public float Grip { get; init; } = 1.7f;
}
