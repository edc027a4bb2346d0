using StanceCity.Engine.Core;

namespace StanceCity.Game.World;

/// <summary>Hides its object <see cref="seconds"/> after each time it is shown: a message that says its piece and goes.</summary>
public sealed class HideAfter : Component
{
    /// <summary>Seconds on screen (real time, so a message shown while paused still goes).</summary>
    public float seconds = 5f;

    public override void OnEnable()
    {
        StopAllCoroutines();
        StartCoroutine(Hide());
    }

    private System.Collections.IEnumerator Hide()
    {
        yield return new WaitForSecondsRealtime(seconds);
        gameObject.SetActive(false);
    }
}
