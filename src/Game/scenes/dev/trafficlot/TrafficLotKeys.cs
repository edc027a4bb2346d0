/*
 * Turns key presses into one brake state, one indicator state and one camera view for the parked
 * cars. Update changes the state on the frame a key goes down, then copies it to the cars each
 * frame, so a value set on a car elsewhere is overwritten at the next Update. The camera moves
 * only in Place, which Start and the number keys call. TrafficLotScene hands over the car array
 * when it builds the scene.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.Content.Traffic;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>The traffic lot's keys: N time of day, B brakes, Z / X / H indicators (again: off), 1 front, 2 rear, 3 the small cars close up, 4 the bus and the lorry, 5 from 55 m (the middle and far levels), 6 the small cars from behind; the engines idle.</summary>
public sealed class TrafficLotKeys : Component
{
    public TrafficCarLook[] cars = Array.Empty<TrafficCarLook>();

    /// <summary>The camera view now: 1 front, 2 rear, 3 close up.</summary>
    public int view = 1;

    [DoNotCopy] private bool braking;
    [DoNotCopy] private IndicatorState indicators;

    public override void Start() => Place();

    public override void Update()
    {
        // The modulo wraps the three times of day: 0 to 1, 1 to 2, 2 back to 0. With no
        // CityTimeOfDay in the scene the key does nothing.
        if (Input.GetKeyDown(KeyCode.N) && CityTimeOfDay.Instance is { } time) time.Apply((TimeOfDay)(((int)time.current + 1) % 3));
        if (Input.GetKeyDown(KeyCode.B)) braking = !braking;
        // One field holds the indicators, so Z pressed while the right ones are on goes straight
        // to left without passing through off.
        if (Input.GetKeyDown(KeyCode.Z)) indicators = indicators == IndicatorState.Left ? IndicatorState.Off : IndicatorState.Left;
        if (Input.GetKeyDown(KeyCode.X)) indicators = indicators == IndicatorState.Right ? IndicatorState.Off : IndicatorState.Right;
        if (Input.GetKeyDown(KeyCode.H)) indicators = indicators == IndicatorState.All ? IndicatorState.Off : IndicatorState.All;
        if (Input.GetKeyDown(KeyCode.Alpha1)) { view = 1; Place(); }
        if (Input.GetKeyDown(KeyCode.Alpha2)) { view = 2; Place(); }
        if (Input.GetKeyDown(KeyCode.Alpha3)) { view = 3; Place(); }
        if (Input.GetKeyDown(KeyCode.Alpha4)) { view = 4; Place(); }
        if (Input.GetKeyDown(KeyCode.Alpha5)) { view = 5; Place(); }
        if (Input.GetKeyDown(KeyCode.Alpha6)) { view = 6; Place(); }
        foreach (var car in cars)
        {
            if (car is null) continue;
            car.brake = braking;
            car.indicator = indicators;
            car.SetEngine(0f, 0.1f);
        }
    }

    private void Place()
    {
        if (Camera.main is not { } cam) return;
        // The cars' noses stand at z = 0 and their bodies reach towards negative z, so a positive
        // z in the first vector sees fronts and a negative one sees rears. The default arm serves
        // view 1 and any number without an arm.
        var (from, at) = view switch
        {
            2 => (new Vector3(-7f, 3.4f, -24f), new Vector3(0f, 1.1f, -4f)),
            3 => (new Vector3(-3.5f, 1.5f, 5.5f), new Vector3(-7f, 0.7f, -1.5f)),
            4 => (new Vector3(14f, 2.2f, 6f), new Vector3(5f, 1.4f, -4f)),
            5 => (new Vector3(3f, 4f, 55f), new Vector3(0f, 1f, -3f)),
            6 => (new Vector3(-3f, 1.6f, -13f), new Vector3(-6.5f, 0.7f, -3f)),
            _ => (new Vector3(7.5f, 3.2f, 15f), new Vector3(-0.5f, 1.1f, -3f)),
        };
        cam.transform.position = from;
        cam.transform.LookAt(at);
    }
}
