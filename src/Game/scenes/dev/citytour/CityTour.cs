/*
 * Update turns the number keys into a chosen view, and LateUpdate then applies it, so the fixed
 * pose is written over whatever moved the camera earlier in the frame. The field view links the
 * two, and null hands the camera back to the car.
 */
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Rendering;
using StanceCity.Game.Content.City;
using StanceCity.Game.World;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>The city tour's keys and camera: holds the camera on the chosen fixed view after the chase camera has moved.</summary>
public sealed class CityTour : Component
{
    /// <summary>The fixed view shown, or null to follow the car.</summary>
    public CityViews.View? view;

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Alpha1)) view = CityViews.View.Street;
        if (Input.GetKeyDown(KeyCode.Alpha2)) view = CityViews.View.Junction;
        if (Input.GetKeyDown(KeyCode.Alpha3)) view = CityViews.View.Above;
        if (Input.GetKeyDown(KeyCode.Alpha4)) view = CityViews.View.Garage;
        if (Input.GetKeyDown(KeyCode.Alpha5)) view = CityViews.View.FuelStation;
        if (Input.GetKeyDown(KeyCode.Alpha0)) view = null;
        // Steps through the values 0, 1 and 2 and wraps: from 2, (2 + 1) % 3 gives 0.
        if (Input.GetKeyDown(KeyCode.Alpha9) && CityTimeOfDay.Instance is { } time) time.Apply((TimeOfDay)(((int)time.current + 1) % 3));
    }

    public override void LateUpdate()
    {
        var chase = VehicleSceneManager.Instance?.ActivePlayerCamera;
        // Acts only when the state differs, so TakeBack runs once on the return to the car, not
        // each frame.
        if (chase is not null && chase.enabled != (view is null))
        {
            chase.enabled = view is null;
            if (chase.enabled) chase.TakeBack();
        }
        // Undoes the fog setting a view from above may have left.
        if (view is null && Camera.main is { } main) main.allowFog = true;
        if (view is not { } v || Camera.main is not { } cam || CityStreets.Instance?.plan is not { } plan) return;
        var (pos, rot) = CityViews.For(plan, v);
        cam.transform.SetPositionAndRotation(pos, rot);
        cam.allowFog = !CityViews.FromAbove(v);
    }
}
