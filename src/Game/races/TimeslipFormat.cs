using System.Globalization;
using System.Text;

namespace StanceCity.Game.Races;

/// <summary>The timeslip as the results panel prints it: one line per figure, then the shifts.</summary>
public static class TimeslipFormat
{
    /// <summary>The slip's lines: reaction, each marker, trap speed, and each upshift's rating.</summary>
    public static string Lines(DragTimeslip slip)
    {
        var sb = new StringBuilder();
        sb.Append("R/T  ").Append(Seconds(slip.Reaction)).Append('\n');
        for (int i = 0; i < slip.Distances.Length; i++)
            sb.Append(slip.Distances[i].ToString(CultureInfo.InvariantCulture)).Append(" m  ").Append(Seconds(slip.Splits[i])).Append('\n');
        sb.Append("Trap  ").Append(float.IsNaN(slip.TrapSpeed) ? "-" : slip.TrapSpeed.ToString("0.0", CultureInfo.InvariantCulture) + " km/h").Append('\n');
        sb.Append("Shifts ");
        if (slip.Shifts.Count == 0) sb.Append(" -");
        foreach (var s in slip.Shifts) sb.Append(' ').Append(s.ToGear.ToString(CultureInfo.InvariantCulture)).Append(Mark(s.Rating));
        return sb.ToString();
    }

    /// <summary>A shift's mark: ++ great, + good, − bad.</summary>
    public static string Mark(ShiftRating rating) => rating switch { ShiftRating.green => "++", ShiftRating.blue => "+", _ => "-" };

    private static string Seconds(float s) => float.IsNaN(s) ? "-" : s.ToString("0.000", CultureInfo.InvariantCulture) + " s";
}
