/*
 * Checks the proving ground's ground meshes by geometry. The test loads the scene, moves the grass
 * vertices to world space and walks the triangles, requiring that none is centred under the
 * asphalt while it sums their area. The position check and the area sum work together: the first
 * rules out grass beneath the track, the second rules out missing or doubled grass.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Scenes;

namespace StanceCity.Game.Tests.Scenes;

public sealed class ProvingGroundSurfaceTests
{
    [Fact]
    public void The_grass_frames_the_asphalt_instead_of_lying_under_it_and_neither_ground_casts_shadows()
    {
        var rt = new Runtime();
        SceneCatalog.RegisterAll();
        rt.LoadSceneNow("ProvingGround");
        var turf = GameObject.Find("Grass/Turf")!.GetComponent<MeshRenderer>()!;
        var asphalt = GameObject.Find("Asphalt/Surface")!.GetComponent<MeshRenderer>()!;
        var track = asphalt.bounds;
        var mesh = turf.GetComponent<MeshFilter>()!.sharedMesh!;
        // The asphalt's bounds are compared in world space, so the mesh's local vertices need the
        // turf's transform first.
        var world = mesh.vertices.Select(v => Vector3.Transform(v, turf.transform.localToWorldMatrix)).ToArray();
        var tris = mesh.triangles;
        float area = 0f;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = world[tris[i]], b = world[tris[i + 1]], c = world[tris[i + 2]];
            // A triangle is judged by its centroid with strict comparisons, so grass that merely
            // touches the asphalt's edge passes.
            var mid = (a + b + c) / 3f;
            bool under = mid.X > track.min.X && mid.X < track.max.X && mid.Z > track.min.Z && mid.Z < track.max.Z;
            Assert.False(under, $"grass triangle under the asphalt at ({mid.X:0}, {mid.Z:0})");
            // Half the length of the cross product is the triangle's area: edges of 10 and 4 at a
            // right angle give 20.
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        var field = ProvingGroundField.Size;
        var size = ProvingGroundTrack.Size;
        // No gap either: the grass and the asphalt together cover the whole field.
        Assert.Equal(field.X * field.Y - size.X * size.Y, area, field.X * field.Y * 1e-4f);
        Assert.False(turf.castShadows);
        Assert.False(asphalt.castShadows);
    }
}
