/*
 * Declares the cars as static fields that are filled once, in the order they are written: the base
 * first, then each car as a copy of it with overrides, and last the array that gathers them. That
 * order is a requirement, because a car copied from a base not yet set would fail, and an array
 * placed above the cars would collect nulls. The catalogue walks the array and uses each position
 * as the ID that ties a design to its pack, dealership entry and drivable template, so a new car
 * needs its own field and a place at the end of the array.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// The authored cars, each in one place: a base car and per-car overrides. The position in
/// <see cref="All"/> is the catalogue ID; the name key is "car" + (ID + 1). Never remove or
/// reorder entries or list items: saves point at them by position.
/// </summary>
public static class CarCatalogData
{
    /// <summary>
    /// Holds the plain CarDesign defaults and isn't itself in the list of cars. A with-copy is
    /// shallow: a property a car leaves out keeps the base value, and for arrays the very same
    /// instance, so writing into one car's inherited Wheels would change it for the others. An
    /// overridden array replaces the whole list and isn't merged. The hatchback, for example, sets
    /// RungPrice to 1500 but inherits a growth of 1.6, so its rungs go 1500, 2400, 3840. Changing a
    /// default in CarDesign therefore reaches each car that doesn't override it.
    /// </summary>
    public static readonly CarDesign Base = new();

    /// <summary>car1: a small front-drive hatchback, the first car every player owns.</summary>
    public static readonly CarDesign Hatchback = Base with
    {
        Name = "City Hatch", Price = 18000, Gearbox = 5, Traction = "FWD", TractionInfo = "front", Consumption = 17, Capacity = 40,
        Power = new float[] { 95, 115, 135, 160, 190 },
        Velocity = new float[] { 165, 180, 195, 210, 225 },
        Sprint = new[] { 0.85f, 0.65f, 0.45f, 0.3f, 0.18f },
        Clutch = new[] { 0.45f, 0.38f, 0.3f, 0.23f, 0.17f },
        Brake = new float[] { 1400, 1750, 2100, 2450, 2800 },
        RungPrice = 1500, TurboPrice = 8000, NosPrice = 6000, PartPrice = 900,
        Spoilers = new[] { "roofwing", "lip" },
        Roofs = new[] { "visor", "fins" },
        Extras = new[] { "rack", "basket", "foglamps", "towhooks" },
        Covers = new[] { "stripes", "number", "checker", "camo" },
        CoverTint = new Color(0.85f, 0.1f, 0.1f), Paint = new Color(0.95f, 0.75f, 0.1f),
        Mass = 1000,
        Shape = new CarShape
        {
            Wheelbase = 2.45f, FrontOverhang = 0.72f, RearOverhang = 0.5f, HalfWidth = 0.84f, Track = 0.73f, WheelSize = 14,
            TopLine = new Vector2[] { new(-1.72f, 0.86f), new(-1.5f, 0.99f), new(0.75f, 0.95f), new(1.5f, 0.8f), new(1.94f, 0.64f) },
            Roundness = 4.5f, CabinFront = 0.72f, WindshieldTop = 0.02f, RoofRear = -1.3f, CabinRear = -1.66f,
            RoofHeight = 1.46f, LampStyle = 1, NoseRadius = 0.2f, TailRadius = 0.12f,
        },
    };

    /// <summary>car2: a rear-drive four-door saloon, long and calm.</summary>
    public static readonly CarDesign Saloon = Base with
    {
        Name = "Grand Saloon", Price = 42000, Gearbox = 6, Traction = "RWD", TractionInfo = "rear", Consumption = 12, Capacity = 60,
        Power = new float[] { 140, 165, 190, 215, 240, 265 },
        Velocity = new float[] { 190, 205, 220, 235, 250, 265 },
        Sprint = new[] { 0.8f, 0.64f, 0.5f, 0.38f, 0.27f, 0.18f },
        Clutch = new[] { 0.42f, 0.35f, 0.28f, 0.22f, 0.17f, 0.13f },
        Brake = new float[] { 1800, 2150, 2500, 2850, 3200, 3500 },
        RungPrice = 3000, TurboPrice = 14000, NosPrice = 10000, PartPrice = 1800,
        Spoilers = new[] { "lip", "wing" },
        Hoods = new[] { "vented", "carbon" },
        Roofs = new[] { "visor", "carbon" },
        Extras = new[] { "rack", "basket", "foglamps", "towhooks", "antenna" },
        Covers = new[] { "stripes", "sidestripe", "number", "flames", "checker" },
        CoverTint = new Color(0.05f, 0.1f, 0.3f), Paint = new Color(0.12f, 0.22f, 0.45f),
        Mass = 1400,
        Shape = new CarShape
        {
            Wheelbase = 2.8f, FrontOverhang = 0.9f, RearOverhang = 0.95f, HalfWidth = 0.9f, Track = 0.78f, WheelSize = 16,
            TopLine = new Vector2[] { new(-2.35f, 0.84f), new(-2.0f, 0.99f), new(-1.3f, 1.0f), new(1.0f, 0.95f), new(1.8f, 0.82f), new(2.3f, 0.68f) },
            CabinFront = 0.98f, WindshieldTop = 0.25f, RoofRear = -0.88f, CabinRear = -1.5f, RoofHeight = 1.45f,
        },
    };

    /// <summary>car3: a low fastback coupé with a hood it always wears.</summary>
    public static readonly CarDesign Coupe = Base with
    {
        Name = "Fastback Coupé", Price = 68000, Gearbox = 6, Traction = "RWD", TractionInfo = "rear", Consumption = 11, Capacity = 55,
        Power = new float[] { 165, 190, 215, 240, 270 },
        Velocity = new float[] { 215, 230, 245, 260, 275 },
        Sprint = new[] { 0.7f, 0.54f, 0.4f, 0.28f, 0.17f },
        Clutch = new[] { 0.35f, 0.29f, 0.23f, 0.18f, 0.13f },
        Brake = new float[] { 2100, 2450, 2800, 3150, 3500 },
        RungPrice = 4000, TurboPrice = 18000, NosPrice = 12000, PartPrice = 2500,
        NewHood = true, Hoods = new[] { "stock", "vented", "carbon" },
        Spoilers = new[] { "lip", "wing", "tallwing" },
        Roofs = new[] { "scoop", "fins", "carbon" },
        SideSkirts = new[] { "sill", "blade", "step" },
        Covers = new[] { "sidestripe", "flames", "number", "checker", "stripes", "camo" },
        CoverTint = new Color(0.1f, 0.1f, 0.1f), Paint = new Color(0.8f, 0.08f, 0.08f),
        Mass = 1300, Grip = 1.75f,
        Shape = new CarShape
        {
            Wheelbase = 2.6f, FrontOverhang = 0.88f, RearOverhang = 0.8f, HalfWidth = 0.9f, Track = 0.78f, RideHeight = 0.14f, WheelSize = 17,
            TopLine = new Vector2[] { new(-2.1f, 0.78f), new(-1.85f, 0.9f), new(0.9f, 0.86f), new(1.7f, 0.74f), new(2.18f, 0.58f) },
            CabinFront = 0.95f, WindshieldTop = 0.18f, RoofRear = -0.45f, CabinRear = -1.78f, RoofHeight = 1.3f,
            FenderBulge = 0.03f, RoofWidth = 0.68f,
        },
    };

    /// <summary>car4: a long-hooded muscle car with chrome bumpers and round lamps.</summary>
    public static readonly CarDesign Muscle = Base with
    {
        Name = "Muscle V8", Price = 85000, Gearbox = 4, Traction = "RWD", TractionInfo = "rear", Consumption = 7, Capacity = 70,
        Power = new float[] { 190, 220, 250, 280, 310 },
        Velocity = new float[] { 205, 220, 235, 250, 265 },
        Sprint = new[] { 0.85f, 0.66f, 0.48f, 0.32f, 0.2f },
        Clutch = new[] { 0.5f, 0.41f, 0.32f, 0.25f, 0.19f },
        Brake = new float[] { 1900, 2250, 2600, 2950, 3300 },
        RungPrice = 4500, TurboPrice = 16000, NosPrice = 14000, PartPrice = 2200,
        NewHood = true, Hoods = new[] { "bulge", "scoop", "vented", "carbon" },
        Spoilers = new[] { "lip", "wing" },
        Roofs = new[] { "visor", "carbon" },
        Exhausts = new[] { "dual", "side", "quad" },
        Covers = new[] { "stripes", "flames", "number", "sidestripe" },
        CoverTint = new Color(0.95f, 0.95f, 0.95f), Paint = new Color(0.1f, 0.45f, 0.2f),
        Mass = 1550, Grip = 1.8f,
        Shape = new CarShape
        {
            Wheelbase = 2.8f, FrontOverhang = 1.0f, RearOverhang = 0.95f, HalfWidth = 0.94f, Track = 0.8f, RideHeight = 0.16f, WheelSize = 16,
            TopLine = new Vector2[] { new(-2.35f, 0.86f), new(-2.1f, 0.97f), new(0.4f, 0.95f), new(1.9f, 0.93f), new(2.4f, 0.8f) },
            Roundness = 7f, Tumble = 0.04f, FenderBulge = 0.04f, NoseTaper = 0.04f, NoseRadius = 0.12f, TailRadius = 0.1f,
            CabinFront = 0.35f, WindshieldTop = -0.25f, RoofRear = -1.0f, CabinRear = -1.72f, RoofHeight = 1.34f,
            ChromeBumpers = true, LampStyle = 1,
        },
    };

    /// <summary>car5: a tall four-wheel-drive pickup with a load bed; no turbo and no nitrous on offer.</summary>
    public static readonly CarDesign Pickup = Base with
    {
        Name = "Ranch 4x4", Price = 52000, Gearbox = 5, Traction = "4x4", TractionInfo = "", Consumption = 8, Capacity = 80,
        Power = new float[] { 150, 170, 190, 210 },
        Velocity = new float[] { 160, 170, 180, 190 },
        Sprint = new[] { 0.9f, 0.7f, 0.5f, 0.32f },
        Clutch = new[] { 0.55f, 0.46f, 0.38f, 0.3f },
        Brake = new float[] { 2200, 2600, 3000, 3400 },
        RungPrice = 3500, TurboPrice = 0, NosPrice = 0, PartPrice = 1600,
        Spoilers = new[] { "lip", "tallwing" },
        Hoods = new[] { "scoop", "vented" },
        Roofs = new[] { "visor", "scoop" },
        Exhausts = new[] { "single", "side", "dual" },
        Extras = new[] { "rack", "basket", "lightbar", "bullbar", "foglamps", "towhooks" },
        Wheels = new[] { "steel", "classic5", "twin6", "deepdish8", "tri3", "star7" },
        Covers = new[] { "camo", "stripes", "number", "sidestripe" },
        CoverTint = new Color(0.3f, 0.25f, 0.15f), Paint = new Color(0.93f, 0.93f, 0.9f),
        Mass = 1900, Grip = 1.65f,
        Shape = new CarShape
        {
            Wheelbase = 3.1f, FrontOverhang = 0.9f, RearOverhang = 1.15f, HalfWidth = 0.96f, Track = 0.82f, RideHeight = 0.34f, WheelSize = 18,
            TopLine = new Vector2[] { new(-2.7f, 1.12f), new(-2.5f, 1.18f), new(0.9f, 1.18f), new(1.7f, 1.14f), new(2.45f, 0.98f) },
            Roundness = 7f, Tumble = 0.03f, NoseTaper = 0.05f, TailTaper = 0.01f, NoseRadius = 0.14f, TailRadius = 0.08f,
            CabinFront = 1.05f, WindshieldTop = 0.55f, RoofRear = -0.3f, CabinRear = -0.42f, RoofHeight = 1.88f,
            RoofWidth = 0.8f, Bed = true, ChromeBumpers = true,
        },
    };

    /// <summary>car6: a mid-engined wedge supercar on one wheel design of its own; a special car the garage does not take.</summary>
    public static readonly CarDesign Wedge = Base with
    {
        Name = "Wedge GT", Price = 250000, Gearbox = 7, Traction = "RWD", TractionInfo = "rear", Consumption = 6, Capacity = 75, BlockGarage = true,
        Power = new float[] { 230, 250, 270, 295, 320 },
        Velocity = new float[] { 260, 275, 290, 305, 320 },
        Sprint = new[] { 0.55f, 0.42f, 0.3f, 0.2f, 0.12f },
        Clutch = new[] { 0.25f, 0.2f, 0.16f, 0.12f, 0.09f },
        Brake = new float[] { 2800, 3100, 3400, 3700, 4000 },
        RungPrice = 9000, TurboPrice = 30000, NosPrice = 25000, PartPrice = 6000,
        Spoilers = new[] { "wing", "tallwing", "lip" },
        Hoods = new[] { "vented", "carbon" },
        Roofs = new[] { "scoop", "fins" },
        Exhausts = new[] { "center", "quad" },
        Extras = new[] { "foglamps", "towhooks", "antenna", "rack" },
        Wheels = new[] { "turbine12" },
        Covers = new[] { "checker", "flames", "number", "sidestripe", "stripes" },
        CoverTint = new Color(0.05f, 0.05f, 0.05f), Paint = new Color(0.95f, 0.45f, 0.05f),
        Mass = 1350, Grip = 1.85f,
        Shape = new CarShape
        {
            Wheelbase = 2.65f, FrontOverhang = 1.05f, RearOverhang = 0.85f, HalfWidth = 0.98f, Track = 0.84f, RideHeight = 0.11f, WheelSize = 17,
            TopLine = new Vector2[] { new(-2.18f, 0.84f), new(-1.9f, 0.92f), new(-0.9f, 0.93f), new(0.6f, 0.88f), new(1.4f, 0.79f), new(2.0f, 0.62f), new(2.37f, 0.48f) },
            Roundness = 4.5f, FenderBulge = 0.05f, NoseTaper = 0.16f, NoseRadius = 0.2f, TailRadius = 0.1f,
            CabinFront = 0.78f, WindshieldTop = -0.08f, RoofRear = -0.5f, CabinRear = -1.72f, RoofHeight = 1.15f,
            CabinWidth = 0.86f, RoofWidth = 0.62f, LampStyle = 2,
        },
    };

    /// <summary>Every car, by catalogue ID.</summary>
    public static readonly CarDesign[] All = { Hatchback, Saloon, Coupe, Muscle, Pickup, Wedge };
}
