/*
 * Turns a TrafficTemplate's measurements into meshes at three levels of detail plus a separate
 * wheel, returned together as one TrafficModel. Build chooses a maker by kind; the maker runs its
 * local Body function twice, for the near and the middle mesh, and fills another MeshBuilder, laid
 * out in the far slots, for the far one. The small helpers below work through the builder's
 * current subMesh, colour and transform: they set the slot they need, but the transform must be
 * right before they are called. Positions are in the car frame, with x across, y up, +z towards
 * the nose and zero midway along the body. Nothing is remembered between calls; TrafficModel.For
 * does the caching.
 */
using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Game.Content.Traffic;

/// <summary>
/// Makes the meshes of each traffic kind. The cars (hatchback, saloon, taxi) are cut by the
/// player cars' body maker at its two coarser levels; the van, bus and lorry are side outlines
/// with wheel arches, extruded, dressed with window, lamp and bumper panels. The far level of
/// every kind is a handful of boxes whose colours sit in the vertices.
/// </summary>
internal static class TrafficModelBuilder
{
    /// <summary>
    /// Facets round a wheel. The near wheel is a mesh of its own, while the middle level merges
    /// four drums into the body, so the second number is paid for four times in that mesh.
    /// </summary>
    private const int NearWheelSegments = 10, MiddleWheelSegments = 6;

    // The player cars' coarsest cut is the traffic's near level; the middle level is coarser still.
    private static readonly CarDetail NearCut = CarDetail.Levels[2];
    private static readonly CarDetail MiddleCut = new(1.1f, 0.45f, 4, 3, 2, 5);
    /// <summary>
    /// How far a flat panel stands off the surface behind it. Lying in the same plane, the two
    /// would flicker against each other in the depth test. A panel laid over another panel uses
    /// twice this gap.
    /// </summary>
    private const float Proud = 0.008f;

    /// <summary>
    /// Vertex colours for the FarRest slot, passed through FarBox. The FarPaint boxes are given
    /// white instead, so they carry no colour of their own.
    /// </summary>
    private static readonly Color FarGlass = new(0.09f, 0.11f, 0.14f);
    private static readonly Color FarDark = new(0.07f, 0.07f, 0.07f);
    private static readonly Color FarLampHead = new(0.8f, 0.8f, 0.78f);
    private static readonly Color FarLampTail = new(0.5f, 0.05f, 0.04f);

    /// <summary>
    /// Taxis share the saloon's shape and differ only by the flag. The last arm takes lorries and
    /// also any kind without an arm of its own, so a kind added to the enum comes out as a lorry
    /// until it is given a case here.
    /// </summary>
    public static TrafficModel Build(TrafficTemplate t) => t.kind switch
    {
        TrafficKind.Hatchback => Car(t, TrafficShapes.Hatchback, taxi: false),
        TrafficKind.Saloon => Car(t, TrafficShapes.Saloon, taxi: false),
        TrafficKind.Taxi => Car(t, TrafficShapes.Saloon, taxi: true),
        TrafficKind.Van => Van(t),
        TrafficKind.Bus => Bus(t),
        _ => Lorry(t),
    };

    // ---- cars ------------------------------------------------------------------------------

    private static TrafficModel Car(TrafficTemplate t, CarShape s, bool taxi)
    {
        // The body maker's origin is midway between the axles; ours is midway along the body.
        var shift = Matrix4x4.CreateTranslation(0f, 0f, t.axleOffset);
        // RoofY must be asked in the shape's own frame, so the axle offset is added only to the
        // finished point. As a result roof is already in the car frame and must not pass through
        // shift again.
        float roofZ = (s.WindshieldTop + s.RoofRear) / 2f;
        var roof = new Vector3(0f, s.RoofY(roofZ), roofZ + t.axleOffset);

        // Builds either the near or the middle mesh from the same shape. The near one gets
        // modelled mirrors, lenses, plates and the taxi's chequers; the middle one gets box lenses
        // and baked wheels.
        Mesh Body(CarDetail detail, bool nearLevel, string name)
        {
            // The parts taken from the car shape are in its axle-centred frame, so the builder
            // starts with shift. Parts already in the car frame need the identity instead, which
            // is why the transform is switched further down.
            var b = new MeshBuilder(TrafficSlots.Count) { transform = shift };
            var body = CarBodyModel.Body(s, detail).ToMesh();
            for (int slot = 0; slot < CarSlots.Count; slot++)
            {
                // Behind opaque glass the seats are never seen.
                if (slot == CarSlots.Interior) continue;
                // Apart from the underside, which joins the trim, a car slot's number is used
                // directly as the traffic slot's number. The two numberings must therefore stay in
                // step for the slots copied here, or paint, glass and lamps would land in the
                // wrong material.
                b.subMesh = slot == CarSlots.Under ? TrafficSlots.Trim : slot;
                b.AddSubMesh(body, slot);
            }
            if (nearLevel)
            {
                var mirrors = CarBodyModel.Mirrors(s).ToMesh();
                // The mirror mesh comes in two sub-meshes: 0 goes to the mirror slot and 1 to the
                // trim.
                b.subMesh = TrafficSlots.Mirror; b.AddSubMesh(mirrors, 0);
                b.subMesh = TrafficSlots.Trim; b.AddSubMesh(mirrors, 1);
                b.subMesh = TrafficSlots.IndicatorLeft; b.AddMesh(IndicatorLampModel.Side(s, -1).ToMesh(), false);
                b.subMesh = TrafficSlots.IndicatorRight; b.AddMesh(IndicatorLampModel.Side(s, 1).ToMesh(), false);
            }
            else
            {
                // Further off a lens is a few pixels: a box shows it as well.
                foreach (int side in new[] { -1, 1 })
                    foreach (var c in IndicatorLampModel.Centres(s, side))
                        b.InSubMesh(side < 0 ? TrafficSlots.IndicatorLeft : TrafficSlots.IndicatorRight).AddBox(c, IndicatorLampModel.LensHalf * 2f);
            }
            if (nearLevel)
            {
                // Heights are measured up from the ride height, and the surface is asked for its z
                // at that height. The front plate is then moved towards +z and the rear one
                // towards -z, so both end up outside the body. No axle offset is added because
                // shift is still in force.
                float by = s.RideHeight + 0.17f, ry = s.RideHeight + 0.32f;
                Plates(b, new Vector3(0f, by, s.FrontSurfaceZ(0f, by) + 0.06f), new Vector3(0f, ry, s.RearSurfaceZ(0f, ry) - 0.006f));
            }
            if (taxi)
            {
                // The sign's position and the chequers already include the axle offset, so shift
                // would move them twice. It is put back afterwards for whatever follows.
                b.transform = Matrix4x4.Identity;
                TaxiSign(b, roof, nearLevel);
                if (nearLevel) Chequers(b, s, t.axleOffset);
                b.transform = shift;
            }
            if (!nearLevel)
            {
                // The template's wheel positions are in the car frame already. This is the last
                // step before the mesh is made, so the transform is not put back.
                b.transform = Matrix4x4.Identity;
                BakedWheels(b, t);
            }
            return b.ToMesh(name);
        }

        var far = new MeshBuilder(TrafficSlots.FarCount);
        // The highest point of the body's top line divides the far car into a painted lower box
        // and a glass box above it.
        float belt = s.TopLine.Max(p => p.Y);
        float half = s.HalfWidth;
        float front = t.length / 2f, rear = -t.length / 2f;
        // The box runs from 0.1 above the ride height up to the belt. With a ride height of 0.15
        // and a belt at 0.95 it is centred at 0.6 and is 0.7 tall, so it spans 0.25 to 0.95. It
        // stops 0.05 short of each end, where the bumper blocks of FarCommon take over.
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, (s.RideHeight + 0.1f + belt) / 2f, 0f), new Vector3(half * 2f, belt - s.RideHeight - 0.1f, t.length - 0.1f));
        float cabFront = s.CabinFront + t.axleOffset, cabRear = s.CabinRear + t.axleOffset;
        float roofY = s.RoofHeight;
        // The glass spans from the belt to 0.04 below the roof height. The roof slab after it
        // starts 0.045 below that height, so the two overlap by 0.005 and leave no slit between
        // them.
        FarBox(far, TrafficSlots.FarRest, FarGlass, new Vector3(0f, (belt + roofY) / 2f - 0.02f, (cabFront + cabRear) / 2f), new Vector3(half * 2f * s.RoofWidth * 1.08f, roofY - belt - 0.04f, (cabFront - cabRear) * 0.82f));
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, roofY - 0.02f, (s.WindshieldTop + s.RoofRear) / 2f + t.axleOffset), new Vector3(half * 2f * s.RoofWidth, 0.05f, (s.WindshieldTop - s.RoofRear)));
        if (taxi) FarBox(far, TrafficSlots.FarRest, new Color(0.95f, 0.9f, 0.6f), roof + new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.16f, 0.22f));
        FarCommon(far, t, half, front, rear, s.RideHeight + 0.25f, s.RideHeight + 0.45f);

        var (x, y) = CarBodyModel.LampSpot(s, true);
        // The lamp positions come in the shape's frame, so they need the same offset that shift
        // gives the meshes.
        var heads = CarBodyModel.HeadlampPositions(s).Select(p => p + new Vector3(0f, 0f, t.axleOffset)).ToArray();
        // A taxi reports no roofTop because its sign already stands on that spot. The load bed
        // stays null for cars.
        return new TrafficModel
        {
            template = t,
            near = Body(NearCut, true, t.name + " near"),
            middle = Body(MiddleCut, false, t.name + " middle"),
            far = far.ToMesh(t.name + " far"),
            wheel = Wheel(t, NearWheelSegments),
            headlamps = heads,
            roofTop = taxi ? null : roof,
        };
    }

    /// <summary>
    /// Expects the identity transform, since roof is a car-frame point. The lit body spans 0.015 to
    /// 0.185 above the roof, and the foot spans -0.01 to 0.03, so the foot sinks into the roof and
    /// reaches up into the sign with no gap at either joint.
    /// </summary>
    private static void TaxiSign(MeshBuilder b, Vector3 roof, bool nearLevel)
    {
        b.subMesh = TrafficSlots.Accent;
        if (nearLevel) b.AddRoundedBox(roof + new Vector3(0f, 0.1f, 0f), new Vector3(0.72f, 0.17f, 0.24f), 0.05f, 1);
        else b.AddBox(roof + new Vector3(0f, 0.1f, 0f), new Vector3(0.72f, 0.17f, 0.24f));
        b.subMesh = TrafficSlots.Trim;
        b.AddBox(roof + new Vector3(0f, 0.01f, 0f), new Vector3(0.6f, 0.04f, 0.18f));
    }

    // A band of black squares along the doors, the taxi's livery.
    private static void Chequers(MeshBuilder b, CarShape s, float shiftZ)
    {
        b.subMesh = TrafficSlots.Trim;
        const float Cell = 0.13f;
        float z0 = s.CabinRear + 0.05f, z1 = s.CabinFront - 0.05f;
        // The cast rounds down, so only whole squares are laid and any remainder is left at the
        // front. A band from -1.1 to 0.9 gives 2.0 / 0.13 = 15.4, so 15 cells. The first row then
        // fills cells 0, 2 to 14 and the second fills 1, 3 to 13. A cabin too short for one cell
        // gets none.
        int cells = (int)((z1 - z0) / Cell);
        float yTop = s.SectionAt(0f).Top - 0.1f;
        for (int row = 0; row < 2; row++)
            for (int i = row % 2; i < cells; i += 2)
            {
                float z = z0 + (i + 0.5f) * Cell, y = yTop - (row + 0.5f) * Cell;
                foreach (int side in new[] { -1, 1 })
                {
                    // The side's x is looked up at the square's own height and z, so the band
                    // follows the curve of the doors. The lookup uses the shape's z; shiftZ is
                    // added only to the final position, as the builder is on the identity
                    // transform here.
                    float x = s.SideX(y, z) + Proud;
                    var c = new Vector3(side * x, y, z + shiftZ);
                    var n = new Vector3(side, 0f, 0f);
                    var u = new Vector3(0f, 0f, Cell / 2f);
                    var v = new Vector3(0f, Cell / 2f, 0f);
                    b.AddQuad(c - u - v, c - u + v, c + u + v, c + u - v, n, Vector2.One);
                }
            }
    }

    // ---- boxy vehicles ----------------------------------------------------------------------

    private static TrafficModel Van(TrafficTemplate t)
    {
        float hl = t.length / 2f, hw = t.width / 2f, h = t.height;
        float bottom = t.clearance + 0.15f;
        // Outline points are (z, y). These run from the tail's top edge forward along the roof,
        // down the windscreen and bonnet, and end at the nose's foot, which is where Outline
        // starts the underside.
        var outline = Outline(t, bottom,
            new(-hl, h - 0.08f), new(-hl + 0.08f, h), new(hl - 1.25f, h), new(hl - 1.1f, h - 0.1f),
            new(hl - 0.5f, 1.2f), new(hl - 0.12f, 1.08f), new(hl, 0.95f), new(hl, bottom));

        Mesh Body(bool nearLevel, string name)
        {
            var b = Shell(outline, t.width);
            // Glass: windscreen, cab side windows, the two rear-door windows.
            var ws0 = new Vector3(hw - 0.1f, 1.25f, hl - 0.45f);
            var ws1 = new Vector3(hw - 0.14f, h - 0.14f, hl - 1.1f);
            Slanted(b, TrafficSlots.Glass, ws0, ws1, new Vector3(0f, 0.6f, 0.8f));
            // The window's upper front corner lies 0.35 further back than the lower one, so its
            // front edge leans with the windscreen.
            SideWindow(b, hw, hl - 1.9f, hl - 1.2f, 1.3f, h - 0.25f, 0.35f);
            Pane(b, TrafficSlots.Glass, new Vector3(-0.45f, h - 0.55f, -hl - Proud), new Vector2(0.62f, 0.5f), -Vector3.UnitZ);
            Pane(b, TrafficSlots.Glass, new Vector3(0.45f, h - 0.55f, -hl - Proud), new Vector2(0.62f, 0.5f), -Vector3.UnitZ);
            // Rear door seam, sliding-door rail, bumpers, grille, underbody.
            Pane(b, TrafficSlots.Trim, new Vector3(0f, (bottom + h) / 2f, -hl - Proud), new Vector2(0.03f, h - bottom - 0.1f), -Vector3.UnitZ);
            foreach (int side in new[] { -1, 1 })
                b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(side * (hw + 0.01f), 1.55f, -0.3f), new Vector3(0.03f, 0.04f, 1.9f));
            Bumpers(b, t, bottom + 0.08f, 0.28f, nearLevel);
            Pane(b, TrafficSlots.Trim, new Vector3(0f, 0.75f, hl + Proud), new Vector2(1.1f, 0.32f), Vector3.UnitZ);
            // Fills the space between the ground clearance and the shell's lower edge, set in from
            // the sides and the ends.
            b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(0f, (t.clearance + bottom) / 2f, 0f), new Vector3(t.width - 0.3f, bottom - t.clearance, t.length - 0.6f));
            Lamps(b, t, headY: 0.98f, headSize: new Vector2(0.34f, 0.17f), tailY: 1.0f, tailSize: new Vector2(0.12f, 0.5f), tailX: hw - 0.08f, frontZ: hl - 0.04f);
            // The bumper is 0.16 deep and centred on the nose, so its face is at hl + 0.08 and the
            // plate stands just ahead of that, at the bumper's mid height. The rear plate sits
            // above its bumper and crosses the door seam, hence the double gap.
            if (nearLevel) Plates(b, new Vector3(0f, bottom + 0.22f, hl + 0.08f + Proud), new Vector3(0f, bottom + 0.55f, -hl - 2f * Proud));
            if (nearLevel) Mirrors(b, hw, 1.7f, hl - 1.35f, 0.24f);
            else BakedWheels(b, t);
            return b.ToMesh(name);
        }

        var far = new MeshBuilder(TrafficSlots.FarCount);
        // The first box runs from the tail to 1.0 behind the nose at full height; the next fills
        // that last 1.0 up to a height of 1.1, as the bonnet. The glass box stands on the bonnet's
        // rear half.
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, (bottom + h) / 2f, -0.5f), new Vector3(t.width, h - bottom, t.length - 1f));
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, (bottom + 1.1f) / 2f, hl - 0.5f), new Vector3(t.width, 1.1f - bottom, 1f));
        FarBox(far, TrafficSlots.FarRest, FarGlass, new Vector3(0f, (1.15f + h - 0.15f) / 2f, hl - 0.75f), new Vector3(t.width - 0.1f, h - 1.3f, 0.5f));
        FarCommon(far, t, hw, hl, -hl, 0.98f, 1.0f);
        return new TrafficModel
        {
            template = t, near = Body(true, "Van near"), middle = Body(false, "Van middle"), far = far.ToMesh("Van far"),
            wheel = Wheel(t, NearWheelSegments), headlamps = HeadPair(hw - 0.25f, 0.98f, hl + 0.02f), roofTop = new Vector3(0f, h, -0.4f),
        };
    }

    private static TrafficModel Bus(TrafficTemplate t)
    {
        float hl = t.length / 2f, hw = t.width / 2f, h = t.height;
        float bottom = t.clearance + 0.15f;
        var outline = Outline(t, bottom,
            new(-hl, h - 0.12f), new(-hl + 0.12f, h), new(hl - 0.2f, h), new(hl, h - 0.22f), new(hl + 0.02f, 1.0f), new(hl, bottom));

        Mesh Body(bool nearLevel, string name)
        {
            var b = Shell(outline, t.width);
            // A row of side windows with pillars between; on the kerb side two doors of glass.
            const float Pane0 = 1.25f, PaneTop = 2.7f;
            // Windows are up to 1.3 long with 0.12 pillars between them, and the last is cut short
            // at hl - 0.45. For a bus 10 long they start at -4.5, -3.08 and so on up to 4.02,
            // where the last is only 0.53 long. The loop stops at hl - 0.6, so no window is
            // shorter than 0.15.
            float z = -hl + 0.5f;
            var doors = new[] { (hl - 1.45f, hl - 0.35f), (-0.2f, 1.0f) };
            while (z < hl - 0.6f)
            {
                float z1 = MathF.Min(z + 1.3f, hl - 0.45f);
                foreach (int side in new[] { -1, 1 })
                {
                    // A window is left out whole if any part of it overlaps a door's z range; the
                    // door's own glass is added after the loop. In the 10-long bus the window from
                    // -0.24 to 1.06 meets the door from -0.2 to 1.0, so it appears only on the -x
                    // side.
                    bool door = side > 0 && doors.Any(d => z1 > d.Item1 && z < d.Item2);
                    if (!door) SideWindowOn(b, side, hw, z, z1, Pane0, PaneTop);
                }
                z = z1 + 0.12f;
            }
            foreach (var (d0, d1) in doors)
            {
                Pane(b, TrafficSlots.Glass, new Vector3(hw + Proud, (bottom + 0.1f + PaneTop) / 2f, (d0 + d1) / 2f), new Vector2(d1 - d0, PaneTop - bottom - 0.1f), Vector3.UnitX);
                // The line between the door leaves lies on top of the door's glass, so it takes
                // twice the gap.
                Pane(b, TrafficSlots.Trim, new Vector3(hw + 2f * Proud, (bottom + 0.1f + PaneTop) / 2f, (d0 + d1) / 2f), new Vector2(0.04f, PaneTop - bottom - 0.1f), Vector3.UnitX);
            }
            // Windscreen, destination board, rear window, a livery band, the roof's cooling pod.
            Pane(b, TrafficSlots.Glass, new Vector3(0f, 1.85f, hl + 0.015f), new Vector2(t.width - 0.2f, 1.45f), Vector3.UnitZ);
            // The board's top edge is at h - 0.23, just below the point at h - 0.22 where the
            // front bends back into the roof.
            Pane(b, TrafficSlots.Accent, new Vector3(0f, h - 0.36f, hl + 0.012f), new Vector2(t.width - 0.5f, 0.26f), Vector3.UnitZ);
            Pane(b, TrafficSlots.Glass, new Vector3(0f, 2.35f, -hl - Proud), new Vector2(t.width - 0.4f, 0.7f), -Vector3.UnitZ);
            foreach (int side in new[] { -1, 1 })
                Pane(b, TrafficSlots.Chrome, new Vector3(side * (hw + Proud), 1.05f, 0f), new Vector2(t.length - 0.6f, 0.12f), new Vector3(side, 0f, 0f));
            b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(0f, h + 0.14f, -hl + 2.2f), new Vector3(1.6f, 0.28f, 2.4f));
            Bumpers(b, t, bottom + 0.05f, 0.3f, nearLevel);
            b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(0f, (t.clearance + bottom) / 2f, 0f), new Vector3(t.width - 0.4f, bottom - t.clearance, t.length - 1f));
            // The nose bulges to hl + 0.02 at a height of 1.0. With the gap Lamps adds, the front
            // lamps sit at hl + 0.023 and clear it.
            Lamps(b, t, headY: 0.75f, headSize: new Vector2(0.36f, 0.16f), tailY: 1.2f, tailSize: new Vector2(0.14f, 0.6f), tailX: hw - 0.1f, frontZ: hl + 0.015f);
            if (nearLevel) Plates(b, new Vector3(0f, bottom + 0.2f, hl + 0.08f + Proud), new Vector3(0f, bottom + 0.6f, -hl - 2f * Proud));
            if (nearLevel) Mirrors(b, hw, 2.3f, hl - 0.15f, 0.32f);
            else BakedWheels(b, t);
            return b.ToMesh(name);
        }

        var far = new MeshBuilder(TrafficSlots.FarCount);
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, (bottom + 1.25f) / 2f, 0f), new Vector3(t.width, 1.25f - bottom, t.length));
        // The glass fills the height from 1.25 to 2.71 between two painted boxes. It is 0.01 wider
        // than they are so that its sides show clear of theirs, and it overlaps the upper one by
        // 0.01.
        FarBox(far, TrafficSlots.FarRest, FarGlass, new Vector3(0f, 1.98f, 0.05f), new Vector3(t.width + 0.01f, 1.46f, t.length - 0.7f));
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, (2.7f + h) / 2f, 0f), new Vector3(t.width, h - 2.7f, t.length));
        FarCommon(far, t, hw, hl, -hl, 0.75f, 1.2f);
        return new TrafficModel
        {
            template = t, near = Body(true, "Bus near"), middle = Body(false, "Bus middle"), far = far.ToMesh("Bus far"),
            wheel = Wheel(t, NearWheelSegments), headlamps = HeadPair(hw - 0.3f, 0.75f, hl + 0.03f),
        };
    }

    private static TrafficModel Lorry(TrafficTemplate t)
    {
        float hl = t.length / 2f, hw = t.width / 2f;
        const float CabLength = 1.9f, CabHeight = 2.95f;
        float cabRear = hl - CabLength;
        float bottom = t.clearance + 0.25f;
        // Only the cab is extruded, so the outline begins at the cab's rear wall and not at the
        // tail. The frame and fittings behind it are added as separate pieces.
        var outline = new List<Vector2>
        {
            new(cabRear, CabHeight - 0.05f), new(cabRear + 0.05f, CabHeight), new(hl - 0.2f, CabHeight), new(hl - 0.05f, CabHeight - 0.25f),
            new(hl, 1.3f), new(hl + 0.02f, bottom),
        };
        var front = new List<Vector2>();
        Arches(front, t, bottom, onlyFront: true);
        // The arch may reach behind the cab's rear wall, and keeping those points would fold the
        // outline back on itself. With cabRear at 2.1, the front axle at 2.6 and a wheel radius of
        // 0.5, the arch runs from 3.17 back to 2.03, and its last two points, 2.07 and 2.03, are
        // dropped. The point added next closes the foot of the rear wall.
        outline.AddRange(front.Where(p => p.X > cabRear + 0.05f));
        outline.Add(new Vector2(cabRear, bottom));
        float cabHw = hw - 0.05f;
        // The bed reaches from the tail to 0.15 behind the cab, and from a height of 1.1 up to the
        // template's full height. It is only reported to the caller; no mesh made here contains a
        // load.
        var bed = (centre: new Vector3(0f, 1.1f + (t.height - 1.1f) / 2f, (-hl + cabRear - 0.15f) / 2f), size: new Vector3(t.width, t.height - 1.1f, cabRear - 0.15f + hl));

        Mesh Body(bool nearLevel, string name)
        {
            var b = Shell(outline, cabHw * 2f);
            // The cab's front leans back by 0.05 between heights 1.3 and 2.7. The two z values
            // follow that slope a few thousandths ahead of it, so the glass neither sinks in nor
            // floats.
            Slanted(b, TrafficSlots.Glass, new Vector3(cabHw - 0.12f, 1.5f, hl - 0.004f), new Vector3(cabHw - 0.12f, CabHeight - 0.32f, hl - 0.04f), new Vector3(0f, 0.04f, 1f));
            foreach (int side in new[] { -1, 1 }) SideWindowOn(b, side, cabHw, hl - 1.0f, hl - 0.25f, 1.55f, CabHeight - 0.3f);
            Pane(b, TrafficSlots.Trim, new Vector3(0f, 1.05f, hl + 0.025f), new Vector2(1.5f, 0.4f), Vector3.UnitZ);
            // The frame under the load, the fuel tank, side guards and mudguards.
            b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(0f, 0.82f, (-hl + cabRear) / 2f), new Vector3(1.0f, 0.3f, cabRear + hl));
            b.InSubMesh(TrafficSlots.Chrome).AddLathedCylinder(-hw + 0.12f, -hw + 0.75f, 0.26f, nearLevel ? 10 : 6, Matrix4x4.CreateTranslation(0f, 0.78f, cabRear - 0.7f));
            foreach (int side in new[] { -1, 1 })
            {
                // The guard fills the gap between the rear wheel and the tank area behind the cab.
                // On a short chassis the two ends can meet or cross, and the test then leaves the
                // guard out, as its box would have no length or a negative one.
                float guard0 = t.rearAxleZ + t.wheelRadius + 0.15f, guard1 = cabRear - 1.4f;
                if (guard1 > guard0) b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(side * (hw - 0.06f), 0.62f, (guard0 + guard1) / 2f), new Vector3(0.04f, 0.2f, guard1 - guard0));
                b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(side * (t.track / 2f), t.wheelRadius * 2f + 0.08f, t.rearAxleZ), new Vector3(t.tyreWidth + 0.12f, 0.05f, t.wheelRadius * 2.3f));
            }
            b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(0f, 0.55f, -hl + 0.05f), new Vector3(t.width - 0.2f, 0.14f, 0.1f));
            Bumpers(b, t, bottom + 0.05f, 0.3f, nearLevel, rear: false);
            // Passing rearZ and rearY moves the tail lamps to the end of the chassis and puts the
            // indicators beside them: the lamp ends at hw - 0.3 and the indicator starts at hw -
            // 0.24.
            Lamps(b, t, headY: 0.85f, headSize: new Vector2(0.34f, 0.18f), tailY: 0.75f, tailSize: new Vector2(0.3f, 0.14f), tailX: hw - 0.3f, frontZ: hl + 0.025f, rearZ: -hl - 0.02f, rearY: 0.75f);
            // The rear plate is fixed to the end of the frame, which is centred at the same 0.82
            // height and ends at -hl.
            if (nearLevel) Plates(b, new Vector3(0f, bottom + 0.2f, hl + 0.08f + Proud), new Vector3(0f, 0.82f, -hl - Proud));
            if (nearLevel) Mirrors(b, cabHw, 2.2f, hl - 0.15f, 0.4f);
            else BakedWheels(b, t);
            return b.ToMesh(name);
        }

        var far = new MeshBuilder(TrafficSlots.FarCount);
        FarBox(far, TrafficSlots.FarPaint, Color.white, new Vector3(0f, (bottom + CabHeight) / 2f, hl - CabLength / 2f), new Vector3(cabHw * 2f, CabHeight - bottom, CabLength));
        // Slightly wider than the cab and 0.01 ahead of its nose, so that the glass shows on the
        // front and both sides of the painted box.
        FarBox(far, TrafficSlots.FarRest, FarGlass, new Vector3(0f, (1.5f + CabHeight - 0.2f) / 2f, hl - 0.3f), new Vector3(cabHw * 2f + 0.01f, CabHeight - 1.7f, 0.62f));
        FarBox(far, TrafficSlots.FarRest, FarDark, new Vector3(0f, 0.82f, (-hl + cabRear) / 2f), new Vector3(1.0f, 0.3f, cabRear + hl));
        FarCommon(far, t, hw, hl, -hl, 0.85f, 0.75f);
        return new TrafficModel
        {
            template = t, near = Body(true, "Lorry near"), middle = Body(false, "Lorry middle"), far = far.ToMesh("Lorry far"),
            wheel = Wheel(t, NearWheelSegments), headlamps = HeadPair(hw - 0.35f, 0.85f, hl + 0.04f), loadBed = bed,
        };
    }

    // ---- shared pieces ----------------------------------------------------------------------

    // A closed side outline: the upper points from the tail round to the nose's foot, then the
    // underside with its wheel arches back to the tail.
    private static List<Vector2> Outline(TrafficTemplate t, float bottom, params Vector2[] upper)
    {
        // The upper points must start at the tail and end at the nose's foot. Arches then carries
        // on from front to rear, and the last point closes the loop below the first. Any other
        // order would make the outline cross itself.
        var outline = new List<Vector2>(upper);
        Arches(outline, t, bottom);
        outline.Add(new Vector2(-t.length / 2f, bottom));
        return outline;
    }

    // The painted shell of a boxy vehicle: its side outline extruded across its width.
    private static MeshBuilder Shell(IReadOnlyList<Vector2> outline, float width)
    {
        var b = new MeshBuilder(TrafficSlots.Count) { subMesh = TrafficSlots.Paint };
        b.AddSideExtrusion(outline, width, 20f);
        return b;
    }

    // The underside of a side outline from the nose back to the tail, with a half-round arch
    // over each axle. Points run from front to rear.
    private static void Arches(List<Vector2> outline, TrafficTemplate t, float bottom, bool onlyFront = false)
    {
        // The arch is 0.07 larger than the wheel and centred 0.02 above the wheel's radius, which
        // leaves 0.09 over the tyre at the top. For a radius of 0.35 the arch peaks at 0.79, over
        // a tyre top at 0.70.
        float r = t.wheelRadius, arch = r + 0.07f;
        var axles = onlyFront ? new[] { t.frontAxleZ } : new[] { t.frontAxleZ, t.rearAxleZ };
        foreach (float az in axles)
        {
            const int Steps = 8;
            for (int i = 0; i <= Steps; i++)
            {
                // The angle goes from 0 to half a turn, so the cosine takes the nine points from
                // the arch's front edge to its rear edge. The Max keeps them from dipping below
                // the underside where that is higher than the arch's foot.
                float a = MathF.PI * i / Steps;
                outline.Add(new Vector2(az + arch * MathF.Cos(a), MathF.Max(bottom, r + 0.02f + arch * MathF.Sin(a))));
            }
        }
    }

    private static void Pane(MeshBuilder b, int slot, Vector3 centre, Vector2 size, Vector3 normal)
    {
        b.subMesh = slot;
        var n = Vector3.Normalize(normal);
        // The cross product with y vanishes for a normal pointing straight up or down, so such a
        // pane takes z as its up direction. For an upright pane size.Y is its height, and size.X
        // runs along x on the front and rear or along z on the sides.
        var up = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, n));
        var u = right * size.X / 2f;
        var v = Vector3.Normalize(Vector3.Cross(n, right)) * size.Y / 2f;
        b.AddQuad(centre - u - v, centre - u + v, centre + u + v, centre + u - v, n, Vector2.One);
    }

    // A sloping pane from its lower right corner to its upper right corner, mirrored across x.
    private static void Slanted(MeshBuilder b, int slot, Vector3 lowRight, Vector3 highRight, Vector3 normal)
    {
        b.subMesh = slot;
        var lowLeft = lowRight with { X = -lowRight.X };
        var highLeft = highRight with { X = -highRight.X };
        // The normal is passed on as given, unlike in Pane, so callers should supply one of about
        // unit length that matches the slope.
        b.AddQuad(lowLeft, highLeft, highRight, lowRight, normal, Vector2.One);
    }

    private static void SideWindow(MeshBuilder b, float hw, float z0, float z1, float y0, float y1, float slant)
    {
        foreach (int side in new[] { -1, 1 })
        {
            b.subMesh = TrafficSlots.Glass;
            float x = side * (hw + Proud);
            var n = new Vector3(side, 0f, 0f);
            b.AddQuad(new Vector3(x, y0, z0), new Vector3(x, y1, z0), new Vector3(x, y1, z1 - slant), new Vector3(x, y0, z1), n, Vector2.One);
        }
    }

    /// <summary>
    /// A plain rectangle on one side only, where side is -1 or 1; SideWindow does both sides at
    /// once with a leaning front edge.
    /// </summary>
    private static void SideWindowOn(MeshBuilder b, int side, float hw, float z0, float z1, float y0, float y1) =>
        Pane(b, TrafficSlots.Glass, new Vector3(side * (hw + Proud), (y0 + y1) / 2f, (z0 + z1) / 2f), new Vector2(z1 - z0, y1 - y0), new Vector3(side, 0f, 0f));

    /// <summary>
    /// Here y is the bumper's lower edge, not its centre. The box is centred on the end of the
    /// body, so half its depth shows outside.
    /// </summary>
    private static void Bumpers(MeshBuilder b, TrafficTemplate t, float y, float height, bool round, bool rear = true)
    {
        b.subMesh = TrafficSlots.Trim;
        float hl = t.length / 2f;
        var size = new Vector3(t.width + 0.04f, height, 0.16f);
        foreach (float z in rear ? new[] { hl, -hl } : new[] { hl })
        {
            var c = new Vector3(0f, y + height / 2f, z);
            if (round) b.AddRoundedBox(c, size, 0.05f, 1); else b.AddBox(c, size);
        }
    }

    // Head lamps at the front corners, tail lamps at the rear corners, and an indicator beside each.
    private static void Lamps(MeshBuilder b, TrafficTemplate t, float headY, Vector2 headSize, float tailY, Vector2 tailSize, float tailX, float frontZ, float? rearZ = null, float? rearY = null)
    {
        float hl = t.length / 2f, hw = t.width / 2f;
        float rz = rearZ ?? -hl - Proud;
        foreach (int side in new[] { -1, 1 })
        {
            // headSize.X / 2 is taken off so that the lamp's outer edge, whatever its width, stays
            // 0.12 in from the vehicle's side. tailX works likewise: it names the tail lamp's
            // outer edge.
            float hx = side * (hw - 0.12f - headSize.X / 2f);
            Pane(b, TrafficSlots.HeadLamp, new Vector3(hx, headY, frontZ + Proud), headSize, Vector3.UnitZ);
            Pane(b, TrafficSlots.TailLamp, new Vector3(side * (tailX - tailSize.X / 2f), tailY, rz), tailSize, -Vector3.UnitZ);
            int ind = side < 0 ? TrafficSlots.IndicatorLeft : TrafficSlots.IndicatorRight;
            Pane(b, ind, new Vector3(side * (hw - 0.09f), headY, frontZ + Proud), new Vector2(0.1f, headSize.Y), Vector3.UnitZ);
            // Over a tall tail lamp, clear of the bumper; beside a low one.
            float iy = rearY is { } ry ? ry : tailY + tailSize.Y / 2f + 0.09f;
            // Whether rearY was given decides the layout. Without it the indicator is centred over
            // the lamp: a lamp at 1.0 that is 0.5 tall ends at 1.25, and the indicator spans 1.28
            // to 1.40. With it the indicator moves 0.12 outward from the lamp's outer edge.
            float ix = rearY is null ? tailX - tailSize.X / 2f : tailX + 0.12f;
            Pane(b, ind, new Vector3(side * ix, iy, rz), new Vector2(0.12f, 0.12f), -Vector3.UnitZ);
        }
    }

    /// <summary>
    /// The caller picks the z of both plates and must already have cleared whatever is behind them,
    /// as no gap is added here.
    /// </summary>
    private static void Plates(MeshBuilder b, Vector3 front, Vector3 rear)
    {
        var size = new Vector2(0.52f, 0.11f);
        Pane(b, TrafficSlots.Plate, front, size, Vector3.UnitZ);
        Pane(b, TrafficSlots.Plate, rear, size, -Vector3.UnitZ);
    }

    private static void Mirrors(MeshBuilder b, float hw, float y, float z, float height)
    {
        foreach (int side in new[] { -1, 1 })
        {
            b.InSubMesh(TrafficSlots.Mirror).AddRoundedBox(new Vector3(side * (hw + 0.16f), y, z), new Vector3(0.09f, height, 0.16f), 0.03f, 1);
            // The arm spans from 0.01 inside the body to 0.015 inside the mirror's housing, so no
            // daylight shows at either end.
            b.InSubMesh(TrafficSlots.Trim).AddBox(new Vector3(side * (hw + 0.06f), y - height * 0.3f, z), new Vector3(0.14f, 0.03f, 0.04f));
        }
    }

    private static Vector3[] HeadPair(float x, float y, float z) => new[] { new Vector3(-x, y, z), new Vector3(x, y, z) };

    /// <summary>A wheel along x, centred: tyre with rounded shoulders, a steel disc with its hub on each face (so one mesh serves both sides).</summary>
    public static Mesh Wheel(TrafficTemplate t, int segments)
    {
        // The wheel has its own two sub-meshes, 0 for the tyre and 1 for the disc, and does not
        // follow TrafficSlots.
        var b = new MeshBuilder(2);
        float r = t.wheelRadius, w = t.tyreWidth / 2f;
        b.subMesh = 0;
        var tyre = new[] { new Vector2(-w, r * 0.64f), new Vector2(-w * 0.85f, r * 0.97f), new Vector2(w * 0.85f, r * 0.97f), new Vector2(w, r * 0.64f) };
        // Profile points and normals are (along the axle, outward). The outermost points face
        // straight sideways, while the tread's edges lean out by 0.425 to 1, so the shading rounds
        // the shoulder without more facets.
        b.AddLathe(tyre, segments, p => MathF.Abs(p.X) >= w * 0.99f ? new Vector2(MathF.Sign(p.X), 0f) : new Vector2(p.X / w * 0.5f, 1f));
        b.subMesh = 1;
        // From the flat hub the disc slopes inward to meet the tyre's inner radius of 0.64 r. It
        // stays within the tyre's width throughout, so the sidewall stands out past it.
        var disc = new[] { new Vector2(-w * 0.75f, 0f), new Vector2(-w * 0.75f, r * 0.25f), new Vector2(-w * 0.5f, r * 0.64f) };
        b.AddLathe(disc, segments, p => new Vector2(-1f, 0.2f));
        var other = disc.Select(p => p with { X = -p.X }).ToArray();
        b.AddLathe(other, segments, p => new Vector2(1f, 0.2f));
        return b.ToMesh(t.name + " wheel");
    }

    // The middle level's wheels: plain drums with a face.
    private static void BakedWheels(MeshBuilder b, TrafficTemplate t)
    {
        float r = t.wheelRadius, w = t.tyreWidth / 2f;
        foreach (var p in t.wheelPositions)
        {
            var place = Matrix4x4.CreateTranslation(p);
            // Tyre and hub in the trim's dark grey: at this distance one draw serves them all.
            b.subMesh = TrafficSlots.Trim;
            b.AddLathedCylinder(-w, w, r, MiddleWheelSegments, place);
            // The sign of p.X tells which way is outward, so wheel positions must lie off the
            // centre line. The extra 0.004 keeps the face clear of the drum's end.
            float face = MathF.Sign(p.X) * (w + 0.004f);
            b.AddLathe(new[] { new Vector2(face, 0f), new Vector2(face, r * 0.6f) }, MiddleWheelSegments, _ => new Vector2(MathF.Sign(p.X), 0f), place);
        }
    }

    private static void FarBox(MeshBuilder b, int slot, Color c, Vector3 centre, Vector3 size)
    {
        b.subMesh = slot;
        b.color = c;
        b.AddBox(centre, size);
        // Put back to white so that the lamp panes FarCommon adds straight through Pane do not
        // take on the last box's colour.
        b.color = Color.white;
    }

    // What every far body has: bumpers, four dark wheel blocks, the lamp panels (dull in the
    // body, and again in the lamp slots to glow when lit).
    private static void FarCommon(MeshBuilder b, TrafficTemplate t, float hw, float front, float rear, float headY, float tailY)
    {
        foreach (var p in t.wheelPositions)
            FarBox(b, TrafficSlots.FarRest, FarDark, p + new Vector3(MathF.Sign(p.X) * 0.01f, 0f, 0f), new Vector3(t.tyreWidth, t.wheelRadius * 2f, t.wheelRadius * 1.7f));
        FarBox(b, TrafficSlots.FarRest, FarDark, new Vector3(0f, t.clearance + 0.2f, front - 0.04f), new Vector3(hw * 2f + 0.02f, 0.22f, 0.12f));
        FarBox(b, TrafficSlots.FarRest, FarDark, new Vector3(0f, t.clearance + 0.2f, rear + 0.04f), new Vector3(hw * 2f + 0.02f, 0.22f, 0.12f));
        foreach (int side in new[] { -1, 1 })
        {
            var head = new Vector3(side * (hw - 0.3f), headY, front + 0.012f);
            var tail = new Vector3(side * (hw - 0.2f), tailY, rear - 0.012f);
            FarBox(b, TrafficSlots.FarRest, FarLampHead, head, new Vector3(0.34f, 0.14f, 0.02f));
            FarBox(b, TrafficSlots.FarRest, FarLampTail, tail, new Vector3(0.26f, 0.16f, 0.02f));
            Pane(b, TrafficSlots.FarHead, head + new Vector3(0f, 0f, 0.015f), new Vector2(0.34f, 0.14f), Vector3.UnitZ);
            Pane(b, TrafficSlots.FarTail, tail - new Vector3(0f, 0f, 0.015f), new Vector2(0.26f, 0.16f), -Vector3.UnitZ);
        }
    }
}
