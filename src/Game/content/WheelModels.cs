using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// Wheel geometry in the wheel's own frame: the axle along x, the outer face toward +x, unit
/// scale for a size-14 wheel. Slots: 0 rim face, 1 lip and barrel, 2 tyre, 3 hub, brake and nuts.
/// </summary>
public static class WheelModels
{
    public const int Face = 0, Lip = 1, Tyre = 2, Hub = 3, SlotCount = 4;

    private const float RimRadius = 0.2f;
    private const float HalfWidth = CarShape.BaseTyreWidth / 2;
    private const float LipX = HalfWidth - 0.01f;
    private const int FarSegments = 8;

    /// <summary>
    /// How finely one level of a wheel is cut: sides round the tyre and rim, sides of the turned
    /// parts deep in the rim (brake, hub), spoke steps taken off, and the small pieces (caliper,
    /// nuts, centre cap, bolts) kept or not.
    /// </summary>
    private readonly record struct Cut(int Segments, int HubSegments, int FewerSpokeSteps, bool Small);

    // The brake, hub and nuts sit deep inside the rim: few sides each, nobody sees their facets.
    private static readonly Cut Near = new(16, 12, 0, true);
    // A wheel a few dozen pixels across: the spokes and the dish still show, the bolts do not.
    private static readonly Cut Middle = new(10, 8, 1, false);
    private const int SmallSegments = 8;
    private const int NutSegments = 4;

    public static MeshBuilder Build(WheelStyle style) => Build(style, Near);

    /// <summary>
    /// The wheel at a middle distance: the same spokes and dish in fewer sides, without the
    /// caliper, nuts and bolts, in the same slots and the same box as <see cref="Build"/>.
    /// </summary>
    public static MeshBuilder BuildMiddle(WheelStyle style) => Build(style, Middle);

    private static MeshBuilder Build(WheelStyle style, Cut cut)
    {
        var d = new MeshBuilder(SlotCount);
        TyreShape(d, cut);
        Barrel(d, style, cut);
        Brake(d, cut);
        if (style.Disc) DiscFace(d, style, cut);
        else Spokes(d, style, cut);
        HubCap(d, style, cut);
        return d;
    }

    /// <summary>
    /// The wheel seen from afar: the tyre in few sides and the rim as a plain dished face, in the
    /// same slots and the same box as <see cref="Build"/>.
    /// </summary>
    public static MeshBuilder BuildFar(WheelStyle style)
    {
        var d = new MeshBuilder(SlotCount);
        float r0 = RimRadius + 0.004f, r1 = CarShape.BaseTyreRadius, w = HalfWidth;
        // A few pixels across: square shoulders, the tread and the outer wall are all there is.
        var tyre = new List<Vector2> { new(w, r0), new(w, r1), new(-w, r1), new(-w, r1 - 0.03f) };
        var centre = new Vector2(0, (r0 + r1) / 2);
        d.InSubMesh(Tyre).AddLathe(tyre, FarSegments, m => m - centre);
        var lip = new List<Vector2> { new(LipX - style.Dish, RimRadius - 0.012f), new(LipX + 0.004f, RimRadius + 0.012f) };
        d.InSubMesh(Lip).AddLathe(lip, FarSegments, _ => Vector2.UnitX);
        var face = new List<Vector2> { new(FaceX(style, 0.05f), 0.001f), new(FaceX(style, RimRadius), RimRadius - 0.006f) };
        d.InSubMesh(Face).AddLathe(face, FarSegments, _ => Vector2.UnitX);
        return d;
    }

    private static void TyreShape(MeshBuilder d, Cut cut)
    {
        float r0 = RimRadius + 0.004f, r1 = CarShape.BaseTyreRadius, w = HalfWidth;
        // The inner sidewall faces the car's middle and is never seen: one straight span.
        var p = cut.Small
            ? new List<Vector2> { new(w - 0.005f, r0), new(w, r0 + 0.03f), new(w, r1 - 0.03f), new(w - 0.025f, r1), new(-w + 0.025f, r1), new(-w, r1 - 0.03f), new(-w + 0.005f, r0) }
            : new List<Vector2> { new(w - 0.005f, r0), new(w, r1 - 0.03f), new(w - 0.025f, r1), new(-w + 0.025f, r1), new(-w, r1 - 0.03f), new(-w + 0.005f, r0) };
        var centre = new Vector2(0, (r0 + r1) / 2);
        d.InSubMesh(Tyre).AddLathe(p, cut.Segments, m => m - centre);
    }

    private static void Barrel(MeshBuilder d, WheelStyle style, Cut cut)
    {
        float lipIn = LipX - style.Dish;
        var lip = cut.Small
            ? new List<Vector2> { new(lipIn, RimRadius - 0.012f), new(LipX, RimRadius - 0.006f), new(LipX + 0.004f, RimRadius + 0.012f) }
            : new List<Vector2> { new(lipIn, RimRadius - 0.012f), new(LipX + 0.004f, RimRadius + 0.012f) };
        d.InSubMesh(Lip).AddLathe(lip, cut.Segments, _ => Vector2.UnitX);
        var barrel = new List<Vector2> { new(-HalfWidth + 0.01f, RimRadius - 0.004f), new(lipIn, RimRadius - 0.012f) };
        d.InSubMesh(Lip).AddLathe(barrel, cut.Segments, _ => -Vector2.UnitY);
    }

    private static void Brake(MeshBuilder d, Cut cut)
    {
        var disc = new List<Vector2> { new(-0.01f, 0.04f), new(-0.01f, RimRadius - 0.035f), new(-0.03f, RimRadius - 0.035f) };
        d.InSubMesh(Hub).AddLathe(disc, cut.HubSegments, m => m.X < -0.011f ? Vector2.UnitY : Vector2.UnitX);
        if (!cut.Small) return;
        var caliper = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        d.InSubMesh(Face).AddSuperellipsoid(Vector3.Transform(new Vector3(-0.005f, RimRadius - 0.055f, 0), caliper), new Vector3(0.02f, 0.03f, 0.05f), 4f, caliper, 2, 8);
    }

    private static float FaceX(WheelStyle s, float r) => LipX - s.Dish - s.Concave * (1 - r / RimRadius);

    private static void Spokes(MeshBuilder d, WheelStyle s, Cut cut)
    {
        int sets = s.Cross ? 2 : 1;
        for (int set = 0; set < sets; set++)
            for (int k = 0; k < s.Spokes; k++)
            {
                float baseAngle = 2 * MathF.PI * (k + set * 0.5f) / s.Spokes;
                float twist = set == 1 ? -s.Twist : s.Twist;
                if (s.Twin)
                {
                    Spoke(d, s, baseAngle - 0.09f, twist, cut);
                    Spoke(d, s, baseAngle + 0.09f, twist, cut);
                }
                else Spoke(d, s, baseAngle, twist, cut);
            }
    }

    private static void Spoke(MeshBuilder d, WheelStyle s, float angle, float twist, Cut cut)
    {
        // Only a twisted spoke bends: a straight one tapers and dishes evenly from hub to rim, so
        // one step is the same surface. Crossed sets double the spokes; each is then thin enough
        // to bend in fewer steps.
        int Steps = twist == 0f ? 1 : Math.Max(1, (s.Cross ? 2 : 3) - cut.FewerSpokeSteps);
        const float R0 = 0.05f, R1 = RimRadius - 0.008f, Depth = 0.022f;
        var front = new int[Steps + 1, 2];
        var back = new int[Steps + 1, 2];
        for (int i = 0; i <= Steps; i++)
        {
            float r = R0 + (R1 - R0) * i / Steps;
            float a = angle + twist * (r - R0);
            float half = (s.HubWidth + (s.OuterWidth - s.HubWidth) * i / Steps) / 2;
            var radial = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var side = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
            float x = FaceX(s, r);
            for (int e = 0; e < 2; e++)
            {
                var p = radial * r + side * (e == 0 ? -half : half);
                front[i, e] = d.AddVertex(p + Vector3.UnitX * x, new Vector2(e, i / (float)Steps));
                back[i, e] = d.AddVertex(p + Vector3.UnitX * (x - Depth), new Vector2(e, i / (float)Steps));
            }
        }
        d.subMesh = Face;
        for (int i = 0; i < Steps; i++)
        {
            var mid = MidPoint(d, front[i, 0], front[i + 1, 1], back[i, 0], back[i + 1, 1]);
            d.AddQuad(front[i, 0], front[i + 1, 0], front[i + 1, 1], front[i, 1], Vector3.UnitX);
            d.AddQuadAwayFrom(front[i, 0], front[i + 1, 0], back[i + 1, 0], back[i, 0], mid);
            d.AddQuadAwayFrom(front[i, 1], front[i + 1, 1], back[i + 1, 1], back[i, 1], mid);
        }
    }

    private static Vector3 MidPoint(MeshBuilder d, params int[] ids) => ids.Aggregate(Vector3.Zero, (a, i) => a + d.Vertex(i)) / ids.Length;

    private static void DiscFace(MeshBuilder d, WheelStyle s, Cut cut)
    {
        var face = new List<Vector2> { new(FaceX(s, 0.05f), 0.05f), new(FaceX(s, 0.12f) + 0.01f, 0.12f), new(FaceX(s, RimRadius), RimRadius - 0.006f) };
        d.InSubMesh(Face).AddLathe(face, cut.Segments, _ => Vector2.UnitX);
        if (!cut.Small) return;
        for (int k = 0; k < 6; k++)
        {
            float a = 2 * MathF.PI * k / 6;
            var c = new Vector3(FaceX(s, 0.135f) + 0.009f, 0.135f * MathF.Cos(a), 0.135f * MathF.Sin(a));
            d.InSubMesh(Hub).AddSuperellipsoid(c, new Vector3(0.004f, 0.022f, 0.022f), 2f, null, 2, 4);
        }
    }

    private static void HubCap(MeshBuilder d, WheelStyle s, Cut cut)
    {
        float x = FaceX(s, 0.05f);
        d.InSubMesh(s.Disc ? Face : Hub).AddLathedCylinder(x - 0.03f, x + 0.006f, 0.055f, cut.HubSegments);
        if (!cut.Small) return;
        d.InSubMesh(Lip).AddSuperellipsoid(new Vector3(x + 0.008f, 0, 0), new Vector3(0.008f, 0.03f, 0.03f), 2f, null, 2, SmallSegments);
        for (int k = 0; k < 5; k++)
        {
            float a = 2 * MathF.PI * k / 5 + 0.3f;
            var place = Matrix4x4.CreateTranslation(0, 0.04f * MathF.Cos(a), 0.04f * MathF.Sin(a));
            d.InSubMesh(Hub).AddLathedCylinder(x, x + 0.012f, 0.007f, NutSegments, place);
        }
    }
}
