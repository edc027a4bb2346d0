using System.Numerics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;

namespace StanceCity.Game.Menus;

/// <summary>The game's look as the widget factory takes it: the palette with the menus' corner radius, caption inset and click sound.</summary>
public static class MenuLook
{
    /// <summary>Corner radius of panels and buttons, canvas units.</summary>
    public const float Radius = 10f;

    /// <summary>Gap between a button's caption and its edges, canvas units.</summary>
    public const float CaptionInset = 8f;

    /// <summary>The effect a menu button plays when pressed.</summary>
    public const string ClickSound = "Click";

    /// <summary>Height of a slider's track (the slider is as tall), canvas units.</summary>
    public const float SliderHeight = 14f;

    /// <summary>A button of the menus: the game's radius and caption inset, and the click sound on every press.</summary>
    public static ButtonStyle Button(Color face, int fontSize, Color ink) =>
        new(face, ink, fontSize, Radius, CaptionInset, () => SoundManager.Play(ClickSound));

    /// <summary>The menus' slider: a track as tall as the slider, an accent fill and a light handle whose centre reaches the track's ends.</summary>
    public static readonly SliderStyle Slider = new(Palette.Unselected, Palette.Accent, Palette.Text,
        TrackHeight: SliderHeight, TrackRadius: 6f, HandleSize: 28f, HandleInset: 0f, FillEndInset: 0f, TintsTrack: true);

    /// <summary>The menus' on/off switch.</summary>
    public static readonly SwitchStyle Switch = new(Palette.Unselected, Palette.Accent, Palette.TextDim, new Vector2(34, 26), Radius: 16f, KnobRadius: 13f, KnobInset: 3f);
}
