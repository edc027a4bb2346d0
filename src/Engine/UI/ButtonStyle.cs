using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>How a <see cref="UiFactory"/> button looks: its face, its caption and what every press also does.</summary>
/// <param name="Face">Colour of the rounded face.</param>
/// <param name="Ink">Colour of the caption and the icon.</param>
/// <param name="FontSize">Caption size, canvas units.</param>
/// <param name="Radius">Corner radius of the face, canvas units.</param>
/// <param name="CaptionInset">Gap between the caption and the face's edges, canvas units.</param>
/// <param name="Pressed">Run on every click before the button's own listeners (a click sound); null for nothing.</param>
public sealed record ButtonStyle(Color Face, Color Ink, int FontSize = 24, float Radius = UiFactory.DefaultRadius, float CaptionInset = 0f, Action? Pressed = null);
