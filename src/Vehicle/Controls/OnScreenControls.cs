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
/// and gear buttons. Works with the mouse; writes <see cref="OnScreenInput"/> every frame.
/// Rebuilds itself when the control type changes.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>Tilt steering reaches full lock this share of the screen away from the centre.</summary>
    public const float TiltFullLockShare = 0.35f;

    private static readonly Color Panel = new(0.08f, 0.09f, 0.11f, 0.55f);
    private static readonly Color Accent = new(0.95f, 0.55f, 0.1f, 0.8f);

    [DoNotCopy] private readonly Dictionary<string, HoldButton> buttons = new();
    [DoNotCopy] private SteeringWheelWidget? wheel;
    [DoNotCopy] private JoystickWidget? stick;
    [DoNotCopy] private GameObject? canvasObject;
    [DoNotCopy] private MobileControllerType builtFor = (MobileControllerType)(-1);

    /// <summary>The control type the widgets are built for.</summary>
    public MobileControllerType ControlType => builtFor;

    /// <summary>Every frame: rebuilds for a new control type, then publishes what is held.</summary>
    public override void Update()
    {
        var wanted = VehicleSettings.Instance.mobileController;
        if (wanted != builtFor) Rebuild(wanted);
        Publish();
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
        wheel = null;
        stick = null;
        builtFor = type;
        canvasObject = new GameObject("DrivingControls", transform, rect: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = 5;
        ((RectTransform)canvasObject.transform).FillParent();
        BuildCommon();
        if (type == MobileControllerType.TouchScreen) BuildSteerButtons();
        else if (type == MobileControllerType.SteeringWheel) BuildWheel();
        else if (type == MobileControllerType.Joystick) BuildStick();
    }

    private void BuildCommon()
    {
        AddButton("Gas", "GAS", new Vector2(1, 0), new Vector2(-80, 120), new Vector2(110, 170), Accent);
        AddButton("Brake", "BRAKE", new Vector2(1, 0), new Vector2(-210, 100), new Vector2(120, 120), Panel);
        AddButton("Handbrake", "HB", new Vector2(1, 0), new Vector2(-320, 80), new Vector2(84, 84), Panel);
        AddButton("Nitrous", "NOS", new Vector2(1, 0), new Vector2(-80, 260), new Vector2(84, 70), new Color(0.15f, 0.45f, 0.95f, 0.7f));
        AddButton("GearUp", "+", new Vector2(1, 0), new Vector2(-210, 220), new Vector2(70, 60), Panel);
        AddButton("GearDown", "-", new Vector2(1, 0), new Vector2(-300, 200), new Vector2(70, 60), Panel);
    }

    private void BuildSteerButtons()
    {
        AddButton("Left", "<", new Vector2(0, 0), new Vector2(90, 100), new Vector2(120, 120), Panel);
        AddButton("Right", ">", new Vector2(0, 0), new Vector2(230, 100), new Vector2(120, 120), Panel);
    }

    private void BuildWheel()
    {
        var go = Widget("SteeringWheel", new Vector2(0, 0), new Vector2(160, 160), new Vector2(240, 240));
        var img = go.AddComponent<Image>();
        img.color = Panel;
        img.cornerRadius = 120f;
        var spoke = Widget("Spoke", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 26), go.transform);
        spoke.AddComponent<Image>().color = Accent;
        spoke.GetComponent<Image>()!.raycastTarget = false;
        var top = Widget("Top", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(26, 44), go.transform);
        top.AddComponent<Image>().color = Accent;
        top.GetComponent<Image>()!.raycastTarget = false;
        wheel = go.AddComponent<SteeringWheelWidget>();
    }

    private void BuildStick()
    {
        var go = Widget("Joystick", new Vector2(0, 0), new Vector2(150, 150), new Vector2(200, 200));
        var img = go.AddComponent<Image>();
        img.color = Panel;
        img.cornerRadius = 100f;
        var knob = Widget("Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), go.transform);
        var k = knob.AddComponent<Image>();
        k.color = Accent;
        k.cornerRadius = 40f;
        k.raycastTarget = false;
        stick = go.AddComponent<JoystickWidget>();
        stick.knob = (RectTransform)knob.transform;
    }

    private void AddButton(string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = Widget(name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = 14f;
        var text = Widget("Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, go.transform).AddComponent<Text>();
        text.text = label;
        text.fontSize = 24;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        buttons[name] = go.AddComponent<HoldButton>();
    }

    private GameObject Widget(string name, Vector2 anchor, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? canvasObject!.transform, rect: true);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }
}
