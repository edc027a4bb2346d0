using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Engine.UI;
using StanceCity.Game.Content.City;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The drive-in places: each one's pad, dropped kerb, building, sign and trigger volume. The
/// race entrances start inactive; the races' generator switches on those it draws.
/// </summary>
public static class CityPlaces
{
    private static readonly Color BuildingWall = new(0.82f, 0.8f, 0.76f);
    private const int LabelSize = 26;

    /// <summary>What <see cref="Build"/> made, for the stage's objects.</summary>
    public sealed record Made(GameObject garageObj, BoxCollider garage, BoxCollider tuning, List<BoxCollider> drag, List<BoxCollider> drift,
        List<BoxCollider> timeRace, List<BoxCollider> fuel, BoxCollider tow, CitySigns signs);

    public static Made Build(CityPlan plan, CityMaterials mats, Transform root, Transform signCanvas)
    {
        var parent = new GameObject("Places", root).transform;
        var counts = new Dictionary<LotKind, int>();
        var triggers = new Dictionary<LotKind, List<BoxCollider>>();
        var labels = new Dictionary<LotKind, Text>();
        GameObject? garageObj = null;
        foreach (var p in plan.places)
        {
            int n = counts[p.kind] = counts.GetValueOrDefault(p.kind) + 1;
            var obj = new GameObject(ObjectName(p.kind, n), parent);
            if (p.kind == LotKind.Garage) { obj.name = "GarageObj"; garageObj = obj; }
            // The pad's trigger sits on its own object: the entrance that is switched on and off.
            var trigger = CityStage.Trigger(obj.transform, TriggerName(p.kind, n), p.pad, KerbHeight);
            WayOut(trigger.transform, p);
            if (!triggers.TryGetValue(p.kind, out var list)) triggers[p.kind] = list = new();
            list.Add(trigger);
            bool race = p.kind is LotKind.Drag or LotKind.Drift or LotKind.TimeRace;
            var looks = race ? RaceLooks(trigger.transform) : obj.transform;
            CityStage.Show(looks, "Pad", CityMaterials.Plain(PlaceModels.Pad(p)), mats[CitySurface.Plain], false);
            CityStage.Show(looks, "Sign", CityMaterials.Plain(PlaceModels.Sign(p)), mats[CitySurface.Plain], true);
            if (!race)
            {
                CityStage.Show(obj.transform, "Building", CityMaterials.Plain(PlaceModels.Building(p, BuildingWall)), mats[CitySurface.Plain]);
                float h = PlaceModels.BuildingHeight(p.kind);
                CityStage.Solid(obj.transform, "BuildingCollider", p.building.Centre3(KerbHeight + h * 0.5f), new Vector3(p.building.size.X, h, p.building.size.Y));
            }
            if (p.kind == LotKind.FuelStation) Canopy(obj.transform, p, mats);
            Ramp(obj.transform, p);
            var label = SignLabel(signCanvas, looks, p, labels.GetValueOrDefault(p.kind));
            labels.TryAdd(p.kind, label);
            if (race) trigger.gameObject.SetActive(false);
        }
        var title = TitleSign(plan, signCanvas, parent, mats);
        var signs = new CitySigns(title, labels[LotKind.FuelStation], labels[LotKind.Garage], labels[LotKind.Tuning], labels[LotKind.Drift],
            labels[LotKind.Drag], labels[LotKind.TimeRace], labels[LotKind.TowDepot]);
        return new Made(garageObj!, triggers[LotKind.Garage][0], triggers[LotKind.Tuning][0], triggers[LotKind.Drag], triggers[LotKind.Drift],
            triggers[LotKind.TimeRace], triggers[LotKind.FuelStation], triggers[LotKind.TowDepot][0], signs);
    }

    private static string ObjectName(LotKind kind, int n) => kind switch
    {
        LotKind.FuelStation => $"FuelStation{n}", LotKind.TowDepot => "TowDepot", LotKind.Tuning => "TuningShop",
        _ => $"{kind}{n}",
    };

    private static string TriggerName(LotKind kind, int n) => kind switch
    {
        LotKind.FuelStation => "FuelVolume", LotKind.TowDepot => "TowTruck", LotKind.Garage => "GarageEntrance",
        LotKind.Tuning => "TuningEntrance", _ => $"{kind}Entrance{n}",
    };

    // A race entrance's pad and sign come and go with its trigger, so they hang under it; their
    // meshes are in world metres like the rest of the city, so they hang from the world's origin.
    private static Transform RaceLooks(Transform trigger)
    {
        var looks = new GameObject("Looks", trigger).transform;
        looks.position = Vector3.Zero;
        return looks;
    }

    // Where a car coming back from the place stands: in the lane passing the driveway. The
    // controller's wiring turns it along the lane.
    private static void WayOut(Transform trigger, CityPlace p)
    {
        var way = new GameObject(WayOutName, trigger).transform;
        way.SetPositionAndRotation(new Vector3(p.roadSpot.X, 0f, p.roadSpot.Y), Mathf.LookRotation(new Vector3(p.toRoad.X, 0f, p.toRoad.Y)));
    }

    /// <summary>The name of a place's way-out point, a child of its trigger.</summary>
    public const string WayOutName = "WayOut";

    private static void Canopy(Transform parent, CityPlace p, CityMaterials mats)
    {
        CityStage.Show(parent, "Canopy", CityMaterials.Plain(PlaceModels.Canopy(p)), mats[CitySurface.Plain]);
        CityStage.Show(parent, "CanopyLights", CityMaterials.Plain(PlaceModels.CanopyLights(p), glow: true), mats[CitySurface.Plain], false);
        var r = p.pad.Inset(3f);
        CityStage.Solid(parent, "CanopyRoof", r.Centre3(KerbHeight + 5.6f), new Vector3(r.size.X, 0.7f, r.size.Y));
        foreach (var pump in PlaceModels.Pumps(p))
            CityStage.Solid(parent, "Pump", pump + new Vector3(0f, 0.85f, 0f), p.toRoad.X != 0 ? new Vector3(0.9f, 1.7f, 0.7f) : new Vector3(0.7f, 1.7f, 0.9f));
    }

    // The dropped kerb's slope, so a car rolls up into the pad instead of bumping over the kerb.
    private static void Ramp(Transform parent, CityPlace p)
    {
        var (low, high) = PlaceModels.Ramp(p);
        var up = Vector3.Normalize(high - low);
        var side = new Vector3(p.side.X, 0f, p.side.Y);
        var normal = Vector3.Normalize(Vector3.Cross(up, side));
        if (normal.Y < 0f) normal = -normal;
        const float thick = 0.3f;
        var centre = (low + high) * 0.5f - normal * (thick * 0.5f);
        // The box's x runs along the kerb, its y along the slope's normal, its z up the slope.
        CityStage.Solid(parent, "DroppedKerb", centre, new Vector3(p.width, thick, Vector3.Distance(low, high) + 0.2f), Mathf.LookRotation(up, normal));
    }

    private static Text SignLabel(Transform canvas, Transform owner, CityPlace p, Text? first)
    {
        var label = UiFactory.Label($"{p.kind}Label", canvas, Place.At(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 44f)),
            p.kind.ToString(), LabelSize, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        var sign = owner.gameObject.AddComponent<CitySign>();
        (sign.label, sign.copyFrom, sign.board) = (label, first, PlaceModels.SignBoard(p));
        label.gameObject.SetActive(false);
        return label;
    }

    // The city's name on a board beside the spawn point's road, in front of the garage.
    private static Text TitleSign(CityPlan plan, Transform canvas, Transform parent, CityMaterials mats)
    {
        var garage = plan.Place(LotKind.Garage)!;
        var spot = garage.kerb.centre - garage.toRoad * (Pavement * 0.5f) - garage.side * (garage.width * 0.5f + 3f);
        var b = new MeshBuilder();
        b.color = CityPalette.Steel;
        foreach (float s in new[] { -1.6f, 1.6f })
            b.AddBox(new Vector3(spot.X, KerbHeight + 2.2f, spot.Y) + new Vector3(garage.side.X, 0f, garage.side.Y) * s, new Vector3(0.2f, 4.4f, 0.2f));
        b.color = new Color(0.1f, 0.2f, 0.45f);
        var board = new Vector3(spot.X, KerbHeight + 4.6f, spot.Y);
        b.AddBox(board, garage.toRoad.X != 0 ? new Vector3(0.25f, 1.8f, 4.6f) : new Vector3(4.6f, 1.8f, 0.25f));
        var obj = CityStage.Show(parent, "TitleSign", CityMaterials.Plain(b.ToMesh("Title sign")), mats[CitySurface.Plain]);
        var label = UiFactory.Label("TitleInfoLabel", canvas, Place.At(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 56f)),
            "Stance City", 34, Color.white, TextAnchor.MiddleCenter, FontStyle.Bold);
        var sign = obj.AddComponent<CitySign>();
        (sign.label, sign.board) = (label, board);
        label.gameObject.SetActive(false);
        return label;
    }
}
