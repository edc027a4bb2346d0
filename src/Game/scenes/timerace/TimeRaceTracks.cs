using StanceCity.Game.Races;
using static StanceCity.Game.Scenes.TrackPiece;

namespace StanceCity.Game.Scenes;

/// <summary>
/// The time race's tracks, numbered from 1 as the city's entrances offer them: a fast circuit of
/// long straights and sweepers, a narrow technical circuit of tight corners and a chicane, and a
/// long street stage through town blocks with square corners.
/// </summary>
public static class TimeRaceTracks
{
    /// <summary>A track as the scene lays it out and dresses it, with its par time and number of gates.</summary>
    public sealed record Definition(TrackLayout Layout, TrackDress Dress, float RunOff, int Gates, int Par);

    /// <summary>Every track, track 1 first.</summary>
    public static readonly Definition[] All =
    [
        new(new TrackLayout("Speedway", 14f, closed: true,
            [Straight(220f), Bend(75f, 90f), Straight(90f), Bend(110f, -25f), Bend(110f, 25f), Bend(75f, 90f)]),
            TrackDress.Circuit, 4f, 6, 55),
        new(new TrackLayout("Hairpins", 10f, closed: true,
            [Straight(40f), Bend(25f, -30f), Bend(25f, 60f), Bend(25f, -30f), Straight(30f), Bend(18f, 90f), Straight(30f), Bend(14f, -90f),
             Straight(40f), Bend(22f, 90f), Straight(25f), Bend(12f, -60f), Bend(12f, 60f), Straight(30f), Bend(20f, 90f), Straight(20f)]),
            TrackDress.Circuit, 3f, 8, 58),
        new(new TrackLayout("Old Town", 12f, closed: false,
            [Straight(160f), Bend(20f, 90f), Straight(180f), Bend(20f, -90f), Straight(220f), Bend(25f, -90f), Straight(120f), Bend(20f, 90f),
             Straight(140f), Bend(60f, 45f), Bend(60f, -45f), Straight(200f), Bend(20f, 90f), Straight(160f), Bend(20f, 90f), Straight(90f),
             Bend(30f, -90f), Straight(240f), Bend(20f, -90f), Straight(100f), Bend(20f, 90f), Straight(120f)]),
            TrackDress.Street, 2f, 10, 105),
    ];

    /// <summary>Builds every track, each under its own inactive root.</summary>
    public static Track[] Build() =>
        All.Select((d, i) => TrackBuilder.Build("Track" + (i + 1), d.Layout, d.Dress, d.RunOff, d.Gates, d.Par, 1500 + i)).ToArray();

    /// <summary>Half the side of a square round the origin that holds every track with room to spare, metres.</summary>
    public static float HalfSize()
    {
        float h = 0f;
        foreach (var d in All)
        {
            var (min, max) = d.Layout.Extent(200f);
            h = MathF.Max(h, MathF.Max(MathF.Max(-min.X, max.X), MathF.Max(-min.Y, max.Y)));
        }
        return h;
    }
}
