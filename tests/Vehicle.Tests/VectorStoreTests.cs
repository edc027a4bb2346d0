/*
 * Checks how VectorStore turns vectors, rotations and colours into text in Prefs and back,
 * including what it returns for damaged or missing entries. Each test writes through VectorStore
 * or puts raw text straight into Prefs, then reads it back and looks at the errors caught by a log
 * sink. A missing key gives the caller's default, while a key whose content cannot be used gives a
 * fixed neutral value.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;
using StanceCity.Vehicle;

namespace StanceCity.Vehicle.Tests;

public sealed class VectorStoreTests : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> log = new();
    private readonly IDisposable sink;

    public VectorStoreTests()
    {
        // Prefs and Log are shared by the whole process, so each test begins and ends with the
        // store closed and removes its sink. The sink is added after the close, so the log starts
        // empty.
        Prefs.Close();
        sink = Log.AddSink((l, m) => log.Add((l, m)));
    }

    public void Dispose()
    {
        sink.Dispose();
        Prefs.Close();
    }

    /// <summary>
    /// Filtered anew on each enumeration, so it also sees messages logged after an earlier read.
    /// </summary>
    private IEnumerable<string> Errors => log.Where(x => x.Level == LogLevel.Error).Select(x => x.Message);

    [Fact]
    public void The_vector_1_2_3_is_stored_as_its_known_text()
    {
        Assert.True(VectorStore.SetVector3("Pos", new Vector3(1, 2, 3)));
        // Pins the stored format, so a change that still reads its own output but no longer
        // matches saved data fails. The text holds 13 bytes, one more than three 4-byte floats
        // need.
        Assert.Equal("AAAAgD8AAABAAABAQA==", Prefs.GetString("Pos"));
        Assert.Equal(new Vector3(1, 2, 3), VectorStore.GetVector3("Pos", Vector3.One));
    }

    [Fact]
    public void Every_kind_reads_back_what_was_written()
    {
        VectorStore.SetVector2("ResDefault", new Vector2(1920, 1080));
        VectorStore.SetVector3("Pos", new Vector3(-12.5f, 0.1f, 1e6f));
        var q = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, -0.2f, 0.6f));
        VectorStore.SetQuaternion("Rot", q);
        VectorStore.SetColor("car1Mat", new Color(0.8f, 0.1f, 0.25f, 1f));
        VectorStore.SetColor("car1MirMat", new Vector4(0.5f, 0.25f, 0.125f, 0.75f));
        Assert.Equal(new Vector2(1920, 1080), VectorStore.GetVector2("ResDefault", Vector2.Zero));
        Assert.Equal(new Vector3(-12.5f, 0.1f, 1e6f), VectorStore.GetVector3("Pos", Vector3.Zero));
        // Compared without tolerance: the components must come back bit for bit, even those such
        // as 0.1 that have no exact binary form.
        Assert.Equal(q, VectorStore.GetQuaternion("Rot", Quaternion.Identity));
        Assert.Equal(new Color(0.8f, 0.1f, 0.25f, 1f), VectorStore.GetColor("car1Mat", Color.clear));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.125f, 0.75f), VectorStore.GetColor("car1MirMat", Vector4.Zero));
        // A colour is stored as four plain floats in the order red, green, blue, alpha, so it must
        // equal the direct encoding of those numbers.
        Assert.Equal(VectorStore.Encode([0.8f, 0.1f, 0.25f, 1f]), Prefs.GetString("car1Mat"));
        // Base64 writes four characters for each started group of three bytes. Four floats take 16
        // bytes, so with up to two bytes more the text has 24 characters.
        Assert.Equal(24, Prefs.GetString("Rot").Length);
    }

    [Fact]
    public void An_absent_key_reads_as_the_callers_default()
    {
        var rot = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        Assert.Equal(new Vector2(3, 4), VectorStore.GetVector2("none", new Vector2(3, 4)));
        Assert.Equal(new Vector3(5, 6, 7), VectorStore.GetVector3("none", new Vector3(5, 6, 7)));
        Assert.Equal(rot, VectorStore.GetQuaternion("none", rot));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), VectorStore.GetColor("none", new Color(0.8f, 0.8f, 0.8f, 1)));
        // A missing key is a normal case, so nothing may be logged at any level.
        Assert.Empty(log);
    }

    // Stored texts and what each kind reads from them (x, y, z, w as far as the kind goes).
    // The caller's default is always (9, 9, 9, 9): it must never come back for a stored key.
    [Theory]
    [InlineData("AAAAgD8AAABAAABAQA==", false, "1 2", "1 2 3", "0 0 0 1", "0 0 0 0")]
    [InlineData("AAAAgD8AAABAAABAQAAAgEAAAKBA", false, "1 2", "1 2 3", "1 2 3 4", "1 2 3 4")]
    [InlineData("AAAAgD8=", false, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    [InlineData("AA==", false, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    [InlineData("AQAAgD8AAABAAABAQAAAgEA=", true, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    [InlineData("AAAAgD8AAABAAABA", true, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    [InlineData("", true, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    [InlineData("this is not base64!", true, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    [InlineData("AAAAgD8AAABAAABAQA=", true, "0 0", "0 0 0", "0 0 0 1", "0 0 0 0")]
    public void A_stored_text_reads_by_the_decoding_rules(string text, bool logsError, string v2, string v3, string rot, string col)
    {
        // A text with too few components for a kind is not filled in part. The first row serves
        // Vector2 and Vector3 in full, but the rotation falls back to identity and the colour to
        // zeros. Surplus components are ignored, and a text that is merely too short is not an
        // error.
        Prefs.SetString("k", text);
        var d = new Vector4(9, 9, 9, 9);
        Assert.Equal(Floats(v2), ToArray(VectorStore.GetVector2("k", new Vector2(9, 9))));
        Assert.Equal(Floats(v3), ToArray(VectorStore.GetVector3("k", new Vector3(9, 9, 9))));
        Assert.Equal(Floats(rot), ToArray(VectorStore.GetQuaternion("k", new Quaternion(d.X, d.Y, d.Z, d.W))));
        Assert.Equal(Floats(col), ToArray(VectorStore.GetColor("k", d)));
        Assert.Equal(Floats(col), ToArray(VectorStore.GetColor("k", new Color(9, 9, 9, 9)).ToVector4()));
        // The five reads above each report a bad text once, naming the key in quotes.
        Assert.Equal(logsError ? 5 : 0, Errors.Count(m => m.Contains("'k'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_holding_an_int_reads_as_no_components_and_is_logged()
    {
        Prefs.SetInt("Pos", 5);
        // The key exists, so the result is zero and not the caller's default of ones.
        Assert.Equal(Vector3.Zero, VectorStore.GetVector3("Pos", Vector3.One));
        Assert.Single(Errors, m => m.Contains("'Pos'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows hold whole numbers only, so the decimal sign of the current culture does not matter
    /// to Parse.
    /// </summary>
    private static float[] Floats(string s) => s.Split(' ').Select(float.Parse).ToArray();
    /// <summary>
    /// These overloads turn each kind into an array, so that Assert.Equal compares it component by
    /// component with the parsed row.
    /// </summary>
    private static float[] ToArray(Vector2 v) => [v.X, v.Y];
    private static float[] ToArray(Vector3 v) => [v.X, v.Y, v.Z];
    private static float[] ToArray(Quaternion q) => [q.X, q.Y, q.Z, q.W];
    private static float[] ToArray(Vector4 v) => [v.X, v.Y, v.Z, v.W];
}
