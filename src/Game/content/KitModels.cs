/*
 * Builds skirts and wide-body flares, and hands extras on to ExtraModels, as geometry split into
 * material sub-meshes. Build makes one MeshBuilder, passes it to the method for the part type and
 * returns it filled. A skirt method samples the body's surface near the ride height, lays a
 * rounded strip there and adds pieces by style; the two wide styles also call Flares for their
 * axle. PartDetail sets the facet counts and whether small pieces exist, so the same call serves
 * the coarser levels.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Game.Content.PartSlots;

namespace StanceCity.Game.Content;

/// <summary>Front, side and back skirts, wide-body flares and extras, fitted to their body.</summary>
public static class KitModels
{
    /// <summary>How far a wide-body kit pushes its axle's wheels outward, metres.</summary>
    public const float WideAmount = 0.06f;

    /// <summary>The axle a kit widens (0 front, 1 rear), or −1 for parts that are not wide-body kits.</summary>
    public static int WideAxle(string style) => style switch { "widefront" => 0, "widerear" => 1, _ => -1 };

    /// <summary>
    /// An unknown type throws, as does an unknown extra, but an unknown skirt style passes
    /// unnoticed and yields just the basic strip.
    /// </summary>
    public static MeshBuilder Build(string type, string style, CarShape s, PartDetail p)
    {
        var d = new MeshBuilder(Count);
        switch (type)
        {
            case "frontskirt": FrontSkirt(d, style, s, p); break;
            case "sideskirt": SideSkirt(d, style, s, p); break;
            case "backskirt": BackSkirt(d, style, s, p); break;
            case "extra": ExtraModels.Build(d, style, s, p); break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "No such part type.");
        }
        return d;
    }

    private static void FrontSkirt(MeshBuilder d, string style, CarShape s, PartDetail p)
    {
        float y = s.RideHeight + 0.06f;
        float z = s.FrontSurfaceZ(0, y + 0.1f);
        float half = s.SideX(y + 0.05f, z - 0.2f);
        d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(0, y, z - 0.07f), new Vector3(half * 0.95f, 0.04f, 0.08f), 5f, null, p.Rings, p.Segments);
        // Canards include the splitter blade. It reaches z + 0.10 while the lip ends at z + 0.01,
        // so 9 cm shows in front.
        if (style is "splitter" or "canards")
            d.InSubMesh(Carbon).AddBox(new Vector3(0, y - 0.045f, z - 0.02f), new Vector3(half, 0.01f, 0.12f) * 2);
        // Two fins a side, 7 cm apart in height. The tilt of about 20 degrees takes the side's
        // sign, so the outer edges rise on both sides.
        if (style == "canards" && p.Small)
            foreach (int sign in new[] { -1, 1 })
                for (int k = 0; k < 2; k++)
                    d.InSubMesh(Carbon).AddBox(new Vector3(sign * (half - 0.02f), y + 0.08f + k * 0.07f, z - 0.18f), new Vector3(0.1f, 0.012f, 0.16f), 
                        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * 0.35f));
        if (style == "widefront") Flares(d, s, s.FrontAxleZ, p);
    }

    private static void SideSkirt(MeshBuilder d, string style, CarShape s, PartDetail p)
    {
        float y = s.RideHeight + 0.035f;
        // The strip runs between the wheel arches with 3 cm to spare at each end: axles at ±1.3
        // and an arch radius of 0.35 give −0.92 to 0.92.
        float z0 = s.RearAxleZ + s.ArchRadius + 0.03f, z1 = s.FrontAxleZ - s.ArchRadius - 0.03f;
        float zm = (z0 + z1) / 2, len = (z1 - z0) / 2;
        float x = s.SideX(y + 0.08f, zm);
        foreach (int sign in new[] { -1, 1 })
        {
            d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(sign * x, y, zm), new Vector3(0.045f, 0.045f, len), 5f, null, p.Rings, p.Segments);
            // The strip reaches x + 0.045; the blade goes on to x + 0.065 and the step below to x
            // + 0.11, so both stick out beyond it.
            if (style == "blade") d.InSubMesh(Carbon).AddBox(new Vector3(sign * (x + 0.03f), y - 0.04f, zm), new Vector3(0.035f, 0.006f, len * 0.95f) * 2);
            if (style == "step") d.InSubMesh(Chrome).AddBox(new Vector3(sign * (x + 0.06f), y + 0.02f, zm), new Vector3(0.05f, 0.012f, len * 0.8f) * 2);
        }
    }

    private static void BackSkirt(MeshBuilder d, string style, CarShape s, PartDetail p)
    {
        float y = s.RideHeight + 0.05f;
        // The rear faces −z, so adding to z moves into the body, the reverse of the front skirt.
        float z = s.RearSurfaceZ(0, y + 0.12f);
        float half = s.SideX(y + 0.05f, z + 0.2f);
        // A valance therefore has no Paint triangles, and PartFactory registers a part's renderer
        // for painting only when it finds some.
        d.InSubMesh(style == "valance" ? Trim : Paint).AddSuperellipsoid(new Vector3(0, y, z + 0.06f), new Vector3(half * 0.92f, 0.045f, 0.08f), 5f, null, p.Rings, p.Segments);
        if (style == "diffuser")
        {
            d.InSubMesh(Carbon).AddBox(new Vector3(0, y - 0.03f, z + 0.02f), new Vector3(half * 0.7f, 0.01f, 0.14f) * 2);
            // Five fins out to ±0.52 of half, inside the tray's ±0.7; the level without small
            // pieces keeps the bare tray.
            if (p.Small)
                for (int k = -2; k <= 2; k++) d.InSubMesh(Carbon).AddBox(new Vector3(k * half * 0.26f, y, z - 0.02f), new Vector3(0.01f, 0.1f, 0.24f));
        }
        if (style == "widerear") Flares(d, s, s.RearAxleZ, p);
    }

    /// <summary>How far a flare stands out from the body's side, metres.</summary>
    private const float FlareReach = WideAmount + 0.05f;
    /// <summary>How far the flare's arch lies outside the body's arch, metres.</summary>
    private const float FlareArchGap = 0.02f;

    /// <summary>The outer edge of a flare over the axle at <paramref name="axleZ"/>, at the top of its arch (x ≥ 0, car frame).</summary>
    public static float FlareCrownX(CarShape s, float axleZ) => FlareSides(s, new Vector3(0, s.TyreRadius + s.ArchRadius + FlareArchGap, axleZ)).outer;

    /// <summary>Where the flare meets the body's side and its outer edge, at the arch point <paramref name="on"/>.</summary>
    private static (float inner, float outer) FlareSides(CarShape s, Vector3 on)
    {
        // The inner edge is sunk 2 cm into the body but kept at least 2 cm outside Track. The
        // height is clamped so that low arch points still sample the body 10 cm above its ride
        // height. With Track 0.78 and a side at 0.85 the edges are 0.83 and 0.94; with a side at
        // 0.79 they are 0.80 and 0.91.
        float side = MathF.Max(s.Track + 0.02f, s.SideX(MathF.Max(on.Y, s.RideHeight + 0.1f), on.Z) - 0.02f);
        return (side, side + FlareReach);
    }

    /// <summary>Wheel-arch flares over one axle, standing out from the body's side.</summary>
    public static void Flares(MeshBuilder d, CarShape s, float axleZ, PartDetail p)
    {
        int Steps = p.FlareSteps;
        float r = s.ArchRadius + FlareArchGap;
        foreach (int sign in new[] { -1, 1 })
        {
            var rings = new List<Vector3[]>();
            var centres = new List<Vector3>();
            // Both ends are included, so 10 steps give 11 rings. The angle runs from the front
            // foot (0) over the crown (half a turn's middle) to the rear foot (π), about the wheel
            // centre at tyre-radius height.
            for (int i = 0; i <= Steps; i++)
            {
                float a = MathF.PI * i / Steps;
                var dir = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
                var on = new Vector3(0, s.TyreRadius, axleZ) + dir * r;
                var (x0, x1) = FlareSides(s, on);
                // Four corners of the cross-section: a flat underside along the arch, 7 cm thick
                // at the outer edge and 10 cm at the body, so the top slopes outward.
                rings.Add(new[]
                {
                    new Vector3(sign * x0, on.Y, on.Z) - dir * 0.0f, new Vector3(sign * x1, on.Y, on.Z) + dir * 0.0f,
                    new Vector3(sign * x1, on.Y, on.Z) + dir * 0.07f, new Vector3(sign * x0, on.Y, on.Z) + dir * 0.1f,
                });
                // A point inside that cross-section, midway across and 4 cm out from the arch.
                centres.Add(new Vector3(sign * (x0 + x1) / 2, on.Y, on.Z) + dir * 0.04f);
            }
            d.AddRingLoft(rings, centres, (i, j) => new Vector2(0.5f, 0.4f), (i, j) => Paint);
            // The loft leaves the feet open, so a fan closes each one. Both end rings lie level at
            // wheel-centre height, and the directions given point down, with a lean forward here
            // and backward at the rear.
            d.InSubMesh(Paint).AddFan(rings[0], Vector3.UnitZ - Vector3.UnitY, new Vector2(0.5f, 0.4f));
            d.InSubMesh(Paint).AddFan(rings[^1], -Vector3.UnitZ - Vector3.UnitY, new Vector2(0.5f, 0.4f));
        }
    }
}
