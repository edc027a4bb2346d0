using System.Numerics;

namespace StanceCity.Engine.Core;

/// <summary>
/// Base of everything the engine owns by reference: game objects, components and assets
/// (meshes, materials, textures, clips, catalogue records). Copies of templates share assets and
/// remap game objects and components (see <see cref="Instantiate(GameObject)"/>).
/// </summary>
public abstract class EngineObject
{
    [DoNotCopy] private bool destroyed;

    /// <summary>The object's name; for a component, its game object's name.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>True once a <see cref="Destroy(EngineObject?, float)"/> has taken effect.</summary>
    public bool IsDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    /// <summary>True when <paramref name="o"/> is set and not destroyed.</summary>
    public static bool Exists(EngineObject? o) => o is not null && !o.destroyed;

    /// <summary>
    /// Destroys an object at the end of the current frame (or after <paramref name="delay"/>
    /// seconds of scaled time). Destroying a game object destroys its children too.
    /// </summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o is null || o.destroyed) return;
        Runtime.Current.QueueDestroy(o, delay);
    }

    /// <summary>Destroys at once, skipping the end-of-frame wait. For tools and scene teardown.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.destroyed) return;
        Runtime.Current.DestroyNow(o);
    }

    /// <summary>Keeps a root game object (or a component's root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go is null) return;
        Runtime.Current.MakePersistent(go.transform.root.gameObject);
    }

    /// <summary>A copy of a template or live object in the active scene, with the template's local placement.</summary>
    public static GameObject Instantiate(GameObject original) => ObjectCloner.Clone(original, null, null, null);

    /// <summary>A copy made a child of <paramref name="parent"/>, keeping the template's local placement.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent) => ObjectCloner.Clone(original, parent, null, null);

    /// <summary>A copy placed at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        ObjectCloner.Clone(original, null, position, rotation);

    /// <summary>A copy placed at a world position and rotation, made a child of <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    /// <summary>Copies the game object of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original) where T : Component => Matching(original, ObjectCloner.Clone(original.gameObject, null, null, null));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Matching(original, ObjectCloner.Clone(original.gameObject, parent, position, rotation));

    public static T Instantiate<T>(T original, Transform? parent) where T : Component =>
        Matching(original, ObjectCloner.Clone(original.gameObject, parent, null, null));

    /// <summary>The first live component of type T in the active scene or the persistent set.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.FindObjectOfType<T>();

    /// <summary>Every live, active component of type T in the active scene and the persistent set.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Current.FindObjectsOfType<T>();

    private static T Matching<T>(T original, GameObject copy) where T : Component
    {
        int index = original.gameObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Marks a field that <see cref="EngineObject.Instantiate(GameObject)"/> must not copy (engine bookkeeping, native handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCopyAttribute : Attribute { }
