using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// What a workshop panel's builder needs from the garage scene: the controller, the camera, the
/// body parts panel (whose object parents the extras and wheel panels), the category menu and
/// its buttons, and the shared widgets and wiring. A panel builder makes its view with
/// <see cref="NewItemPanel"/> or <see cref="NewPanel"/>, opens it from its category button with
/// <see cref="Opens"/> and returns from it with <see cref="Returns"/>. Each panel has its slot, a
/// static Build(GarageRig) the scene calls (ExtrasPanelSlot, WheelShopPanelSlot,
/// WheelSetupPanelSlot, PerformancePanelSlot, PaintPanelSlot), which opens a placeholder until
/// the panel's own wiring replaces it. The price tag and message line (<see cref="Core.Price"/>)
/// and the wallet are shared by every panel.
/// </summary>
public sealed class GarageRig
{
    /// <summary>Most numbered items a panel shows.</summary>
    public const int ItemSlots = 10;

    public required Garage garage;
    public required CameraOficina camera;
    public required PartsMain partsMain;
    /// <summary>The category menu (tabs and category buttons); hidden while a panel is open.</summary>
    public required GameObject categoryMenu;
    /// <summary>The canvas the garage's widgets are on.</summary>
    public required Transform canvas;
    /// <summary>The category buttons, by category ("spoiler", "power", "extra", "colors", ...).</summary>
    public required Dictionary<string, Button> categories;
    /// <summary>The camera areas, by name ("spoiler", "wheel", "engine", ...).</summary>
    public required Dictionary<string, Focus> areas;
    /// <summary>The body of the car on show (its arches, its wheel positions).</summary>
    public Content.CarShape? shape;

    /// <summary>Where panel views go: the body parts panel's object, so a panel component below it finds <see cref="PartsMain"/> above itself.</summary>
    public Transform panelsRoot => partsMain.transform;

    /// <summary>The category button of <paramref name="category"/>.</summary>
    public Button Category(string category) => categories[category];

    /// <summary>The camera area named <paramref name="name"/>, or null.</summary>
    public Focus? Area(string name) => areas.GetValueOrDefault(name);

    /// <summary>A hidden panel view under <see cref="panelsRoot"/> titled with the text of <paramref name="titleKey"/>.</summary>
    public PanelView NewPanel(string name, string titleKey) => GarageWidgets.Panel(panelsRoot, name, titleKey);

    /// <summary>A hidden panel of <paramref name="slots"/> numbered items with buy and remove buttons, titled with the text of <paramref name="titleKey"/>.</summary>
    public ItemPanelView NewItemPanel(string name, string titleKey, int slots = ItemSlots) => GarageWidgets.ItemPanel(panelsRoot, name, titleKey, slots);

    /// <summary>
    /// Makes <paramref name="category"/>'s button open <paramref name="view"/>: the category menu
    /// gives way to it, the camera frames <paramref name="area"/> (unless null: the panel frames
    /// its own), and <paramref name="onOpen"/> runs once the view is shown.
    /// </summary>
    public void Opens(string category, PanelView view, Action? onOpen, string? area)
    {
        var focus = area is null ? null : Area(area);
        Category(category).onClick.AddListener(() =>
        {
            categoryMenu.SetActive(false);
            view.root.SetActive(true);
            if (focus is not null) camera.SetupFocus(focus);
            onOpen?.Invoke();
        });
    }

    /// <summary>
    /// Makes the view's back button (and Esc) run <paramref name="onBack"/>, then hide the view,
    /// show the category menu and frame the whole car again.
    /// </summary>
    public void Returns(PanelView view, Action? onBack)
    {
        view.back.onClick.AddListener(() =>
        {
            onBack?.Invoke();
            view.root.SetActive(false);
            categoryMenu.SetActive(true);
            camera.ResetFocus();
        });
    }

    /// <summary>
    /// A stand-in for a panel still to come: opened from <paramref name="category"/>, it frames
    /// <paramref name="area"/> and says the work is on its way; back returns to the menu.
    /// </summary>
    public PanelView Placeholder(string category, string titleKey, string? area)
    {
        var view = NewPanel(category + "Panel", titleKey);
        UiFactory.Label("Soon", view.body, Place.Fill(), "…", 30, Palette.TextDim, TextAnchor.MiddleCenter);
        Opens(category, view, null, area);
        Returns(view, null);
        return view;
    }
}
