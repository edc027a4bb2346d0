namespace StanceCity.Engine.Platform;

/// <summary>One value of the preferences store: its kind and the field that kind uses.</summary>
public readonly record struct PrefValue
{
    /// <summary>Which of <see cref="Int"/>, <see cref="Float"/> or <see cref="Text"/> holds the value.</summary>
    public PrefKind Kind { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.Int"/>, else 0.</summary>
    public int Int { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.Float"/>, else 0.</summary>
    public float Float { get; }

    /// <summary>The value when <see cref="Kind"/> is <see cref="PrefKind.String"/>, else null.</summary>
    public string? Text { get; }

    private PrefValue(PrefKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    /// <summary>An int value.</summary>
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);

    /// <summary>A float value.</summary>
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    /// <summary>A string value (null is stored as the empty string).</summary>
    public static PrefValue Of(string? value) => new(PrefKind.String, 0, 0f, value ?? "");

    /// <summary>True when both hold the same kind and the same bits (NaN equals NaN, 0 differs from -0).</summary>
    public bool SameAs(PrefValue other) =>
        Kind == other.Kind && Int == other.Int && Text == other.Text
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
