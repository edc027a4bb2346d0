using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;

namespace StanceCity.Game.Traffic;

/// <summary>
/// The red-light fine zone over a junction: the player's car entering it while the junction's
/// fine window is open takes the window. When the car came in through an approach at red, the
/// city shows the fine (<see cref="Fined"/>); crossing on green takes the window all the same.
/// </summary>
public sealed class Multa : Component
{
    /// <summary>How closely the car's travel must follow an approach's to count as coming in through it (cosine).</summary>
    public const float SameWay = 0.7f;

    private TrafficLights? lights;

    /// <summary>Raised when the zone takes its junction's window from a car that ran a red light.</summary>
    public static event Action<Multa>? Fined;

    public override void Awake() => lights = GetComponentInParent<TrafficLights>();

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        lights ??= GetComponentInParent<TrafficLights>();
        if (lights is null || !lights.canPay) return;
        lights.canPay = false;
        var travel = other.attachedRigidbody?.velocity ?? Vector3.Zero;
        if (CameThroughRed(travel)) Fined?.Invoke(this);
    }

    // An approach's way in runs from its barrier towards the zone's centre; a red one has its barrier up.
    private bool CameThroughRed(Vector3 travel)
    {
        travel.Y = 0f;
        if (lights is null || !(travel.LengthSquared() > 0.01f)) return false;
        travel = Vector3.Normalize(travel);
        var centre = transform.position;
        foreach (var light in lights.trafficLights)
        {
            if (light?.collider is not { enabled: true } barrier) continue;
            var way = centre - barrier.transform.position;
            way.Y = 0f;
            if (way.LengthSquared() < 1e-4f) continue;
            if (Vector3.Dot(Vector3.Normalize(way), travel) > SameWay) return true;
        }
        return false;
    }
}
