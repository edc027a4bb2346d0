/*
 * Runs a drag or drift race past its countdown, sets the tank to a chosen share of its capacity
 * and checks whether the fuel stop appears. Above the limit the race simply goes on. At or below
 * it the test checks the frozen clock, the lowered volume and the saved fuel, tries to resume
 * through the pause menu, and then leaves by the stop's button.
 */
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.Races;

/// <summary>
/// A race whose tank runs down to the last few per cent mid-run: the shared dashboard's fuel stop
/// freezes the race, keeps the fuel, and its button leaves for the city.
/// </summary>
public sealed class RaceFuelStopTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameBed bed = new(Frame);
    private Runtime rt => bed.Runtime;

    public void Dispose() => bed.Dispose();

    private void Frames(int n) => bed.Frames(n);

    [Theory]
    [InlineData("Drag", 5.5f, false)]
    [InlineData("Drag", 4.9f, true)]
    [InlineData("Drift", 5.5f, false)]
    [InlineData("Drift", 5f, true)]
    public void A_race_stops_for_fuel_at_five_per_cent_and_its_stop_leads_back_to_the_city(string race, float percent, bool stops)
    {
        Prefs.SetFloat(SaveKeys.FuelOfCar(0), 40f);
        // Sixty seconds keep the drift run going through the five seconds stepped below; the drag
        // race does not use this value.
        Prefs.SetInt(SaveKeys.Drift, 60);
        rt.LoadSceneNow(race);
        Frames(2);
        Action go = race == "Drag" ? DragScene.Last!.Go : DriftScene.Last!.Go;
        go();
        Frames(5 * 60);
        var car = VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        Assert.True(car.CanControl, "the run has not started");
        var overlay = Assert.IsType<DashboardDisplay>(VehicleSceneManager.Instance.ActivePlayerOverlay);
        Assert.Equal(race == "Drag" ? TypeCanvas.Drag : TypeCanvas.Drift, overlay.TypeOfCanvas);
        var stop = overlay.Inputs!.FuelWarningCanvasRace!;
        Assert.False(stop.activeInHierarchy);

        // Set on the live car, because the stored fuel was needed at its higher level to get the
        // race started. The case of exactly 5 per cent shows that the limit itself stops the race.
        car.FuelTank = car.FuelTankCapacity * percent / 100f;
        Frames(2);

        Assert.Equal(stops, stop.activeInHierarchy);
        if (!stops)
        {
            Assert.Equal(1f, Time.timeScale);
            return;
        }
        Assert.Equal((0f, Pause.PausedVolume), (Time.timeScale, AudioListener.volume));
        // The fallback of -1 makes the check fail if the stop did not save the fuel.
        Assert.Equal(car.FuelTank, Prefs.GetFloat(SaveKeys.FuelOfCar(0), -1f), 0.01f);
        // The pause menu's continue does not start the race again under its stop.
        var pause = EngineObject.FindObjectOfType<Pause>()!;
        // The first call opens the pause and the second closes it, which would normally set the
        // clock running again.
        pause.Pausar();
        Frames(1);
        pause.Pausar();
        Frames(2);
        Assert.Equal((0f, Pause.PausedVolume), (Time.timeScale, AudioListener.volume));
        Assert.True(stop.activeInHierarchy);
        stop.GetComponentInChildren<Button>()!.onClick.Invoke();
        // Leaves as soon as the city is active, with at most 400 frames for the loading in
        // between.
        for (int i = 0; i < 400 && SceneManager.GetActiveScene().name != "Game"; i++) Frames(1);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        // The stop's freeze must not carry over into the city.
        Assert.Equal(1f, Time.timeScale);
    }
}
