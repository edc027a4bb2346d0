using StanceCity.Engine.UI;

namespace StanceCity.Engine.Raylib;

/// <summary>
/// Text metrics from the UI's real font, sizes in pixels: exact on the atlas of that size once it
/// is loaded (every size being drawn is), else measured on one reference atlas and scaled, so
/// trying many sizes (best fit) never loads an atlas per size.
/// </summary>
internal sealed class UiTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    /// <summary>Baseline distance as a multiple of the size.</summary>
    public const float LineAdvance = 1.18f;

    /// <summary>Pixel size of the atlas widths are measured on.</summary>
    private const int MeasureSize = 48;

    /// <inheritdoc />
    public float LineWidth(string text, float size, bool bold)
    {
        int px = (int)MathF.Round(size);
        return fonts.IsLoaded(bold, px) ? fonts.Width(text, px, bold) : fonts.Width(text, MeasureSize, bold) * px / MeasureSize;
    }

    /// <inheritdoc />
    public float LineHeight(float size) => MathF.Round(size) * LineAdvance;
}
