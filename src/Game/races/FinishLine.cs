using System.Collections;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using StanceCity.Vehicle;

namespace StanceCity.Game.Races;

/// <summary>
/// The trigger across the end of the drag strip: decides who crossed first, stops each car after
/// it crosses, and ends the race five seconds after the first crossing.
/// </summary>
public sealed class FinishLine : Component
{
    /// <summary>Seconds from the first crossing to the results.</summary>
    public const float ResultsDelay = 5f;

    [DoNotCopy] private VehicleController? Winner;
    private bool PlayerWin;

    /// <summary>The scene controller.</summary>
    public Drag? DragController;

    /// <summary>The controller of the last car that crossed, none before the first crossing.</summary>
    public VehicleController? LastCrossed => Winner;

    public override void OnTriggerEnter(Collider other)
    {
        if (DragController is null || other.GetComponent<ColliderDetect>() is not { CarController: { } car }) return;
        bool first = Winner is null;
        // A car already counted (a second contact of the same body) does not cross twice.
        if (!first && Winner == car) return;
        Winner = car;
        var ai = car.GetComponent<SimpleAI>();
        if (first)
        {
            PlayerWin = ai is null || !ai.AutoRun;
            StopCar(ai);
            VehicleSceneManager.Instance?.DeRegisterPlayerVehicle();
            StartCoroutine(DestroyAll());
            DragController.TimeFinish(true, PlayerWin);
        }
        else
        {
            StopCar(ai);
            DragController.TimeFinish(false, !PlayerWin);
        }
    }

    private static void StopCar(SimpleAI? ai)
    {
        if (ai is null) return;
        ai.AutoRun = true;
        ai.Brake();
    }

    private IEnumerator DestroyAll()
    {
        yield return new WaitForSeconds(ResultsDelay);
        foreach (var go in GameObject.FindGameObjectsWithTag("Player")) Destroy(go);
        DragController?.Finish(PlayerWin);
    }

    /// <summary>Forgets the last race's crossings.</summary>
    public void ResetWinner()
    {
        PlayerWin = false;
        Winner = null;
    }
}
