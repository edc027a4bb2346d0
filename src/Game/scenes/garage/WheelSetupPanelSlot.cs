using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Wires the wheel setup into the workshop, opened from the "suspension" category: a main view
/// with the wheel settings (size, width, camber) and the suspension's (ride height), each
/// button showing its front and rear values; and a frame for the open setting with a front and
/// a rear slider, each with its value and how its tyres sit in their arches, an apply button and
/// a back arrow (Esc) that abandons. A warning over the bar says when the car sits on its bump stops.
/// </summary>
public static class WheelSetupPanelSlot
{
    private static readonly WheelSetting[] WheelGroup = { WheelSetting.Size, WheelSetting.Width, WheelSetting.Camber };
    private static readonly string[] Names = { "Size", "Width", "Camber", "Height" };
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomCentre = new(0.5f, 0);

    private static readonly Vector2 ButtonSize = new(236, 66);
    private const float ButtonGap = 10f, GroupGap = 24f, CaptionHeight = 24f;
    private const float RowPitch = 48f, AxleWidth = 110f, SliderLeft = 114f, SliderWidth = 400f, ValueWidth = 110f, FitWidth = 250f;
    private const float ApplyWidth = 170f;

    public static void Build(GarageRig rig)
    {
        var holder = UiFactory.Rect("WheelSetup", rig.panelsRoot, Place.Fill());
        var config = holder.gameObject.AddComponent<ConfigWheels>();
        config.shape = rig.shape;
        config.mainCamera = rig.camera;
        config.wheelFocus = rig.Area("stance");
        config.sideFocus = rig.Area("suspension");
        config.fitColor = Palette.Accent;
        config.pokeColor = ExtrasPanelSlot.WarningColor;
        config.textColor = Palette.Text;
        config.dimColor = Palette.TextDim;
        var main = rig.NewPanel("WheelSetupPanel", "suspension");
        config.MainCanvas = main.root;
        MainView(main, config);
        var frame = rig.NewPanel("WheelSetupConfig", "suspension");
        config.MainConfig = frame.root;
        frame.title.gameObject.SetActive(false);
        frame.back.onClick.AddListener(config.Back);
        SettingViews(frame, config);
        config.WarningSuspension = Warning(holder);
        rig.Opens("suspension", main, config.Opened, "suspension");
        rig.Returns(main, null);
    }

    /// <summary>The four buttons, grouped under "wheel" and "suspension", and the fitment line in the title row.</summary>
    private static void MainView(PanelView main, ConfigWheels config)
    {
        config.summaries = new Text?[4];
        config.InfoWheels = Caption(main.body, "WheelsCaption", 0f);
        float left = 0f;
        var captions = new Text?[4];
        foreach (var setting in WheelGroup)
        {
            (captions[(int)setting], config.summaries[(int)setting]) = SettingButton(main.body, setting, left, config);
            left += ButtonSize.X + ButtonGap;
        }
        left += GroupGap - ButtonGap;
        config.InfoSuspension = Caption(main.body, "SuspensionCaption", left);
        (captions[3], config.summaries[3]) = SettingButton(main.body, WheelSetting.Height, left, config);
        (config.sizeBtn, config.widthBtn, config.camberBtn, config.heightBtn) = (captions[0], captions[1], captions[2], captions[3]);
        config.fitSummary = UiFactory.Label("FitSummary", main.root.transform, Place.Pin(TopRight, new(-16, -8), new(620, 40)), "", 19, ExtrasPanelSlot.WarningColor, TextAnchor.MiddleRight, FontStyle.Bold);
    }

    private static Text Caption(Transform body, string name, float left) =>
        UiFactory.Label(name, body, Place.Pin(TopLeft, new(left + 2, 0), new(ButtonSize.X * 2, CaptionHeight)), "", 15, Palette.TextDim, TextAnchor.MiddleLeft, FontStyle.Bold);

    /// <summary>A button opening <paramref name="setting"/>: its name over its front and rear values.</summary>
    private static (Text caption, Text summary) SettingButton(Transform body, WheelSetting setting, float left, ConfigWheels config)
    {
        var button = UiFactory.Button(Names[(int)setting] + "Button", body, Place.Pin(TopLeft, new(left, -CaptionHeight - 2), ButtonSize), null, MenuLook.Button(Palette.Button, 19, Palette.Text));
        var caption = UiFactory.Label("Label", button.transform, Place.Span(new(0, 0.5f), Vector2.One, new(12, -2), new(-12, -4)), "", 19, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        var summary = UiFactory.Label("Values", button.transform, Place.Span(Vector2.Zero, new(1, 0.5f), new(12, 4), new(-12, 2)), "", 16, Palette.TextDim, TextAnchor.MiddleLeft);
        button.onClick.AddListener(setting switch
        {
            WheelSetting.Size => config.EnterSize,
            WheelSetting.Width => config.EnterWidth,
            WheelSetting.Camber => config.EnterCamber,
            _ => config.EnterHeight,
        });
        return (caption, summary);
    }

    /// <summary>One view per setting in the frame: its title, a front and a rear row; and the frame's apply button.</summary>
    private static void SettingViews(PanelView frame, ConfigWheels config)
    {
        config.fitTexts = new Text?[8];
        config.axleTexts = new Text?[8];
        foreach (var setting in Enum.GetValues<WheelSetting>())
        {
            var view = UiFactory.Rect(Names[(int)setting] + "View", frame.root.transform, Place.Fill()).gameObject;
            var title = GarageWidgets.Title(view.transform);
            var rows = UiFactory.Rect("Rows", view.transform, GarageWidgets.BodyPlace(ApplyWidth + 16));
            var sliders = new Slider[2];
            var values = new Text[2];
            for (int axle = 0; axle < 2; axle++)
            {
                int row = (int)setting * 2 + axle;
                (sliders[axle], values[axle], config.axleTexts[row], config.fitTexts[row]) = Row(rows, Names[(int)setting] + (axle == 0 ? "F" : "R"), axle);
            }
            view.SetActive(false);
            switch (setting)
            {
                case WheelSetting.Size: (config.SizeParent, config.size, config.SizeF, config.SizeR, config.SizeFText, config.SizeRText) = (view, title, sliders[0], sliders[1], values[0], values[1]); break;
                case WheelSetting.Width: (config.WidthParent, config.width, config.WidthF, config.WidthR, config.WidthFText, config.WidthRText) = (view, title, sliders[0], sliders[1], values[0], values[1]); break;
                case WheelSetting.Camber: (config.CamberParent, config.camber, config.CamberF, config.CamberR, config.CamberFText, config.CamberRText) = (view, title, sliders[0], sliders[1], values[0], values[1]); break;
                default: (config.HeightParent, config.height, config.HeightF, config.HeightR, config.HeightFText, config.HeightRText) = (view, title, sliders[0], sliders[1], values[0], values[1]); break;
            }
        }
        var apply = UiFactory.Button("ApplyButton", frame.root.transform, Place.Span(new(1, 0), Vector2.One, new(-ApplyWidth - 16, 16), new(-16, -16)), "", MenuLook.Button(Palette.Accent, 24, Palette.AccentText));
        LocalizedText.Bind(apply.GetComponentInChildren<Text>()!, "✓  {0}", "apply");
        apply.onClick.AddListener(config.Save);
    }

    /// <summary>A slider row: "front" or "rear", the slider named <paramref name="name"/>, its value and its fitment line.</summary>
    private static (Slider slider, Text value, Text axleLabel, Text fit) Row(Transform rows, string name, int axle)
    {
        float y = -axle * RowPitch;
        var axleLabel = UiFactory.Label(name + "Axle", rows, Place.Pin(TopLeft, new(0, y), new(AxleWidth, 40)), "", 19, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        LocalizedText.Bind(axleLabel, axle == 0 ? "axleFront" : "axleRear");
        var slider = UiFactory.Slider(name, rows, Place.Pin(TopLeft, new(SliderLeft, y - 5), new(SliderWidth, 30)), MenuLook.Slider);
        var value = UiFactory.Label(name + "Value", rows, Place.Pin(TopLeft, new(SliderLeft + SliderWidth + 20, y), new(ValueWidth, 40)), "", 24, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        var fit = UiFactory.Label(name + "Fit", rows, Place.Pin(TopLeft, new(SliderLeft + SliderWidth + 20 + ValueWidth, y), new(FitWidth, 40)), "", 17, Palette.TextDim, TextAnchor.MiddleLeft, FontStyle.Bold);
        return (slider, value, axleLabel, fit);
    }

    /// <summary>The suspension warning: an amber "!" and its line, over the bar's right end; hidden until due.</summary>
    private static GameObject Warning(Transform holder)
    {
        float above = GarageWidgets.BarBottom + GarageWidgets.BarSize.Y + 10;
        var chip = UiFactory.Panel("WarningSuspension", holder, Place.Pin(BottomCentre, new(GarageWidgets.BarSize.X / 2 - 330, above), new(660, 44)), Palette.Panel, 12f);
        chip.raycastTarget = false;
        // The line first: the panel writes its text into the first label under the warning.
        UiFactory.Label("Text", chip.transform, Place.Span(Vector2.Zero, Vector2.One, new(48, 0), new(-12, 0)), "", 18, ExtrasPanelSlot.WarningColor, TextAnchor.MiddleLeft, FontStyle.Bold);
        var badge = UiFactory.Panel("Mark", chip.transform, Place.Pin(new(0, 0.5f), new(12, 0), new(26, 26)), ExtrasPanelSlot.WarningColor, 13f);
        UiFactory.Label("Bang", badge.transform, Place.Fill(), "!", 18, Palette.AccentText, TextAnchor.MiddleCenter, FontStyle.Bold);
        chip.gameObject.SetActive(false);
        return chip.gameObject;
    }
}
