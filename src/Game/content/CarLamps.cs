using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Car;
using StanceCity.Game.Content.Sounds;
using StanceCity.Vehicle;

namespace StanceCity.Game.Content;

/// <summary>
/// Dresses a drivable car's lamps beyond the headlight group: the flashing indicator lenses of
/// <see cref="IndicatorLampModel"/> with the relay's tick, and the high beam on the headlamps.
/// </summary>
public static class CarLamps
{
    /// <summary>High beam reach, as a multiple of the low beam's.</summary>
    public const float HighRangeFactor = 2.4f;

    /// <summary>High beam light intensity, as a multiple of the low beam's.</summary>
    public const float HighIntensityFactor = 1.6f;

    /// <summary>High beam cone, as a multiple of the low beam's: narrower, thrown further.</summary>
    public const float HighAngleFactor = 0.8f;

    /// <summary>High beam flare brightness, as a multiple of the low beam's.</summary>
    public const float HighFlareFactor = 2f;

    /// <summary>The indicator lenses of both sides under <paramref name="parts"/>, driven by <paramref name="car"/> (none on a display model: they stay dark).</summary>
    public static IndicatorLamps AddIndicators(Transform parts, CarShape shape, CarMaterials mats, VehicleController? car)
    {
        var group = new GameObject("Indicators", parts);
        var lamps = group.AddComponent<IndicatorLamps>();
        lamps.car = car;
        lamps.left = Side(group.transform, "IndicatorL", shape, -1, mats);
        lamps.right = Side(group.transform, "IndicatorR", shape, 1, mats);
        lamps.litMaterial = mats.IndicatorLit;
        lamps.darkMaterial = mats.IndicatorDark;
        lamps.tickClip = SoundLibrary.Get("IndicatorTick");
        // A driven car's lenses swap material as they flash: merged, the car would be rebuilt at every flash.
        if (car is not null && parts.GetComponent<MergedMeshes>() is { } merge) merge.keepApart = [.. merge.keepApart, lamps.left, lamps.right];
        return lamps;
    }

    /// <summary>The high beam on the headlamps <paramref name="loader"/> holds: the low beam as built, the high beam further and brighter.</summary>
    public static HeadlightBeams AddBeams(GameObject root, LoadParts loader, VehicleController car)
    {
        var beams = root.AddComponent<HeadlightBeams>();
        beams.car = car;
        beams.lights = loader.headLights;
        beams.flares = loader.headLightsLens;
        if (loader.headLights.Length > 0)
        {
            var l = loader.headLights[0];
            (beams.lowRange, beams.highRange) = (l.range, l.range * HighRangeFactor);
            (beams.lowIntensity, beams.highIntensity) = (l.intensity, l.intensity * HighIntensityFactor);
            (beams.lowAngle, beams.highAngle) = (l.spotAngle, l.spotAngle * HighAngleFactor);
        }
        if (loader.headLightsLens.Length > 0)
        {
            float b = loader.headLightsLens[0].brightness;
            (beams.lowFlare, beams.highFlare) = (b, b * HighFlareFactor);
        }
        return beams;
    }

    private static MeshRenderer Side(Transform parent, string name, CarShape shape, int side, CarMaterials mats)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = IndicatorLampModel.Side(shape, side).ToMesh(name);
        // Merged into a display car, the lenses of a distant one are a pixel or two: a few facets.
        go.AddComponent<LevelMeshes>().coarser = [IndicatorLampModel.Side(shape, side, far: true).ToMesh(name + " far")];
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mats.IndicatorDark;
        return r;
    }
}
