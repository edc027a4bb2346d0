using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>How a <see cref="UiFactory"/> check box looks.</summary>
/// <param name="Box">Colour of the box.</param>
/// <param name="Check">Colour of the check mark.</param>
/// <param name="Ink">Colour of the caption.</param>
/// <param name="FontSize">Caption size, canvas units.</param>
public sealed record ToggleStyle(Color Box, Color Check, Color Ink, int FontSize = 22);
