using StanceCity.Engine.Core;
using StanceCity.Game.Core;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>Wires the body parts panel: its view, its numbered parts, buy and remove, and the seven part categories that open it.</summary>
public static class BodyPartsPanel
{
    public static void Build(GarageRig rig)
    {
        var parts = rig.partsMain;
        var view = rig.NewItemPanel("PartsPanel", "parts");
        parts.mainCamera = rig.camera;
        parts.mainCanvas = rig.categoryMenu;
        parts.mainCanvas2 = view.root;
        parts.buttons = view.items;
        parts.buttonBuy = view.buy;
        parts.buttonRemove = view.remove;
        for (int i = 0; i < view.items.Length; i++)
        {
            int index = i;
            view.items[i].GetComponent<Engine.UI.Button>()!.onClick.AddListener(() => parts.ChargeParts(index));
        }
        view.buy.GetComponent<Engine.UI.Button>()!.onClick.AddListener(parts.Buy);
        view.remove.GetComponent<Engine.UI.Button>()!.onClick.AddListener(parts.RemovePart);
        AddKeys(view, parts.GetComponent<LockButtons>());
        foreach (var type in PackParts.PartTypes)
        {
            string t = type;
            // The panel frames its own area when it opens the category.
            rig.Opens(t, view, () =>
            {
                view.title.text = Translator.Text(t);
                parts.SelectType(t);
            }, area: null);
        }
        rig.Returns(view, parts.Back);
    }

    /// <summary>Arrow keys step through the view's items and Enter buys.</summary>
    public static void AddKeys(ItemPanelView view, LockButtons? locks)
    {
        var keys = view.root.AddComponent<ItemKeys>();
        keys.items = view.items;
        keys.buy = view.buy;
        keys.lockButton = locks;
    }
}
