using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Menus;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Wires the extras panel into the workshop: opened from the "extra" category, its numbered
/// extras, buy and remove, the glowing marker over the extra being tried, and the line that
/// warns which fitted extras a choice would take off.
/// </summary>
public static class ExtrasPanelSlot
{
    /// <summary>Tint of the warning line: the colour of caution, not of an error.</summary>
    public static readonly Color WarningColor = new(1f, 0.78f, 0.3f);

    private const float MarkerRadius = 0.06f;

    public static void Build(GarageRig rig)
    {
        var view = rig.NewItemPanel("ExtrasPanel", "extra");
        var extras = view.root.AddComponent<ExtrasParts>();
        extras.buttons = view.items;
        extras.buttonBuy = view.buy;
        extras.buttonRemove = view.remove;
        extras.sphere = Marker(rig.partsMain.GetComponent<LockButtons>()?.ExtraSelectedButton ?? WarningColor);
        extras.warning = UiFactory.Label("Warning", view.root.transform, Place.Pin(new(1, 1), new(-182, -8), new(560, 40)), "", 20, WarningColor, TextAnchor.MiddleRight, FontStyle.Bold);
        extras.cautions = new GameObject[view.items.Length];
        extras.names = ItemCaptions.Add(view);
        for (int i = 0; i < view.items.Length; i++)
        {
            int index = i;
            view.items[i].GetComponent<Button>()!.onClick.AddListener(() => extras.Select(index));
            extras.cautions[i] = Caution(view.items[i].transform);
        }
        view.buy.GetComponent<Button>()!.onClick.AddListener(extras.Buy);
        view.remove.GetComponent<Button>()!.onClick.AddListener(extras.RemovePart);
        BodyPartsPanel.AddKeys(view, rig.partsMain.GetComponent<LockButtons>());
        rig.Opens("extra", view, null, "extra");
        rig.Returns(view, extras.Back);
    }

    /// <summary>A round amber "!" at the item's top left: choosing it would take a fitted extra off.</summary>
    private static GameObject Caution(Transform item)
    {
        var badge = UiFactory.Panel("Caution", item, Place.Pin(new(0, 1), new(6, -6), new(20, 20)), WarningColor, 10f);
        badge.raycastTarget = false;
        UiFactory.Label("Mark", badge.transform, Place.Fill(), "!", 15, Palette.AccentText, TextAnchor.MiddleCenter, FontStyle.Bold);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>A small glowing ball in the try-on tint, hidden until an extra is highlighted.</summary>
    private static Transform Marker(Color tint)
    {
        var go = new GameObject("ExtraMarker");
        go.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Sphere(MarkerRadius, 16, 10, "extra marker");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = new[] { Materials.Glowing("ExtraMarker", tint, tint, 0.6f) };
        renderer.castShadows = false;
        go.SetActive(false);
        return go.transform;
    }
}
