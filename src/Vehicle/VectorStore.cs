using System.Buffers.Binary;
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle;

/// <summary>
/// Vectors, rotations and colours kept in the preferences store as one string per key: the
/// Base64 text of an element type byte (0 = single float) followed by the components as
/// little-endian 4-byte floats. The reader decides the kind; nothing else is stored.
/// </summary>
public static class VectorStore
{
    /// <summary>Element type code of single-precision floats, the only one written.</summary>
    public const byte SingleElementType = 0;

    private const int HeaderBytes = 1;
    private const int ComponentBytes = 4;

    /// <summary>Stores a 2D vector (x, y) under <paramref name="key"/>; true when the store took it.</summary>
    public static bool SetVector2(string key, Vector2 value) => Write(key, [value.X, value.Y]);

    /// <summary>The 2D vector under <paramref name="key"/>; <paramref name="defaultValue"/> when absent, (0, 0) when malformed.</summary>
    public static Vector2 GetVector2(string key, Vector2 defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        var c = ReadComponents(key, 2);
        return c.Length >= 2 ? new Vector2(c[0], c[1]) : Vector2.Zero;
    }

    /// <summary>Stores a 3D vector (x, y, z) under <paramref name="key"/>; true when the store took it.</summary>
    public static bool SetVector3(string key, Vector3 value) => Write(key, [value.X, value.Y, value.Z]);

    /// <summary>The 3D vector under <paramref name="key"/>; <paramref name="defaultValue"/> when absent, (0, 0, 0) when malformed.</summary>
    public static Vector3 GetVector3(string key, Vector3 defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        var c = ReadComponents(key, 3);
        return c.Length >= 3 ? new Vector3(c[0], c[1], c[2]) : Vector3.Zero;
    }

    /// <summary>Stores a rotation (x, y, z, w) under <paramref name="key"/>; true when the store took it.</summary>
    public static bool SetQuaternion(string key, Quaternion value) => Write(key, [value.X, value.Y, value.Z, value.W]);

    /// <summary>The rotation under <paramref name="key"/>; <paramref name="defaultValue"/> when absent, the identity when malformed.</summary>
    public static Quaternion GetQuaternion(string key, Quaternion defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        var c = ReadComponents(key, 4);
        return c.Length >= 4 ? new Quaternion(c[0], c[1], c[2], c[3]) : Quaternion.Identity;
    }

    /// <summary>Stores a colour as (r, g, b, a), each 0 to 1, under <paramref name="key"/>; true when the store took it.</summary>
    public static bool SetColor(string key, Vector4 rgba) => Write(key, [rgba.X, rgba.Y, rgba.Z, rgba.W]);

    /// <summary>The colour (r, g, b, a) under <paramref name="key"/>; <paramref name="defaultRgba"/> when absent, (0, 0, 0, 0) when malformed.</summary>
    public static Vector4 GetColor(string key, Vector4 defaultRgba)
    {
        if (!Prefs.HasKey(key)) return defaultRgba;
        var c = ReadComponents(key, 4);
        return c.Length >= 4 ? new Vector4(c[0], c[1], c[2], c[3]) : Vector4.Zero;
    }

    /// <summary>Stores a colour as (r, g, b, a), each 0 to 1, under <paramref name="key"/>; true when the store took it.</summary>
    public static bool SetColor(string key, Color value) => SetColor(key, value.ToVector4());

    /// <summary>The colour under <paramref name="key"/>; <paramref name="defaultValue"/> when absent, (0, 0, 0, 0) when malformed.</summary>
    public static Color GetColor(string key, Color defaultValue)
    {
        var v = GetColor(key, defaultValue.ToVector4());
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>
    /// The colour under <paramref name="key"/> when it is stored whole: four finite components,
    /// each 0 to 1. Anything else (absent, not readable, too few components, a component out of
    /// range or not a number) gives <paramref name="defaultValue"/>, so a damaged save shows the
    /// stock look instead of black; a damaged value is logged.
    /// </summary>
    public static Color GetColorOrDefault(string key, Color defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        var c = ReadComponents(key, 4);
        if (c.Length < 4) return defaultValue;
        for (int i = 0; i < 4; i++)
        {
            if (float.IsFinite(c[i]) && c[i] >= 0f && c[i] <= 1f) continue;
            Log.Warning($"The saved colour '{key}' has a component {c[i]} outside 0..1; the stock colour is used.");
            return defaultValue;
        }
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>The stored text of <paramref name="components"/>: Base64 of the type byte and the little-endian floats.</summary>
    public static string Encode(ReadOnlySpan<float> components)
    {
        var bytes = new byte[HeaderBytes + ComponentBytes * components.Length];
        bytes[0] = SingleElementType;
        for (int i = 0; i < components.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(HeaderBytes + ComponentBytes * i), components[i]);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// The components of a stored text, or an empty array (with an error naming
    /// <paramref name="key"/> in the log) when the text is not Base64, its length is not
    /// 1 + 4n bytes or its element type is not 0.
    /// </summary>
    public static float[] Decode(string key, string text) => Decode(key, text, out _);

    private static float[] Decode(string key, string text, out bool malformed)
    {
        malformed = true;
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out int count))
            return Malformed(key, "its text is not Base64");
        if (count < HeaderBytes || (count - HeaderBytes) % ComponentBytes != 0)
            return Malformed(key, $"its {count} bytes are not 1 + 4 per component");
        if (bytes[0] != SingleElementType)
            return Malformed(key, $"its element type is {bytes[0]}, not {SingleElementType} (single float)");
        malformed = false;
        var components = new float[(count - HeaderBytes) / ComponentBytes];
        for (int i = 0; i < components.Length; i++)
            components[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(HeaderBytes + ComponentBytes * i));
        return components;
    }

    private static float[] ReadComponents(string key, int needed)
    {
        var c = Decode(key, Prefs.GetString(key), out bool malformed);
        if (!malformed && c.Length < needed)
            Log.Warning($"The saved value '{key}' has {c.Length} components where {needed} are needed; it reads as zero.");
        return c;
    }

    private static float[] Malformed(string key, string why)
    {
        Log.Error($"The saved value '{key}' cannot be read: {why}.");
        return [];
    }

    private static bool Write(string key, ReadOnlySpan<float> components)
    {
        if (key is null) return false;
        Prefs.SetString(key, Encode(components));
        return true;
    }
}
