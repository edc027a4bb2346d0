namespace StanceCity.Game.Content;

/// <summary>
/// How finely a fitted part is cut at each of the body's levels of detail: facets round the
/// rounded strips (wings, lips, skirts, lamp housings) their short way and their long way, the
/// hood sheet's grid, the steps round a flare's arch, sides round pipes and bars and round
/// small lamps, rings over a scoop's dome, and whether the small pieces (vents, fins, canards,
/// the dark inside of a pipe end) are there at all.
/// </summary>
public readonly record struct PartDetail(int Rings, int Segments, int SheetColumns, int SheetRows, int FlareSteps, int PipeSegments, int LampSegments, int ScoopRings, bool Small)
{
    /// <summary>Levels of detail, finest first, one for each of the body's (see <see cref="CarDetail.Levels"/>).</summary>
    public static readonly PartDetail[] Levels =
    {
        new(4, 12, 16, 10, 10, 12, 8, 6, true),
        new(2, 8, 8, 5, 6, 8, 6, 4, true),
        new(2, 8, 4, 3, 4, 4, 4, 2, false),
    };

    /// <summary>The finest level.</summary>
    public static PartDetail Full => Levels[0];
}
