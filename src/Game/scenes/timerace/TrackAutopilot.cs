using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Input;
using StanceCity.Engine.Platform;
using StanceCity.Vehicle;

namespace StanceCity.Game.Scenes;

/// <summary>
/// Development aid of the time race: <see cref="Key"/> hands the player's car to a steady
/// driver that follows the track's centre line, braking for each bend by its radius, and hands
/// it back at the next press. Scripts and reviewers use it to drive a whole run unattended; a
/// player's own run never hears the key, or a lap would win its prize untouched.
/// </summary>
public sealed class TrackAutopilot : Component
{
    /// <summary>The key that switches the autopilot on and off.</summary>
    public const KeyCode Key = KeyCode.F6;

    // Sideways grip the driver trusts, in g, and how hard it brakes, m/s².
    private const float Grip = 0.85f, Braking = 6f;

    /// <summary>The track followed.</summary>
    public TrackLayout? layout;

    /// <summary>Whether it drives.</summary>
    public bool engaged;

    [DoNotCopy] private VehicleController? driven;
    [DoNotCopy] private float progress = float.NaN;

    // After the car has read the player's devices, so what it sets holds through the physics steps;
    // the car stays the player's, so the dashboard reads it as ever.
    public override void LateUpdate()
    {
        if (Application.ScriptPlaying && Input.GetKeyDown(Key)) engaged = !engaged;
        var car = VehicleSceneManager.Instance?.ActivePlayerVehicle;
        if (driven is not null && (driven != car || !engaged)) Release();
        if (!engaged || car is null || layout is null || !car.CanControl) return;
        if (driven != car) progress = float.NaN;
        driven = car;
        Drive(car, layout);
    }

    private void Release()
    {
        if (driven is not null)
        {
            driven.GasInput = driven.BrakeInput = driven.SteerInput = 0f;
        }
        driven = null;
    }

    private void Drive(VehicleController car, TrackLayout track)
    {
        var pos = car.transform.position;
        progress = float.IsNaN(progress) ? track.Nearest(pos) : Follow(track, pos, progress);
        float v = MathF.Max(0f, car.Speed / 3.6f);
        var target = track.At(progress + 7f + v * 0.55f).Position;
        var local = car.transform.InverseTransformPoint(target);
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        car.SteerInput = Math.Clamp(angle / 22f, -1f, 1f);
        float limit = float.MaxValue;
        float reach = 5f + v * v / (2f * Braking) + 10f;
        for (float d = 0f; d < reach; d += 4f)
        {
            var p = track.At(progress + d);
            if (float.IsPositiveInfinity(p.Radius)) continue;
            float corner = MathF.Sqrt(Grip * 9.81f * p.Radius);
            // What may be carried now and still slow to the bend's speed by the time it comes.
            limit = MathF.Min(limit, MathF.Sqrt(corner * corner + 2f * Braking * MathF.Max(0f, d - 6f)));
        }
        if (v < limit - 1f) { car.GasInput = 1f; car.BrakeInput = 0f; }
        else if (v > limit + 1.5f) { car.GasInput = 0f; car.BrakeInput = Math.Clamp((v - limit) / 6f, 0.2f, 1f); }
        else { car.GasInput = 0.35f; car.BrakeInput = 0f; }
        car.HandbrakeInput = 0f;
        if (car.AutomaticGear || car.ChangingGear) return;
        // With a manual gearbox it shifts for itself, near the top of the revs and well below them.
        if (car.EngineRPM > car.MaxEngineRPM * 0.88f && car.CurrentGear < car.GearCount - 1) car.ShiftUp();
        else if (car.EngineRPM < car.MaxEngineRPM * 0.4f && car.CurrentGear > 0) car.ShiftDown();
    }

    // The nearest point of the line within a short reach of where the car was, so a bend that
    // passes close to another part of the track never pulls the driver across.
    private static float Follow(TrackLayout track, Vector3 pos, float from)
    {
        float best = float.MaxValue, at = from;
        for (float d = -10f; d <= 30f; d += 1f)
        {
            var p = track.At(from + d).Position;
            float dist = (p.X - pos.X) * (p.X - pos.X) + (p.Z - pos.Z) * (p.Z - pos.Z);
            if (dist < best) (best, at) = (dist, from + d);
        }
        return at;
    }

    public override void OnDisable() => Release();
}
