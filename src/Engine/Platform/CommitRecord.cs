using System.Globalization;
using System.Text.Json;

namespace StanceCity.Engine.Platform;

/// <summary>What a commit line of the debug log says: the batch is being written, was written, or failed.</summary>
public enum CommitStep { Writing, Written, Failed }

/// <summary>
/// One store commit as the debug log records it. Before a batch is written the store logs its
/// number and every change in it (a key's value as a line of the dump's JSON, a deletion as '-'
/// and the key as a JSON string, tab-separated: JSON escapes every tab inside a value); once the
/// transaction is in the file, or has failed, it logs that too. A tool that kills the game can so
/// tell what the file must hold: every batch logged as written, and perhaps the one in flight.
/// </summary>
/// <param name="Changes">For <see cref="CommitStep.Writing"/>, the batch: a value, or null for a deleted key.</param>
public sealed record CommitRecord(int Number, CommitStep Step, IReadOnlyList<KeyValuePair<string, PrefValue?>> Changes)
{
    private const string Prefix = "Store commit ";
    private const string WritingWord = " writing ";
    private const string WrittenWord = " written";
    private const string FailedWord = " failed";
    private const char Separator = '\t';
    private const char Deleted = '-';

    /// <summary>The line logged before a batch is written.</summary>
    public static string Writing(int number, IReadOnlyCollection<KeyValuePair<string, PrefValue?>> batch) =>
        $"{Prefix}{number.ToString(CultureInfo.InvariantCulture)}{WritingWord}{batch.Count.ToString(CultureInfo.InvariantCulture)} keys:"
        + string.Concat(batch.Select(c => Separator + Entry(c.Key, c.Value)));

    /// <summary>The line logged once the batch is in the file.</summary>
    public static string Written(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture) + WrittenWord;

    /// <summary>The line logged when the batch could not be written (it is retried under a new number).</summary>
    public static string Failed(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture) + FailedWord;

    private static string Entry(string key, PrefValue? value) =>
        value is PrefValue v ? PrefsJsonLine.Format(key, v) : Deleted + JsonSerializer.Serialize(key);

    /// <summary>Reads a log message (without the time and level); null when it is not a whole commit line.</summary>
    public static CommitRecord? TryParse(string message)
    {
        if (!message.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        int numberEnd = message.IndexOf(' ', Prefix.Length);
        if (numberEnd < 0 || !int.TryParse(message.AsSpan(Prefix.Length, numberEnd - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return null;
        string rest = message[numberEnd..];
        if (rest == WrittenWord) return new(number, CommitStep.Written, []);
        if (rest == FailedWord) return new(number, CommitStep.Failed, []);
        if (!rest.StartsWith(WritingWord, StringComparison.Ordinal)) return null;
        var parts = rest.Split(Separator);
        // "writing N keys:" then N entries: a line cut short by a kill has fewer.
        var head = parts[0][WritingWord.Length..].Split(' ');
        if (head.Length != 2 || !int.TryParse(head[0], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != parts.Length - 1)
            return null;
        var changes = new List<KeyValuePair<string, PrefValue?>>(count);
        foreach (var entry in parts.Skip(1))
        {
            if (!TryEntry(entry, out var key, out var value)) return null;
            changes.Add(new(key, value));
        }
        return new(number, CommitStep.Writing, changes);
    }

    private static bool TryEntry(string entry, out string key, out PrefValue? value)
    {
        value = null;
        key = "";
        if (entry.StartsWith(Deleted))
        {
            try { key = JsonSerializer.Deserialize<string>(entry[1..])!; }
            catch (JsonException) { return false; }
            return key is not null;
        }
        if (!PrefsJsonLine.TryParse(entry, out key, out var v, out _)) return false;
        value = v;
        return true;
    }
}
