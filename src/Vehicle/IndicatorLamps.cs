using StanceCity.Engine.Audio;
using StanceCity.Engine.Core;
using StanceCity.Engine.Rendering;

namespace StanceCity.Vehicle;

/// <summary>
/// The car's indicator lamps: after every frame each side's lamps wear the lit or the dark lens
/// material as <see cref="VehicleController.LeftIndicatorLit"/> / <see cref="VehicleController.RightIndicatorLit"/>
/// say, and on the player's car the relay ticks each time they go on or off. The lamps glow by
/// their material alone: no light is added, so a flash costs nothing per pixel.
/// </summary>
public sealed class IndicatorLamps : Component
{
    /// <summary>Volume of the relay's tick, 0..1: heard under the engine, not over it.</summary>
    public const float TickVolume = 0.35f;

    // ---- editor values ------------------------------------------------------------------

    /// <summary>The car whose indicators are shown (found in the parents when none is set).</summary>
    public VehicleController? car;

    /// <summary>The left side's lamps (front and rear).</summary>
    public Renderer? left;

    /// <summary>The right side's lamps (front and rear).</summary>
    public Renderer? right;

    /// <summary>The lens while the lamp is lit: amber that glows.</summary>
    public Material? litMaterial;

    /// <summary>The lens while the lamp is dark.</summary>
    public Material? darkMaterial;

    /// <summary>The relay's tick (none: silent).</summary>
    public AudioClip? tickClip;

    [DoNotCopy] private AudioSource? tick;

    /// <summary>The tick source of the lamps, made when the lamps start with a clip.</summary>
    public AudioSource? Tick => tick;

    /// <summary>Finds the car and makes the tick's source.</summary>
    public override void Start()
    {
        car ??= GetComponentInParent<VehicleController>();
        if (tickClip is null) return;
        tick = new GameObject("IndicatorTick", transform).AddComponent<AudioSource>();
        tick.playOnAwake = false;
        tick.clip = tickClip;
    }

    /// <summary>After the car's frame: shows each side lit or dark and ticks on a change.</summary>
    public override void LateUpdate()
    {
        if (car is null) return;
        Show(left, car.LeftIndicatorLit);
        Show(right, car.RightIndicatorLit);
        if (car.IndicatorFlipped && tick is not null && VehicleSceneManager.Instance?.ActivePlayerVehicle == car)
            tick.PlayOneShot(tickClip, TickVolume);
    }

    private void Show(Renderer? lamps, bool lit)
    {
        var wanted = lit ? litMaterial : darkMaterial;
        if (lamps is not null && wanted is not null && lamps.sharedMaterial != wanted) lamps.sharedMaterial = wanted;
    }
}
