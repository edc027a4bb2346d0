using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>
/// Named parameters that drive an object's animations. Here the animations are
/// <see cref="AnimatorTween"/> components on the same object: each follows one bool parameter.
/// </summary>
public sealed class Animator : Component
{
    [DoNotCopy] private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    [DoNotCopy] private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>When set (the default) animations run on unscaled time, so they play while the game is paused.</summary>
    public bool unscaledTime = true;

    /// <summary>Playback speed multiplier.</summary>
    public float speed = 1f;

    /// <summary>Sets a bool parameter; tweens following it start moving toward its state.</summary>
    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>A bool parameter's value; false when never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>A float parameter's value; 0 when never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a trigger (here simply a bool set to true).</summary>
    public void SetTrigger(string name) => bools[name] = true;

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => bools[name] = false;

    /// <summary>Frame time the animations advance by, seconds.</summary>
    internal float DeltaTime => (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
}
