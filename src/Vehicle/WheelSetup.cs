using System.Globalization;
using StanceCity.Engine.Platform;

namespace StanceCity.Vehicle;

/// <summary>
/// A car's saved wheel setup: per axle (0 front, 1 rear) a wheel size, width, camber and ride
/// height under the key car code + setting + axle, as the workshop's setup panel writes them. The
/// legal range of each setting is declared here once; the panel's sliders span these ranges, and
/// every reader (the driven car's wheels, the workshop's car model) goes through the checked reads
/// below, so a damaged save can neither crash the physics nor build a giant wheel.
/// </summary>
public static class WheelSetup
{
    /// <summary>Setting name of the wheel scale (height and depth of the wheel and of its collider's object).</summary>
    public const string Size = "size";
    /// <summary>Setting name of the wheel width (absolute sideways scale of the wheel model).</summary>
    public const string Width = "width";
    /// <summary>Setting name of the camber angle, degrees.</summary>
    public const string Camber = "camber";
    /// <summary>Setting name of the suspension distance of the axle's wheel colliders, metres.</summary>
    public const string Height = "height";

    /// <summary>Nominal wheel size that gives scale 1 (the size slider's scale).</summary>
    public const int NeutralSize = 14;
    /// <summary>Smallest nominal size the size slider reaches on any car.</summary>
    public const int SmallestSize = 10;
    /// <summary>Largest nominal size the size slider reaches on any car.</summary>
    public const int LargestSize = 22;
    /// <summary>Narrowest and widest wheel, sideways scale.</summary>
    public const float NarrowestWidth = 0.6f, WidestWidth = 2f;
    /// <summary>Steepest camber either way, degrees.</summary>
    public const float MostCamber = 15f;
    /// <summary>Shortest suspension distance (the height slider at 0), metres; below the wheel collider's least travel the wheel keeps only that, the tyre's own give.</summary>
    public const float LowestHeight = -0.09f;
    /// <summary>Longest suspension distance, metres.</summary>
    public const float HighestHeight = 0.41f;

    /// <summary>Legal wheel scales: the nominal sizes <see cref="SmallestSize"/> to <see cref="LargestSize"/>.</summary>
    public static readonly StoredFloat SizeRange = new(DefaultScale(SmallestSize), DefaultScale(LargestSize));
    /// <summary>Legal wheel widths.</summary>
    public static readonly StoredFloat WidthRange = new(NarrowestWidth, WidestWidth);
    /// <summary>Legal camber angles, degrees.</summary>
    public static readonly StoredFloat CamberRange = new(-MostCamber, MostCamber);
    /// <summary>Legal suspension distances, metres.</summary>
    public static readonly StoredFloat HeightRange = new(LowestHeight, HighestHeight);

    /// <summary>Default wheel scale for nominal size <paramref name="size"/>: 1 + (s − 14) × 0.05.</summary>
    public static float DefaultScale(int size) => 1f + (size - NeutralSize) * 0.05f;

    /// <summary>Default wheel width for nominal size <paramref name="size"/>, before the side sign: 1 + (s − 14) × 0.1.</summary>
    public static float DefaultWidth(int size) => 1f + (size - NeutralSize) * 0.1f;

    /// <summary>The key of a setting: car code + <paramref name="setting"/> + <paramref name="axle"/>, e.g. "car1size0".</summary>
    public static string Key(string car, string setting, int axle) => car + setting + axle.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a setting was saved for the car (its front key exists), which is what switches the saved values on.</summary>
    public static bool IsSaved(string car, string setting) => Prefs.HasKey(Key(car, setting, 0));

    /// <summary>The saved wheel scale of an axle, checked; the nominal scale of <paramref name="nominal"/> when none or not a number.</summary>
    public static float ReadSize(string car, int axle, int nominal) => SizeRange.Read(Key(car, Size, axle), DefaultScale(nominal));

    /// <summary>The saved wheel width of an axle, checked; the nominal width of <paramref name="nominal"/> when none or not a number.</summary>
    public static float ReadWidth(string car, int axle, int nominal) => WidthRange.Read(Key(car, Width, axle), DefaultWidth(nominal));

    /// <summary>The saved camber of an axle in degrees, checked; 0 when none or not a number.</summary>
    public static float ReadCamber(string car, int axle) => CamberRange.Read(Key(car, Camber, axle), 0f);

    /// <summary>The saved suspension distance of an axle, checked; <paramref name="current"/> (the collider's own) when none or not a number.</summary>
    public static float ReadHeight(string car, int axle, float current) => HeightRange.Read(Key(car, Height, axle), current);
}
