using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Vehicle.Controls;

/// <summary>
/// The on-screen driving controls of the chosen control type (buttons, steering wheel,
/// joystick, or tilt from the mouse's horizontal position), with pedals, handbrake, nitrous
/// and gear buttons (shown only with a manual gearbox), drawn as glass panels with icons that
/// light up while held, by the mouse or by the matching key or pad control. Works with the
/// mouse; writes <see cref="OnScreenInput"/> every frame.
/// Rebuilds itself when the control type changes.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>Tilt steering reaches full lock this share of the screen away from the centre.</summary>
    public const float TiltFullLockShare = 0.35f;

    /// <summary>Drawing order of the controls' canvas: above the game's overlays, so nothing covers them.</summary>
    public const int SortingOrder = 50;

    /// <summary>Gap between the controls and the window's edges, canvas units.</summary>
    public const float Margin = 28f;

    /// <summary>Corner radius of the buttons, canvas units.</summary>
    public const float CornerRadius = 18f;

    /// <summary>Icons shrink to this share while their button is held.</summary>
    public const float PressedIconScale = 0.9f;

    /// <summary>Opacity of the icon and label of a control the car cannot use.</summary>
    public const float UnavailableAlpha = 0.3f;

    /// <summary>Tilt indicator turn at full lock, degrees.</summary>
    public const float TiltIndicatorAngle = 30f;

    /// <summary>Caption of the handbrake button; the game sets it in the player's language before the first frame.</summary>
    public string handbrakeCaption = "HB";

    /// <summary>Caption of the nitrous button; the game sets it in the player's language before the first frame.</summary>
    public string nitrousCaption = "N2O";

    private static readonly string[] GearButtons = ["GearUp", "GearDown"];

    private const float WheelSize = 270f, StickSize = 230f, KnobSize = 100f;
    private const int LabelSize = 22, LabelMinSize = 12;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static readonly Color IconTint = new(0.94f, 0.95f, 0.97f, 1f);
    private static readonly Color GasTint = new(0.62f, 1f, 0.66f, 1f);
    private static readonly Color BrakeTint = new(1f, 0.56f, 0.5f, 1f);
    private static readonly Color NitrousTint = new(0.5f, 0.8f, 1f, 1f);
    private static readonly Color IdleWidget = new(0.88f, 0.88f, 0.9f, 1f);

    [DoNotCopy] private readonly Dictionary<string, HoldButton> buttons = new();
    [DoNotCopy] private SteeringWheelWidget? wheel;
    [DoNotCopy] private JoystickWidget? stick;
    [DoNotCopy] private readonly List<ButtonLook> looks = new();
    [DoNotCopy] private Image? wheelImage;
    [DoNotCopy] private Image? knobImage;
    [DoNotCopy] private RectTransform? phone;
    [DoNotCopy] private GameObject? canvasObject;
    [DoNotCopy] private MobileControllerType builtFor = (MobileControllerType)(-1);
    [DoNotCopy] private readonly GearPressFlash gearFlash = new();

    /// <summary>The control type the widgets are built for.</summary>
    public MobileControllerType ControlType => builtFor;

    /// <summary>Every frame: rebuilds for a new control type, then publishes what is held.</summary>
    public override void Update()
    {
        var wanted = VehicleSettings.Instance.mobileController;
        if (wanted != builtFor) Rebuild(wanted);
        Publish();
        ShowPressed();
    }

    /// <summary>Hidden controls hold nothing.</summary>
    public override void OnDisable() => OnScreenInput.ReleaseAll();

    private void Publish()
    {
        OnScreenInput.gas = Held("Gas") ? 1f : 0f;
        OnScreenInput.brake = Held("Brake") ? 1f : 0f;
        OnScreenInput.handbrake = Held("Handbrake") ? 1f : 0f;
        OnScreenInput.boost = Held("Nitrous");
        OnScreenInput.left = Held("Left");
        OnScreenInput.right = Held("Right");
        OnScreenInput.gearUp |= Pressed("GearUp");
        OnScreenInput.gearDown |= Pressed("GearDown");
        OnScreenInput.steer = builtFor switch
        {
            MobileControllerType.SteeringWheel => wheel?.Steer ?? 0f,
            MobileControllerType.Joystick => stick?.Value.X ?? 0f,
            MobileControllerType.Gyro => Tilt(),
            _ => 0f,
        };
        if (builtFor == MobileControllerType.Joystick && stick is not null) JoystickPedals(stick.Value.Y);
    }

    private static void JoystickPedals(float y)
    {
        OnScreenInput.gas = MathF.Max(OnScreenInput.gas, Math.Clamp(y, 0f, 1f));
        OnScreenInput.brake = MathF.Max(OnScreenInput.brake, Math.Clamp(-y, 0f, 1f));
    }

    /// <summary>Steering from the pointer's horizontal position: centre straight, ±35 % of the width full lock.</summary>
    public static float Tilt()
    {
        float w = MathF.Max(1f, Screen.width);
        return Math.Clamp((Input.mousePosition.X / w - 0.5f) / TiltFullLockShare, -1f, 1f);
    }

    private bool Held(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    private bool Pressed(string name) => buttons.TryGetValue(name, out var b) && b.PressedThisFrame;

    private void Rebuild(MobileControllerType type)
    {
        if (canvasObject is not null) Destroy(canvasObject);
        buttons.Clear();
        looks.Clear();
        wheel = null;
        stick = null;
        knobImage = null;
        wheelImage = null;
        phone = null;
        builtFor = type;
        canvasObject = UiFactory.Canvas("DrivingControls", SortingOrder, transform).gameObject;
        BuildCommon();
        if (type == MobileControllerType.TouchScreen) BuildSteerButtons();
        else if (type == MobileControllerType.SteeringWheel) BuildWheel();
        else if (type == MobileControllerType.Joystick) BuildStick();
        else if (type == MobileControllerType.Gyro) BuildTilt();
    }

    // Pedals on the right, the gears stacked over the handbrake (clear of the dashboard that sits
    // between the pedals and the steering); every position is from the bottom-right corner, so
    // the cluster keeps its shape on any window.
    private void BuildCommon()
    {
        var corner = new Vector2(1, 0);
        AddButton("Gas", ControlArt.GasPedal, null, corner, new Vector2(-90, 130), new Vector2(124, 204), GasTint, 124f);
        AddButton("Nitrous", ControlArt.NitrousBottle, nitrousCaption, corner, new Vector2(-90, 284), new Vector2(124, 80), NitrousTint, 54f);
        AddButton("Brake", ControlArt.BrakePedal, null, corner, new Vector2(-236, 98), new Vector2(140, 140), BrakeTint, 120f);
        AddButton("Handbrake", ControlArt.HandbrakeLever, handbrakeCaption, corner, new Vector2(-236, 220), new Vector2(140, 80), IconTint, 60f);
        AddButton("GearUp", ControlArt.GearUp, null, corner, new Vector2(-236, 396), new Vector2(140, 76), IconTint, 44f);
        AddButton("GearDown", ControlArt.GearDown, null, corner, new Vector2(-236, 310), new Vector2(140, 76), IconTint, 44f);
    }

    private void BuildSteerButtons()
    {
        AddButton("Left", ControlArt.ArrowLeft, null, Vector2.Zero, new Vector2(98, 98), new Vector2(140, 140), IconTint, 70f);
        AddButton("Right", ControlArt.ArrowRight, null, Vector2.Zero, new Vector2(254, 98), new Vector2(140, 140), IconTint, 70f);
    }

    private void BuildWheel()
    {
        wheelImage = Face("SteeringWheel", Place.At(Vector2.Zero, Middle, new Vector2(WheelSize / 2f + Margin), new Vector2(WheelSize, WheelSize)), ControlArt.SteeringWheel, IdleWidget);
        wheel = wheelImage.gameObject.AddComponent<SteeringWheelWidget>();
    }

    private void BuildStick()
    {
        var stickBase = Face("Joystick", Place.At(Vector2.Zero, Middle, new Vector2(StickSize / 2f + Margin), new Vector2(StickSize, StickSize)), ControlArt.JoystickBase, Color.white);
        knobImage = UiFactory.Picture("Knob", stickBase.transform, Place.Centre(Vector2.Zero, new Vector2(KnobSize, KnobSize)), ControlArt.JoystickKnob, Color.white, preserveAspect: false);
        stick = stickBase.gameObject.AddComponent<JoystickWidget>();
        stick.knob = knobImage.rectTransform;
        stick.travel = (StickSize - KnobSize) / 2f;
    }

    // Tilt has nothing to touch: a small phone shows how far the tilt steers.
    private void BuildTilt()
    {
        var size = new Vector2(150, 100);
        var face = Face("TiltIndicator", Place.At(Vector2.Zero, Middle, new Vector2(Margin) + size / 2f, size), ControlArt.Panel(size.X, size.Y, CornerRadius, false), Color.white);
        face.raycastTarget = false;
        var icon = UiFactory.Picture("Phone", face.transform, Place.Centre(Vector2.Zero, new Vector2(80, 80)), ControlArt.Phone, IconTint, preserveAspect: false);
        phone = icon.rectTransform;
    }

    private void AddButton(string name, Sprite iconSprite, string? label, Vector2 anchor, Vector2 position, Vector2 size, Color tint, float iconSide)
    {
        var face = Face(name, Place.At(anchor, Middle, position, size), ControlArt.Panel(size.X, size.Y, CornerRadius, false), Color.white);
        var go = face.gameObject;
        float iconX = label is null ? 0f : -size.X / 2f + iconSide / 2f + 8f;
        var icon = UiFactory.Picture("Icon", go.transform, Place.Centre(new Vector2(iconX, 0), new Vector2(iconSide, iconSide)), iconSprite, tint, preserveAspect: false);
        var caption = label is null ? null : AddLabel(go, label, iconX + iconSide / 2f, size);
        var hold = go.AddComponent<HoldButton>();
        buttons[name] = hold;
        looks.Add(new ButtonLook(hold, face, icon, caption, ControlArt.Panel(size.X, size.Y, CornerRadius, false), ControlArt.Panel(size.X, size.Y, CornerRadius, true), tint));
    }

    private Text AddLabel(GameObject button, string label, float left, Vector2 size)
    {
        var place = Place.Span(Vector2.Zero, Vector2.One, new Vector2(size.X / 2f + left, 0), new Vector2(-6f, 0));
        var text = UiFactory.Label("Label", button.transform, place, label, LabelSize, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        // A longer caption (another language) shrinks to fit its button instead of spilling out.
        text.FitBetween(LabelMinSize, LabelSize);
        text.horizontalOverflow = true;
        text.raycastTarget = false;
        return text;
    }

    // Held buttons light up in the accent; the wheel and the knob brighten while dragged.
    private void ShowPressed()
    {
        var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        bool nitrous = car?.UseNOS ?? true;
        ShowGears(!(car?.AutomaticGear ?? VehicleSettings.Instance.useAutomaticGear));
        var devices = PlayerInput.Read();
        gearFlash.Note(devices, Time.unscaledTime);
        foreach (var look in looks)
            look.Show(look.Hold.name != "Nitrous" || nitrous, DeviceHolds(look.Hold.name, devices) || gearFlash.IsLit(look.Hold.name, Time.unscaledTime));
        if (wheelImage is not null && wheel is not null) wheelImage.color = wheel.Held ? Color.white : IdleWidget;
        if (knobImage is not null && stick is not null) knobImage.color = stick.Held ? ControlArt.Accent : Color.white;
        if (phone is not null) phone.localRotation = Mathf.AngleAxis(-Tilt() * TiltIndicatorAngle, Vector3.UnitZ);
    }

    // The keyboard and the gamepad press the on-screen pedals too, so the driver sees them work.
    private static bool DeviceHolds(string button, in DriverInput d) => button switch
    {
        "Gas" => d.gas > 0f,
        "Brake" => d.brake > 0f,
        "Handbrake" => d.handbrake > 0f,
        "Nitrous" => d.boost,
        "Left" => d.digitalSteer && d.steer < 0f,
        "Right" => d.digitalSteer && d.steer > 0f,
        _ => false,
    };

    // An automatic gearbox ignores the gear buttons, so they are shown only with a manual one.
    private void ShowGears(bool manual)
    {
        foreach (var name in GearButtons)
            if (buttons.TryGetValue(name, out var b) && b.gameObject.activeSelf != manual) b.gameObject.SetActive(manual);
    }

    private sealed record ButtonLook(HoldButton Hold, Image Face, Image Icon, Text? Label, Sprite Idle, Sprite Pressed, Color Tint)
    {
        // A control the car cannot use (nitrous on a car without a bottle) is shown faded.
        public void Show(bool available, bool heldByDevice)
        {
            bool held = (Hold.Held || heldByDevice) && available;
            Face.sprite = held ? Pressed : Idle;
            Icon.color = held ? ControlArt.Accent : available ? Tint : Tint.WithAlpha(UnavailableAlpha);
            if (Label is not null) Label.color = Color.white.WithAlpha(available ? 1f : UnavailableAlpha);
            Icon.transform.localScale = new Vector3(held ? PressedIconScale : 1f);
        }
    }

    // A control's glass face on the canvas: the sprite stretched over it, taking the pointer.
    private Image Face(string name, Place place, Sprite sprite, Color color)
    {
        var face = UiFactory.Picture(name, canvasObject!.transform, place, sprite, color, preserveAspect: false);
        face.raycastTarget = true;
        return face;
    }
}
