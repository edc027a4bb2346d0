using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Content.City;

/// <summary>The street furniture as static meshes: lamp posts with their heads, grouped by area so each area is one draw per material.</summary>
public static class CityFurniture
{
    private const float Area = 64f;
    private const float ArmLength = 1.8f;

    public static List<CityPiece> Build(CityPlan plan, LaneGraph lanes)
    {
        var areas = new Dictionary<(int, int), (MeshBuilder poles, MeshBuilder farPoles, MeshBuilder heads)>();
        foreach (var l in plan.lamps)
        {
            var key = ((int)MathF.Floor(l.X / Area), (int)MathF.Floor(l.Y / Area));
            if (!areas.TryGetValue(key, out var area))
                areas[key] = area = (new MeshBuilder { color = CityPalette.Steel }, new MeshBuilder { color = CityPalette.Steel }, new MeshBuilder { color = CityPalette.LampHead });
            Lamp(area.poles, area.farPoles, area.heads, l, TowardsRoad(plan, l));
        }
        var pieces = new List<CityPiece>();
        foreach (var (key, area) in areas)
        {
            pieces.Add(new($"Lamp posts {key}", CityMaterials.Plain(area.poles.ToMesh("LampPosts")), CitySurface.Plain) { range = CityDetail.Fine });
            pieces.Add(new($"Lamp posts far {key}", CityMaterials.Plain(area.farPoles.ToMesh("FarLampPosts")), CitySurface.Plain) { range = CityDetail.CoarseFurniture });
            pieces.Add(new($"Lamp heads {key}", CityMaterials.Plain(area.heads.ToMesh("LampHeads"), glow: true), CitySurface.Plain) { range = CityDetail.Detail });
        }
        return pieces;
    }

    /// <summary>Where a lamp's light falls: the head hangs over the road, metres (x, z).</summary>
    public static Vector2 HeadSpot(CityPlan plan, Vector2 foot) => foot + TowardsRoad(plan, foot) * ArmLength;

    // The unit direction from a lamp's foot to the nearest road centre line.
    private static Vector2 TowardsRoad(CityPlan plan, Vector2 p)
    {
        float bx = plan.roadX.MinBy(x => MathF.Abs(x - p.X)), bz = plan.roadZ.MinBy(z => MathF.Abs(z - p.Y));
        return MathF.Abs(bx - p.X) < MathF.Abs(bz - p.Y) ? new Vector2(MathF.Sign(bx - p.X), 0f) : new Vector2(0f, MathF.Sign(bz - p.Y));
    }

    // A post, its foot and arm and the housing over the head; far off, where the arm is thinner
    // than a pixel, a square post under the housing.
    private static void Lamp(MeshBuilder pole, MeshBuilder farPole, MeshBuilder head, Vector2 foot, Vector2 toRoad)
    {
        var f = new Vector3(foot.X, KerbHeight, foot.Y);
        var d = new Vector3(toRoad.X, 0f, toRoad.Y);
        var armMid = f + new Vector3(0f, LampHeight, 0f) + d * (ArmLength * 0.5f);
        var arm = new Vector3(MathF.Abs(d.X) * ArmLength + 0.1f, 0.1f, MathF.Abs(d.Z) * ArmLength + 0.1f);
        var h = f + new Vector3(0f, LampHeight - 0.12f, 0f) + d * ArmLength;
        var housing = new Vector3(0.7f, 0.12f, 0.45f);
        pole.AddCylinder(f + new Vector3(0f, LampHeight * 0.5f, 0f), 0.09f, LampHeight, 6);
        pole.AddBox(f + new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.3f));
        pole.AddBox(armMid, arm);
        pole.AddBox(h + new Vector3(0f, 0.1f, 0f), housing);
        farPole.AddCylinder(f + new Vector3(0f, LampHeight * 0.5f, 0f), 0.11f, LampHeight, 4, caps: false);
        farPole.AddBox(h + new Vector3(0f, 0.1f, 0f), housing);
        head.AddBox(h - new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.08f, 0.36f));
    }
}
