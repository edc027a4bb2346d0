using System.Collections;
using StanceCity.Engine.Core;

namespace StanceCity.Game.Traffic;

/// <summary>
/// A junction's lights: green to one approach at a time, in array order, each for
/// <see cref="time"/> seconds, every other approach red. Two seconds into each phase the fine
/// window <see cref="canPay"/> opens; it closes at the next switch or when the fine zone takes it.
/// </summary>
public sealed class TrafficLights : Component
{
    /// <summary>Seconds at the start of each phase free of fines.</summary>
    public const float Grace = 2f;

    /// <summary>The approaches, in the order they get green.</summary>
    public TrafficLight[] trafficLights = Array.Empty<TrafficLight>();
    /// <summary>One green phase, seconds (at least <see cref="Grace"/>).</summary>
    public float time = 12f;
    /// <summary>The fine window.</summary>
    public bool canPay;

    private int currentTrafficGreen;

    /// <summary>Index of the approach that has green.</summary>
    public int CurrentGreen => currentTrafficGreen;

    public override void Start() => StartCoroutine(ChargeStatus());

    private void Open(int index)
    {
        for (int i = 0; i < trafficLights.Length; i++) trafficLights[i]?.UpdateState(i == index ? States.green : States.red);
    }

    private IEnumerator ChargeStatus()
    {
        // A phase shorter than the grace (or not a number) would spin the routine without a wait.
        float phase = float.IsFinite(time) ? MathF.Max(time, Grace) : Grace;
        while (true)
        {
            Open(currentTrafficGreen);
            yield return new WaitForSeconds(Grace);
            canPay = true;
            yield return new WaitForSeconds(phase - Grace);
            currentTrafficGreen = currentTrafficGreen + 1 >= trafficLights.Length ? 0 : currentTrafficGreen + 1;
            canPay = false;
        }
    }
}
