/*
 * Turns the curves of a CarShape into a body mesh at a chosen level of detail. Body passes one
 * MeshBuilder through a chain of private makers, which append to its CarSlots submeshes and keep
 * no state of their own. The two large shells are lofts: Stations picks the cuts along Z, Ring
 * draws a closed cross-section at each cut, and a slot function gives each patch its material.
 * Lamps, bumpers and seats are simple solids set on points read from the shape. Z runs from tail
 * to nose and Y is up.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content;

/// <summary>
/// Builds a car body from its <see cref="CarShape"/>: the lofted lower body with its wheel
/// arches, the greenhouse with pillars and roof, lamps, bumpers, grille, interior and the dark
/// core seen through the arches. Mirrors are a separate draft: they carry their own paint.
/// </summary>
public static class CarBodyModel
{
    /// <summary>
    /// Radians on the scale of Theta, where −π/2 is the bottom centre. With 12 ring steps the
    /// segment middles start at −1.44, −1.18 and −0.92, so two segments a side count as underbody.
    /// </summary>
    private const float UnderAngle = -1.05f;
    private const float ArchMargin = 0.06f;
    private const float PillarHalf = 0.05f;
    // A span takes the slot of the station it starts from: the pillar's first station sits just inside its band.
    private const float PillarInside = PillarHalf - 0.01f;

    /// <summary>The body at full detail.</summary>
    public static MeshBuilder Body(CarShape s) => Body(s, CarDetail.Full);

    /// <summary>The body cut at <paramref name="detail"/>; every level spans the same box.</summary>
    public static MeshBuilder Body(CarShape s, CarDetail detail)
    {
        var d = new MeshBuilder(CarSlots.Count);
        LowerBody(d, s, detail);
        Cabin(d, s, detail);
        Core(d, s);
        Lamps(d, s, detail);
        Bumpers(d, s, detail);
        Interior(d, s, detail);
        if (s.Bed) Bed(d, s, detail);
        return d;
    }

    /// <summary>Mirror shells on slot 0 (the mirror paint) and their stalks on slot 1.</summary>
    public static MeshBuilder Mirrors(CarShape s)
    {
        var d = new MeshBuilder(2);
        float z = s.CabinFront - 0.12f;
        float belt = Profile.Monotone(s.TopLine, z);
        float side = s.SideX(belt - 0.02f, z);
        foreach (int sign in new[] { -1, 1 })
        {
            // The shell starts 0.04 out from the body's side, and the stalk runs from 0.02 inside
            // that side to 0.08 outside, so it joins the two without a gap.
            d.InSubMesh(0).AddSuperellipsoid(new Vector3(sign * (side + 0.1f), belt + 0.1f, z), new Vector3(0.06f, 0.05f, 0.085f), 3f, null, CarDetail.Full.SolidRings, CarDetail.Full.SolidSegments);
            d.InSubMesh(1).AddBox(new Vector3(sign * (side + 0.03f), belt + 0.07f, z), new Vector3(0.1f, 0.03f, 0.06f));
        }
        return d;
    }

    /// <summary>Where the headlamps sit (right and left), for the flares and lights.</summary>
    public static Vector3[] HeadlampPositions(CarShape s)
    {
        // Shares LampSpot with Lamps, so lights and lenses move together. The −X lamp comes first,
        // and the second pair of lenses in lamp style 1 gets no position.
        var (x, y) = LampSpot(s, true);
        float z = s.FrontSurfaceZ(x, y);
        return new[] { new Vector3(-x, y, z + 0.03f), new Vector3(x, y, z + 0.03f) };
    }

    /// <summary>
    /// Stations from <paramref name="from"/> to <paramref name="to"/> through every break point;
    /// each span between breaks is cut at <paramref name="stepOf"/>(its middle).
    /// </summary>
    public static List<float> Stations(float from, float to, IEnumerable<float> breaks, Func<float, float> stepOf)
    {
        // Breaks may come unsorted, repeated or out of range: those not strictly between the ends
        // are dropped, and both ends are added. The range must run upward, from below to.
        var cuts = breaks.Where(b => b > from && b < to).Append(from).Append(to).Distinct().Order().ToList();
        var list = new List<float> { from };
        for (int k = 0; k + 1 < cuts.Count; k++)
        {
            float a = cuts[k], b = cuts[k + 1];
            // Ceiling keeps the spacing at or below the wanted step, and Max gives even a tiny
            // span one cut. From 0 to 1 with a break at 0.3 and a step of 0.2, the result is 0,
            // 0.15, 0.3, 0.475, 0.65, 0.825, 1.
            int n = Math.Max(1, (int)MathF.Ceiling((b - a) / stepOf((a + b) / 2)));
            for (int i = 1; i <= n; i++) list.Add(a + (b - a) * i / n);
        }
        return list;
    }

    /// <summary>Lower body stations: fine over the arches and the rounded ends, coarse between.</summary>
    private static List<float> BodyStations(CarShape s, CarDetail detail)
    {
        float reach = s.ArchRadius + ArchMargin;
        float nose = s.FrontZ - s.NoseRadius, tail = s.RearZ + s.TailRadius;
        var breaks = new[]
        {
            s.FrontAxleZ - reach, s.FrontAxleZ - s.ArchRadius, s.FrontAxleZ + s.ArchRadius, s.FrontAxleZ + reach,
            s.RearAxleZ - reach, s.RearAxleZ - s.ArchRadius, s.RearAxleZ + s.ArchRadius, s.RearAxleZ + reach, nose, tail,
        };
        // Stations asks this at the middle of a span. The limits tested here are also breaks, so a
        // span lies wholly on one side of each and its middle answers for all of it. A new limit
        // needs its own break.
        bool Bends(float z) => z > nose || z < tail || MathF.Abs(z - s.FrontAxleZ) < reach || MathF.Abs(z - s.RearAxleZ) < reach;
        return Stations(s.RearZ, s.FrontZ, breaks, z => Bends(z) ? detail.BendStep : detail.FlatStep);
    }

    /// <summary>A closed ring: right side from the bottom centre up, then the left side back down.</summary>
    public static Vector3[] Ring(Func<float, Vector3> rightSide, int steps)
    {
        // Bottom and top centre belong to both sides, so twice the steps closes the ring. With 4
        // steps, points 0 to 4 climb the right side and 5, 6, 7 mirror 3, 2, 1. The two shared
        // points need X = 0 for the halves to match.
        var ring = new Vector3[steps * 2];
        for (int j = 0; j <= steps; j++) ring[j] = rightSide(Theta(j, steps));
        for (int j = 1; j < steps; j++)
        {
            var p = ring[steps - j];
            ring[steps + j] = new Vector3(-p.X, p.Y, p.Z);
        }
        return ring;
    }

    /// <summary>Angle of ring point j on its side, −π/2 bottom … π/2 top.</summary>
    public static float Theta(int j, int steps)
    {
        // Points on the left fold back onto their mirror twins: with 4 steps, point 6 becomes 2
        // and gets angle 0.
        int k = j <= steps ? j : 2 * steps - j;
        return -MathF.PI / 2 + MathF.PI * k / steps;
    }

    /// <summary>
    /// Middle angle of the segment from point j to the next, the last one ending at point 0.
    /// Mirrored segments get equal angles, so both sides are given the same material.
    /// </summary>
    private static float SegmentTheta(int j, int steps) => (Theta(j, steps) + Theta((j + 1) % (2 * steps), steps)) / 2;

    private static void LowerBody(MeshBuilder d, CarShape s, CarDetail detail)
    {
        var zs = BodyStations(s, detail);
        int m = detail.RingSteps;
        var rings = zs.Select(z => Ring(t => s.SectionAt(z).Point(t, s.Roundness, s.Tumble), m)).ToList();
        var centres = zs.Select(z => new Vector3(0, s.SectionAt(z).Centre, z)).ToList();
        // u goes from 0 at the tail to 1 at the nose, v from 0 at the bottom to 1 at the top, so
        // mirrored points share texture coordinates.
        d.AddRingLoft(rings, centres, 
            (i, j) => new Vector2((zs[i] - s.RearZ) / s.Length, (Theta(j, m) + MathF.PI / 2) / MathF.PI), 
            (i, j) => SegmentTheta(j, m) < UnderAngle ? CarSlots.Under : CarSlots.Paint);
        // The loft leaves both ends open. Stations run from tail to nose, so the last ring is
        // closed facing forward and the first facing back.
        d.InSubMesh(CarSlots.Paint).AddFan(rings[^1], Vector3.UnitZ, new Vector2(1, 0.5f));
        d.InSubMesh(CarSlots.Paint).AddFan(rings[0], -Vector3.UnitZ, new Vector2(0, 0.5f));
    }

    private static void Cabin(MeshBuilder d, CarShape s, CarDetail detail)
    {
        float bPillar = (s.WindshieldTop + s.RoofRear) / 2;
        // Pillar and roof edges get a station each side so every level keeps its pillars.
        var breaks = new[]
        {
            bPillar - PillarInside, bPillar + PillarInside, s.CabinRear + 0.08f, s.CabinFront - PillarHalf,
            s.WindshieldTop - 0.03f, s.RoofRear + 0.03f,
        };
        float step = (detail.FlatStep + detail.BendStep) / 2;
        var zs = Stations(s.CabinRear, s.CabinFront, breaks, _ => step);
        int m = detail.CabinSteps;
        var rings = new List<Vector3[]>();
        var centres = new List<Vector3>();
        foreach (float z in zs)
        {
            float belt = Profile.Monotone(s.TopLine, z) - 0.06f;
            // The belt is sunk 0.06 under the body's top line. Where the roof line comes down to
            // it, this floor keeps the section 0.061 high, its top 0.001 above the top line, so it
            // can't collapse or turn inside out.
            float roof = MathF.Max(s.RoofY(z), belt + 0.061f);
            float half = MathF.Max(0.05f, s.SideX(belt + 0.03f, z) - 0.015f);
            float lean = 1 - s.RoofWidth / s.CabinWidth;
            var sec = new Section(z, half, belt, roof, 0, 0);
            rings.Add(Ring(t => sec.Point(t, 4f, lean), m));
            centres.Add(new Vector3(0, (belt + roof) / 2, z));
        }
        d.AddRingLoft(rings, centres, 
            (i, j) => new Vector2((zs[i] - s.RearZ) / s.Length, 1f), 
            (i, j) => CabinSlot(s, zs[i], SegmentTheta(j, m), bPillar));
    }

    private static int CabinSlot(CarShape s, float z, float theta, float bPillar)
    {
        // The first match wins, so the order matters. Above 1.15 is the top, which is glass ahead
        // of and behind the roof; being tested early, it is not cut by the pillars. Only the side
        // band from −0.1 to 0.8 is split into pillars and windows.
        if (theta < -0.1f) return CarSlots.Under;
        // The limits along Z here and below repeat the breaks in Cabin. Change them together, or
        // material edges drift off the stations.
        bool roofZone = z < s.WindshieldTop - 0.03f && z > s.RoofRear + 0.03f;
        if (theta > 1.15f) return roofZone ? CarSlots.Paint : CarSlots.Glass;
        if (theta > 0.8f) return CarSlots.Paint;
        if (MathF.Abs(z - bPillar) < PillarHalf && !s.Bed) return CarSlots.Paint;
        if (z < s.CabinRear + 0.08f || z > s.CabinFront - 0.05f) return CarSlots.Paint;
        return CarSlots.Glass;
    }

    private static void Core(MeshBuilder d, CarShape s)
    {
        float reach = s.Wheelbase / 2 + s.ArchRadius + 0.08f;
        float top = float.MaxValue;
        // Finds the lowest point of the body's top along the box; the lid then goes 0.05 under it,
        // so a flat box stays below a sloping hood or tail.
        for (float z = -reach; z <= reach; z += 0.1f) top = MathF.Min(top, s.TopY(0, z));
        top -= 0.05f;
        float bottom = s.RideHeight + 0.02f;
        // Track − 0.14 is doubled like the other half sizes, so it counts from the centre line:
        // the core ends 0.14 inside Track on each side.
        d.InSubMesh(CarSlots.Under).AddBox(new Vector3(0, (top + bottom) / 2, 0), new Vector3(s.Track - 0.14f, (top - bottom) / 2, reach) * 2);
    }

    internal static (float x, float y) LampSpot(CarShape s, bool front)
    {
        // Reads the body 0.15 inward of the rounded end, before the rounding narrows it. x is
        // settled first because the top's height is then read at that x.
        float z = front ? s.FrontZ - s.NoseRadius - 0.15f : s.RearZ + s.TailRadius + 0.15f;
        float x = s.SectionAt(z).HalfWidth * (front ? 0.62f : 0.66f);
        float y = s.TopY(x, z) - (front ? 0.085f : 0.1f);
        return (x, y);
    }

    /// <summary>Half size of a headlamp lens, by the lamp style.</summary>
    internal static Vector3 HeadlampHalf(CarShape s) => s.LampStyle switch
    {
        1 => new Vector3(0.085f, 0.085f, 0.05f),
        2 => new Vector3(0.2f, 0.026f, 0.06f),
        _ => new Vector3(0.16f, 0.048f, 0.06f),
    };

    /// <summary>Half size of a tail lamp lens.</summary>
    internal static readonly Vector3 TailLampHalf = new(0.17f, 0.05f, 0.04f);

    private static void Lamps(MeshBuilder d, CarShape s, CarDetail detail)
    {
        var (fx, fy) = LampSpot(s, true);
        var (rx, ry) = LampSpot(s, false);
        var head = HeadlampHalf(s);
        float headRound = s.LampStyle == 1 ? 2f : 4f;
        foreach (int sign in new[] { -1, 1 })
        {
            float fz = s.FrontSurfaceZ(fx, fy);
            d.InSubMesh(CarSlots.HeadLamp).AddSuperellipsoid(new Vector3(sign * fx, fy, fz - 0.015f), head, headRound, null, detail.SolidRings, detail.SolidSegments);
            if (s.LampStyle == 1)
                d.InSubMesh(CarSlots.HeadLamp).AddSuperellipsoid(new Vector3(sign * (fx - 0.2f), fy, s.FrontSurfaceZ(fx - 0.2f, fy) - 0.015f), head * 0.75f, 2f, null, detail.SolidRings, detail.SolidSegments);
            float rz = s.RearSurfaceZ(rx, ry);
            d.InSubMesh(CarSlots.TailLamp).AddSuperellipsoid(new Vector3(sign * rx, ry, rz + 0.012f), TailLampHalf, 5f, null, detail.SolidRings, detail.SolidSegments);
        }
        float gy = fy - 0.03f;
        // The grille stops 0.06 short of the outer lenses: fx = 0.5 with head.X = 0.16 gives a
        // half width of 0.28.
        d.InSubMesh(CarSlots.Trim).AddBox(new Vector3(0, gy, s.FrontSurfaceZ(0, gy) - 0.01f), new Vector3(fx - head.X - 0.06f, 0.055f, 0.025f) * 2);
    }

    private static void Bumpers(MeshBuilder d, CarShape s, CarDetail detail)
    {
        int slot = s.ChromeBumpers ? CarSlots.Chrome : CarSlots.Trim;
        float y = s.RideHeight + 0.17f;
        float fz = s.FrontSurfaceZ(0, y), rz = s.RearSurfaceZ(0, y);
        // Widths are read 0.12 in from each end, because the body rounds off at the tip and would
        // give too narrow a bumper.
        float fw = s.SideX(y, fz - 0.12f) + 0.015f, rw = s.SideX(y, rz + 0.12f) + 0.015f;
        d.InSubMesh(slot).AddSuperellipsoid(new Vector3(0, y, fz - 0.03f), new Vector3(fw, 0.065f, 0.08f), 6f, null, detail.SolidRings, detail.SolidSegments * 2);
        d.InSubMesh(slot).AddSuperellipsoid(new Vector3(0, y, rz + 0.03f), new Vector3(rw, 0.065f, 0.08f), 6f, null, detail.SolidRings, detail.SolidSegments * 2);
    }

    private static void Interior(MeshBuilder d, CarShape s, CarDetail detail)
    {
        // Seen only through tinted glass: a few facets make a seat.
        int rings = Math.Max(2, detail.SolidRings - 1), segments = Math.Max(4, detail.SolidSegments - 2);
        float belt = Profile.Monotone(s.TopLine, (s.CabinFront + s.RoofRear) / 2);
        float seatZ = (s.WindshieldTop + s.RoofRear) / 2 - 0.05f;
        foreach (int sign in new[] { -1, 1 })
        {
            d.InSubMesh(CarSlots.Interior).AddSuperellipsoid(new Vector3(sign * 0.36f, belt - 0.05f, seatZ), new Vector3(0.2f, 0.3f, 0.09f), 4f, null, rings, segments);
            // The cushion's half length equals its forward offset of 0.22, so its back edge meets
            // the middle of the backrest.
            d.InSubMesh(CarSlots.Interior).AddSuperellipsoid(new Vector3(sign * 0.36f, belt - 0.28f, seatZ + 0.22f), new Vector3(0.2f, 0.07f, 0.22f), 4f, null, rings, segments);
        }
        float dashZ = s.CabinFront - 0.25f;
        float dashY = Profile.Monotone(s.TopLine, dashZ) - 0.04f;
        d.InSubMesh(CarSlots.Interior).AddBox(new Vector3(0, dashY, dashZ), new Vector3(s.SideX(dashY, dashZ) - 0.06f, 0.07f, 0.16f) * 2);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        d.InSubMesh(CarSlots.Trim).AddSuperellipsoid(new Vector3(-0.36f, dashY + 0.1f, dashZ - 0.22f), new Vector3(0.17f, 0.17f, 0.02f), 2.4f, tilt, rings, segments);
    }

    private static void Bed(MeshBuilder d, CarShape s, CarDetail detail)
    {
        float front = s.CabinRear - 0.06f, back = s.RearZ + 0.12f;
        float z = (front + back) / 2, len = (front - back) / 2;
        float y = s.TopY(0, z);
        float half = s.SectionAt(z).HalfWidth * 0.84f;
        d.InSubMesh(CarSlots.Trim).AddBox(new Vector3(0, y + 0.004f, z), new Vector3(half, 0.006f, len) * 2);
        // A rail's centre lies 0.05 out and its half width is 0.05, so its inner edge meets the
        // floor's edge. The cabin end gets a cross rail below; the tail end gets none.
        foreach (int sign in new[] { -1, 1 })
            d.InSubMesh(CarSlots.Paint).AddSuperellipsoid(new Vector3(sign * (half + 0.05f), y + 0.03f, z), new Vector3(0.05f, 0.035f, len + 0.02f), 6f, null, detail.SolidRings, detail.SolidSegments);
        d.InSubMesh(CarSlots.Paint).AddSuperellipsoid(new Vector3(0, y + 0.03f, front + 0.02f), new Vector3(half + 0.05f, 0.035f, 0.04f), 6f, null, detail.SolidRings, detail.SolidSegments);
    }
}
