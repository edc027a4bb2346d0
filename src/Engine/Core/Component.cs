using System.Collections;
using StanceCity.Engine.Physics;

namespace StanceCity.Engine.Core;

/// <summary>
/// Base of every component. The engine calls the hooks below: <see cref="Awake"/> once at
/// creation (scene objects: all Awakes in creation order before any Start; run-time copies:
/// inside Instantiate/AddComponent), <see cref="OnEnable"/> after Awake and whenever the
/// component becomes active, <see cref="Start"/> once before its first Update,
/// <see cref="FixedUpdate"/> every physics step (50 Hz), <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/>, <see cref="OnDestroy"/>, and
/// the trigger and collision callbacks after each physics step.
/// </summary>
public abstract class Component : EngineObject
{
    [DoNotCopy] private GameObject? owner;
    [DoNotCopy] internal bool awoken;
    [DoNotCopy] internal bool started;
    [DoNotCopy] internal bool enableCalled;
    [DoNotCopy] internal bool queuedForStart;
    [DoNotCopy] internal long creationIndex;
    [DoNotCopy] private bool isEnabled = true;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name { get => owner?.name ?? ""; set { if (owner is not null) owner.name = value; } }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Disabled components get no Update/FixedUpdate/LateUpdate; toggling runs OnEnable/OnDisable.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (owner is not null) Runtime.Current.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in its hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && owner is not null && owner.activeInHierarchy;

    internal void Attach(GameObject go)
    {
        owner = go;
        creationIndex = Runtime.Current.NextCreationIndex();
    }

    internal void SetEnabledRaw(bool value) => isEnabled = value;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs to its first yield inside this call. Stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Runtime.Current.Coroutines.Stop(routine); }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => Runtime.Current.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Coroutines.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> and then every <paramref name="rate"/> seconds of scaled time.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Current.Coroutines.Invoke(this, methodName, delay, rate);

    /// <summary>Cancels every pending invoke of this component.</summary>
    public void CancelInvoke() => Runtime.Current.Coroutines.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Coroutines.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Coroutines.IsInvoking(this, methodName);
}
