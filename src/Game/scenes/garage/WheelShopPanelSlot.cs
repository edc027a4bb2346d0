using StanceCity.Engine.UI;
using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>Wires the wheel shop into the workshop: opened from the "wheel" category, its numbered wheel models and buy; a car always wears one model, so it has no remove.</summary>
public static class WheelShopPanelSlot
{
    public static void Build(GarageRig rig)
    {
        var view = rig.NewItemPanel("WheelShopPanel", "wheel");
        var wheels = view.root.AddComponent<WheelsParts>();
        wheels.buttons = view.items;
        wheels.buttonBuy = view.buy;
        wheels.names = ItemCaptions.Add(view);
        for (int i = 0; i < view.items.Length; i++)
        {
            int index = i;
            view.items[i].GetComponent<Button>()!.onClick.AddListener(() => wheels.Select(index));
        }
        view.buy.GetComponent<Button>()!.onClick.AddListener(wheels.Buy);
        BodyPartsPanel.AddKeys(view, rig.partsMain.GetComponent<LockButtons>());
        rig.Opens("wheel", view, null, "wheel");
        rig.Returns(view, wheels.Back);
    }
}
