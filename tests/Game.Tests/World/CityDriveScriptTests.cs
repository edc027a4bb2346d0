/*
 * Plays the refuelling script in a headless host, for at most 120 seconds, and checks both its
 * exit code and what happened on the way. Watcher stands between the host and the script runner:
 * before each frame it notes the scene, the fuel and the station, then hands the frame on, and it
 * passes off the script's end and exit code as its own. The store, the loader and the scene
 * catalogue are shared state and have to be ready before the first scene is loaded.
 */
using StanceCity.Engine.Automation;
using StanceCity.Engine.Core;
using StanceCity.Engine.Platform;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using Xunit.Abstractions;

namespace StanceCity.Game.Tests.World;

/// <summary>
/// The city's end-to-end script, run as the game runs it (a headless host driven by the script
/// runner from the main menu), while a watcher notes the scenes and what the fuel station did.
/// </summary>
public sealed class CityDriveScriptTests(ITestOutputHelper output)
{
    private const string Script = "src/Game/scenes/city/scripts/refuel-and-garage.txt";

    private sealed class Watcher(ScriptRunner script) : IHostDriver
    {
        public List<string> Scenes { get; } = new();
        /// <summary>
        /// Begins at a full tank and can only fall, so it keeps the lowest share seen on the whole
        /// drive.
        /// </summary>
        public float LowestFuelShare { get; private set; } = 1f;
        public bool PanelOpened { get; private set; }
        /// <summary>
        /// A negative value means the garage has not been sampled yet.
        /// </summary>
        public float FuelAtGarage { get; set; } = -1f;
        public bool Finished => script.Finished;
        public int ExitCode => script.ExitCode;

        public void BeforeFrame(GameHost host)
        {
            string scene = SceneManager.GetActiveScene().name;
            // A name is added only when it differs from the last one, so a scene counts once per
            // visit and not once per frame.
            if (Scenes.Count == 0 || Scenes[^1] != scene) Scenes.Add(scene);
            if (VehicleSceneManager.Instance?.ActivePlayerVehicle is { } car && car.FuelTankCapacity > 0f)
                LowestFuelShare = MathF.Min(LowestFuelShare, car.FuelTank / car.FuelTankCapacity);
            // Stays true once set, since the station has let the car go again long before the
            // checks run.
            foreach (var s in EngineObject.FindObjectsOfType<FuelStation>()) PanelOpened |= s.HasVehicle;
            // Reads the saved fuel, not the car's, on reaching the garage. A missing key gives −1,
            // so the next frame tries again.
            if (scene == "Garage" && FuelAtGarage < 0f) FuelAtGarage = Prefs.GetFloat("car1Fuel", -1f);
            // Comes last, so the notes show the state before the script acts on this frame.
            script.BeforeFrame(host);
        }
    }

    private static string RepositoryFile(string relative)
    {
        // Climbs from the test binaries to the folder holding the solution, so the script is found
        // whatever the working directory is.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "StanceCity.sln"))) return Path.Combine(d.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void From_play_the_car_drives_into_a_fuel_station_fills_up_and_enters_the_garage()
    {
        using var store = new TempStore();
        Prefs.SetFloat("car1Fuel", 9f);
        // The drive is timed blind: traffic in its way would end it anywhere.
        Prefs.SetInt("traffic", 0);
        Loader.Reset();
        var runtime = new Runtime();
        SceneCatalog.RegisterAll();
        WidgetLocator.Install();
        var watcher = new Watcher(ScriptRunner.FromFile(RepositoryFile(Script)));
        using var sink = Log.AddSink((level, message) =>
        {
            // Lets through script lines and anything above or below Info; other Info messages
            // would bury them.
            if (!message.StartsWith("script line", StringComparison.Ordinal) && level == LogLevel.Info) return;
            var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
            output.WriteLine($"{message}   car {car?.transform.position} {car?.Speed:0} km/h fuel {car?.FuelTank:0.0}");
        });
        var options = new HostOptions { Headless = true, Seconds = 120f, DataDir = store.Folder };
        var backend = new HeadlessBackend();
        backend.Open(options);
        runtime.LoadSceneNow(SceneCatalog.FirstScene);
        var host = new GameHost(runtime, backend, options) { Driver = watcher };

        Assert.Equal(0, host.Run());

        Assert.Equal(["Menu", "Loading", "Game", "Loading", "Garage"], watcher.Scenes);
        Assert.True(watcher.PanelOpened, "the fuel station never took the car over");
        Assert.True(watcher.LowestFuelShare < 0.3f);
        Assert.True(Prefs.GetInt(SaveKeys.Money) < SaveKeys.MoneyFirstRun, "nothing was paid for the fuel");
        float capacity = global::StanceCity.Game.Content.CarCatalog.Current.cars[0].capacity;
        // Asks for 90 % and not a full tank, because the car still has to drive from the pumps to
        // the garage.
        Assert.True(watcher.FuelAtGarage > 0.9f * capacity, $"the tank held {watcher.FuelAtGarage} of {capacity} l at the garage");
    }
}
