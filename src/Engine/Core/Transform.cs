using System.Numerics;

namespace StanceCity.Engine.Core;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. The frame is
/// left-handed: x right, y up, z forward; positive rotation about y turns right.
/// World values are derived from the parent chain and cached until something moves.
/// </summary>
public class Transform : Component
{
    [DoNotCopy] private Transform? parentTransform;
    [DoNotCopy] internal readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    [DoNotCopy] private Matrix4x4 worldMatrix;
    [DoNotCopy] private Quaternion worldRotation;
    [DoNotCopy] private bool dirty = true;
    [DoNotCopy] private int version;
    // Colliders on this object that physics keeps still between steps (static bodies, triggers of no
    // body): it hears of their moves instead of looking at every one each step.
    [DoNotCopy] internal int stillColliders;

    /// <summary>Bumped whenever this transform or one of its parents moves; renderers and physics compare it.</summary>
    public int Version => version;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>Child at sibling position <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene?.RootIndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) { gameObject.scene?.SetRootIndex(this, index); return; }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A descendant by name or by slash-separated path of names ("Body/Mirror"), inactive ones
    /// included; null when there is none.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Searches all descendants, depth first, for an object with this name.</summary>
    public Transform? FindDeep(string objectName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == objectName) return c;
            var found = c.FindDeep(objectName);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept,
    /// otherwise the local values are kept. The object joins the new parent's scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        SetParentInternal(newParent, true);
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = parentTransform?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        gameObject.RefreshActive();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    internal void SetParentInternal(Transform? newParent, bool moveScene)
    {
        var oldScene = gameObject.scene;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else oldScene?.RemoveRoot(this);
        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (moveScene && newParent.gameObject.scene != oldScene) Runtime.Current.MoveToScene(gameObject, newParent.gameObject.scene);
        }
        else gameObject.scene?.AddRoot(this);
        Physics.Rigidbody.LayoutChanged();
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else gameObject.scene?.RemoveRoot(this);
        parentTransform = null;
        Physics.Rigidbody.LayoutChanged();
    }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }

    /// <summary>Local Euler angles in degrees (see <see cref="Mathf.Euler(float,float,float)"/>).</summary>
    public Vector3 localEulerAngles { get => Mathf.ToEuler(localRot); set => localRotation = Mathf.Euler(value); }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    public Vector3 eulerAngles { get => Mathf.ToEuler(rotation); set => rotation = Mathf.Euler(value); }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p is not null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Mathf.LookRotation(value); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (row-vector convention: world = local × M).</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return worldMatrix; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get { Matrix4x4.Invert(localToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    /// <summary>Moves by <paramref name="delta"/>, in world space unless <paramref name="local"/>.</summary>
    public void Translate(Vector3 delta, bool local = true) =>
        position += local ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees about the local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool local = true)
    {
        var q = Mathf.Euler(eulerDegrees);
        if (local) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathf.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns so forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Mathf.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Both at once: the children are told of the move once.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (parentTransform is null)
        {
            localPos = p;
            localRot = Quaternion.Normalize(r);
        }
        else
        {
            localPos = parentTransform.InverseTransformPoint(p);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * r);
        }
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // Children are walked even when this one was already dirty: their versions must move too.
        version++;
        dirty = true;
        if (stillColliders > 0) Physics.PhysicsWorld.StillMoved(this);
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRotation = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        dirty = false;
    }
}
