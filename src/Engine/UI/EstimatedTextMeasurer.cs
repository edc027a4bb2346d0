namespace StanceCity.Engine.UI;

/// <summary>Text metrics without a font: an average glyph width per em, for headless layout.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Average advance of a glyph, in ems.</summary>
    public const float AverageAdvance = 0.55f;
    /// <summary>Extra advance of bold text, as a fraction.</summary>
    public const float BoldWidening = 0.08f;
    /// <summary>Baseline distance, in ems.</summary>
    public const float LineSpacing = 1.2f;

    /// <inheritdoc />
    public float LineWidth(string text, float size, bool bold) => text.Length * size * AverageAdvance * (bold ? 1f + BoldWidening : 1f);

    /// <inheritdoc />
    public float LineHeight(float size) => size * LineSpacing;
}
