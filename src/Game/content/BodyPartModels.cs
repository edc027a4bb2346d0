/*
 * Makes the meshes of bolt-on parts by sampling the surface of the CarShape they sit on, so one
 * style follows each body's size and curves. Build picks a maker by part type and hands other
 * types to KitModels. The makers share no state: each fills a fresh MeshBuilder whose submeshes
 * are the material slots of PartSlots. Coordinates are the car's own, with Y up and +Z toward the
 * nose. Superellipsoids take half sizes and boxes full sizes, which is why some box sizes are
 * doubled.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;
using static StanceCity.Game.Content.PartSlots;

namespace StanceCity.Game.Content;

/// <summary>Spoilers, hoods, roofs and exhausts, fitted to the body they are made for.</summary>
public static class BodyPartModels
{
    /// <summary>The part at full detail.</summary>
    public static MeshBuilder Build(string type, string style, CarShape s) => Build(type, style, s, PartDetail.Full);

    /// <summary>The part cut at <paramref name="p"/>; every level spans about the same box.</summary>
    public static MeshBuilder Build(string type, string style, CarShape s, PartDetail p) => type switch
    {
        "spoiler" => Spoiler(style, s, p),
        "hood" => Hood(style, s, p),
        "roof" => Roof(style, s, p),
        "exhaust" => Exhaust(style, s, p),
        _ => KitModels.Build(type, style, s, p),
    };

    /// <summary>
    /// More than 0.45 of body must lie behind the cabin: CabinRear −1.5 with RearZ −2.1 leaves 0.6
    /// and passes, RearZ −1.9 leaves 0.4 and fails.
    /// </summary>
    private static bool HasTrunk(CarShape s) => s.CabinRear - s.RearZ > 0.45f;

    private static MeshBuilder Spoiler(string style, CarShape s, PartDetail p)
    {
        var d = new MeshBuilder(Count);
        // && binds before ||, so roofwing goes on the roof of any body, while the deck wings go
        // there only when there is no trunk to stand on. A lip is exempt and stays on the tail
        // edge even then.
        if (style == "roofwing" || !HasTrunk(s) && style != "lip") { RoofWing(d, s, p); return d; }
        float z = s.RearZ + 0.2f;
        float deck = s.TopY(0, z);
        float half = s.SectionAt(z).HalfWidth * 0.85f;
        if (style == "lip")
        {
            var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
            d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(0, deck + 0.02f, s.RearZ + 0.12f), new Vector3(half, 0.025f, 0.09f), 4f, pitch, p.Rings, p.Segments);
            return d;
        }
        float height = style == "tallwing" ? 0.42f : 0.25f;
        float chord = style == "tallwing" ? 0.16f : 0.13f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(0, deck + height, z), new Vector3(half, 0.016f, chord), 3f, tilt, p.Rings, p.Segments);
        if (style == "tallwing") d.InSubMesh(Carbon).AddSuperellipsoid(new Vector3(0, deck + height + 0.05f, z - 0.1f), new Vector3(half, 0.01f, 0.06f), 3f, tilt, p.Rings, p.Segments);
        foreach (int sign in new[] { -1, 1 })
        {
            // A post is as tall as the wing's height and centred halfway up, so it spans exactly
            // from deck to wing: 0 to 0.25 for the low wing.
            d.InSubMesh(Carbon).AddBox(new Vector3(sign * half * 0.6f, deck + height / 2, z), new Vector3(0.012f, height / 2, 0.04f) * 2);
            d.InSubMesh(Carbon).AddBox(new Vector3(sign * half, deck + height + 0.02f, z), new Vector3(0.006f, 0.07f, chord + 0.02f) * 2);
        }
        return d;
    }

    private static void RoofWing(MeshBuilder d, CarShape s, PartDetail p)
    {
        float z = s.RoofRear - 0.02f;
        float half = s.RoofHalfWidth(z) * 0.95f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f);
        // Before the tilt the blade reaches from 0.01 ahead of RoofRear to 0.25 behind it, so its
        // front edge overlaps the roof and leaves no gap.
        d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(0, s.RoofY(z) + 0.015f, z - 0.1f), new Vector3(half, 0.02f, 0.13f), 4f, tilt, p.Rings, p.Segments);
    }

    private static Vector3 OnTop(CarShape s, float x, float z, float lift) => new(x, s.TopY(x, z) + lift, z);

    private static MeshBuilder Hood(string style, CarShape s, PartDetail p)
    {
        var d = new MeshBuilder(Count);
        float z0 = s.CabinFront + 0.06f, z1 = s.FrontZ - s.NoseRadius - 0.06f;
        int slot = style == "carbon" ? Carbon : Paint;
        float Width(float z) => s.SectionAt(z).HalfWidth * 0.7f;
        // u runs from the cabin end to the nose and v across the car. Each point takes its height
        // from the body under it, and the 0.012 lift keeps the two surfaces from coinciding.
        d.InSubMesh(slot).AddSheet(p.SheetColumns, p.SheetRows, (u, v) =>
        {
            float z = z0 + (z1 - z0) * u;
            float x = (v * 2 - 1) * Width(z);
            // Both sines fall to zero at the edges, so the bulge blends into the sheet. Lengthwise
            // it peaks near u = 0.38 and is gone from about u = 0.77, where Min holds the angle at
            // π.
            float bulge = style == "bulge" ? 0.05f * MathF.Sin(MathF.PI * v) * MathF.Sin(MathF.PI * Math.Min(1, u * 1.3f)) : 0f;
            return OnTop(s, x, z, 0.012f + bulge);
        }, Vector3.UnitY, 0.012f);
        float zm = (z0 + z1) / 2;
        if (style == "vented" && p.Small)
            foreach (int sign in new[] { -1, 1 })
                for (int k = 0; k < 4; k++)
                {
                    float z = zm - 0.15f + k * 0.1f;
                    d.InSubMesh(Dark).AddBox(OnTop(s, sign * Width(z) * 0.55f, z, 0.022f), new Vector3(0.24f, 0.012f, 0.036f));
                }
        if (style == "scoop")
        {
            d.InSubMesh(Paint).AddSuperellipsoid(OnTop(s, 0, zm, 0.04f), new Vector3(0.24f, 0.06f, 0.3f), 3.5f, null, p.ScoopRings, p.Segments);
            d.InSubMesh(Dark).AddBox(OnTop(s, 0, zm + 0.22f, 0.06f), new Vector3(0.34f, 0.06f, 0.1f));
        }
        return d;
    }

    private static MeshBuilder Roof(string style, CarShape s, PartDetail p)
    {
        var d = new MeshBuilder(Count);
        float front = s.WindshieldTop - 0.02f, rear = s.RoofRear + 0.02f, mid = (front + rear) / 2;
        float top = s.RoofHeight + 0.01f;
        float half = s.RoofHalfWidth(mid) * 0.8f;
        switch (style)
        {
            case "scoop":
                d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(0, top + 0.04f, front - 0.15f), new Vector3(0.2f, 0.06f, 0.2f), 3.5f, null, p.ScoopRings, p.Segments);
                d.InSubMesh(Dark).AddBox(new Vector3(0, top + 0.06f, front - 0.02f), new Vector3(0.28f, 0.06f, 0.06f));
                break;
            case "fins":
                // Seven fins, the outermost at 3 / 3.5 of half, about 86 %. Sign turns the two
                // sides by opposite angles and leaves the middle fin straight.
                for (int k = -3; k <= 3; k++)
                    d.InSubMesh(Carbon).AddBox(new Vector3(k * half / 3.5f, top + 0.03f, rear + 0.08f), new Vector3(0.01f, 0.06f, 0.1f), 
                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * MathF.Sign(k)));
                break;
            case "carbon":
                d.InSubMesh(Carbon).AddBox(new Vector3(0, top + 0.006f, mid), new Vector3(half, 0.006f, (front - rear) / 2) * 2);
                break;
            default:
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f);
                d.InSubMesh(Paint).AddSuperellipsoid(new Vector3(0, s.RoofY(rear) + 0.02f, rear - 0.05f), new Vector3(half * 1.1f, 0.018f, 0.11f), 4f, tilt, p.Rings, p.Segments);
                break;
        }
        return d;
    }

    private static MeshBuilder Exhaust(string style, CarShape s, PartDetail p)
    {
        var d = new MeshBuilder(Count);
        float y = s.RideHeight + 0.09f;
        float w = s.SectionAt(s.RearZ + 0.2f).HalfWidth;
        // Offsets are shares of the half width, except that the center pair stays 0.07 from the
        // middle on any body. A style not listed yields no tips: side gets its pipes below, and an
        // unknown one returns an empty mesh.
        var tips = style switch
        {
            "single" => new[] { (-w * 0.55f, 0.04f) },
            "dual" => new[] { (-w * 0.6f, 0.045f), (w * 0.6f, 0.045f) },
            "quad" => new[] { (-w * 0.62f, 0.04f), (-w * 0.47f, 0.04f), (w * 0.47f, 0.04f), (w * 0.62f, 0.04f) },
            "center" => new[] { (-0.07f, 0.05f), (0.07f, 0.05f) },
            _ => Array.Empty<(float, float)>(),
        };
        foreach (var (x, r) in tips) Tip(d, s, x, y, r, p);
        if (style == "side") SidePipes(d, s, p);
        return d;
    }

    private static void Tip(MeshBuilder d, CarShape s, float x, float y, float r, PartDetail p)
    {
        float z = s.RearSurfaceZ(x, y + 0.1f) - 0.04f;
        // The quarter turn about Y sends local +X to −Z, so the range −0.25 to 0 starts inside the
        // body and ends at the mouth. The rotation must come first, or the offset would be turned
        // too.
        var along = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z);
        d.InSubMesh(Chrome).AddLathedCylinder(-0.25f, 0f, r, p.PipeSegments, along);
        // The dark plug ends 0.002 past the chrome, so their end faces don't share a plane and
        // flicker.
        if (p.Small) d.InSubMesh(Dark).AddLathedCylinder(-0.02f, 0.002f, r * 0.78f, p.PipeSegments, along);
    }

    private static void SidePipes(MeshBuilder d, CarShape s, PartDetail p)
    {
        float y = s.RideHeight + 0.06f;
        float start = s.FrontAxleZ - s.ArchRadius - 0.15f;
        // Leaves 0.15 free at each arch: a wheelbase of 2.6 and an arch radius of 0.35 give 2.6 −
        // 0.7 − 0.3 = 1.6.
        float length = s.Wheelbase - 2 * s.ArchRadius - 0.3f;
        foreach (int sign in new[] { -1, 1 })
        {
            float x = sign * (s.SideX(y + 0.05f, start) + 0.04f);
            var along = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, start - length);
            d.InSubMesh(Chrome).AddLathedCylinder(-length, 0f, 0.045f, p.PipeSegments, along);
            if (p.Small) d.InSubMesh(Dark).AddLathedCylinder(-0.02f, 0.002f, 0.035f, p.PipeSegments, along);
        }
    }
}
