using StanceCity.Engine.UI;

namespace StanceCity.Engine.Core;

/// <summary>
/// A named node of a scene (or of a template) carrying components. Always has a
/// <see cref="Transform"/> (a RectTransform for UI objects).
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool selfActive = true;
    private bool hierarchyActive;
    private string objectName;

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>Tag compared by <see cref="CompareTag"/> and found by <see cref="FindWithTag"/>; "Untagged" by default.</summary>
    public string tag = "Untagged";

    /// <summary>Physics and rendering layer, 0..31 (see <see cref="Layers"/>).</summary>
    public int layer;

    /// <summary>Static objects never move after their scene starts; the renderer may merge them.</summary>
    public bool isStatic;

    /// <summary>Creation order stamp, used to run Awake in creation order.</summary>
    internal long creationIndex;

    public Transform transform { get; private set; }

    public override string name { get => objectName; set => objectName = value ?? ""; }

    /// <summary>Creates an object in the scene being built, else the active scene (or, under a parent, the parent's scene).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, false) { }

    /// <summary>Creates an object with a RectTransform when <paramref name="rect"/> is set (UI objects).</summary>
    public GameObject(string name, Transform? parent, bool rect)
    {
        objectName = name;
        var rt = Runtime.Current;
        creationIndex = rt.NextCreationIndex();
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (parent is not null)
        {
            scene = parent.gameObject.scene;
            rt.RegisterObject(this);
            transform.SetParentInternal(parent, false);
        }
        else
        {
            scene = rt.CreationScene;
            rt.RegisterObject(this);
        }
        RefreshActive();
    }

    /// <summary>Creates an object that belongs to no scene: a template. Its hooks never run.</summary>
    public static GameObject CreateTemplate(string name, bool rect = false)
    {
        using (Runtime.Current.TemplateScope()) return new GameObject(name, null, rect);
    }

    /// <summary>True for template objects (outside every scene).</summary>
    public bool IsTemplate => scene is null;

    public bool activeSelf => selfActive;

    /// <summary>Active itself and all its parents, in a live scene.</summary>
    public bool activeInHierarchy => hierarchyActive;

    /// <summary>Shows or hides the object and its children; runs OnEnable/OnDisable (and a first Awake) as needed.</summary>
    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = ComputeActive();
        bool was = hierarchyActive;
        hierarchyActive = now;
        if (now && !was) Runtime.Current.OnBecameActive(this);
        else if (!now && was) Runtime.Current.OnBecameInactive(this);
        PropagateToChildren();
    }

    /// <summary>Recomputes the flag without running hooks (a scene going live runs them itself, in creation order).</summary>
    internal void RefreshActiveSilently()
    {
        hierarchyActive = ComputeActive();
        foreach (var child in transform.children) child.gameObject.RefreshActiveSilently();
    }

    private bool ComputeActive()
    {
        var parent = transform.parent;
        return selfActive && !IsDestroyed && scene is not null && scene.IsLive
            && (parent is null || parent.gameObject.activeInHierarchy);
    }

    private void PropagateToChildren()
    {
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.RefreshActive();
    }

    /// <summary>Adds a component; in a live scene its Awake (and OnEnable) run inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        Runtime.Current.OnComponentAdded(c);
        return c;
    }

    internal void AddComponentRaw(Component c)
    {
        c.Attach(this);
        components.Add(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal IReadOnlyList<Component> Components => components;
    internal int IndexOfComponent(Component c) => components.IndexOf(c);
    internal Component ComponentAt(int i) => components[i];

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of type T on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first T on this object or its descendants (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>An active object by name, or by a slash-separated path from a root ("Canvas/Panel/Go").</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.FindObject(nameOrPath);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindAllWithTag(tag);

    internal void ForceInactive() => hierarchyActive = false;
}
