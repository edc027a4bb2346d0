using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.World;
using static StanceCity.Game.Content.City.CityDimensions;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The junctions that have traffic lights: a post on the near corner of every approach with its
/// red and green lamps (the red one lit until the lights' controller runs), the barrier across
/// the approach's lane (off; on the traffic-barrier layer) and the fine zone over the crossing.
/// </summary>
public static class CityJunctions
{
    private const float PostHeight = 4.2f;
    private const float LensShare = 0.004f;
    private static readonly Color Red = new(1f, 0.12f, 0.08f), Green = new(0.15f, 1f, 0.35f), Amber = new(0.35f, 0.22f, 0.05f);

    public static List<CityJunctionObjects> Build(CityPlan plan, LaneGraph lanes, CityMaterials mats, Transform root)
    {
        var parent = new GameObject("Junctions", root).transform;
        var made = new List<CityJunctionObjects>();
        var redMat = Materials.Unlit("SignalRed", Red);
        var greenMat = Materials.Unlit("SignalGreen", Green);
        Mesh red = Lens(), green = Lens();
        foreach (var j in lanes.junctions)
        {
            if (!j.hasLights) continue;
            var go = new GameObject($"Junction {j.column},{j.row}", parent);
            // A junction's posts on their own, so each area of the city culls its own.
            var posts = new MeshBuilder();
            var approaches = new List<CityApproachObjects>();
            for (int i = 0; i < j.approaches.Count; i++)
            {
                var a = j.approaches[i];
                var face = -new Vector3(a.direction.X, 0f, a.direction.Y);
                var head = new Vector3(a.post.X, KerbHeight + PostHeight, a.post.Y);
                Post(posts, head, face);
                var light = new GameObject($"Approach {i}", go.transform);
                var barrier = CityStage.Solid(light.transform, "Barrier", a.barrierCentre, a.barrierSize);
                barrier.gameObject.layer = CityLayers.TrafficBarrier;
                barrier.enabled = false;
                var r = Lamp(light.transform, "Red", red, redMat, head + face * 0.2f + new Vector3(0f, 0.45f, 0f), face);
                var g = Lamp(light.transform, "Green", green, greenMat, head + face * 0.2f - new Vector3(0f, 0.45f, 0f), face);
                g.SetActive(false);
                FadeOut(light, r, g);
                approaches.Add(new CityApproachObjects(barrier, g, r));
            }
            var zone = CityStage.Trigger(go.transform, "FineZone", j.area, 0f);
            made.Add(new CityJunctionObjects(go, approaches, zone));
            if (posts.vertexCount > 0)
                CityStage.Show(parent, "Signal posts", CityMaterials.Plain(posts.ToMesh("SignalPosts")), mats[CitySurface.Plain])
                    .GetComponent<MeshRenderer>()!.drawRange = CityDetail.Detail;
        }
        return made;
    }

    // Past a few dozen metres a lens is a dot: not worth its own draw.
    private static void FadeOut(GameObject light, params GameObject[] lamps)
    {
        var lod = light.AddComponent<LodGroup>();
        lod.levels = new[]
        {
            new LodLevel { screenHeight = LensShare, renderers = lamps.Select(l => (Renderer)l.GetComponent<MeshRenderer>()!).ToArray() },
            new LodLevel { screenHeight = 0f },
        };
    }

    // The lens's back sits on the signal head, where no one sees it: its rim and face alone.
    private static Mesh Lens() => new MeshBuilder()
        .AddCylinder(Vector3.Zero, 0.13f, 0.04f, LensSides, caps: false)
        .AddDisc(new Vector3(0f, 0.02f, 0f), 0.13f, LensSides, Vector3.UnitY)
        .ToMesh("SignalLens");

    private const int LensSides = 8;

    private static void Post(MeshBuilder b, Vector3 head, Vector3 face)
    {
        b.color = CityPalette.Steel;
        b.AddCylinder(new Vector3(head.X, KerbHeight + PostHeight * 0.5f, head.Z), 0.08f, PostHeight, 6);
        b.color = new Color(0.12f, 0.12f, 0.13f);
        b.AddBox(head, MathF.Abs(face.X) > 0.5f ? new Vector3(0.3f, 1.4f, 0.4f) : new Vector3(0.4f, 1.4f, 0.3f));
        b.color = Amber;
        b.AddBox(head + face * 0.16f, MathF.Abs(face.X) > 0.5f ? new Vector3(0.04f, 0.26f, 0.26f) : new Vector3(0.26f, 0.26f, 0.04f));
        b.color = Color.white;
    }

    private static GameObject Lamp(Transform parent, string name, Mesh lens, Material mat, Vector3 at, Vector3 face)
    {
        var go = CityStage.Show(parent, name, lens, mat, false, isStatic: false);
        // The lens is a short cylinder standing on y: lay it on its side, facing the traffic.
        go.transform.SetPositionAndRotation(at, Mathf.LookRotation(Vector3.UnitY, face));
        return go;
    }
}
