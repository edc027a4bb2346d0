using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Game.Content.City;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Scenes;

/// <summary>Fixed camera points over the city, for looking at it and timing it: down a long road, into a junction, from above, at the garage and at a fuel station.</summary>
public static class CityViews
{
    /// <summary>The views, in the order the tour's number keys pick them.</summary>
    public enum View { Street, Junction, Above, Garage, FuelStation }

    private static Vector3 CityJunctionNearMiddle(CityPlan plan) => new(plan.roadX[plan.roadX.Length / 2], 0f, plan.roadZ[plan.roadZ.Length / 2 - 1]);

    /// <summary>True for the views that look down from high up, as the map does: drawn without fog.</summary>
    public static bool FromAbove(View view) => view == View.Above;

    /// <summary>The camera's position and rotation for <paramref name="view"/> of <paramref name="plan"/>.</summary>
    public static (Vector3 position, Quaternion rotation) For(CityPlan plan, View view)
    {
        var mid = plan.inside.centre;
        switch (view)
        {
            case View.Street:
            {
                // Driver's eye height at the west end of the middle east-west road, looking east along it.
                float z = plan.roadZ[plan.roadZ.Length / 2] - LaneOffset;
                var from = new Vector3(plan.roadX[0] + RoadWidth, 1.3f, z);
                return (from, Mathf.LookRotation(new Vector3(1f, -0.02f, 0f)));
            }
            case View.Junction:
            {
                // From the road south of a junction near the middle, a little above a car's roof.
                var j = CityJunctionNearMiddle(plan);
                var from = j + new Vector3(-LaneOffset, 4.5f, -26f);
                return (from, Mathf.LookRotation(j + new Vector3(0f, 0f, 4f) - from));
            }
            case View.Garage:
            case View.FuelStation:
            {
                // From across the road, a little to one side, looking at the pad and its building.
                var p = plan.Place(view == View.Garage ? LotKind.Garage : LotKind.FuelStation)!;
                var spot = p.kerb.centre + p.toRoad * (RoadWidth + 2f) + p.side * 10f;
                var from = new Vector3(spot.X, 3.2f, spot.Y);
                return (from, Mathf.LookRotation(p.pad.Centre3(2.5f) - from));
            }
            default:
                var above = new Vector3(mid.X, 180f, mid.Y - 60f);
                return (above, Mathf.LookRotation(new Vector3(mid.X, 0f, mid.Y) - above));
        }
    }
}
