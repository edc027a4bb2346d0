/*
 * Turns one stored preference into a single line of JSON and reads such a line back. Format writes
 * the key, a type name and the value; TryParse parses the text, has TryRead check the three
 * fields, then picks a reader by the type name. The writing and reading halves must agree on field
 * names, type names and the spelling of non-finite floats, or a dump can't be loaded again.
 * Malformed JSON and wrong fields or values come back as false with a message, and no state is
 * kept between calls.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace StanceCity.Engine.Platform;

/// <summary>
/// One key of the store as a line of JSON: {"key":"Money","type":"int","value":1593835520}.
/// Floats are written in their shortest exact form, so a dump read back gives the same bits;
/// the non-finite ones, which JSON numbers cannot hold, are the strings "NaN", "Infinity" and
/// "-Infinity".
/// </summary>
internal static class PrefsJsonLine
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The output goes to a terminal or a file, never into a web page: keep "+" and "/" of
        // the vector store's text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Both the permitted and the required names: TryFields refuses any other name and then demands
    /// each of these. A field added in Format must be added here too, or its lines are rejected on
    /// reading.
    /// </summary>
    private static readonly string[] Fields = ["key", "type", "value"];

    /// <summary>The line for one key, without a line break.</summary>
    public static string Format(string key, PrefValue value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds output back until it is flushed; leaving this block disposes it, which
        // pushes the last bytes into the buffer before they are decoded below.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("key", key);
            w.WriteString("type", TypeName(value.Kind));
            w.WritePropertyName("value");
            WriteValue(w, value);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter w, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int: w.WriteNumberValue(value.Int); break;
            // Finite floats go out as raw number text such as 0.1, not widened to a double with
            // extra digits. The case below takes the rest, whose invariant names are exactly those
            // TryNamedFloat accepts.
            case PrefKind.Float when float.IsFinite(value.Float):
                w.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                break;
            case PrefKind.Float: w.WriteStringValue(value.Float.ToString(CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(value.Text); break;
        }
    }

    private static string TypeName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    /// <summary>Reads one line; on failure <paramref name="error"/> says what is wrong with it.</summary>
    public static bool TryParse(string line, out string key, out PrefValue value, out string error)
    {
        key = "";
        value = default;
        try
        {
            // The elements read from the document are valid only until it is disposed, so TryRead
            // must finish with them, handing out plain strings and numbers, before this returns.
            using var doc = JsonDocument.Parse(line);
            return TryRead(doc.RootElement, out key, out value, out error);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return false;
        }
    }

    private static bool TryRead(JsonElement root, out string key, out PrefValue value, out string error)
    {
        key = "";
        value = default;
        if (!TryFields(root, out var fields, out error)) return false;
        if (fields["key"].ValueKind != JsonValueKind.String) { error = "\"key\" must be a string"; return false; }
        // Set before the type and value are checked, so a line that fails later still reports its
        // key to the caller, with a default value.
        key = fields["key"].GetString()!;
        var type = fields["type"];
        string? typeName = type.ValueKind == JsonValueKind.String ? type.GetString() : null;
        return typeName switch
        {
            "int" => TryInt(fields["value"], out value, out error),
            "float" => TryFloat(fields["value"], out value, out error),
            "string" => TryString(fields["value"], out value, out error),
            _ => Fail("\"type\" must be \"int\", \"float\" or \"string\"", out value, out error),
        };
    }

    private static bool TryFields(JsonElement root, out Dictionary<string, JsonElement> fields, out string error)
    {
        fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        error = "";
        if (root.ValueKind != JsonValueKind.Object) { error = "expected an object {\"key\",\"type\",\"value\"}"; return false; }
        foreach (var p in root.EnumerateObject())
        {
            if (!Fields.Contains(p.Name)) { error = $"unknown field \"{p.Name}\""; return false; }
            // The parsed document keeps repeated names, so {"key":"a","key":"b"} arrives here
            // twice and is refused rather than letting one win.
            if (!fields.TryAdd(p.Name, p.Value)) { error = $"field \"{p.Name}\" appears twice"; return false; }
        }
        foreach (var f in Fields)
            if (!fields.ContainsKey(f)) { error = $"missing field \"{f}\""; return false; }
        return true;
    }

    private static bool TryInt(JsonElement e, out PrefValue value, out string error)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 2147483648 and for 1.5, which both end in the message below.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i))
            return Ok(PrefValue.Of(i), out value, out error);
        return Fail("an int value must be a whole number from -2147483648 to 2147483647", out value, out error);
    }

    private static bool TryFloat(JsonElement e, out PrefValue value, out string error) =>
        TryFloatOf(e, out float f) ? Ok(PrefValue.Of(f), out value, out error)
            : Fail("a float value must be a number within the float range, or \"NaN\", \"Infinity\" or \"-Infinity\"", out value, out error);

    private static bool TryFloatOf(JsonElement e, out float f)
    {
        f = 0f;
        if (e.ValueKind == JsonValueKind.String) return TryNamedFloat(e.GetString()!, out f);
        // Parsing the raw text goes straight to float, without rounding through double. Text such
        // as 1e40 can parse to infinity, so the finite test turns it down.
        return e.ValueKind == JsonValueKind.Number
            && float.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)
            && float.IsFinite(f);
    }

    private static bool TryNamedFloat(string s, out float f)
    {
        // The 0 for an unknown name is only a filler; the return value tells whether the name
        // matched, and the match is case-sensitive.
        f = s switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return s is "NaN" or "Infinity" or "-Infinity";
    }

    private static bool TryString(JsonElement e, out PrefValue value, out string error) =>
        e.ValueKind == JsonValueKind.String ? Ok(PrefValue.Of(e.GetString()), out value, out error)
            : Fail("a string value must be a JSON string", out value, out error);

    private static bool Ok(PrefValue v, out PrefValue value, out string error)
    {
        value = v;
        error = "";
        return true;
    }

    private static bool Fail(string message, out PrefValue value, out string error)
    {
        value = default;
        error = message;
        return false;
    }
}
