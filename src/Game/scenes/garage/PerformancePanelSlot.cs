using StanceCity.Game.Workshop;

namespace StanceCity.Game.Scenes;

/// <summary>Wires the performance panel into the workshop: the five ladders open its ladder view, the turbo and the nitrous its item view, all framing the engine.</summary>
public static class PerformancePanelSlot
{
    public static readonly string[] Categories = { "power", "velocity", "sprint", "clutch", "brake", "turbo", "nos" };

    private const string Area = "engine";

    public static void Build(GarageRig rig)
    {
        var (panel, ladder, item) = PerformanceViews.Build(rig);
        foreach (var c in Categories)
        {
            string type = c;
            if (PerformanceShop.IsItem(type)) rig.Opens(type, item, () => panel.SelectTypeBool(type), Area);
            else rig.Opens(type, ladder, () => panel.SelectType(type), Area);
        }
        rig.Returns(ladder, panel.Back);
        rig.Returns(item, panel.Back);
    }
}
