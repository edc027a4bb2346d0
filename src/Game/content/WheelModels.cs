using System.Numerics;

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
    private const int Segments = 32;

    public static MeshDraft Build(WheelStyle style)
    {
        var d = new MeshDraft(SlotCount);
        TyreShape(d);
        Barrel(d, style);
        Brake(d);
        if (style.Disc) DiscFace(d, style);
        else Spokes(d, style);
        HubCap(d, style);
        return d;
    }

    private static void TyreShape(MeshDraft d)
    {
        float r0 = RimRadius + 0.004f, r1 = CarShape.BaseTyreRadius, w = HalfWidth;
        var p = new List<Vector2>
        {
            new(w - 0.005f, r0), new(w, r0 + 0.03f), new(w, r1 - 0.03f), new(w - 0.01f, r1 - 0.008f), new(w - 0.025f, r1),
            new(-w + 0.025f, r1), new(-w + 0.01f, r1 - 0.008f), new(-w, r1 - 0.03f), new(-w, r0 + 0.03f), new(-w + 0.005f, r0),
        };
        var centre = new Vector2(0, (r0 + r1) / 2);
        Shapes.Lathe(d, p, Segments, Tyre, m => m - centre);
    }

    private static void Barrel(MeshDraft d, WheelStyle style)
    {
        float lipIn = LipX - style.Dish;
        var lip = new List<Vector2> { new(lipIn, RimRadius - 0.012f), new(LipX, RimRadius - 0.006f), new(LipX + 0.004f, RimRadius + 0.012f) };
        Shapes.Lathe(d, lip, Segments, Lip, _ => Vector2.UnitX);
        var barrel = new List<Vector2> { new(-HalfWidth + 0.01f, RimRadius - 0.004f), new(lipIn, RimRadius - 0.012f) };
        Shapes.Lathe(d, barrel, Segments, Lip, _ => -Vector2.UnitY);
    }

    private static void Brake(MeshDraft d)
    {
        var disc = new List<Vector2> { new(-0.01f, 0.04f), new(-0.01f, RimRadius - 0.035f), new(-0.03f, RimRadius - 0.035f) };
        Shapes.Lathe(d, disc, 24, Hub, m => m.X < -0.011f ? Vector2.UnitY : Vector2.UnitX);
        var caliper = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        Shapes.Blob(d, Vector3.Transform(new Vector3(-0.005f, RimRadius - 0.055f, 0), caliper), new Vector3(0.02f, 0.03f, 0.05f), 4f, Face, caliper, 6, 10);
    }

    private static float FaceX(WheelStyle s, float r) => LipX - s.Dish - s.Concave * (1 - r / RimRadius);

    private static void Spokes(MeshDraft d, WheelStyle s)
    {
        int sets = s.Cross ? 2 : 1;
        for (int set = 0; set < sets; set++)
            for (int k = 0; k < s.Spokes; k++)
            {
                float baseAngle = 2 * MathF.PI * (k + set * 0.5f) / s.Spokes;
                float twist = set == 1 ? -s.Twist : s.Twist;
                if (s.Twin)
                {
                    Spoke(d, s, baseAngle - 0.09f, twist);
                    Spoke(d, s, baseAngle + 0.09f, twist);
                }
                else Spoke(d, s, baseAngle, twist);
            }
    }

    private static void Spoke(MeshDraft d, WheelStyle s, float angle, float twist)
    {
        const int Steps = 6;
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
        for (int i = 0; i < Steps; i++)
        {
            var mid = MidPoint(d, front[i, 0], front[i + 1, 1], back[i, 0], back[i + 1, 1]);
            d.AddQuad(front[i, 0], front[i + 1, 0], front[i + 1, 1], front[i, 1], Vector3.UnitX, Face);
            d.AddQuadAwayFrom(front[i, 0], front[i + 1, 0], back[i + 1, 0], back[i, 0], mid, Face);
            d.AddQuadAwayFrom(front[i, 1], front[i + 1, 1], back[i + 1, 1], back[i, 1], mid, Face);
        }
    }

    private static Vector3 MidPoint(MeshDraft d, params int[] ids) => ids.Aggregate(Vector3.Zero, (a, i) => a + d.Vertex(i)) / ids.Length;

    private static void DiscFace(MeshDraft d, WheelStyle s)
    {
        var face = new List<Vector2> { new(FaceX(s, 0.05f), 0.05f), new(FaceX(s, 0.12f) + 0.01f, 0.12f), new(FaceX(s, RimRadius), RimRadius - 0.006f) };
        Shapes.Lathe(d, face, Segments, Face, _ => Vector2.UnitX);
        for (int k = 0; k < 6; k++)
        {
            float a = 2 * MathF.PI * k / 6;
            var c = new Vector3(FaceX(s, 0.135f) + 0.009f, 0.135f * MathF.Cos(a), 0.135f * MathF.Sin(a));
            Shapes.Blob(d, c, new Vector3(0.004f, 0.022f, 0.022f), 2f, Hub, null, 6, 12);
        }
    }

    private static void HubCap(MeshDraft d, WheelStyle s)
    {
        float x = FaceX(s, 0.05f);
        Shapes.Cylinder(d, x - 0.03f, x + 0.006f, 0.055f, 20, s.Disc ? Face : Hub);
        Shapes.Blob(d, new Vector3(x + 0.008f, 0, 0), new Vector3(0.008f, 0.03f, 0.03f), 2f, Lip, null, 6, 14);
        for (int k = 0; k < 5; k++)
        {
            float a = 2 * MathF.PI * k / 5 + 0.3f;
            var place = Matrix4x4.CreateTranslation(0, 0.04f * MathF.Cos(a), 0.04f * MathF.Sin(a));
            Shapes.Cylinder(d, x, x + 0.012f, 0.007f, 8, Hub, place);
        }
    }
}
