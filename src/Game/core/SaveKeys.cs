using System.Globalization;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle;

namespace StanceCity.Game.Core;

/// <summary>
/// Every key the game keeps in the preferences store, and the defaults its readers pass. Keys
/// are case-sensitive; the numbers inside them are plain decimal ints. Per-car keys start with
/// the car's name key ("car" + (ID + 1)), per-event keys with a literal.
/// </summary>
public static class SaveKeys
{
    // ---- global keys ---------------------------------------------------------------------

    /// <summary>int: the wallet balance.</summary>
    public const string Money = "Money";
    /// <summary>int: catalogue ID of the car the player drives (0-based index of every per-scene car array).</summary>
    public const string CurrentCar = "currentCar";
    /// <summary>int: the ownership key of car ID 0, written on the first run.</summary>
    public const string Car1Buy = "car1Buy";
    /// <summary>3D vector (vector store): the player's car's world position in the open world.</summary>
    public const string Pos = "Pos";
    /// <summary>rotation (vector store): the player's car's world rotation in the open world.</summary>
    public const string Rot = "Rot";
    /// <summary>int: index of the interface language.</summary>
    public const string Language = "Language";
    /// <summary>int: on-screen driving control, 0 buttons, 1 steering wheel, 2 joystick, 3 gyro.</summary>
    public const string Control = "Control";
    /// <summary>float: steering-button sensitivity.</summary>
    public const string Sensibility = "Sensibility";
    /// <summary>int: 1 automatic gearbox, 0 manual.</summary>
    public const string Automatic = "automatic";
    /// <summary>int: 1 city traffic on, 0 off.</summary>
    public const string Traffic = "traffic";

    /// <summary>"Money" on the first run.</summary>
    public const int MoneyFirstRun = 1593835520;
    /// <summary>Default of "Money" for its readers.</summary>
    public const int MoneyDefault = 0;
    /// <summary>Default of "currentCar"; also its first-run value.</summary>
    public const int CurrentCarDefault = 0;
    /// <summary>Default of "Language".</summary>
    public const int LanguageDefault = 0;
    /// <summary>Default of "Control".</summary>
    public const int ControlDefault = 0;
    /// <summary>Default of "Sensibility".</summary>
    public const float SensibilityDefault = 4.0f;
    /// <summary>Legal values of "Sensibility": the settings slider's span.</summary>
    public static readonly StoredFloat SensibilityRange = new(1f, 10f);
    /// <summary>Default of "automatic".</summary>
    public const int AutomaticDefault = 1;
    /// <summary>Default of "traffic".</summary>
    public const int TrafficDefault = 1;

    // ---- event keys -----------------------------------------------------------------------

    /// <summary>int: drag-race distance in metres, written by the event entrance.</summary>
    public const string Drag = "Drag";
    /// <summary>int: drift-challenge duration in seconds.</summary>
    public const string Drift = "Drift";
    /// <summary>int: time-race track number, 1-based.</summary>
    public const string TimeRace = "TimeRace";
    /// <summary>Default of "Drag" in metres.</summary>
    public const int DragDefault = 500;
    /// <summary>Default of "Drift" in seconds.</summary>
    public const int DriftDefault = 60;
    /// <summary>Default of "TimeRace".</summary>
    public const int TimeRaceDefault = 1;
    /// <summary>Default of every race record (read only after has key).</summary>
    public const float RecordDefault = 0f;

    /// <summary>float: best time in seconds over <paramref name="distance"/> metres; lower is better.</summary>
    public static string DragRecord(int distance) => "DragRecord" + Number(distance);
    /// <summary>float: best drift score over <paramref name="duration"/> seconds; higher is better.</summary>
    public static string DriftRecord(int duration) => "DriftRecord" + Number(duration);
    /// <summary>float: best time in seconds on time-race track <paramref name="track"/> (1-based); lower is better.</summary>
    public static string TimeRaceRecord(int track) => "TimeRaceRecord" + Number(track);
    /// <summary>string: the best run on time-race track <paramref name="track"/> as its ghost replays it (poses and gate times, Base64).</summary>
    public static string TimeRaceGhost(int track) => "TimeRaceGhost" + Number(track);

    // ---- graphics keys --------------------------------------------------------------------

    /// <summary>int: quality level index.</summary>
    public const string Quality = "quality";
    /// <summary>int: shadow setting index.</summary>
    public const string Shadow = "shadow";
    /// <summary>int: anisotropic filtering index.</summary>
    public const string Anisotropic = "anisotropic";
    /// <summary>int: antialiasing index.</summary>
    public const string Antialiasing = "antialiasing";
    /// <summary>int: index into the graphics panel's resolution divisors.</summary>
    public const string Resolution = "resolution";
    /// <summary>2D vector (vector store): the screen's native width and height in pixels, stored once.</summary>
    public const string ResDefault = "ResDefault";
    /// <summary>Default of "quality".</summary>
    public const int QualityDefault = 2;
    /// <summary>Default of "shadow".</summary>
    public const int ShadowDefault = 0;
    /// <summary>Default of "anisotropic".</summary>
    public const int AnisotropicDefault = 0;
    /// <summary>Default of "antialiasing".</summary>
    public const int AntialiasingDefault = 0;
    /// <summary>Default of "resolution".</summary>
    public const int ResolutionDefault = 2;

    // ---- per-car keys ----------------------------------------------------------------------

    /// <summary>The name key of the car with catalogue ID <paramref name="id"/>: "car" + (id + 1).</summary>
    public static string NameCar(int id) => "car" + Number(id + 1);

    /// <summary><paramref name="nameCar"/> followed by <paramref name="suffix"/>, e.g. ("car1", "Fuel") → "car1Fuel".</summary>
    public static string PerCar(string nameCar, string suffix) => nameCar + suffix;

    /// <summary><paramref name="nameCar"/>, <paramref name="suffix"/> and a number, e.g. ("car1", "wheel", 3) → "car1wheel3".</summary>
    public static string PerCar(string nameCar, string suffix, int n) => nameCar + suffix + Number(n);

    /// <summary>Suffix, int: 1 = the car is owned.</summary>
    public const string Buy = "Buy";
    /// <summary>Suffix, float: litres in the car's tank.</summary>
    public const string Fuel = "Fuel";
    /// <summary>Suffix, int: 1 = turbo installed.</summary>
    public const string Turbo = "turbo";
    /// <summary>Suffix, int: 1 = nitrous installed.</summary>
    public const string Nos = "nos";
    /// <summary>Suffix, int: fitted wheel model, 1-based; with a number n, 1 = wheel model n owned.</summary>
    public const string Wheel = "wheel";
    /// <summary>Suffix + n, int: 1 = extra n owned.</summary>
    public const string Extra = "extra";
    /// <summary>Suffix + n: extra with code n installed (only the key's presence counts; 1 is written).</summary>
    public const string ExtraIns = "extraIns";
    /// <summary>Suffix, int: cover (livery) in use, 0-based; absent = none.</summary>
    public const string Cover = "Cover";
    /// <summary>Suffix, colour (vector store): body paint.</summary>
    public const string Mat = "Mat";
    /// <summary>Suffix, float: body metallic factor.</summary>
    public const string Met = "Met";
    /// <summary>Suffix, float: body glossiness.</summary>
    public const string Glo = "Glo";
    /// <summary>Suffix, colour (vector store): side-mirror colour.</summary>
    public const string MirMat = "MirMat";
    /// <summary>Suffix, float: side-mirror metallic factor.</summary>
    public const string MirMet = "MirMet";
    /// <summary>Suffix, float: side-mirror glossiness.</summary>
    public const string MirGlo = "MirGlo";
    /// <summary>Suffix, colour (vector store): rim colour.</summary>
    public const string WheelMat = "WheelMat";
    /// <summary>Suffix, float: rim metallic factor.</summary>
    public const string WheelMet = "WheelMet";
    /// <summary>Suffix, float: rim glossiness.</summary>
    public const string WheelGlo = "WheelGlo";
    /// <summary>Suffix, colour (vector store): headlight and lens-flare colour.</summary>
    public const string HeadLights = "HeadLights";
    /// <summary>Suffix + axle (0 front, 1 rear), float: wheel scale. The four wheel-setup settings and their legal ranges are declared in <see cref="WheelSetup"/>, which every reader goes through.</summary>
    public const string Size = WheelSetup.Size;
    /// <summary>Suffix + axle, float: wheel width (absolute sideways scale).</summary>
    public const string Width = WheelSetup.Width;
    /// <summary>Suffix + axle, float: camber angle in degrees.</summary>
    public const string Camber = WheelSetup.Camber;
    /// <summary>Suffix + axle, float: suspension distance of the axle's wheel colliders.</summary>
    public const string Height = WheelSetup.Height;

    /// <summary>The value of every ownership key ("Buy", "wheel" + n, T + n, "extra" + n) and of "extraIns" + n.</summary>
    public const int Owned = 1;
    /// <summary>Default of "Fuel" in the drag race.</summary>
    public const float FuelDefaultDragRace = 50f;
    /// <summary>Default of "Fuel" in the drift and time races.</summary>
    public const float FuelDefaultOtherRaces = 0f;
    /// <summary>Default of every performance ladder level (the stock rung).</summary>
    public const int LadderDefault = 0;
    /// <summary>Default of "Met".</summary>
    public const float MetDefault = 0f;
    /// <summary>Default of "Glo".</summary>
    public const float GloDefault = 1f;
    /// <summary>Default of "MirMet".</summary>
    public const float MirMetDefault = 0f;
    /// <summary>Default of "MirGlo".</summary>
    public const float MirGloDefault = 0f;
    /// <summary>Default of "WheelMet".</summary>
    public const float WheelMetDefault = 0f;
    /// <summary>Default of "WheelGlo".</summary>
    public const float WheelGloDefault = 1f;
    /// <summary>Legal values of every metallic and glossiness key ("Met", "Glo", "MirMet", ...): a share.</summary>
    public static readonly StoredFloat FinishRange = new(0f, 1f);
    /// <summary>Default of "Mat" (body paint): light grey (0.8, 0.8, 0.8, 1).</summary>
    public static Color MatDefault => new(0.8f, 0.8f, 0.8f, 1f);
    /// <summary>Default of "MirMat" (side mirrors): black.</summary>
    public static Color MirMatDefault => new(0f, 0f, 0f, 1f);
    /// <summary>Default of "WheelMat" (rims): white.</summary>
    public static Color WheelMatDefault => new(1f, 1f, 1f, 1f);
    /// <summary>Default of "HeadLights": white.</summary>
    public static Color HeadLightsDefault => new(1f, 1f, 1f, 1f);
    /// <summary>Default of "camber" + axle.</summary>
    public const float CamberDefault = 0f;

    /// <summary>The body-part type names T of the keys nameCar + T and nameCar + T + n.</summary>
    public static readonly IReadOnlyList<string> PartTypes = ["spoiler", "hood", "roof", "exhaust", "frontskirt", "sideskirt", "backskirt"];

    /// <summary>The performance ladder names of the keys nameCar + ladder (level, 0-based).</summary>
    public static readonly IReadOnlyList<string> Ladders = ["power", "velocity", "sprint", "clutch", "brake"];

    /// <summary>The fuel key of the current car as the race scenes build it: "car" + (currentCar + 1) + "Fuel".</summary>
    public static string FuelOfCar(int id) => PerCar(NameCar(id), Fuel);

    /// <summary>The key of an axle's setting: nameCar + <paramref name="setting"/> + axle (0 front, 1 rear).</summary>
    public static string Axle(string nameCar, string setting, int axle) => PerCar(nameCar, setting, axle);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
