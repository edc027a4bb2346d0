using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class LodGroupTests
{
    // A 2 m cube: its bounding sphere's radius is √3, so at the default 60° view its share of the
    // view's height is 3 / distance.
    private static readonly float[] Thresholds = { 0.5f, 0.15f, 0.05f };

    private static (LodGroup group, MeshRenderer[] levels) MakeGroup()
    {
        var root = new GameObject("Car");
        var mesh = MeshBuilder.Box(Vector3.One * 2);
        var renderers = new MeshRenderer[Thresholds.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            var go = new GameObject("Level" + i, root.transform);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            renderers[i] = go.AddComponent<MeshRenderer>();
            renderers[i].sharedMaterial = Materials.Lit("Grey", Color.grey, 0f, 0.5f);
        }
        var group = root.AddComponent<LodGroup>();
        group.levels = renderers.Select((r, i) => new LodLevel { screenHeight = Thresholds[i], renderers = new Renderer[] { r } }).ToArray();
        return (group, renderers);
    }

    private static Camera CameraAt(float distance)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -distance);
        return cam;
    }

    [Theory]
    [InlineData(1f, 0)]    // the camera inside the sphere
    [InlineData(5f, 0)]    // 0.6 of the view
    [InlineData(10f, 1)]   // 0.3
    [InlineData(19f, 1)]   // 0.158
    [InlineData(21f, 2)]   // 0.143
    [InlineData(50f, 2)]   // 0.06
    [InlineData(500f, 2)]  // under every threshold: the coarsest level stays
    public void The_level_follows_the_height_on_screen_and_only_its_renderers_are_shown(float distance, int expected)
    {
        new Runtime();
        Screen.Reset();
        var (group, levels) = MakeGroup();
        var cam = CameraAt(distance);

        RenderWorld.Current.SelectLevels(cam);

        Assert.Equal(expected, group.currentLevel);
        for (int i = 0; i < levels.Length; i++) Assert.Equal(i != expected, levels[i].hiddenByLod);
    }

    [Theory]
    [InlineData(1f, 1, 0.5f, 0)]   // the camera inside the sphere: large on screen, it casts what it shows
    [InlineData(5.5f, 1, 0.5f, 0)] // 0.55 of the view: the same
    [InlineData(5f, 1, 1f, 1)]     // 0.6, below that limit: the finest level in view casts the middle one
    [InlineData(10f, 1, 0.5f, 2)]  // the middle level casts the coarsest
    [InlineData(50f, 1, 0.5f, 2)]  // the coarsest casts itself
    [InlineData(5f, 0, 1f, 0)]     // a group that casts what it shows
    [InlineData(5f, 5, 1f, 2)]     // more steps than levels: the coarsest
    public void The_shadow_map_draws_a_coarser_level_than_the_view_unless_the_group_is_large_on_screen(float distance, int coarser, float same, int shadow)
    {
        new Runtime();
        Screen.Reset();
        var (group, levels) = MakeGroup();
        group.shadowCoarser = coarser;
        group.sameShadowShare = same;

        RenderWorld.Current.SelectLevels(CameraAt(distance));

        Assert.Equal(shadow, group.shadowLevel);
        for (int i = 0; i < levels.Length; i++) Assert.Equal(i != shadow, levels[i].shadowHiddenByLod);
        var box = new Frustum(Matrix4x4.CreateOrthographic(60f, 60f, -100f, 100f));
        var casters = new List<MeshRenderer>();
        ShadowCasters.Collect(RenderWorld.Current.Renderers, box, casters);
        Assert.Equal(new[] { levels[shadow] }, casters);
    }

    [Fact]
    public void Each_camera_picks_for_itself_and_a_disabled_group_hides_nothing()
    {
        new Runtime();
        Screen.Reset();
        var (group, levels) = MakeGroup();
        var near = CameraAt(5f);
        var far = CameraAt(50f);

        RenderWorld.Current.SelectLevels(far);
        Assert.Equal(2, group.currentLevel);
        RenderWorld.Current.SelectLevels(near);
        Assert.Equal(0, group.currentLevel);

        group.enabled = false;
        Assert.All(levels, r => Assert.False(r.hiddenByLod));
        Assert.All(levels, r => Assert.False(r.shadowHiddenByLod));
        Assert.DoesNotContain(group, RenderWorld.Current.LodGroups);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(10f, false)]
    [InlineData(50f, true)]
    public void A_renderer_in_two_levels_is_shown_at_both(float distance, bool hidden)
    {
        new Runtime();
        Screen.Reset();
        var (group, levels) = MakeGroup();
        var shared = levels[0];
        group.levels[1].renderers = new Renderer[] { levels[1], shared };

        RenderWorld.Current.SelectLevels(CameraAt(distance));

        Assert.Equal(hidden, shared.hiddenByLod);
    }

    [Fact]
    public void A_copy_switches_its_own_renderers()
    {
        new Runtime();
        Screen.Reset();
        var (group, levels) = MakeGroup();
        var copy = GameObject.Instantiate(group.gameObject).GetComponent<LodGroup>()!;
        copy.transform.position = new Vector3(0, 0, 45);

        RenderWorld.Current.SelectLevels(CameraAt(5f));

        Assert.Equal(0, group.currentLevel);
        Assert.Equal(2, copy.currentLevel);
        Assert.All(copy.levels.SelectMany(l => l.renderers), r => Assert.DoesNotContain(r, levels));
        Assert.False(copy.levels[2].renderers[0].hiddenByLod);
    }

    [Theory]
    [InlineData(0, 0, 5f, 0)]         // the window's own 720 lines: 0.6 of the view, as set
    [InlineData(1280, 720, 5f, 0)]    // the same through a render size
    [InlineData(853, 480, 5f, 1)]     // 0.6 of a 480-line view is 0.4 of 720's pixels: the middle level
    [InlineData(853, 480, 3.5f, 0)]   // 0.86 → 0.57
    [InlineData(0, 0, 15f, 1)]        // 0.2
    [InlineData(853, 480, 15f, 2)]    // 0.2 → 0.13
    [InlineData(1920, 1080, 7f, 1)]   // 0.43: a larger picture asks for no more than 720 lines do
    public void The_level_follows_the_pixels_of_the_picture_drawn_into(int renderWidth, int renderHeight, float distance, int expected)
    {
        new Runtime();
        Screen.Reset();
        if (renderHeight > 0) Screen.SetResolution(renderWidth, renderHeight, false);
        try
        {
            var (group, _) = MakeGroup();
            RenderWorld.Current.SelectLevels(CameraAt(distance));
            Assert.Equal(expected, group.currentLevel);
        }
        finally { Screen.Reset(); }
    }

    [Fact]
    public void A_camera_drawing_into_a_small_texture_takes_coarser_levels_sooner()
    {
        new Runtime();
        Screen.Reset();
        var (group, _) = MakeGroup();
        var cam = CameraAt(5f);
        cam.targetTexture = new RenderTexture(256, 256);
        RenderWorld.Current.SelectLevels(cam);
        // 0.6 of its view, but of 256 lines: 0.21 of 720's pixels.
        Assert.Equal(1, group.currentLevel);
        Assert.Equal(256f / LodGroup.ReferenceLines, LodGroup.PictureScale(cam), 4);
    }
}
