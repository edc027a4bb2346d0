using System.Numerics;
using StanceCity.Engine.Rendering;

namespace StanceCity.Engine.UI;

/// <summary>How a <see cref="UiFactory"/> on/off switch looks: a rounded track with a knob at each end. Sizes in canvas units.</summary>
/// <param name="Track">Colour of the track.</param>
/// <param name="On">Colour of the right-hand knob, shown while on.</param>
/// <param name="Off">Colour of the left-hand knob.</param>
/// <param name="Knob">Size of each knob.</param>
/// <param name="Radius">Corner radius of the track.</param>
/// <param name="KnobRadius">Corner radius of the knobs.</param>
/// <param name="KnobInset">Gap between a knob and its end of the track.</param>
public sealed record SwitchStyle(Color Track, Color On, Color Off, Vector2 Knob, float Radius, float KnobRadius, float KnobInset);
