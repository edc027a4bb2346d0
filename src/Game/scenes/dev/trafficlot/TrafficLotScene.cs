/*
 * Builds a straight street from code and parks one car of each traffic template across it, noses
 * at z = 0. Build calls Street first, because the lamp positions it returns go to the
 * CityTimeOfDay component along with the sun. It then lays the cars out from left to right in
 * table order, and adds the camera and the TrafficLotKeys component that drives both. Street
 * gathers its boxes into a few MeshBuilders, and Static turns each into one object. The random
 * seeds are fixed, so each run gives the same street.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.Content.Traffic;
using StanceCity.Game.World;

namespace StanceCity.Game.Scenes;

/// <summary>
/// A development scene: the six traffic cars lined up at the kerb of a street with pavements and
/// street lamps, under the city's sky. Keys (<see cref="TrafficLotKeys"/>): N steps the time of
/// day, B brakes, Z / X / H indicators, 1 front view, 2 rear view, 3 the near car close up.
/// </summary>
public sealed class TrafficLotScene : ISceneBuilder
{
    /// <summary>Gap between two cars of the line, metres.</summary>
    public const float Gap = 1.4f;
    /// <summary>Seed of the first car's looks (each next car one more), so the lot always looks the same.</summary>
    public const int FirstSeed = 11;
    /// <summary>
    /// Metres. The street runs along z from -40 to StreetLength - 40 = 220, which is why its long
    /// boxes are centred at StreetLength / 2 - 40 = 90.
    /// </summary>
    private const float RoadHalf = 11f, Pavement = 4f, LampSpacing = 16f, StreetLength = 260f;

    public string Name => "TrafficLot";

    public void Build(Scene scene)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Soft;
        var lamps = Street();
        var time = new GameObject("TimeOfDay").AddComponent<CityTimeOfDay>();
        time.sun = sun;
        time.lampHeads = lamps;

        // Side by side across the avenue, noses on one line, as if waiting at a stop line.
        var cars = new List<TrafficCarLook>();
        // The gaps lie only between cars, one fewer than the cars: six cars add 5 * 1.4 = 7 m.
        // Starting at minus half the total centres the row on x = 0.
        float width = TrafficTable.All.Sum(t => t.width) + Gap * (TrafficTable.All.Count - 1);
        float x = -width / 2f;
        for (int i = 0; i < TrafficTable.All.Count; i++)
        {
            var t = TrafficTable.All[i];
            var car = TrafficCarFactory.Build(t, FirstSeed + i);
            // x is the left edge of the next car, so half its width gives the centre. Half the
            // length back puts the nose at z = 0: a 4 m car stands at z = -2.
            car.transform.position = new Vector3(x + t.width / 2f, 0f, -t.length / 2f);
            cars.Add(car.GetComponent<TrafficCarLook>()!);
            x += t.width + Gap;
        }
        // No position is set here: TrafficLotKeys.Start places the camera, and it finds it through
        // Camera.main, so the tag must stay.
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = 330f;
        camera.AddComponent<Engine.Audio.AudioListener>();
        var keys = new GameObject("TrafficLotKeys").AddComponent<TrafficLotKeys>();
        keys.cars = cars.ToArray();
        DevSceneExit.Add();
        // The interface passes the scene in, but the objects above are created without it.
        _ = scene;
    }

    // The street: asphalt with lane lines, kerbs and pavements both sides, lamp posts on the
    // far pavement, a row of plain facades behind each pavement. Returns the lamp heads.
    private static Vector3[] Street()
    {
        var asphalt = Materials.Lit("Asphalt", new Color(0.2f, 0.205f, 0.215f), 0f, 0.25f);
        var paint = Materials.Lit("Lane paint", new Color(0.85f, 0.85f, 0.8f), 0f, 0.3f);
        var kerb = Materials.Lit("Kerb", new Color(0.55f, 0.55f, 0.53f), 0f, 0.2f);
        var slabs = Materials.Lit("Pavement", new Color(0.47f, 0.46f, 0.44f), 0f, 0.15f);
        var wall = Materials.Lit("Facade", new Color(0.62f, 0.56f, 0.5f), 0f, 0.1f);
        var wallDark = Materials.Lit("Facade dark", new Color(0.36f, 0.38f, 0.42f), 0f, 0.1f);
        var glass = Materials.Lit("Shop glass", new Color(0.1f, 0.12f, 0.14f), 0.2f, 0.9f);
        var pole = Materials.Lit("Lamp pole", new Color(0.2f, 0.21f, 0.22f), 0.6f, 0.4f);
        var head = Materials.Glowing("Lamp head", new Color(0.9f, 0.85f, 0.7f), new Color(1.2f, 1f, 0.7f), 0.5f);

        var road = new MeshBuilder();
        road.AddPlane(new Vector3(0f, 0f, StreetLength / 2f - 40f), new Vector2(RoadHalf * 2f, StreetLength));
        Static("Road", road.ToMesh("Road"), asphalt);
        var lines = new MeshBuilder();
        // Dashes 4.5 m long at 9 m steps, so paint and gap are equal. The paint boxes are 1 cm
        // high with their underside at y = 0, which lifts their top clear of the asphalt plane and
        // avoids flicker between the two.
        for (float z = -40f; z < StreetLength - 40f; z += 9f)
            foreach (float lx in new[] { -RoadHalf / 3f, RoadHalf / 3f })
                lines.AddBox(new Vector3(lx, 0.005f, z), new Vector3(0.14f, 0.01f, 4.5f));
        lines.AddBox(new Vector3(0f, 0.005f, StreetLength / 2f - 40f), new Vector3(0.3f, 0.01f, StreetLength));
        // The stop line covers z = 0.4 to 0.8, just ahead of the noses at z = 0.
        lines.AddBox(new Vector3(0f, 0.005f, 0.6f), new Vector3(RoadHalf * 2f - 1f, 0.01f, 0.4f));
        foreach (int side in new[] { -1, 1 }) lines.AddBox(new Vector3(side * (RoadHalf - 0.3f), 0.005f, StreetLength / 2f - 40f), new Vector3(0.12f, 0.01f, StreetLength));
        Static("Lane lines", lines.ToMesh("Lane lines"), paint);
        var kerbs = new MeshBuilder();
        var walk = new MeshBuilder();
        // Submeshes 0 and 1 are the two wall colours and 2 is the glass. The materials given to
        // Static for the facades must keep that order; the lamp posts do the same with pole and
        // head.
        var fronts = new MeshBuilder(3);
        var lampPosts = new MeshBuilder(2);
        var heads = new List<Vector3>();
        foreach (int side in new[] { -1, 1 })
        {
            // The kerb spans 11.0 to 11.2 m from the middle and the pavement 11.2 to 15.2 m, so
            // they meet without overlap. The kerb's top is 2 cm higher.
            kerbs.AddBox(new Vector3(side * (RoadHalf + 0.1f), 0.07f, StreetLength / 2f - 40f), new Vector3(0.2f, 0.14f, StreetLength));
            walk.AddBox(new Vector3(side * (RoadHalf + 0.2f + Pavement / 2f), 0.06f, StreetLength / 2f - 40f), new Vector3(Pavement, 0.12f, StreetLength));
            var random = new Random(side > 0 ? 3 : 4);
            // Each pass adds one building and moves z on by its width, 9 to 19 m, so the last one
            // may reach past the end of the road. The order of the random draws fixes the look: an
            // extra draw changes the buildings after it.
            for (float z = -40f; z < StreetLength - 40f;)
            {
                float w = 9f + (float)random.NextDouble() * 10f, h = 7f + (float)random.NextDouble() * 16f;
                float face = side * (RoadHalf + 0.2f + Pavement);
                fronts.subMesh = random.Next(2);
                // The box is 12 m deep and its centre lies 6 m behind the face, so its front
                // stands at the pavement's back edge. Taking 0.3 m off the width leaves a slit
                // between neighbours.
                fronts.AddBox(new Vector3(face + side * 6f, h / 2f, z + w / 2f), new Vector3(12f, h, w - 0.3f));
                fronts.subMesh = 2;
                fronts.AddBox(new Vector3(face - side * 0.02f, 1.6f, z + w / 2f), new Vector3(0.05f, 2.4f, w - 2f));
                // Rows start above the shop glass and stop 1.5 m below the roof: a 10 m building
                // gets rows at 4.5 and 7.7. A 9 m wide one gets three columns, at 1.5, 3.7 and 5.9
                // m. The limits keep each pane within its wall.
                for (float y = 4.5f; y < h - 1.5f; y += 3.2f)
                    for (float wz = z + 1.5f; wz < z + w - 1.5f; wz += 2.2f)
                        fronts.AddBox(new Vector3(face - side * 0.02f, y, wz + 0.6f), new Vector3(0.05f, 1.5f, 1.1f));
                z += w;
            }
        }
        for (float z = -30f; z < StreetLength - 40f; z += LampSpacing)
        {
            float px = RoadHalf + 0.7f;
            lampPosts.subMesh = 0;
            lampPosts.AddCylinder(new Vector3(px, CityDimensions.LampHeight / 2f, z), 0.08f, CityDimensions.LampHeight, 8);
            lampPosts.AddBox(new Vector3(px - 0.8f, CityDimensions.LampHeight, z), new Vector3(1.6f, 0.08f, 0.08f));
            lampPosts.subMesh = 1;
            var spot = new Vector3(px - 1.5f, CityDimensions.LampHeight - 0.1f, z);
            lampPosts.AddBox(spot, new Vector3(0.5f, 0.12f, 0.25f));
            // The point handed on for the lamp's light lies 0.3 m below the head's centre, outside
            // its box.
            heads.Add(spot - new Vector3(0f, 0.3f, 0f));
        }
        Static("Kerbs", kerbs.ToMesh("Kerbs"), kerb);
        Static("Pavements", walk.ToMesh("Pavements"), slabs);
        Static("Facades", fronts.ToMesh("Facades"), wall, wallDark, glass);
        Static("Lamp posts", lampPosts.ToMesh("Lamp posts"), pole, head);
        return heads.ToArray();
    }

    private static void Static(string name, Mesh mesh, params Material[] mats)
    {
        var go = new GameObject(name) { isStatic = true };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterials = mats;
        // Shadows go by object name, so renaming either of these two parts in Street turns its
        // shadow off. The other parts lie flat on the ground.
        r.castShadows = name is "Facades" or "Lamp posts";
    }
}
