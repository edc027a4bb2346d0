/*
 * Builds accessory models by appending boxes, lathed bars and superellipsoids to the caller's
 * MeshBuilder. Build picks a helper by style name, and the helper measures the given CarShape, so
 * the piece follows that car's own roof or bumpers. The roof pieces share RoofBox for their
 * footprint, while the bumper pieces sample the front or rear surface. In the car frame x runs
 * sideways, y up and z towards the front, and InSubMesh selects the material slot before a shape
 * is added.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Game.Content.PartSlots;

namespace StanceCity.Game.Content;

/// <summary>Accessories fitted alongside the body parts; several can be on a car at once.</summary>
public static class ExtraModels
{
    /// <summary>Extras that cannot be fitted together (each pair excludes the other both ways).</summary>
    public static readonly (string a, string b)[] Conflicts = { ("rack", "basket"), ("basket", "lightbar") };

    public static void Build(MeshBuilder d, string style, CarShape s, PartDetail p)
    {
        switch (style)
        {
            case "rack": Rack(d, s); break;
            case "basket": Basket(d, s); break;
            case "lightbar": LightBar(d, s, p); break;
            case "bullbar": BullBar(d, s, p); break;
            case "foglamps": FogLamps(d, s, p); break;
            case "towhooks": TowHooks(d, s); break;
            case "antenna": Antenna(d, s, p); break;
            default: throw new ArgumentOutOfRangeException(nameof(style), style, "No such extra.");
        }
    }

    /// <summary>
    /// The usable roof area, pulled in 5 cm at both ends and to 90% of the half-width halfway
    /// along; top floats 1.5 cm above the roof height.
    /// </summary>
    private static (float front, float rear, float top, float half) RoofBox(CarShape s)
    {
        float front = s.WindshieldTop - 0.05f, rear = s.RoofRear + 0.05f;
        return (front, rear, s.RoofHeight + 0.015f, s.RoofHalfWidth((front + rear) / 2) * 0.9f);
    }

    private static void Rack(MeshBuilder d, CarShape s)
    {
        var (front, rear, top, half) = RoofBox(s);
        // Half extents are written out and doubled, because AddBox takes full sizes.
        foreach (int sign in new[] { -1, 1 }) d.InSubMesh(Trim).AddBox(new Vector3(sign * half, top + 0.03f, (front + rear) / 2), new Vector3(0.015f, 0.015f, (front - rear) / 2) * 2);
        // Crossbars span top + 0.043 to 0.067 and the rails end at top + 0.045, so they bite 2 mm
        // into the rails and leave no gap.
        foreach (float z in new[] { front - 0.1f, rear + 0.1f }) d.InSubMesh(Trim).AddBox(new Vector3(0, top + 0.055f, z), new Vector3(half + 0.03f, 0.012f, 0.02f) * 2);
    }

    private static void Basket(MeshBuilder d, CarShape s)
    {
        var (front, rear, top, half) = RoofBox(s);
        float zm = (front + rear) / 2, len = (front - rear) / 2 * 0.85f;
        d.InSubMesh(Dark).AddBox(new Vector3(0, top + 0.04f, zm), new Vector3(half, 0.008f, len) * 2);
        // One sign places two walls: −1 the left and rear, +1 the right and front. Their lower
        // edge, top + 0.04, lies inside the floor's thickness.
        foreach (int sign in new[] { -1, 1 })
        {
            d.InSubMesh(Trim).AddBox(new Vector3(sign * half, top + 0.09f, zm), new Vector3(0.012f, 0.05f, len) * 2);
            d.InSubMesh(Trim).AddBox(new Vector3(0, top + 0.09f, zm + sign * len), new Vector3(half, 0.05f, 0.012f) * 2);
        }
    }

    private static void LightBar(MeshBuilder d, CarShape s, PartDetail p)
    {
        var (front, _, top, half) = RoofBox(s);
        d.InSubMesh(Trim).AddBox(new Vector3(0, top + 0.06f, front), new Vector3(half, 0.035f, 0.04f) * 2);
        // Five lamps centred on the bar's front face, showing 1 cm; with half = 0.52 they sit at x
        // = 0, ±0.2 and ±0.4.
        for (int k = -2; k <= 2; k++) d.InSubMesh(Lamp).AddSuperellipsoid(new Vector3(k * half / 2.6f, top + 0.06f, front + 0.04f), new Vector3(0.06f, 0.028f, 0.01f), 4f, null, p.Rings, p.LampSegments);
    }

    private static void BullBar(MeshBuilder d, CarShape s, PartDetail p)
    {
        float y = s.RideHeight + 0.3f;
        float z = s.FrontSurfaceZ(0, y) + 0.12f;
        float half = s.SideX(y, z - 0.3f) * 0.7f;
        var across = Matrix4x4.CreateTranslation(0, y + 0.12f, z);
        d.InSubMesh(Chrome).AddLathedCylinder(-half, half, 0.03f, p.PipeSegments, across);
        d.InSubMesh(Chrome).AddLathedCylinder(-half * 0.8f, half * 0.8f, 0.025f, p.PipeSegments, Matrix4x4.CreateTranslation(0, y - 0.1f, z));
        // The cylinder's axis is x, so a quarter turn about z stands it upright. The turn must
        // come before the translation, or the offset would be rotated too. Spanning y − 0.13 to y
        // + 0.15, the uprights cover both crossbars.
        foreach (int sign in new[] { -1, 1 })
            d.InSubMesh(Chrome).AddLathedCylinder(-0.13f, 0.15f, 0.028f, p.PipeSegments, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(sign * half * 0.55f, y, z));
    }

    private static void FogLamps(MeshBuilder d, CarShape s, PartDetail p)
    {
        float y = s.RideHeight + 0.1f;
        foreach (int sign in new[] { -1, 1 })
        {
            float x = sign * s.SideX(y, s.FrontZ - 0.3f) * 0.72f;
            float z = s.FrontSurfaceZ(x, y + 0.08f);
            d.InSubMesh(Lamp).AddSuperellipsoid(new Vector3(x, y, z + 0.03f), new Vector3(0.055f, 0.055f, 0.03f), 2f, null, p.Rings, p.Segments);
            // The housing is 1 cm wider than the lamp but ends at z + 0.04 against the lamp's z +
            // 0.06, leaving a rim with the lens proud of it.
            d.InSubMesh(Trim).AddSuperellipsoid(new Vector3(x, y, z + 0.005f), new Vector3(0.065f, 0.065f, 0.035f), 2.5f, null, p.Rings, p.Segments);
        }
    }

    private static void TowHooks(MeshBuilder d, CarShape s)
    {
        float y = s.RideHeight + 0.1f;
        float fz = s.FrontSurfaceZ(0.3f, y + 0.1f), rz = s.RearSurfaceZ(0.3f, y + 0.1f);
        // Already a full size: 12 cm long and centred 5 cm out, so 1 cm is sunk into the surface
        // depth sampled above.
        d.InSubMesh(Accent).AddBox(new Vector3(0.32f, y, fz + 0.05f), new Vector3(0.04f, 0.06f, 0.12f));
        d.InSubMesh(Accent).AddBox(new Vector3(-0.32f, y, rz - 0.05f), new Vector3(0.04f, 0.06f, 0.12f));
    }

    private static void Antenna(MeshBuilder d, CarShape s, PartDetail p)
    {
        var (_, rear, top, half) = RoofBox(s);
        // Stands the x axis upright, then tips it 0.25 rad towards the rear: the 0.45 m rod ends
        // about 0.44 m up and 0.11 m back from its foot.
        var up = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(half * 0.5f, top, rear + 0.05f);
        d.InSubMesh(Dark).AddLathedCylinder(0f, 0.45f, 0.004f, 6, up);
        d.InSubMesh(Dark).AddSuperellipsoid(new Vector3(half * 0.5f, top + 0.01f, rear + 0.05f), new Vector3(0.025f, 0.012f, 0.04f), 3f, null, p.Rings, p.LampSegments);
    }
}
