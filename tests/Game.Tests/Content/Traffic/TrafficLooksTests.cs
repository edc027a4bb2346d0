/*
 * Checks the traffic cars' table, meshes, paint, lamps and engine sounds. Tests that need live
 * cars go through Scene, which loads a scene with a camera and the cars, then runs one step so
 * that they have started. A test then flips a car's switches or moves the camera and steps the
 * runtime again before it looks at lamps, glows or engines. Lamp materials are compared by
 * reference with TrafficMaterials.Shared, so a car showing an equal copy would fail.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.Traffic;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Content.Traffic;

public sealed class TrafficLooksTests
{
    /// <summary>
    /// Rows come from the enum itself, so a new kind is tested at once and needs a model and a
    /// table row that meet the limits below.
    /// </summary>
    public static TheoryData<TrafficKind> Kinds()
    {
        var d = new TheoryData<TrafficKind>();
        foreach (var k in Enum.GetValues<TrafficKind>()) d.Add(k);
        return d;
    }

    /// <summary>Runs a scene of the given cars (built by <paramref name="build"/>) and a camera, through their start.</summary>
    private static (Runtime rt, List<TrafficCarLook> cars, Camera cam) Scene(Func<List<TrafficCarLook>> build)
    {
        var rt = new Runtime();
        // The list and the camera are filled in by the load callback, so they are only usable once
        // LoadSceneNow has run it.
        List<TrafficCarLook> cars = new();
        Camera cam = null!;
        rt.LoadSceneNow("Traffic", _ =>
        {
            // Tests move this camera to choose which level is drawn, which engines play and
            // whether the headlamp glows show.
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam = go.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cars = build();
        });
        // The cars pick their look as they start, so paint, materials and meshes are read only
        // after this step.
        rt.Step(0.02f);
        return (rt, cars, cam);
    }

    /// <summary>
    /// With the default seed of 0 the cars come out in different colours, while a fixed seed such
    /// as 77 gives the same look each time.
    /// </summary>
    private static TrafficCarLook Car(TrafficKind kind, int seed = 0, Vector3 at = default)
    {
        var go = TrafficCarFactory.Build(TrafficTable.For(kind), seed);
        go.transform.position = at;
        return go.GetComponent<TrafficCarLook>()!;
    }

    [Fact]
    public void The_spawn_table_holds_the_six_kinds_each_once_with_a_positive_weight_and_a_real_size()
    {
        // Sorting both sides makes the order of the table irrelevant, yet a missing or repeated
        // kind still breaks the match.
        Assert.Equal(Enum.GetValues<TrafficKind>().OrderBy(k => k), TrafficTable.All.Select(t => t.kind).OrderBy(k => k));
        foreach (var t in TrafficTable.All)
        {
            Assert.True(t.spawnWeight > 0f, t.name);
            Assert.True(t.maxVelocity > 0 && t.acceleration > 0f && t.mass > 0f, t.name);
            // The wheelbase must leave at least 0.5 of the length for the overhangs: a length of 4
            // allows 1.5 to 3.5.
            Assert.InRange(t.wheelbase, 1.5f, t.length - 0.5f);
            // The wheel's diameter may be at most half the height, so a height of 1.5 allows 0.4
            // to 0.75.
            Assert.InRange(t.wheelRadius * 2f, 0.4f, t.height / 2f);
            Assert.InRange(t.track, 1f, t.width);
            // Both axles under the body, the sensor ahead of it.
            Assert.InRange(t.frontAxleZ, 0f, t.length / 2f);
            Assert.InRange(t.rearAxleZ, -t.length / 2f, 0f);
            // Positions are measured from the middle of the body with Z pointing forward, so the
            // nose of a car of length 4 is at 2 and the sensor must start beyond that.
            Assert.True(t.sensorStart.Z > t.length / 2f, t.name);
            Assert.Same(t, TrafficTable.For(t.kind));
        }
        // The heavy vehicles come rarer than the small cars, and a kind outside the table still gets a row.
        Assert.True(TrafficTable.For(TrafficKind.Bus).spawnWeight < TrafficTable.For(TrafficKind.Hatchback).spawnWeight);
        Assert.NotNull(TrafficTable.For((TrafficKind)99));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_level_is_cheaper_than_the_one_before_and_the_far_one_is_lit_at_the_vertices_and_casts_nothing(TrafficKind kind)
    {
        var model = TrafficModel.For(TrafficTable.For(kind));
        var (near, middle, far) = model.Triangles;
        Assert.InRange(near, 400, 2600);
        // The middle level may keep two thirds of the near triangles, with a cap of 1000: 900 near
        // triangles allow 600, and 2400 allow 1000 instead of 1600.
        Assert.InRange(middle, 100, Math.Min(1000, near * 2 / 3));
        Assert.InRange(far, 12, 300);
        Assert.NotNull(model.far.colors);
        var (_, cars, _) = Scene(() => [Car(kind, 3)]);
        var look = cars[0];
        Assert.True(look.farMaterials[TrafficSlots.FarBody].vertexLit);
        // Far off the body, paint and all, is one draw: the car's own copy with the paint in its colours.
        var drawnFar = look.far!.GetComponent<MeshFilter>()!.sharedMesh!;
        // The paint is written into the vertex colours of this mesh, so each car needs its own
        // copy; colouring the template's mesh would repaint the other cars built from it.
        Assert.NotSame(model.far, drawnFar);
        Assert.Equal(TrafficSlots.FarDrawnCount, drawnFar.subMeshCount);
        Assert.Contains(look.paint, drawnFar.colors!);
        // In the middle distance paint, glass, trim and chrome are one draw too; the lamps keep their own.
        var drawnMiddle = look.middle!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.NotSame(model.middle, drawnMiddle);
        // Adds up the index counts of the slots that are merged. The Paint slot must hold exactly
        // that many and the other merged slots none, so no triangle is lost or drawn twice.
        int joined = TrafficCarLook.MiddleBodySlots.Sum(s => model.middle.GetTriangles(s).Length);
        Assert.Equal(joined, drawnMiddle.GetTriangles(TrafficSlots.Paint).Length);
        Assert.All(TrafficCarLook.MiddleBodySlots.Skip(1), s => Assert.Empty(drawnMiddle.GetTriangles(s)));
        // The tail lamps stay out of the merge because their material changes with the brake,
        // which a joined draw could not show.
        Assert.Equal(model.middle.GetTriangles(TrafficSlots.TailLamp), drawnMiddle.GetTriangles(TrafficSlots.TailLamp));
        Assert.Same(TrafficMaterials.Shared.MiddleBody, look.middleMaterials[TrafficSlots.Paint]);
        Assert.Contains(look.paint, drawnMiddle.colors!);
        Assert.False(look.far!.castShadows);
        Assert.True(look.near!.castShadows);
        // One mesh per template, shared by every car of it.
        Assert.Same(model.near, look.near.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_level_drawn_follows_the_distance_and_far_away_the_wheels_are_not_drawn(TrafficKind kind)
    {
        var (_, cars, cam) = Scene(() => [Car(kind, 5)]);
        var look = cars[0];
        var lod = look.GetComponent<LodGroup>()!;
        float radius = lod.bounds.extents.Length();
        // Dividing by 360 halves the angle as well as turning degrees into radians: a field of
        // view of 60 gives the tangent of 30 degrees, about 0.577.
        float tan = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        // Distances where the car fills twice the near threshold, the middle of the middle band, and a tenth of the middle threshold.
        var cases = new (float share, int level)[] { (TrafficCarFactory.NearShare * 2f, 0), ((TrafficCarFactory.NearShare + TrafficCarFactory.MiddleShare) / 2f, 1), (TrafficCarFactory.MiddleShare / 10f, 2) };
        foreach (var (share, level) in cases)
        {
            // The share of the view is radius / (distance * tan), solved here for the distance. A
            // radius of 2.5 and a share of 0.5 put the camera about 8.66 away.
            cam.transform.position = lod.bounds.center + new Vector3(0f, 0f, radius / (share * tan));
            // Select returns the level and also sets the hidden flags read below, so it must run
            // first for each distance.
            Assert.Equal(level, lod.Select(cam));
            Assert.Equal(level != 0, look.near!.hiddenByLod);
            Assert.Equal(level != 1, look.middle!.hiddenByLod);
            Assert.Equal(level != 2, look.far!.hiddenByLod);
            // The separate wheels belong to the near level only, so they are already hidden at the
            // middle one.
            foreach (var w in look.wheels) Assert.Equal(level != 0, w.GetComponent<MeshRenderer>()!.hiddenByLod);
        }
    }

    [Fact]
    public void Cars_of_one_template_get_colours_of_their_own_and_mirrors_in_the_body_colour_or_black()
    {
        // Cars with seed 0 draw their look from this shared generator, so it is seeded before the
        // scene is built to make the run repeatable.
        Rng.Seed(21);
        var (_, cars, _) = Scene(() => Enumerable.Range(0, 24).Select(i => Car(TrafficKind.Saloon, 0, new Vector3(i * 3f, 0f, 0f))).ToList());
        // Twenty different colours out of 24 leaves room for a few chance repeats.
        Assert.True(cars.Select(c => c.paint).Distinct().Count() >= 20, "colours repeat");
        foreach (var c in cars)
        {
            Assert.Equal(c.paint, c.bodyMaterials[TrafficSlots.Paint].color);
            Assert.Equal(c.mirrors, c.bodyMaterials[TrafficSlots.Mirror].color);
            Assert.True(c.mirrors == c.paint || c.mirrors == Color.black);
            // Each car paints its own materials, never a shared one.
            Assert.Single(cars, o => ReferenceEquals(o.bodyMaterials[TrafficSlots.Paint], c.bodyMaterials[TrafficSlots.Paint]));
        }
        // Both mirror styles have to turn up among the 24 cars. That depends on the seed above, so
        // a change in the number or order of random draws can upset these two checks.
        Assert.Contains(cars, c => c.mirrors == Color.black);
        Assert.Contains(cars, c => c.mirrors == c.paint);
    }

    [Fact]
    public void Copies_of_a_template_dress_themselves_apart_and_a_fixed_seed_gives_the_same_look()
    {
        Rng.Seed(4);
        var (rt, cars, _) = Scene(() =>
        {
            var template = Car(TrafficKind.Hatchback);
            // The template is switched off before it is copied, so the copies are inactive too and
            // do not start during the scene's first step.
            template.gameObject.SetActive(false);
            return Enumerable.Range(0, 3).Select(i => EngineObject.Instantiate(template.gameObject).GetComponent<TrafficCarLook>()!)
                .Concat([Car(TrafficKind.Van, 77), Car(TrafficKind.Van, 77)]).ToList();
        });
        // Waking the copies and stepping once lets each dress itself; before that they have no
        // look of their own to compare.
        foreach (var c in cars.Take(3)) c.gameObject.SetActive(true);
        rt.Step(0.02f);
        Assert.Equal(3, cars.Take(3).Select(c => c.paint).Distinct().Count());
        Assert.Equal(cars[3].paint, cars[4].paint);
        Assert.Equal(cars[3].mirrors, cars[4].mirrors);
        // One car braking lights only its own lamps.
        cars[0].brake = true;
        // The second car is switched off explicitly, so the check does not depend on the state in
        // which it started.
        cars[1].brake = false;
        rt.Step(0.02f);
        Assert.Same(TrafficMaterials.Shared.Brake, cars[0].bodyMaterials[TrafficSlots.TailLamp]);
        Assert.NotSame(TrafficMaterials.Shared.Brake, cars[1].bodyMaterials[TrafficSlots.TailLamp]);
    }

    [Fact]
    public void The_driver_s_switches_change_the_lamps_drawn_at_every_level()
    {
        var m = TrafficMaterials.Shared;
        var (rt, cars, cam) = Scene(() => [Car(TrafficKind.Taxi, 9)]);
        var car = cars[0];
        // Positive Z is ahead of the car, so the camera looks at its front, where the headlamp
        // glows may show.
        cam.transform.position = new Vector3(1f, 1.5f, 12f);
        car.brake = false;
        car.headlights = false;
        rt.Step(0.02f);
        Assert.Same(m.TailOff, car.bodyMaterials[TrafficSlots.TailLamp]);
        Assert.Same(m.HeadOff, car.bodyMaterials[TrafficSlots.HeadLamp]);
        // Unlit lamps are not drawn far off at all.
        Assert.Null(car.farMaterials[TrafficSlots.FarLitHead]);
        Assert.Null(car.farMaterials[TrafficSlots.FarLitTail]);
        Assert.All(car.headFlares, f => Assert.False(f.enabled));

        // With both switches on, the brake material must win over the plain tail light. Once the
        // brake is released further down, the headlights are still on, so the tail lamps go to
        // TailOn and not to TailOff.
        car.brake = true;
        car.headlights = true;
        rt.Step(0.02f);
        Assert.Same(m.Brake, car.bodyMaterials[TrafficSlots.TailLamp]);
        Assert.Same(m.Brake, car.farMaterials[TrafficSlots.FarLitTail]);
        Assert.Same(m.HeadOn, car.bodyMaterials[TrafficSlots.HeadLamp]);
        Assert.Same(m.HeadOn, car.farMaterials[TrafficSlots.FarLitHead]);
        Assert.Same(m.SignNight, car.bodyMaterials[TrafficSlots.Accent]);
        Assert.All(car.headFlares, f => Assert.True(f.enabled));
        // The middle level shows the same lamps.
        Assert.Same(m.Brake, car.middleMaterials[TrafficSlots.TailLamp]);
        Assert.Same(m.HeadOn, car.middleMaterials[TrafficSlots.HeadLamp]);

        car.brake = false;
        rt.Step(0.02f);
        Assert.Same(m.TailOn, car.bodyMaterials[TrafficSlots.TailLamp]);
        // From behind, the headlamps' glows would shine through the car.
        cam.transform.position = new Vector3(1f, 1.5f, -12f);
        // The glows are decided during a step, so moving the camera has no effect on them until
        // this one has run.
        rt.Step(0.02f);
        Assert.All(car.headFlares, f => Assert.False(f.enabled));
    }

    [Theory]
    [InlineData(IndicatorState.Left, true, false)]
    [InlineData(IndicatorState.Right, false, true)]
    [InlineData(IndicatorState.All, true, true)]
    [InlineData(IndicatorState.Off, false, false)]
    public void Indicators_flash_on_their_own_side_only(IndicatorState state, bool left, bool right)
    {
        var m = TrafficMaterials.Shared;
        var (rt, cars, _) = Scene(() => [Car(TrafficKind.Bus, 2)]);
        var car = cars[0];
        car.indicator = state;
        var seen = new HashSet<(Material l, Material r)>();
        // Sixty steps of 1/30 s sample the lamps often enough to catch both phases. The loop may
        // end in either phase, which is why the last check of the test asks leftLit what to
        // expect.
        for (int i = 0; i < 60; i++)
        {
            rt.Step(1f / 30f);
            seen.Add((car.bodyMaterials[TrafficSlots.IndicatorLeft], car.bodyMaterials[TrafficSlots.IndicatorRight]));
        }
        // Over two seconds a flashing side is seen both lit and dark; a side not switched stays dark.
        Assert.Equal(left ? 2 : 1, seen.Select(s => s.l).Distinct().Count());
        // Two distinct materials mean that the side flashed; a single one means that it never
        // changed, and the checks below make sure it was the dark one.
        Assert.Equal(right ? 2 : 1, seen.Select(s => s.r).Distinct().Count());
        if (!left) Assert.All(seen, s => Assert.Same(m.IndicatorDark, s.l));
        if (!right) Assert.All(seen, s => Assert.Same(m.IndicatorDark, s.r));
        // Further off, the lens is drawn only while lit.
        Assert.Equal(car.leftLit ? m.IndicatorLit : null, car.middleMaterials[TrafficSlots.IndicatorLeft]);
    }

    [Fact]
    public void Only_the_nearest_few_engines_play_and_a_stopped_engine_is_silent()
    {
        // The hatchbacks stand at growing X with the same Z, so their distance from the origin
        // grows with their index. The lorry comes last and lies beyond the audible distance.
        var (rt, cars, cam) = Scene(() =>
            Enumerable.Range(0, 10).Select(i => Car(TrafficKind.Hatchback, i + 1, new Vector3(i * 4f, 0f, 6f)))
                .Append(Car(TrafficKind.Lorry, 50, new Vector3(0f, 0f, TrafficCarLook.AudibleDistance + 30f))).ToList());
        cam.transform.position = Vector3.Zero;
        rt.Step(0.02f);
        var playing = cars.Where(c => c.engine!.isPlaying).ToList();
        Assert.Equal(TrafficCarLook.MaxAudibleEngines, playing.Count);
        Assert.Equal(cars.Take(TrafficCarLook.MaxAudibleEngines), playing);
        Assert.False(cars[^1].engineAudible);
        // A stopped engine gives up its place among the audible ones, so the next nearest car, the
        // first that was left out, must start to play.
        cars[0].engineRunning = false;
        rt.Step(0.02f);
        Assert.False(cars[0].engine!.isPlaying);
        Assert.True(cars[TrafficCarLook.MaxAudibleEngines].engine!.isPlaying);
    }

    // The cars stand in no order of distance; as the camera moves the nearest set follows it, and
    // the lamps swapped only on a change still show the state of the moment.
    [Fact]
    public void The_engines_heard_follow_the_camera_whatever_order_the_cars_came_in()
    {
        // Multiples of 4 from 0 to 36 in mixed order, so picking the first cars in the list would
        // give the wrong set.
        float[] xs = { 24f, 4f, 36f, 0f, 16f, 32f, 8f, 28f, 12f, 20f };
        var (rt, cars, cam) = Scene(() => xs.Select((x, i) => Car(TrafficKind.Saloon, i + 1, new Vector3(x, 0f, 3f))).ToList());
        // All cars share one Z, so X alone decides the order. From 17 the distances along X are 1,
        // 3, 5 and 7 for 16, 20, 12 and 24, and the next car is 9 away, so there are no ties. Each
        // set holds four cars, which must match MaxAudibleEngines.
        foreach (var (camX, heard) in new[] { (0f, new[] { 0f, 4f, 8f, 12f }), (36f, new[] { 36f, 32f, 28f, 24f }), (17f, new[] { 16f, 20f, 12f, 24f }) })
        {
            cam.transform.position = new Vector3(camX, 0f, 0f);
            rt.Step(0.02f);
            var playing = cars.Where(c => c.engineAudible).Select(c => c.transform.position.X).OrderBy(x => x);
            Assert.Equal(heard.OrderBy(x => x), playing);
            // The flag and the audio source must agree for each car, so one that drops out of the
            // set has really been stopped.
            Assert.All(cars, c => Assert.Equal(c.engineAudible, c.engine!.isPlaying));
        }
        var m = TrafficMaterials.Shared;
        cars[0].brake = true;
        rt.Step(0.02f);
        Assert.Same(m.Brake, cars[0].bodyMaterials[TrafficSlots.TailLamp]);
        cars[0].brake = false;
        rt.Step(0.02f);
        Assert.NotSame(m.Brake, cars[0].bodyMaterials[TrafficSlots.TailLamp]);
        Assert.NotSame(m.Brake, cars[0].farMaterials[TrafficSlots.FarLitTail]);
    }

    [Fact]
    public void Damaged_inputs_never_throw_and_leave_the_sounds_in_range()
    {
        // The seeds are the two ends of the int range; int.MinValue has no positive counterpart,
        // so taking its absolute value would throw.
        var (rt, cars, _) = Scene(() => [Car(TrafficKind.Van, int.MinValue), Car(TrafficKind.Saloon, int.MaxValue)]);
        var inputs = new (float speed, float load)[] { (float.NaN, float.NaN), (float.PositiveInfinity, float.NegativeInfinity), (-80f, 7f), (1e30f, -1f), (0f, 0f) };
        foreach (var car in cars)
            foreach (var (speed, load) in inputs)
            {
                // The inputs go to the same car one after another, with a plain zero pair last, so
                // a NaN that lodged in its state would still show after the bad values have gone.
                car.SetEngine(speed, load);
                // 77 is cast without a check and serves as a state outside the named ones;
                // stepping with it must not throw.
                car.indicator = (IndicatorState)77;
                car.Horn();
                rt.Step(0.02f);
                Assert.InRange(car.engine!.pitch, AudioPitchMin, AudioPitchMax);
                Assert.InRange(car.engine.volume, 0f, 1f);
            }
        // A draw that comes back damaged still gives a colour on the scale.
        foreach (var draw in new[] { float.NaN, -3f, 9f, float.PositiveInfinity })
        {
            // Each draw returns the same bad value, so whichever part of the choice uses it, the
            // three channels must still end up between 0 and 1.
            var c = TrafficPaint.Pick(TrafficKind.Hatchback, () => draw);
            foreach (var v in new[] { c.r, c.g, c.b }) Assert.InRange(v, 0f, 1f);
        }
    }

    /// <summary>
    /// Limits that the engine's pitch must keep to whatever speed and load it is given; NaN falls
    /// outside them as well and fails the range check.
    /// </summary>
    private const float AudioPitchMin = 0.5f, AudioPitchMax = 2.5f;

    [Fact]
    public void The_heavy_engine_sounds_deeper_than_the_small_one_and_every_clip_is_sound()
    {
        foreach (var (name, _) in TrafficSounds.Clips)
        {
            // Get shows that the clip is registered under its name, while Render gives the samples
            // for a fixed seed, so the level checks are repeatable.
            var clip = Game.Content.Sounds.SoundLibrary.Get(name);
            Assert.NotNull(clip);
            var pcm = Game.Content.Sounds.SoundLibrary.Render(name, 7);
            Assert.All(pcm, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
            Assert.True(pcm.Max(MathF.Abs) > 0.2f, name + " is near silent");
        }
        // The heavy engine needs less than 70 percent of the small one's crossings: against 300 a
        // second, 200 passes and 220 does not.
        Assert.True(Crossings(TrafficSounds.EngineHeavy) < Crossings(TrafficSounds.EngineSmall) * 0.7f);
    }

    // Zero crossings a second: a rough pitch, low for a deep engine.
    private static float Crossings(string name)
    {
        var pcm = Game.Content.Sounds.SoundLibrary.Render(name, 7);
        int n = 0;
        // Counts neighbouring samples on different sides of zero, with zero itself taken as
        // positive. A pure tone crosses twice a cycle, so 50 Hz gives about 100 a second.
        for (int i = 1; i < pcm.Length; i++) if (pcm[i - 1] < 0f != pcm[i] < 0f) n++;
        // Dividing by the clip's duration lets clips of different lengths be compared: 60
        // crossings in half a second count as 120.
        return n * (float)Game.Content.Sounds.Dsp.SampleRate / pcm.Length;
    }
}
