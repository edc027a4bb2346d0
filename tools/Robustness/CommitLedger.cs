using StanceCity.Engine.Platform;
using StanceCity.Game.Scenes;

namespace StanceCity.Tools.Robustness;

/// <summary>
/// What a game's debug log says its save must hold: the store's commits replayed in order, from
/// an empty store (or <paramref name="start"/>). A batch logged as written is in the file; one logged as being written with no
/// outcome yet (the game was killed during it) may or may not be, but only as a whole.
/// </summary>
public sealed class CommitLedger(IReadOnlyDictionary<string, PrefValue>? start = null)
{
    private const string DebugTag = " DEBUG ";

    private readonly Dictionary<string, PrefValue> committed = start is null ? new(StringComparer.Ordinal) : new(start, StringComparer.Ordinal);
    private CommitRecord? pending;

    /// <summary>Commits logged as written.</summary>
    public int Written { get; private set; }

    /// <summary>The store after every written commit.</summary>
    public IReadOnlyDictionary<string, PrefValue> Committed => committed;

    /// <summary>The batch whose write began and was never reported on (the game stopped during it), if any.</summary>
    public CommitRecord? InFlight => pending;

    /// <summary>Called as each written batch is applied, with the store as it was before it.</summary>
    public Action<CommitRecord, IReadOnlyDictionary<string, PrefValue>>? Applying { get; set; }

    /// <summary>Replays every commit line of a log file's text (other lines are skipped).</summary>
    public static CommitLedger FromLog(IEnumerable<string> lines, IReadOnlyDictionary<string, PrefValue>? start = null)
    {
        var ledger = new CommitLedger(start);
        foreach (var line in lines) ledger.Add(line);
        return ledger;
    }

    /// <summary>Takes one line of the log as the game writes it (time, level, message).</summary>
    public void Add(string line)
    {
        int tag = line.IndexOf(DebugTag, StringComparison.Ordinal);
        if (tag < 0 || CommitRecord.TryParse(line[(tag + DebugTag.Length)..]) is not { } record) return;
        switch (record.Step)
        {
            case CommitStep.Writing:
                pending = record;
                break;
            case CommitStep.Written when pending?.Number == record.Number:
                Applying?.Invoke(pending, committed);
                foreach (var (key, value) in pending.Changes)
                {
                    if (value is PrefValue v) committed[key] = v;
                    else committed.Remove(key);
                }
                pending = null;
                Written++;
                break;
            case CommitStep.Failed when pending?.Number == record.Number:
                pending = null;
                break;
        }
    }

    /// <summary>
    /// Compares a save as read back with what the log promises: the save must be the committed
    /// state, or that state with the in-flight batch applied whole. Of the two, the nearer is
    /// reported: the keys it holds that the save lost or changed, and keys the save has beyond it.
    /// </summary>
    public SaveDifference Compare(IReadOnlyDictionary<string, PrefValue> saved)
    {
        var without = Difference(committed, saved);
        if (pending is null || without.IsEmpty) return without;
        var with = new Dictionary<string, PrefValue>(committed, StringComparer.Ordinal);
        foreach (var (key, value) in pending.Changes)
        {
            if (value is PrefValue v) with[key] = v;
            else with.Remove(key);
        }
        var after = Difference(with, saved);
        return after.Count < without.Count ? after : without;
    }

    private static SaveDifference Difference(IReadOnlyDictionary<string, PrefValue> expected, IReadOnlyDictionary<string, PrefValue> saved)
    {
        var lost = new List<string>();
        foreach (var (key, value) in expected)
        {
            if (!saved.TryGetValue(key, out var now)) lost.Add($"\"{key}\" is missing");
            else if (!now.SameAs(value)) lost.Add($"\"{key}\" holds {SaveSweep.Show(now)}, not {SaveSweep.Show(value)}");
        }
        var extra = saved.Keys.Where(k => !expected.ContainsKey(k)).Select(k => $"\"{k}\" = {SaveSweep.Show(saved[k])} was never committed").ToList();
        return new SaveDifference(lost, extra);
    }
}

/// <summary>How a save read back differs from what its log promised.</summary>
/// <param name="Lost">Committed keys that are missing or hold another value.</param>
/// <param name="Extra">Keys the save holds that no written commit put there.</param>
public sealed record SaveDifference(IReadOnlyList<string> Lost, IReadOnlyList<string> Extra)
{
    public bool IsEmpty => Lost.Count == 0 && Extra.Count == 0;
    public int Count => Lost.Count + Extra.Count;
}
