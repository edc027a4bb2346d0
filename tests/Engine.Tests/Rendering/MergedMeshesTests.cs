/*
 * Checks that MergedMeshes joins a car's pieces into one mesh per level of detail without changing
 * what is seen, and builds again only when a piece changes. Fixture makes a small car, and Refresh
 * does the merging and returns whether it built anything. The helpers turn both the separate
 * pieces and the merged mesh into lists of world-space triangles with their materials, which
 * AssertSame compares. A merged renderer points to its merge through mergedBy, and the tests
 * follow that link as pieces join, leave or are given back.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class MergedMeshesTests
{
    private static readonly Material Paint = Materials.Lit("Paint", Color.red, 0.2f, 0.8f);
    private static readonly Material Trim = Materials.Lit("Trim", Color.black);
    private static readonly Material Glass = Materials.Lit("Glass", new Color(0.2f, 0.2f, 0.3f, 0.4f));

    // A car-like fixture: a root holding two body levels in a group, a part on no level, turned and moved.
    private sealed class Fixture
    {
        public readonly GameObject root = new("Car");
        public readonly MeshRenderer fine, coarse, part;
        public readonly MergedMeshes merge;

        public Fixture()
        {
            // With the root moved and turned, a merge that mixed up local and world space would
            // not match its pieces.
            root.transform.position = new Vector3(3, 0, -2);
            root.transform.rotation = Mathf.Euler(0, 30, 0);
            fine = Piece("Body", TwoSlots(8), new[] { Paint, Trim }, Vector3.Zero);
            coarse = Piece("Body1", TwoSlots(4), new[] { Paint, Trim }, Vector3.Zero);
            part = Piece("Spoiler", MeshBuilder.Box(new Vector3(1.2f, 0.1f, 0.3f)), new[] { Trim }, new Vector3(0, 1, -2));
            // The spoiler is in neither level, so it is expected in the merged mesh of both.
            root.AddComponent<LodGroup>().levels = new[]
            {
                new LodLevel { screenHeight = 0.2f, renderers = new Renderer[] { fine } },
                new LodLevel { screenHeight = 0f, renderers = new Renderer[] { coarse } },
            };
            // Adding the component builds nothing yet; the first Refresh does.
            merge = root.AddComponent<MergedMeshes>();
        }

        public MeshRenderer Piece(string name, Mesh mesh, Material[] mats, Vector3 at)
        {
            var go = new GameObject(name, root.transform);
            go.transform.localPosition = at;
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterials = mats;
            return r;
        }
    }

    // A sphere-ish mesh whose top half is sub-mesh 0 and bottom half sub-mesh 1.
    private static Mesh TwoSlots(int segments)
    {
        // The segment count gives the fine and coarse bodies different triangles, so a merge
        // holding the wrong body would fail the comparison.
        var b = new MeshBuilder(2);
        b.InSubMesh(0).AddCylinder(new Vector3(0, 0.5f, 0), 1f, 0.5f, segments);
        b.InSubMesh(1).AddCylinder(Vector3.Zero, 1f, 0.5f, segments);
        return b.ToMesh("body");
    }

    // Every triangle as world positions (rounded), with its material: what a camera would be shown.
    private static List<(Material, Vector3, Vector3, Vector3)> WorldTriangles(Mesh mesh, Material[] mats, Matrix4x4 model)
    {
        var list = new List<(Material, Vector3, Vector3, Vector3)>();
        var v = mesh.vertices;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            // A sub-mesh past the end of the material list takes the last material, and the loop
            // ignores a tail of fewer than three indices.
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
                list.Add((mats[Math.Min(s, mats.Length - 1)], Round(v[t[i]], model), Round(v[t[i + 1]], model), Round(v[t[i + 2]], model)));
        }
        return list;
    }

    /// <summary>
    /// Merged vertices reach world space by other matrix products than the pieces do, so their last
    /// digits can differ. Rounding to three decimals, a millimetre, lets them compare equal.
    /// </summary>
    private static Vector3 Round(Vector3 p, Matrix4x4 m)
    {
        var w = Vector3.Transform(p, m);
        return new Vector3(MathF.Round(w.X, 3), MathF.Round(w.Y, 3), MathF.Round(w.Z, 3));
    }

    /// <summary>
    /// Each piece is placed by its own transform, as if drawn without any merge, which gives the
    /// expected side of the comparisons.
    /// </summary>
    private static List<(Material, Vector3, Vector3, Vector3)> Pieces(params MeshRenderer[] rs) =>
        rs.SelectMany(r => WorldTriangles(r.drawnMesh!, r.sharedMaterials, r.transform.localToWorldMatrix)).ToList();

    private static List<(Material, Vector3, Vector3, Vector3)> Merged(MergedMeshes m, int level)
    {
        var l = m.LevelFor(level)!;
        return WorldTriangles(l.mesh, l.materials, m.localToWorld);
    }

    /// <summary>
    /// Sorting makes the order of triangles irrelevant, but a missing or doubled one still fails.
    /// The corners stay in order within each key, so a flipped triangle fails too. Materials are
    /// told apart by name.
    /// </summary>
    private static void AssertSame(List<(Material, Vector3, Vector3, Vector3)> expected, List<(Material, Vector3, Vector3, Vector3)> actual)
    {
        string Key((Material m, Vector3 a, Vector3 b, Vector3 c) t) => $"{t.m.name} {t.a} {t.b} {t.c}";
        Assert.Equal(expected.Select(Key).OrderBy(k => k, StringComparer.Ordinal), actual.Select(Key).OrderBy(k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void Each_level_holds_the_same_triangles_and_materials_as_its_pieces_one_sub_mesh_per_material()
    {
        new Runtime();
        var f = new Fixture();

        Assert.True(f.merge.Refresh());

        Assert.Equal(2, f.merge.levels.Count);
        AssertSame(Pieces(f.fine, f.part), Merged(f.merge, 0));
        AssertSame(Pieces(f.coarse, f.part), Merged(f.merge, 1));
        // The body's Trim half and the Trim spoiler share a sub-mesh, so three material slots
        // become two.
        Assert.Equal(new[] { Paint, Trim }, f.merge.LevelFor(0)!.materials);
        Assert.Equal(2, f.merge.LevelFor(0)!.mesh.subMeshCount);
        Assert.All(new[] { f.fine, f.coarse, f.part }, r => Assert.Same(f.merge, r.mergedBy));
        // Nothing has changed since the first call, so this one must not build.
        Assert.False(f.merge.Refresh());
        Assert.Equal(1, f.merge.builds);
    }

    [Fact]
    public void A_piece_with_coarser_cuts_joins_each_coarser_level_in_its_cut_and_the_finest_in_its_own_mesh()
    {
        new Runtime();
        var f = new Fixture();
        // The cut is half the spoiler's size, so its triangles can't be mistaken for those of the
        // full mesh.
        var cut = MeshBuilder.Box(new Vector3(1.2f, 0.1f, 0.3f) * 0.5f, "spoiler cut");
        f.part.gameObject.AddComponent<LevelMeshes>().coarser = new[] { cut };
        // Drawn alone the piece is as it was; the cut is the merge's business only.
        var alone = Pieces(f.part);

        Assert.True(f.merge.Refresh());

        AssertSame(Pieces(f.fine, f.part), Merged(f.merge, 0));
        var coarse = Merged(f.merge, 1);
        // The coarse level holds the cut in place of the spoiler's own mesh, not beside it.
        AssertSame(Pieces(f.coarse).Concat(WorldTriangles(cut, f.part.sharedMaterials, f.part.transform.localToWorldMatrix)).ToList(), coarse);
        Assert.Equal(alone, Pieces(f.part));
    }

    public static TheoryData<string> Changes => new() { "fit", "remove", "hide", "materials", "edit", "shadows" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_part_fitted_removed_hidden_repainted_or_edited_builds_the_merge_again(string change)
    {
        var rt = new Runtime();
        var f = new Fixture();
        f.merge.Refresh();
        // Set only by the "fit" case, the only one that reads it below.
        MeshRenderer? fitted = null;

        switch (change)
        {
            // See-through: drawn, but it casts no shadow.
            case "fit": fitted = f.Piece("Hood", MeshBuilder.Box(new Vector3(1, 0.1f, 1)), new[] { Glass }, new Vector3(0, 1, 1)); break;
            // Destroying takes effect when the runtime steps, so one frame has to pass before the
            // refresh.
            case "remove": EngineObject.Destroy(f.part.gameObject); rt.Step(1f / 60f); break;
            case "hide": f.part.gameObject.SetActive(false); break;
            case "materials": f.part.sharedMaterials = new[] { Paint }; break;
            // The renderer and its mesh object stay the same and only the vertices change, so the
            // merge has to notice an edit inside a mesh it already holds.
            case "edit":
                var mesh = f.part.drawnMesh!;
                var v = mesh.vertices;
                v[0] += Vector3.UnitY;
                mesh.vertices = v;
                break;
            // The picture stays the same and only the shadow mesh loses the piece, yet that is
            // still a reason to build.
            case "shadows": f.part.castShadows = false; break;
        }

        Assert.True(f.merge.Refresh());
        // One build came from the first refresh and one from the change.
        Assert.Equal(2, f.merge.builds);
        var shown = change switch
        {
            "fit" => new[] { f.fine, f.part, fitted! },
            "remove" or "hide" => new[] { f.fine },
            _ => new[] { f.fine, f.part },
        };
        // Pieces reads the renderers as they are now, so a new material or a moved vertex is
        // already on the expected side.
        AssertSame(Pieces(shown), Merged(f.merge, 0));
        // The shadow map gets the opaque pieces that cast, as one mesh.
        var casting = change switch
        {
            "remove" or "hide" or "shadows" => new[] { f.fine },
            _ => new[] { f.fine, f.part },
        };
        var shadow = f.merge.LevelFor(0)!.shadowMesh!;
        Assert.Equal(1, shadow.subMeshCount);
        // The shadow mesh has a single sub-mesh whatever its pieces were painted with, so both
        // sides are given Paint to leave only the positions to compare.
        AssertSame(Pieces(casting).Select(t => (Paint, t.Item2, t.Item3, t.Item4)).ToList(), WorldTriangles(shadow, new[] { Paint }, f.merge.localToWorld));
        Assert.False(f.merge.Refresh());
    }

    [Fact]
    public void Pieces_kept_apart_or_moving_on_their_own_draw_by_themselves()
    {
        new Runtime();
        var f = new Fixture();
        var lamp = f.Piece("Lamp", MeshBuilder.Box(Vector3.One * 0.1f), new[] { Glass }, new Vector3(0.8f, 0.5f, 2));
        // The lamp is set apart before the first refresh, so it never joins the merge.
        f.merge.keepApart = new Renderer[] { lamp };
        f.merge.Refresh();
        Assert.Null(lamp.mergedBy);
        AssertSame(Pieces(f.fine, f.part), Merged(f.merge, 0));

        // The whole car moving is no change; a piece moving on it leaves the merge.
        f.root.transform.position += new Vector3(10, 0, 0);
        Assert.False(f.merge.Refresh());
        f.part.transform.localPosition += new Vector3(0, 0.2f, 0);
        Assert.True(f.merge.Refresh());
        Assert.Null(f.part.mergedBy);
        AssertSame(Pieces(f.fine), Merged(f.merge, 0));
        // The piece is already out of the merge, so moving it again must not cause another build.
        f.part.transform.localPosition += new Vector3(0, 0.2f, 0);
        Assert.False(f.merge.Refresh());
    }

    [Fact]
    public void A_coarse_level_leaves_out_pieces_too_small_to_see_at_its_size()
    {
        new Runtime();
        var f = new Fixture();
        // The body's sphere is about 1.5 m across its radius: the coarse level is seen at 0.2 of
        // the view at most, where a 5 cm lamp covers 0.006 and the spoiler 0.08.
        var lamp = f.Piece("Lamp", MeshBuilder.Box(Vector3.One * 0.05f), new[] { Glass }, new Vector3(0.8f, 0.5f, 2));
        // The limit lies between the lamp's 0.006 and the spoiler's 0.08, so only the lamp is
        // dropped, and only from the coarse level.
        f.merge.minPieceShare = 0.012f;

        f.merge.Refresh();

        AssertSame(Pieces(f.fine, f.part, lamp), Merged(f.merge, 0));
        AssertSame(Pieces(f.coarse, f.part), Merged(f.merge, 1));
        // The lamp still belongs to the merge, though the coarse mesh lacks it, so it does not go
        // back to drawing by itself.
        Assert.Same(f.merge, lamp.mergedBy);
    }

    [Fact]
    public void A_copy_of_a_merged_car_merges_its_own_pieces()
    {
        new Runtime();
        var f = new Fixture();
        f.merge.Refresh();

        var copy = EngineObject.Instantiate(f.root);
        var pieces = copy.GetComponentsInChildren<MeshRenderer>();
        // This is checked before the copy's own refresh: the copied renderers must not still point
        // to the merge of the car they came from.
        Assert.All(pieces, r => Assert.Null(r.mergedBy));
        var merge = copy.GetComponent<MergedMeshes>()!;
        Assert.True(merge.Refresh());

        Assert.All(pieces, r => Assert.Same(merge, r.mergedBy));
        // Merging the copy must not take the first car's pieces away from it.
        Assert.All(f.merge.mergedRenderers, r => Assert.Same(f.merge, r.mergedBy));
    }

    [Fact]
    public void A_disabled_merge_gives_its_pieces_back_and_shadows_skip_merged_pieces()
    {
        new Runtime();
        var f = new Fixture();
        f.merge.Refresh();
        // The box is 60 m wide and holds the whole car, so an empty list of casters comes from the
        // merge and not from culling.
        var box = new Frustum(Matrix4x4.CreateOrthographic(60f, 60f, -100f, 100f));
        var casters = new List<MeshRenderer>();
        ShadowCasters.Collect(RenderWorld.Current.Renderers, box, casters);
        Assert.Empty(casters);

        // Disabling is enough: the pieces are released and the levels emptied with no further
        // refresh.
        f.merge.enabled = false;

        Assert.All(new[] { f.fine, f.coarse, f.part }, r => Assert.Null(r.mergedBy));
        Assert.DoesNotContain(f.merge, RenderWorld.Current.Merges);
        Assert.Empty(f.merge.levels);
    }
}
