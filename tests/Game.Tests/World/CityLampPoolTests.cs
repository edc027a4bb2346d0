using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.World;

namespace StanceCity.Game.Tests.World;

/// <summary>The few real lights the city moves to the street lamps after dark.</summary>
public sealed class CityLampPoolTests
{
    // The camera at the origin looks along +z: the pool goes to the heads nearest 8 m ahead of it.
    [Theory]
    [InlineData(new[] { 40f, 8.5f, 30f, 7f, 100f, 9f, -20f, 20f }, new[] { 8.5f, 7f, 9f, 20f })]
    [InlineData(new[] { 8f, 8f, 50f, 8f, 8f }, new[] { 8f, 8f, 8f, 8f })]     // ties: any four of the equals, never the far one
    [InlineData(new[] { 60f, 10f }, new[] { 10f, 60f, -100f, -100f })]          // fewer heads than lights: the rest go under the ground
    public void After_dark_the_lights_stand_at_the_heads_nearest_what_the_camera_looks_at(float[] headsZ, float[] expectedZ)
    {
        new Runtime();
        CityTimeOfDay time = null!;
        Runtime.Current.LoadSceneNow("city", _ =>
        {
            new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            time = new GameObject("TimeOfDay").AddComponent<CityTimeOfDay>();
        });
        time.lampHeads = headsZ.Select(z => new Vector3(0f, 7f, z)).ToArray();
        time.Apply(TimeOfDay.Night);

        time.Update();

        var lamps = time.GetComponentsInChildren<Light>(true);
        var placed = lamps.Select(l => l.transform.position.Y < 0f ? -100f : l.transform.position.Z).OrderBy(Distance).ToArray();
        Assert.Equal(expectedZ.OrderBy(Distance).ToArray(), placed);
    }

    private static float Distance(float z) => z == -100f ? float.MaxValue : MathF.Abs(z - 8f);
}
