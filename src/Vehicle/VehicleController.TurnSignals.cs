using StanceCity.Engine.Core;

namespace StanceCity.Vehicle;

public sealed partial class VehicleController
{
    [DoNotCopy] private TurnSignalBlinker? blinker;

    /// <summary>The indicators' flasher, advanced every frame from <see cref="IndicatorsOn"/> (recorded values during a replay).</summary>
    public TurnSignalBlinker TurnSignals => blinker ??= new TurnSignalBlinker();

    /// <summary>True while the left indicator lamps are lit this frame (they flash).</summary>
    public bool LeftIndicatorLit => TurnSignals.LeftLit;

    /// <summary>True while the right indicator lamps are lit this frame (they flash).</summary>
    public bool RightIndicatorLit => TurnSignals.RightLit;

    /// <summary>True in the frame the indicator lamps went on or off: when the relay ticks.</summary>
    public bool IndicatorFlipped { get; private set; }

    private void StepTurnSignals() => IndicatorFlipped = TurnSignals.Step(IndicatorsOn, Time.deltaTime);
}
