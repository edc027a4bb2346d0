using StanceCity.Engine.UI;

namespace StanceCity.Engine.Raylib;

/// <summary>Text metrics from the UI's real font: sizes are pixels, rounded to the atlas sizes text is drawn at.</summary>
internal sealed class UiTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    /// <summary>Baseline distance as a multiple of the size.</summary>
    public const float LineAdvance = 1.18f;

    /// <inheritdoc />
    public float LineWidth(string text, float size, bool bold) => fonts.Width(text, (int)MathF.Round(size), bold);

    /// <inheritdoc />
    public float LineHeight(float size) => MathF.Round(size) * LineAdvance;
}
