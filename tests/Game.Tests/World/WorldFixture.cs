using System.Numerics;
using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.UI;
using StanceCity.Game.Core;
using StanceCity.Game.Scenes;
using StanceCity.Game.World;
using StanceCity.Vehicle;
using StanceCity.Vehicle.Settings;

namespace StanceCity.Game.Tests.World;

/// <summary>
/// The smallest open world: a plane named "Game" with a spawn point, a wallet, the scene's
/// services, a traffic root, a garage object and a <see cref="GameController"/> whose only car is
/// the hand-built test car (with its <see cref="CarController"/>).
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>Where the spawn point stands, and how it is turned.</summary>
    public static readonly Vector3 SpawnAt = new(10f, 0.75f, 20f);
    public static readonly Quaternion SpawnTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    public TempStore Store { get; } = new();
    public Runtime Runtime { get; } = new();
    /// <summary>Adds a test's own objects to the world as it is built (<see cref="Built"/> is the controller then).</summary>
    public Action<WorldFixture>? Extra { get; set; }

    /// <summary>The controller of the world being built or last built.</summary>
    public GameController? Built { get; private set; }

    public WorldFixture()
    {
        Loader.Reset();
        VehicleSettings.ResetToDefaults();
        Input.State = new InputState();
        AudioListener.volume = LoaderCallback.NormalVolume;
        Time.timeScale = 1f;
        SceneCatalog.RegisterAll();
    }

    /// <summary>Builds (or rebuilds) the world now.</summary>
    public WorldFixture Load()
    {
        Runtime.LoadSceneNow(nameof(Loader.Scene.Game), _ => Build());
        return this;
    }

    public GameController Controller => EngineObject.FindObjectOfType<GameController>()!;
    public VehicleController Car => VehicleSceneManager.Instance!.ActivePlayerVehicle!;
    public GameObject Traffic => Controller.Traffic!;

    private void Build()
    {
        TestPlane.Ground();
        GameServices.Add();
        var wallet = UiFactory.Canvas("WalletCanvas");
        UiFactory.Label("Wallet", wallet.transform, Place.Fill(), "", 20, Engine.Rendering.Color.white).gameObject.AddComponent<Money>();
        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        var spawn = new GameObject("SpawnPos").transform;
        spawn.SetPositionAndRotation(SpawnAt, SpawnTurn);
        var game = new GameObject("GameController").AddComponent<GameController>();
        game.SpawnPos = spawn;
        game.sceneController = manager;
        game.Traffic = new GameObject("Traffic");
        game.GarageObj = new GameObject("GarageObj");
        game.TowTruckPrice = 150;
        game.cars = [new GameController.Car { template = Template(), Garage = true }];
        Built = game;
        Extra?.Invoke(this);
    }

    /// <summary>The test car as a template, carrying its <see cref="CarController"/> and the car marker ("car1").</summary>
    public static GameObject Template()
    {
        using (Runtime.Current.BeginTemplates())
        {
            var car = TestCar.MakeCar(Vector3.Zero);
            car.gameObject.AddComponent<CarController>();
            car.gameObject.AddComponent<StanceCity.Game.Races.ColliderDetect>().CarController = car;
            return car.gameObject;
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    public void Step()
    {
        Runtime.Step(Frame);
        Input.State.BeginFrame();
    }

    /// <summary>Runs frames until the active scene is <paramref name="scene"/> (at most 200).</summary>
    public void RunUntilScene(string scene)
    {
        var from = SceneManager.GetActiveScene();
        for (int i = 0; i < 200 && SceneManager.GetActiveScene() == from; i++) Step();
        for (int i = 0; i < 200 && SceneManager.GetActiveScene().name != scene; i++) Step();
        for (int i = 0; i < 3; i++) Step();
    }

    public void Dispose()
    {
        Input.State = new InputState();
        Time.timeScale = 1f;
        Store.Dispose();
    }
}
