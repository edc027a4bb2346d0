using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace StanceCity.Engine.Core;

/// <summary>
/// Deep copy of an object tree (templates and live objects). Every component is copied field by
/// field; references to objects and components inside the copied tree are remapped to their
/// copies; references to anything outside it, and to assets, stay shared. Arrays, lists and
/// [Serializable] plain classes are copied; delegates are re-bound to the copied targets.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var created = new List<GameObject>();
        var root = CreateTree(original, parent, map, created, true);
        // Copy component fields once every copy exists, so references can be remapped.
        foreach (var pair in map.ToArray())
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);
        if (position is not null) root.transform.position = position.Value;
        if (rotation is not null) root.transform.rotation = rotation.Value;
        // Hooks: the copy joins its scene now; Awake for all copied components in tree order, then OnEnable.
        root.RefreshActive();
        return root;
    }

    private static GameObject CreateTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<GameObject> created, bool isRoot)
    {
        // Build silently (as a template) and attach afterwards, so no hook sees a half-copied tree.
        GameObject copy;
        using (Runtime.Current.TemplateScope())
            copy = new GameObject(isRoot ? src.name + "(Clone)" : src.name, null, src.transform is UI.RectTransform);
        copy.tag = src.tag;
        copy.layer = src.layer;
        copy.isStatic = src.isStatic;
        if (!src.activeSelf) copy.SetActive(false);
        map[src] = copy;
        map[src.transform] = copy.transform;
        created.Add(copy);
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.SetEnabledRaw(c.enabled);
            copy.AddComponentRaw(cc);
            map[c] = cc;
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.IsDestroyed) continue;
            var cc = CreateTree(child.gameObject, null, map, created, false);
            cc.transform.SetParentInternal(copy.transform, false);
        }
        if (isRoot)
        {
            var target = parent?.gameObject.scene ?? Runtime.Current.CreationScene;
            Runtime.Current.MoveToScene(copy, target);
            if (parent is not null) copy.transform.SetParentInternal(parent, false);
            else target?.AddRoot(copy.transform);
        }
        return copy;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType())) f.SetValue(dst, CopyValue(f.GetValue(src), map));
        if (src is Transform st && dst is Transform dt)
        {
            dt.localPosition = st.localPosition;
            dt.localRotation = st.localRotation;
            dt.localScale = st.localScale;
        }
    }

    /// <summary>Instance fields from the type up to, not including, <see cref="Component"/>, minus [DoNotCopy]/[NonSerialized].</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                    if (f.IsDefined(typeof(DoNotCopyAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (f.IsInitOnly) continue; // readonly collections are created by the constructor
                    list.Add(f);
                }
            var arr = list.ToArray();
            fieldCache[type] = arr;
            return arr;
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate d: return RebindDelegate(d, map);
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsPrimitive || type.IsEnum) return value;
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            map[value] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var item in src) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NonSerializedAttribute))) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value; // plain shared objects: records, assets that are not engine objects
    }

    private static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = single.Target;
            Delegate piece = single;
            if (target is not null && map.TryGetValue(target, out var newTarget) && !single.Method.IsStatic)
                piece = Delegate.CreateDelegate(single.GetType(), newTarget, single.Method);
            result = Delegate.Combine(result, piece);
        }
        return result;
    }
}
