using System.Globalization;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Platform;
using StanceCity.Game.Content;
using StanceCity.Vehicle;

namespace StanceCity.Game.Workshop;

/// <summary>
/// What the wheel setup panel does to the car on show and to the save: the four settings per
/// axle in the sliders' units, read back from the fitted wheels; the live preview that scales,
/// tilts and lowers the wheels every frame (the ride height gliding to its target); one setting
/// open at a time, saved to the store or abandoned back to where it was opened; the warning for
/// a suspension near the bottom of its travel; and how each axle's tyres sit in their arches.
/// The panel component turns this into sliders, labels and tints.
/// </summary>
public sealed class WheelTuner
{
    /// <summary>
    /// How far either side of the car's nominal size the size slider reaches, inches: far enough
    /// that every car reaches every size the save accepts, so no saved size is ever cut short on
    /// the stand while the road shows it whole.
    /// </summary>
    public const int DefaultSizeRange = WheelSetup.LargestSize - WheelSetup.SmallestSize;
    /// <summary>Height slider: (suspension travel + this) × <see cref="HeightSteps"/>.</summary>
    public const float HeightOffset = 0.09f;
    public const float HeightSteps = 20f;
    /// <summary>Width slider: sideways scale × this.</summary>
    public const float WidthSteps = 10f;
    /// <summary>Wheel scale gained per inch of size.</summary>
    public const float SizeStep = 0.05f;
    /// <summary>Share of the remaining ride-height gap closed per second of frame time.</summary>
    public const float HeightFollowRate = 3f;
    /// <summary>A ride height this close to its target has arrived, metres.</summary>
    private const float ArrivedWithin = 1e-4f;
    /// <summary>A height slider this close to its bottom warns about the suspension.</summary>
    public const float WarningBand = 1f;

    private const int Settings = 4, Axles = 2;

    private readonly string nameCar;
    private readonly int nominal;
    private readonly Transform[] mesh;
    private readonly WheelCollider[] cols;
    private readonly Transform? car;
    private readonly float[,] values = new float[Settings, Axles];
    private readonly (float min, float max)[] ranges = new (float, float)[Settings];
    private readonly WheelArch?[] arches = new WheelArch?[Axles];

    /// <summary>The open setting, or null on the panel's main view.</summary>
    public WheelSetting? Open { get; private set; }

    /// <summary>Front and rear values of the open setting when it was opened.</summary>
    public float lastValue1 { get; private set; }
    public float lastValue2 { get; private set; }

    /// <summary>
    /// A tuner for the car whose name key is <paramref name="nameCar"/>, nominal size
    /// <paramref name="nominalSize"/>, wheel models <paramref name="wheelsMesh"/> and colliders
    /// <paramref name="wheelCol"/> (front left, front right, rear left, rear right) on
    /// <paramref name="car"/>. The sliders' ranges are clamped into the legal ranges of the save,
    /// so no setting can store what the driving scenes would refuse.
    /// </summary>
    public WheelTuner(string nameCar, int nominalSize, Transform[] wheelsMesh, WheelCollider[] wheelCol, Transform? car = null,
        int sizeRange = DefaultSizeRange, float widthMin = WheelSetup.NarrowestWidth, float widthMax = WheelSetup.WidestWidth,
        float camberRange = WheelSetup.MostCamber, float heightMin = WheelSetup.LowestHeight, float heightMax = WheelSetup.HighestHeight)
    {
        this.nameCar = nameCar;
        nominal = nominalSize;
        mesh = wheelsMesh;
        cols = wheelCol;
        this.car = car;
        ranges[(int)WheelSetting.Size] = Legal(nominalSize - sizeRange, nominalSize + sizeRange, WheelSetup.SmallestSize, WheelSetup.LargestSize);
        ranges[(int)WheelSetting.Width] = Legal(widthMin * WidthSteps, widthMax * WidthSteps, SliderOf(WheelSetting.Width, WheelSetup.WidthRange.Min), SliderOf(WheelSetting.Width, WheelSetup.WidthRange.Max));
        ranges[(int)WheelSetting.Camber] = Legal(-camberRange, camberRange, WheelSetup.CamberRange.Min, WheelSetup.CamberRange.Max);
        ranges[(int)WheelSetting.Height] = Legal(SliderOf(WheelSetting.Height, heightMin), SliderOf(WheelSetting.Height, heightMax), SliderOf(WheelSetting.Height, WheelSetup.HeightRange.Min), SliderOf(WheelSetting.Height, WheelSetup.HeightRange.Max));
        ReadWheels();
    }

    /// <summary>The car has the four wheels and colliders the panel works on.</summary>
    public bool HasWheels => mesh.Length >= 4 && cols.Length >= 4;

    /// <summary>The slider range of <paramref name="setting"/>.</summary>
    public (float min, float max) Range(WheelSetting setting) => ranges[(int)setting];

    /// <summary>Size and width move in whole steps; camber and ride height glide.</summary>
    public static bool Whole(WheelSetting setting) => setting is WheelSetting.Size or WheelSetting.Width;

    /// <summary>The slider value of <paramref name="setting"/> on <paramref name="axle"/> (0 front, 1 rear).</summary>
    public float Get(WheelSetting setting, int axle) => values[(int)setting, axle];

    /// <summary>Sets a slider value as a player's move leaves it: inside its range, in whole steps where the setting has them, never NaN.</summary>
    public void Set(WheelSetting setting, int axle, float value) => values[(int)setting, axle] = Snap(setting, Hold(setting, value));

    /// <summary>Takes a slider value as it stands, only kept inside its range (never NaN): a fitted or remembered value between steps stays where it is.</summary>
    public void Hold(WheelSetting setting, int axle, float value) => values[(int)setting, axle] = Hold(setting, value);

    private float Hold(WheelSetting setting, float value)
    {
        var (min, max) = Range(setting);
        return float.IsNaN(value) ? min : Math.Clamp(value, min, max);
    }

    /// <summary><paramref name="value"/> on the nearest step of <paramref name="setting"/> (whole inches and tenths of width; camber and height glide).</summary>
    public static float Snap(WheelSetting setting, float value) => Whole(setting) ? MathF.Round(value) : value;

    /// <summary>The key suffix of <paramref name="setting"/> ("size", "width", "camber", "height").</summary>
    public static string Suffix(WheelSetting setting) => setting switch
    {
        WheelSetting.Size => WheelSetup.Size,
        WheelSetting.Width => WheelSetup.Width,
        WheelSetting.Camber => WheelSetup.Camber,
        _ => WheelSetup.Height,
    };

    /// <summary>The value saved for slider value <paramref name="slider"/>, in single precision as the save holds it.</summary>
    public static float Stored(WheelSetting setting, float slider) => setting switch
    {
        WheelSetting.Size => 1f + (slider - WheelSetup.NeutralSize) * SizeStep,
        WheelSetting.Width => slider / WidthSteps,
        WheelSetting.Camber => slider,
        _ => slider / HeightSteps - HeightOffset,
    };

    /// <summary>The slider value that shows the stored value <paramref name="stored"/>.</summary>
    public static float SliderOf(WheelSetting setting, float stored) => setting switch
    {
        WheelSetting.Size => WheelSetup.NeutralSize + (stored - 1f) / SizeStep,
        WheelSetting.Width => stored * WidthSteps,
        WheelSetting.Camber => stored,
        _ => (stored + HeightOffset) * HeightSteps,
    };

    /// <summary>Opens <paramref name="setting"/>, remembering its two values; false while another is open.</summary>
    public bool Enter(WheelSetting setting)
    {
        if (Open is not null) return false;
        Open = setting;
        lastValue1 = Get(setting, 0);
        lastValue2 = Get(setting, 1);
        return true;
    }

    /// <summary>Saves the open setting's front and rear values and closes it; false when none is open.</summary>
    public bool Save()
    {
        if (Open is not { } setting) return false;
        // A width only counts where a size is saved: saving a width alone would be lost on the next visit.
        if (setting == WheelSetting.Width && !WheelSetup.IsSaved(nameCar, WheelSetup.Size)) Write(WheelSetting.Size);
        Write(setting);
        Open = null;
        return true;
    }

    /// <summary>Puts the open setting back where it was opened and closes it, saving nothing; false when none is open.</summary>
    public bool Abandon()
    {
        if (Open is not { } setting) return false;
        Hold(setting, 0, lastValue1);
        Hold(setting, 1, lastValue2);
        Open = null;
        return true;
    }

    private void Write(WheelSetting setting)
    {
        var legal = LegalRange(setting);
        for (int axle = 0; axle < Axles; axle++)
            Prefs.SetFloat(WheelSetup.Key(nameCar, Suffix(setting), axle), Math.Clamp(Stored(setting, Get(setting, axle)), legal.Min, legal.Max));
    }

    /// <summary>The range every reader of <paramref name="setting"/>'s keys accepts.</summary>
    public static StoredFloat LegalRange(WheelSetting setting) => setting switch
    {
        WheelSetting.Size => WheelSetup.SizeRange,
        WheelSetting.Width => WheelSetup.WidthRange,
        WheelSetting.Camber => WheelSetup.CamberRange,
        _ => WheelSetup.HeightRange,
    };

    /// <summary>The wheel scale the size slider gives <paramref name="axle"/>.</summary>
    public float SizeScale(int axle) => Stored(WheelSetting.Size, Get(WheelSetting.Size, axle));

    /// <summary>The suspension travel the height slider asks of <paramref name="axle"/>, metres.</summary>
    public float TargetHeight(int axle) => Stored(WheelSetting.Height, Get(WheelSetting.Height, axle));

    /// <summary>The suspension warning is due: either height slider within <see cref="WarningBand"/> of its bottom.</summary>
    public bool WarningDue
    {
        get
        {
            float bottom = Range(WheelSetting.Height).min + WarningBand;
            return Get(WheelSetting.Height, 0) <= bottom || Get(WheelSetting.Height, 1) <= bottom;
        }
    }

    /// <summary>The three per-frame updates, in order: sizes and widths, camber, ride height.</summary>
    public void Apply(float deltaTime)
    {
        if (!HasWheels) return;
        UpdateSizeAndWidth();
        UpdateCamber();
        UpdateHeight(deltaTime);
    }

    /// <summary>Scales each axle's wheel models (left ones mirrored) and its colliders' objects from the size and width sliders.</summary>
    public void UpdateSizeAndWidth()
    {
        if (!HasWheels) return;
        for (int axle = 0; axle < Axles; axle++)
        {
            float f = SizeScale(axle), w = Get(WheelSetting.Width, axle) / WidthSteps;
            for (int side = 0; side < 2; side++)
            {
                int i = axle * 2 + side;
                // Only what changed: a transform written is a transform (and its wheel's drawing) worked out again.
                var model = new Vector3(side == 0 ? -w : w, f, f);
                if (mesh[i].localScale != model) mesh[i].localScale = model;
                var wheel = new Vector3(1f, f, f);
                if (cols[i].transform.localScale != wheel) cols[i].transform.localScale = wheel;
            }
        }
    }

    /// <summary>Tilts each wheel model's visible part by its axle's camber slider about the forward axis.</summary>
    public void UpdateCamber()
    {
        if (!HasWheels) return;
        for (int i = 0; i < 4; i++)
        {
            if (mesh[i].childCount == 0) continue;
            var tilt = Mathf.AngleAxis(Get(WheelSetting.Camber, i / 2), Vector3.UnitZ);
            var model = mesh[i].GetChild(0);
            if (model.localRotation != tilt) model.localRotation = tilt;
        }
    }

    /// <summary>Moves each collider's suspension travel a share (frame time × 3) of the way to its axle's height slider.</summary>
    public void UpdateHeight(float deltaTime)
    {
        if (!HasWheels) return;
        for (int i = 0; i < 4; i++)
        {
            float target = TargetHeight(i / 2), now = cols[i].suspensionDistance;
            if (now == target) continue;
            float next = float.IsFinite(now) ? Mathf.Lerp(now, target, deltaTime * HeightFollowRate) : target;
            // The last tenth of a millimetre is taken at once, so the glide ends.
            cols[i].suspensionDistance = MathF.Abs(next - target) < ArrivedWithin ? target : next;
        }
    }

    /// <summary>Takes the arches of a body of shape <paramref name="shape"/> (none: no fitment is judged), each widened where a wide-body kit sits.</summary>
    public void UseArches(CarShape? shape, bool frontFlared, bool rearFlared)
    {
        arches[0] = shape is null ? null : WheelArch.Of(shape, 0, frontFlared);
        arches[1] = shape is null ? null : WheelArch.Of(shape, 1, rearFlared);
    }

    /// <summary>How <paramref name="axle"/>'s tyres sit in their arches at the sliders' setting; null when the body is not known.</summary>
    public ArchFit? Fit(int axle)
    {
        if (arches[axle] is not { } arch || !HasWheels) return null;
        return arch.Fit(Track(axle), SizeScale(axle), Get(WheelSetting.Width, axle) / WidthSteps, Get(WheelSetting.Camber, axle), TargetHeight(axle));
    }

    /// <summary>How far out from the middle of the car <paramref name="axle"/>'s wheels are mounted, metres (a wide-body kit pushes them out).</summary>
    private float Track(int axle)
    {
        float Out(WheelCollider c) => MathF.Abs(car is null ? c.transform.localPosition.X : car.InverseTransformPoint(c.transform.position).X);
        return MathF.Max(Out(cols[axle * 2]), Out(cols[axle * 2 + 1]));
    }

    /// <summary>
    /// The slider value in a unit a player reads: size in inches, width in per cent of the
    /// stock tyre, camber in degrees as a mechanic signs it (a top tipped in is negative), ride
    /// height as the body's clearance over the road in millimetres.
    /// </summary>
    public string ValueText(WheelSetting setting, int axle)
    {
        float v = Get(setting, axle);
        var c = CultureInfo.InvariantCulture;
        return setting switch
        {
            WheelSetting.Size => v.ToString("0", c) + "\"",
            WheelSetting.Width => (v * WidthSteps).ToString("0", c) + "%",
            WheelSetting.Camber => CamberText(v),
            _ => (RideClearance(axle) * 1000f).ToString("0", c) + " mm",
        };
    }

    private static string CamberText(float degrees)
    {
        float shown = MathF.Round(-degrees, 1);
        return (shown == 0f ? 0f : shown).ToString("0.0", CultureInfo.InvariantCulture) + "°";
    }

    /// <summary>The body's clearance over the road at <paramref name="axle"/>, metres; the suspension travel itself when the body is not known.</summary>
    public float RideClearance(int axle) =>
        arches[axle] is { } arch ? arch.GroundClearance(SizeScale(axle), TargetHeight(axle)) : TargetHeight(axle);

    /// <summary>The sliders' values as the fitted wheels show them: size and width from wheels 0 and 2, camber from the save, height from the colliders.</summary>
    private void ReadWheels()
    {
        for (int axle = 0; axle < Axles; axle++)
        {
            int i = axle * 2;
            if (HasWheels)
            {
                Hold(WheelSetting.Size, axle, OnStep(SliderOf(WheelSetting.Size, MathF.Abs(mesh[i].localScale.Y))));
                Hold(WheelSetting.Width, axle, OnStep(MathF.Abs(mesh[i].localScale.X) * WidthSteps));
                Hold(WheelSetting.Height, axle, SliderOf(WheelSetting.Height, cols[i].suspensionDistance));
            }
            else
            {
                Hold(WheelSetting.Size, axle, nominal);
                Hold(WheelSetting.Width, axle, WheelSetup.DefaultWidth(nominal) * WidthSteps);
                Hold(WheelSetting.Height, axle, SliderOf(WheelSetting.Height, DrivableCarBuilder.Suspension));
            }
            Hold(WheelSetting.Camber, axle, WheelSetup.ReadCamber(nameCar, axle));
        }
    }

    /// <summary>A value read back from a scale, put on its step when it is one but for single-precision noise.</summary>
    private static float OnStep(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-3f ? MathF.Round(value) : value;

    private static (float min, float max) Legal(float min, float max, float legalMin, float legalMax)
    {
        float lo = Math.Clamp(MathF.Min(min, max), legalMin, legalMax), hi = Math.Clamp(MathF.Max(min, max), legalMin, legalMax);
        return (lo, hi);
    }
}
