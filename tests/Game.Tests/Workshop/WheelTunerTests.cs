/*
 * Checks the wheel tuner, which turns slider positions for size, width, camber and ride height
 * into wheel scales, collider travel and saved keys, one value per axle. Open assembles a car from
 * the store and puts a tuner on it; calling it a second time plays the next visit. The usual path
 * is Enter to open a setting, Set to move a slider, Apply once a frame to bring the wheels along,
 * then Save or Abandon to close it. Save and Abandon need an open setting, but Set and Apply work
 * without one.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Game.Car;
using StanceCity.Game.Content;
using StanceCity.Game.Tests.Car;
using StanceCity.Game.Workshop;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.Workshop;

public class WheelTunerTests
{
    private const string N = CarFixture.Name;
    /// <summary>
    /// Seconds handed to Apply as the frame time; the ride-height sums below are worked out from
    /// it.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>The hand-made car (nominal size 14, colliders with 0.3 m of travel) assembled from the store, and a tuner on it.</summary>
    private static (WheelAux aux, WheelTuner tuner) Open(CarFixture f)
    {
        // Assembly reads the store, so keys and template changes have to be in place before this
        // call.
        var aux = f.Assemble().GetComponent<WheelAux>()!;
        return (aux, new WheelTuner(N, aux.Size, aux.WheelsMesh, aux.WheelsCol, aux.transform));
    }

    private static void SetBoth(WheelTuner t, WheelSetting s, float value)
    {
        t.Set(s, 0, value);
        t.Set(s, 1, value);
    }

    /// <summary>
    /// Reads the stored value itself, not the slider's: size 15 on a car of nominal size 14 comes
    /// back as 1.05.
    /// </summary>
    private static float Key(WheelSetting s, int axle) => Prefs.GetFloat(WheelSetup.Key(N, WheelTuner.Suffix(s), axle));

    /// <summary>
    /// Size is stored as a factor, 0.05 per inch away from the nominal 14, so 13 gives 0.95. Width
    /// is a tenth of the slider, camber is kept as it is, and height is slider / 20 − 0.09, so 0
    /// gives −0.09.
    /// </summary>
    [Theory]
    [InlineData(WheelSetting.Size, 13f, 0.95f)]
    [InlineData(WheelSetting.Size, 14f, 1f)]
    [InlineData(WheelSetting.Size, 15f, 1.05f)]
    [InlineData(WheelSetting.Width, 12f, 1.2f)]
    [InlineData(WheelSetting.Camber, 7.5f, 7.5f)]
    [InlineData(WheelSetting.Height, 0f, -0.09f)]
    [InlineData(WheelSetting.Height, 2f, 0.01f)]
    public void Saving_stores_each_axles_value_and_the_next_visit_opens_the_slider_where_it_was(WheelSetting setting, float slider, float stored)
    {
        using var f = new CarFixture();
        var (_, tuner) = Open(f);
        Assert.True(tuner.Enter(setting));
        SetBoth(tuner, setting, slider);
        Assert.True(tuner.Save());
        // Saving also closes the setting, which leaves the tuner free to enter another.
        Assert.Null(tuner.Open);
        for (int axle = 0; axle < 2; axle++)
        {
            // Single precision, as the store holds it: 2 / 20 − 0.09 is 0.01 to within a float's last bit.
            Assert.Equal(stored, Key(setting, axle), 7);
            // Compared without a tolerance: what is saved must be exactly what Stored works out
            // for the same slider.
            Assert.Equal(WheelTuner.Stored(setting, slider), Key(setting, axle));
        }
        // After a width save the size key reads 1, the factor of the nominal size, so the next
        // assembly does not change the size.
        if (setting == WheelSetting.Width) Assert.Equal(1f, Key(WheelSetting.Size, 0));

        // A new car and tuner share nothing with the first but the store, so the slider positions
        // must survive the way to stored values and back.
        var (_, again) = Open(f);
        Assert.Equal(slider, again.Get(setting, 0), 4);
        Assert.Equal(slider, again.Get(setting, 1), 4);
    }

    [Fact]
    public void A_width_of_12_shows_mirrored_on_the_left_wheels_at_once()
    {
        using var f = new CarFixture();
        var (aux, tuner) = Open(f);
        SetBoth(tuner, WheelSetting.Width, 12f);
        SetBoth(tuner, WheelSetting.Size, 15f);
        tuner.Apply(Frame);
        // Wheels 0 and 2 are the left ones and are mirrored by a negative X. Slider 12 gives a
        // width of 1.2.
        Assert.Equal(new[] { -1.2f, 1.2f, -1.2f, 1.2f }, aux.WheelsMesh.Select(m => MathF.Round(m.localScale.X, 5)));
        Assert.All(aux.WheelsMesh, m => Assert.Equal(1.05f, m.localScale.Y, 5));
        // The colliders take the size in Y and Z but not the width, so X stays 1.
        Assert.All(aux.WheelsCol, c => Assert.Equal(new Vector3(1f, 1.05f, 1.05f), c.transform.localScale));
    }

    [Fact]
    public void Abandoning_puts_the_sliders_back_and_the_wheels_follow_them_while_the_keys_stay_untouched()
    {
        using var f = new CarFixture();
        var (aux, tuner) = Open(f);
        float height = tuner.Get(WheelSetting.Height, 0);
        var scales = aux.WheelsMesh.Select(m => m.localScale).ToArray();
        foreach (var (setting, value) in new[] { (WheelSetting.Size, 17f), (WheelSetting.Width, 16f), (WheelSetting.Camber, 9f), (WheelSetting.Height, 1f) })
        {
            tuner.Enter(setting);
            SetBoth(tuner, setting, value);
            // Thirty frames let the wheels really move before the setting is abandoned; otherwise
            // there would be nothing to put back.
            for (int i = 0; i < 30; i++) tuner.Apply(Frame);
            Assert.True(tuner.Abandon());
            // lastValue1 holds the value to return to for axle 0, lastValue2 the one for axle 1.
            Assert.Equal(tuner.lastValue1, tuner.Get(setting, 0));
            Assert.Equal(tuner.lastValue2, tuner.Get(setting, 1));
        }
        // The height eases back instead of jumping. After 300 frames 0.94^300 of the gap is left,
        // far below the four decimals compared.
        for (int i = 0; i < 300; i++) tuner.Apply(Frame);
        Assert.Equal(height, tuner.Get(WheelSetting.Height, 0));
        Assert.Equal(scales, aux.WheelsMesh.Select(m => m.localScale));
        Assert.All(aux.WheelsMesh, m => Assert.Equal(Quaternion.Identity, m.GetChild(0).localRotation));
        Assert.All(aux.WheelsCol, c => Assert.Equal(0.3f, c.suspensionDistance, 4));
        string[] settings = { "size", "width", "camber", "height" };
        // Looks through the whole store by prefix, so a stray key for either axle of any of the
        // four settings would be caught.
        Assert.DoesNotContain(Prefs.Keys(), k => settings.Any(s => k.StartsWith(N + s, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_ride_height_closes_a_share_of_the_gap_each_frame_not_at_once()
    {
        using var f = new CarFixture();
        var (aux, tuner) = Open(f);
        SetBoth(tuner, WheelSetting.Height, 0f);
        // The travel starts at 0.3, so the gap to −0.09 is 0.39. One frame leaves 94 % of it:
        // −0.09 + 0.39 × 0.94 = 0.2766.
        float start = aux.WheelsCol[0].suspensionDistance, target = -0.09f;
        float gap = start - target;
        tuner.Apply(Frame);
        // One frame closes frame time × 3 of the gap: 6 % at 50 frames a second.
        Assert.Equal(target + gap * (1f - Frame * 3f), aux.WheelsCol[0].suspensionDistance, 5);
        // Starts at 1 because one frame has already run, making 20 in all. 0.94^20 is about 0.29,
        // which puts the travel near 0.023.
        for (int i = 1; i < 20; i++) tuner.Apply(Frame);
        Assert.Equal(target + gap * MathF.Pow(1f - Frame * 3f, 20), aux.WheelsCol[3].suspensionDistance, 4);
        Assert.True(aux.WheelsCol[0].suspensionDistance > target + 0.1f, "still on its way after 20 frames");
        for (int i = 0; i < 600; i++) tuner.Apply(Frame);
        Assert.All(aux.WheelsCol, c => Assert.Equal(target, c.suspensionDistance, 4));
    }

    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(1f, 5f, true)]      // at most 1 above the bottom
    [InlineData(5f, 1f, true)]      // either axle
    [InlineData(1.01f, 1.01f, false)]
    [InlineData(5f, 5f, false)]
    public void The_suspension_warning_is_due_while_either_height_slider_is_near_its_bottom(float front, float rear, bool due)
    {
        using var f = new CarFixture();
        var (_, tuner) = Open(f);
        // The warning rows count from a bottom of 0; if the range began elsewhere, "at most 1
        // above" would mean other slider values.
        Assert.Equal(0f, tuner.Range(WheelSetting.Height).min);
        tuner.Set(WheelSetting.Height, 0, front);
        tuner.Set(WheelSetting.Height, 1, rear);
        Assert.Equal(due, tuner.WarningDue);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    public void A_damaged_save_opens_the_sliders_inside_their_ranges_and_saves_only_legal_values(float hostile)
    {
        using var f = new CarFixture();
        StoredFloat.ResetReports();
        // All four settings are damaged on both axles before the car is assembled, so assembly and
        // tuner both have to cope with them.
        foreach (var setting in Enum.GetValues<WheelSetting>())
            for (int axle = 0; axle < 2; axle++) Prefs.SetFloat(WheelSetup.Key(N, WheelTuner.Suffix(setting), axle), hostile);
        var (aux, tuner) = Open(f);
        foreach (var setting in Enum.GetValues<WheelSetting>())
        {
            var (min, max) = tuner.Range(setting);
            // NaN fails here as well, because .NET orders it below all other numbers.
            for (int axle = 0; axle < 2; axle++) Assert.InRange(tuner.Get(setting, axle), min, max);
            tuner.Enter(setting);
            // The bad value now comes in through the slider too, on axle 0 alone; axle 1 saves
            // what it opened with.
            tuner.Set(setting, 0, hostile);
            tuner.Save();
            var legal = WheelTuner.LegalRange(setting);
            for (int axle = 0; axle < 2; axle++) Assert.True(legal.Contains(Key(setting, axle)), $"{setting} saved {Key(setting, axle)}");
        }
        for (int i = 0; i < 10; i++) tuner.Apply(Frame);
        Assert.All(aux.WheelsCol, c => Assert.True(float.IsFinite(c.suspensionDistance) && WheelSetup.HeightRange.Contains(c.suspensionDistance)));
        Assert.All(aux.WheelsMesh, m => Assert.True(float.IsFinite(m.localScale.X) && float.IsFinite(m.localScale.Y)));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(18)]
    public void The_size_slider_reaches_every_legal_size_from_any_car_and_moves_in_whole_inches(int nominal)
    {
        using var f = new CarFixture();
        // Set on the template before assembly, so the car and the tuner agree on the nominal size.
        f.Template.GetComponent<WheelAux>()!.Size = nominal;
        var (aux, _) = Open(f);
        var tuner = new WheelTuner(N, nominal, aux.WheelsMesh, aux.WheelsCol, aux.transform);
        Assert.Equal(((float)WheelSetup.SmallestSize, (float)WheelSetup.LargestSize), tuner.Range(WheelSetting.Size));
        // Set rounds to whole inches, 14.4 to 14, and then holds the value inside the range: 40
        // ends at the top, 22.
        tuner.Set(WheelSetting.Size, 0, 14.4f);
        Assert.Equal(14f, tuner.Get(WheelSetting.Size, 0));
        tuner.Set(WheelSetting.Size, 0, 40f);
        Assert.Equal(22f, tuner.Get(WheelSetting.Size, 0));
    }

    [Fact]
    public void A_saved_size_between_inches_is_shown_as_it_is_so_the_stand_keeps_what_the_road_shows()
    {
        using var f = new CarFixture();
        Prefs.SetFloat(N + "size0", 1.07f);
        Prefs.SetFloat(N + "size1", 1.07f);
        var (aux, tuner) = Open(f);
        // (1.07 − 1) / 0.05 is 1.4 inches above 14. Opening does not round as Set does, or the
        // next Apply would shrink the wheel to 1.05.
        Assert.Equal(15.4f, tuner.Get(WheelSetting.Size, 0), 4);
        tuner.Apply(Frame);
        Assert.Equal(1.07f, aux.WheelsMesh[0].localScale.Y, 5);
    }

    [Fact]
    public void Camber_never_saved_opens_at_zero_and_one_setting_is_open_at_a_time()
    {
        using var f = new CarFixture();
        Prefs.SetFloat(N + "camber1", 4f);
        var (_, tuner) = Open(f);
        // Axle 0 has no key and opens at 0, while axle 1 opens at its own saved 4: one axle's
        // value does not spill over to the other.
        Assert.Equal(0f, tuner.Get(WheelSetting.Camber, 0));
        Assert.Equal(4f, tuner.Get(WheelSetting.Camber, 1));
        // Nothing has been entered yet, so there is nothing to save or abandon and both return
        // false.
        Assert.False(tuner.Save());
        Assert.False(tuner.Abandon());
        Assert.True(tuner.Enter(WheelSetting.Camber));
        // A refused Enter leaves the open setting as it was; it neither saves nor abandons it.
        Assert.False(tuner.Enter(WheelSetting.Size));
        Assert.Equal(WheelSetting.Camber, tuner.Open);
    }

    [Fact]
    public void The_sliders_read_in_inches_per_cent_degrees_and_millimetres()
    {
        using var f = new CarFixture();
        var (_, tuner) = Open(f);
        tuner.UseArches(new CarShape { WheelSize = 14 }, false, false);
        tuner.Set(WheelSetting.Size, 0, 16f);
        tuner.Set(WheelSetting.Width, 0, 12f);
        tuner.Set(WheelSetting.Camber, 0, 3.5f);
        tuner.Set(WheelSetting.Camber, 1, -1f);
        tuner.Set(WheelSetting.Height, 1, 5.8f);
        Assert.Equal("16\"", tuner.ValueText(WheelSetting.Size, 0));
        Assert.Equal("120%", tuner.ValueText(WheelSetting.Width, 0));
        Assert.Equal("-3.5°", tuner.ValueText(WheelSetting.Camber, 0));   // the top tipped in, as a mechanic signs it
        Assert.Equal("1.0°", tuner.ValueText(WheelSetting.Camber, 1));
        Assert.Equal("170 mm", tuner.ValueText(WheelSetting.Height, 1));  // the body's stock clearance over the road
        // Without wheels or arches there is nothing to measure, and Fit answers null instead of
        // throwing.
        Assert.Null(new WheelTuner(N, 14, Array.Empty<Transform>(), Array.Empty<Engine.Physics.WheelCollider>()).Fit(0));
    }
}
