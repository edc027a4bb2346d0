using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>How a <see cref="UiFactory"/> slider looks. Sizes in canvas units.</summary>
/// <param name="Track">Colour of the track.</param>
/// <param name="Fill">Colour of the part of the track up to the value.</param>
/// <param name="Handle">Colour of the round handle.</param>
/// <param name="TrackHeight">Height of the track, centred in the slider.</param>
/// <param name="TrackRadius">Corner radius of the track and its fill.</param>
/// <param name="HandleSize">Diameter of the handle.</param>
/// <param name="HandleInset">How far inside each end the handle's centre stops.</param>
/// <param name="FillEndInset">How far before the track's right end a full fill stops.</param>
/// <param name="TintsTrack">Hover and press tint the track (true) or the handle (false).</param>
public sealed record SliderStyle(Color Track, Color Fill, Color Handle, float TrackHeight = 12f, float TrackRadius = 6f,
    float HandleSize = 30f, float HandleInset = 15f, float FillEndInset = 15f, bool TintsTrack = false);
