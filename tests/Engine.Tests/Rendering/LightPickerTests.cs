using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.Tests.Rendering;

public sealed class LightPickerTests
{
    private static Light Lamp(float x, float range, float intensity = 1f, LightType type = LightType.Point)
    {
        var l = new GameObject("Lamp").AddComponent<Light>();
        l.transform.position = new Vector3(x, 0f, 0f);
        l.type = type;
        l.range = range;
        l.intensity = intensity;
        return l;
    }

    // A one-metre box at the origin; lamps along +x. Expected: indices of the lamps picked, in order.
    [Theory]
    [InlineData(new[] { 20f }, new[] { 5f }, new int[0])]                  // out of reach: none
    [InlineData(new[] { 5f }, new[] { 5f }, new[] { 0 })]                   // reaches the near face (4.5 m)
    [InlineData(new[] { 5f }, new[] { 4f }, new int[0])]                    // stops 0.5 m short
    [InlineData(new[] { 30f, 2f, 40f }, new[] { 5f, 5f, 5f }, new[] { 1 })] // only the near one of three
    [InlineData(new[] { 4f, 1f, 2f, 3f, 0f, 50f }, new[] { 10f, 10f, 10f, 10f, 10f, 10f }, new[] { 4, 1, 2, 3 })] // nearest four, strongest first
    public void Only_lamps_whose_range_reaches_the_object_are_picked_at_most_four(float[] xs, float[] ranges, int[] expected)
    {
        new Runtime();
        var lamps = xs.Select((x, i) => Lamp(x, ranges[i])).ToList();
        var into = new Light[8];

        int n = LightPicker.Pick(lamps, new Bounds(Vector3.Zero, Vector3.One), into);

        Assert.Equal(expected, into.Take(n).Select(l => lamps.IndexOf(l)).ToArray());
    }

    [Theory]
    [InlineData(LightType.Directional, 1f, 10f)]
    [InlineData(LightType.Point, 0f, 10f)]
    [InlineData(LightType.Spot, 1f, 0f)]
    [InlineData(LightType.Point, float.NaN, 10f)]
    public void Suns_dark_and_rangeless_lamps_are_never_picked(LightType type, float intensity, float range)
    {
        new Runtime();
        var into = new Light[4];
        Assert.Equal(0, LightPicker.Pick(new[] { Lamp(0f, range, intensity, type) }, new Bounds(Vector3.Zero, Vector3.One), into));
    }
}
