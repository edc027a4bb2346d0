using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Core;

/// <summary>
/// Everything a car can wear and buy: parts, wheels, performance ladders, paint materials and
/// covers. The part-list and ladder field names double as key suffixes, text keys and tags.
/// </summary>
public sealed class PackParts
{
    /// <summary>Body-part list names, in the order the workshop shows them.</summary>
    public static readonly string[] PartTypes = { "spoiler", "hood", "roof", "exhaust", "frontskirt", "sideskirt", "backskirt" };

    /// <summary>Performance ladder names.</summary>
    public static readonly string[] LadderTypes = { "power", "velocity", "sprint", "clutch", "brake" };

    /// <summary>The car's name key ("car" + (ID + 1)), prefix of its store keys.</summary>
    public string nameCar = "";
    /// <summary>The display model the dealership and the garage show.</summary>
    public GameObject car = null!;
    /// <summary>0-based position in <c>wheels.wheels</c> of the wheel fitted and owned from the start.</summary>
    public int defaultWheel;
    public PackWheels wheels = new();
    /// <summary>Wheel price multiplier: a wheel costs (int)(WheelsPrice × its Price).</summary>
    public float WheelsPrice = 1f;
    public Parts[] spoiler = Array.Empty<Parts>();
    public Parts[] hood = Array.Empty<Parts>();
    public Parts[] roof = Array.Empty<Parts>();
    public Parts[] exhaust = Array.Empty<Parts>();
    public Parts[] extra = Array.Empty<Parts>();
    public Parts[] frontskirt = Array.Empty<Parts>();
    public Parts[] sideskirt = Array.Empty<Parts>();
    public Parts[] backskirt = Array.Empty<Parts>();
    /// <summary>A hood is always fitted: hood 1 by default, never removable.</summary>
    public bool NewHood;
    /// <summary>Engine torque ladder.</summary>
    public Performance[] power = Array.Empty<Performance>();
    /// <summary>Top-speed ladder, km/h.</summary>
    public Performance[] velocity = Array.Empty<Performance>();
    /// <summary>Clutch inertia ladder, 0..1, lower is quicker.</summary>
    public Performance[] sprint = Array.Empty<Performance>();
    /// <summary>Gear-shift delay ladder, seconds.</summary>
    public Performance[] clutch = Array.Empty<Performance>();
    /// <summary>Brake torque ladder, N·m.</summary>
    public Performance[] brake = Array.Empty<Performance>();
    /// <summary>Turbo price; 0 means no turbo on offer.</summary>
    public int turboPrice;
    /// <summary>Nitrous price; 0 means no nitrous on offer.</summary>
    public int nosPrice;
    /// <summary>Shared body paint ("CorCarro"); covers set its main texture.</summary>
    public Material? carMaterial;
    /// <summary>Shared side-mirror paint ("CorRetrovisor").</summary>
    public Material? mirrorMaterial;
    /// <summary>Shared rim paint, put on every wheel model fitted to the car.</summary>
    public Material? rimsMaterial;
    public Cover[] covers = Array.Empty<Cover>();

    /// <summary>The part list named <paramref name="type"/> ("spoiler" … "backskirt", or "extra").</summary>
    public Parts[] GetParts(string type) => type switch
    {
        "spoiler" => spoiler,
        "hood" => hood,
        "roof" => roof,
        "exhaust" => exhaust,
        "extra" => extra,
        "frontskirt" => frontskirt,
        "sideskirt" => sideskirt,
        "backskirt" => backskirt,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a part list of the pack."),
    };

    /// <summary>The performance ladder named <paramref name="type"/> ("power", "velocity", "sprint", "clutch", "brake").</summary>
    public Performance[] GetPerformance(string type) => type switch
    {
        "power" => power,
        "velocity" => velocity,
        "sprint" => sprint,
        "clutch" => clutch,
        "brake" => brake,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a performance ladder of the pack."),
    };
}
