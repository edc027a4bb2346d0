using System.Numerics;
using System.Reflection;
using StanceCity.Engine.Core;

namespace StanceCity.Engine.UI;

/// <summary>
/// An animation between two states of a rectangle (position, scale, opacity) that follows one bool
/// parameter of the <see cref="Animator"/> on the same object or above it: true plays toward the
/// "on" state, false back to "off". When a state is reached its event is called, and its message
/// (a method name) is sent to the components of this object, like an animation event. The scene
/// starts settled in the state the parameter holds, without calling anything.
/// </summary>
public sealed class AnimatorTween : Component
{
    /// <summary>The bool parameter followed.</summary>
    public string parameter = "Open";

    /// <summary>The rectangle animated; this object's own when not set.</summary>
    public RectTransform? target;

    /// <summary>Seconds from one state to the other.</summary>
    public float duration = 0.35f;

    /// <summary>Speed curve.</summary>
    public TweenEase ease = TweenEase.EaseInOut;

    /// <summary>Animate the anchored position between <see cref="offPosition"/> and <see cref="onPosition"/>.</summary>
    public bool animatePosition = true;
    /// <summary>Anchored position when off, canvas units.</summary>
    public Vector2 offPosition;
    /// <summary>Anchored position when on, canvas units.</summary>
    public Vector2 onPosition;

    /// <summary>Animate the opacity (through a CanvasGroup on the target, added when missing).</summary>
    public bool animateAlpha;
    /// <summary>Opacity when off; at 0 the target also stops taking the pointer.</summary>
    public float offAlpha;
    /// <summary>Opacity when on.</summary>
    public float onAlpha = 1f;

    /// <summary>Animate the scale between <see cref="offScale"/> and <see cref="onScale"/>.</summary>
    public bool animateScale;
    /// <summary>Scale (x, y) when off.</summary>
    public Vector2 offScale = Vector2.One;
    /// <summary>Scale (x, y) when on.</summary>
    public Vector2 onScale = Vector2.One;

    /// <summary>Called when the "on" state is reached.</summary>
    public UIEvent onReachedOn = new();
    /// <summary>Called when the "off" state is reached.</summary>
    public UIEvent onReachedOff = new();
    /// <summary>Method sent to this object's components when the "on" state is reached (null for none).</summary>
    public string? messageOnReachedOn;
    /// <summary>Method sent to this object's components when the "off" state is reached (null for none).</summary>
    public string? messageOnReachedOff;

    [DoNotCopy] private float progress;
    [DoNotCopy] private Animator? animator;

    /// <summary>Where the tween is: 0 off, 1 on.</summary>
    public float Progress => progress;

    public override void Start()
    {
        animator = GetComponentInParent<Animator>();
        progress = Wanted() ? 1f : 0f;
        Apply();
    }

    public override void Update()
    {
        float goal = Wanted() ? 1f : 0f;
        if (progress == goal) return;
        float dt = animator?.DeltaTime ?? Time.unscaledDeltaTime;
        progress = duration <= 0f ? goal : Mathf.MoveTowards(progress, goal, dt / duration);
        Apply();
        if (progress == goal) Reached(goal == 1f);
    }

    private bool Wanted() => animator is not null && animator.GetBool(parameter);

    private void Apply()
    {
        var rt = target ?? transform as RectTransform;
        if (rt is null) return;
        float k = Eased(progress);
        if (animatePosition) rt.anchoredPosition = Vector2.Lerp(offPosition, onPosition, k);
        if (animateScale)
        {
            var s = Vector2.Lerp(offScale, onScale, k);
            rt.localScale = new Vector3(s.X, s.Y, 1f);
        }
        if (animateAlpha) ApplyAlpha(rt, Mathf.Lerp(offAlpha, onAlpha, k));
    }

    private static void ApplyAlpha(RectTransform rt, float alpha)
    {
        var group = rt.gameObject.GetComponent<CanvasGroup>() ?? rt.gameObject.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        group.blocksRaycasts = alpha > 0f;
    }

    private float Eased(float t) => ease switch
    {
        TweenEase.Linear => t,
        TweenEase.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
        _ => t * t * (3f - 2f * t),
    };

    private void Reached(bool on)
    {
        (on ? onReachedOn : onReachedOff).Invoke();
        var message = on ? messageOnReachedOn : messageOnReachedOff;
        if (!string.IsNullOrEmpty(message)) SendMessageToObject(message);
    }

    private void SendMessageToObject(string method)
    {
        bool found = false;
        foreach (var c in gameObject.GetComponents<Component>())
        {
            var m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is null) continue;
            found = true;
            m.Invoke(c, null);
        }
        if (!found) Log.Warning($"'{gameObject.name}': no component has a method '{method}' for the end of its animation.");
    }
}
