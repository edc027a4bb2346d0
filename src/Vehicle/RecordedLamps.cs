namespace StanceCity.Vehicle;

/// <summary>The lamps of one recorded step: headlights, indicators and the aids' warning lamps.</summary>
/// <param name="LowBeam">Low beam on.</param>
/// <param name="HighBeam">High beam on.</param>
/// <param name="Indicators">Turn indicators.</param>
/// <param name="AbsAct">The anti-lock aid acted.</param>
/// <param name="EspAct">The stability aid acted.</param>
public readonly record struct RecordedLamps(bool LowBeam, bool HighBeam, IndicatorState Indicators, bool AbsAct, bool EspAct);
