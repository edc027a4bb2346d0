/*
 * Checks the values, events and fill shapes of sliders, toggles and images. The slider and toggle
 * tests record change events in a list, so that missing, extra or misordered events all fail the
 * comparison. The fill tests measure the polygon an image returns with PolygonArea, in units where
 * the whole rectangle has area 1.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.UI;
using static StanceCity.Engine.Tests.UI.UiKit;
using static StanceCity.TestKit.PointerDriver;

namespace StanceCity.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_slider_reports_only_real_changes()
    {
        var rt = NewRuntime();
        Slider? slider = null;
        Scene(rt, c => slider = WidgetKit.Slider(c, Vector2.Zero, 300));
        // The range is set before the listener is added, so any adjustment it causes is not
        // recorded.
        slider!.minValue = 1; slider.maxValue = 10;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The first 4 is reported and its repeat is not. 25 is clamped to 10 and reported; 30
        // clamps to the same 10. After the silent 2, setting 2 changes nothing; with whole numbers
        // on, 2.4 rounds to the current 2 and 2.6 to 3, which is reported.
        slider.value = 4f;
        slider.value = 4f;
        slider.value = 25f;
        slider.value = 30f;
        slider.SetValueWithoutNotify(2f);
        slider.value = 2f;
        slider.wholeNumbers = true;
        slider.value = 2.4f;
        slider.value = 2.6f;

        Assert.Equal(new[] { 4f, 10f, 3f }, values);
        Assert.Equal(3f, slider.value);
    }

    [Fact]
    public void A_toggle_reports_only_real_changes()
    {
        var rt = NewRuntime();
        Toggle? toggle = null;
        Scene(rt, c => toggle = WidgetKit.Toggle("Traffic", c, Vector2.Zero));
        var states = new List<bool>();
        toggle!.onValueChanged.AddListener(states.Add);

        // A new toggle starts on, so this first assignment reports nothing. The silent switch back
        // on makes the click a real change to off, the second recorded false.
        toggle.isOn = true;
        toggle.isOn = false;
        toggle.isOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Click(rt, CentreOf(toggle));

        Assert.Equal(new[] { false, false }, states);
        Assert.False(toggle.graphic!.enabled);
    }

    [Fact]
    public void A_toggle_group_keeps_one_on()
    {
        var rt = NewRuntime();
        Toggle? a = null, b = null;
        Scene(rt, c =>
        {
            var group = c.gameObject.AddComponent<ToggleGroup>();
            a = WidgetKit.Toggle("A", c, new Vector2(-100, 0));
            b = WidgetKit.Toggle("B", c, new Vector2(100, 0));
            // Switched off before joining, so the group starts with only the first toggle on.
            b.isOn = false;
            a.group = group;
            b.group = group;
        });
        var changes = new List<string>();
        a!.onValueChanged.AddListener(v => changes.Add($"A {v}"));
        b!.onValueChanged.AddListener(v => changes.Add($"B {v}"));

        Click(rt, CentreOf(b));
        // The second click lands on the one toggle that is on, and the group refuses to leave none
        // on.
        Click(rt, CentreOf(b));

        Assert.Equal(new[] { "A False", "B True" }, changes);
        Assert.True(b.isOn);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_filled_image_clamps_its_fill_amount(float set, float expected)
    {
        NewRuntime();
        var image = new GameObject("Bar", null, rect: true).AddComponent<Image>();
        image.type = Image.Type.Filled;

        image.fillAmount = set;

        Assert.Equal(expected, image.fillAmount);
    }

    /// <summary>
    /// A sweep's share of the angle equals its share of the area only at symmetric amounts, which
    /// is why the radial rows use quarters, halves and wholes. Radial90 at 0.5, for example, cuts
    /// the square along its diagonal.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.6f)]
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, 2, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 3, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 1, 1f)]
    public void A_radial_or_straight_fill_covers_its_share_of_the_rectangle(Image.FillMethod method, int origin, float amount)
    {
        NewRuntime();
        var image = new GameObject("Gauge", null, rect: true).AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;

        Assert.Equal(amount, PolygonArea(image.GetFillShape()), 3);
    }

    [Theory]
    [InlineData(Image.FillMethod.Radial360, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, 1f)]
    public void A_round_colour_image_wipes_inside_its_circle(Image.FillMethod method, float amount)
    {
        var rt = NewRuntime();
        Image? image = null;
        Scene(rt, c =>
        {
            // A radius of 55 on a 110 square rounds it into a full circle.
            image = UiFactory.Panel("Ring", c, Place.Centre(Vector2.Zero, new Vector2(110, 110)), StanceCity.Engine.Rendering.Color.white, 55);
            image.type = Image.Type.Filled;
            image.fillMethod = method;
            image.fillAmount = amount;
        });

        float circleShare = MathF.PI / 4f * amount; // a half-turn from the bottom edge already sweeps the whole circle
        // The circle fills π/4, about 0.785, of its square, so half of it is about 0.393. The
        // tolerance allows for straight edges standing in for the curve.
        Assert.Equal(circleShare, PolygonArea(image!.GetFillShape()), 0.01f);
    }

    /// <summary>Area of a simple polygon (a radial fill's fan is one too), shoelace formula.</summary>
    private static float PolygonArea(IReadOnlyList<Vector2> p)
    {
        float twice = 0;
        for (int i = 0; i < p.Count; i++)
        {
            // The remainder joins the last point back to the first. For the unit square the terms
            // sum to 2, giving area 1; the absolute value makes the winding direction irrelevant.
            var a = p[i]; var b = p[(i + 1) % p.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }
}
