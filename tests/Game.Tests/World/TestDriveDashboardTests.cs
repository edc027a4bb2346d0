using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Tests.World;

/// <summary>The game's dashboard on a catalogue car in the test drive: what it reads and shows.</summary>
public sealed class TestDriveDashboardTests : IDisposable
{
    private readonly WorldFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_dashboard_turns_its_needles_and_labels_speed_gear_and_fuel_from_the_car()
    {
        world.Runtime.LoadSceneNow("TestDrive");
        world.Step();
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        var display = (DashboardDisplay)VehicleSceneManager.Instance.ActivePlayerOverlay!;
        var inputs = display.Inputs!;
        Input.State.SetKey(KeyCode.W, true);
        world.Run(2f);
        Input.State.SetKey(KeyCode.W, false);
        world.Step();
        Assert.True(car.Speed > 10f);
        Assert.Equal(DashboardDisplay.SpeedText(car.Speed, false), display.KMHLabel!.text);
        Assert.Equal(DashboardDisplay.GearText(car), display.GearLabel!.text);
        Assert.Equal(-car.Speed, Signed(inputs.KMHNeedle!.localEulerAngles.Z), 0.5f);
        Assert.Equal(-car.EngineRPM / 50f, Signed(inputs.RPMNeedle!.localEulerAngles.Z), 1f);
        Assert.Equal(car.FuelTank / car.FuelTankCapacity, inputs.fuelNeedle!.fillAmount, 0.01f);
        Assert.Equal(FuelStation.Percent(inputs.currentFuel), inputs.fuelText!.text);
    }

    // Euler angles come back in −180..180 or 0..360; a needle's turn is read as the signed one.
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
