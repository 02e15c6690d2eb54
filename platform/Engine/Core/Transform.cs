using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent, with an ordered list of children.
/// World values are derived from the chain of parents; rotations are quaternions, Euler helpers
/// take degrees.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> _children = new();
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _dirty = true;
    int _version;
    // A stand-in that draws in another object's place (a still group's merged mesh) takes that
    // object's world matrix as its own, exactly, whatever its parents' scales and turns.
    internal Transform? _mirror;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public string Name => Object.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Bumped on every change of this transform or a parent; renderers and physics use it to skip work.</summary>
    public int Version { get { if (_mirror != null) return _mirror.Version; if (_dirty) Recompute(); return _version; } }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix { get { if (_mirror != null) return _mirror.WorldMatrix; if (_dirty) Recompute(); return _world; } }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, WorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace) Position += delta; else Position += TransformDirection(delta);
    }

    /// <summary>Rotates by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Rotates about a world-space axis through a world-space point, by degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis == Vector3.Zero) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        var pos = Position;
        Position = point + Vector3.Transform(pos - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 target, Vector3 up)
    {
        var fwd = target - Position;
        if (fwd.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(fwd), up);
    }
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Re-parents; by default the world pose is kept (local values change).</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = WorldExtents(); }
        var wasActive = Object.ActiveInHierarchy;
        _parent?.RemoveChild(this);
        if (_parent == null) Object.DetachRoot();
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else Object.AttachRoot(Object.HomeScene);
        if (keepWorld)
        {
            Rotation = wr;
            // Each of the object's own axes keeps its world length: divide by how much the new parent
            // stretches that axis as it now lies in the parent, not by the parent's scale on the same
            // letter (a child turned 90° under a parent scaled (4, 4, 1) has its y along the parent's z).
            var ps = parent == null ? Vector3.One : ParentStretch(parent);
            _localScale = new Vector3(Safe(ws.X, ps.X), Safe(ws.Y, ps.Y), Safe(ws.Z, ps.Z));
            Position = wp;
        }
        MarkDirty();
        Object.OnHierarchyChanged(wasActive);
    }

    static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>The world length of each of this object's own unit axes, signed as its lossy scale is.</summary>
    Vector3 WorldExtents()
    {
        var m = WorldMatrix;
        var s = LossyScale;
        return new Vector3(
            MathF.CopySign(new Vector3(m.M11, m.M12, m.M13).Length(), s.X),
            MathF.CopySign(new Vector3(m.M21, m.M22, m.M23).Length(), s.Y),
            MathF.CopySign(new Vector3(m.M31, m.M32, m.M33).Length(), s.Z));
    }

    /// <summary>How long the new parent makes a unit step along each of this object's axes (its local
    /// rotation already set), signed as the parent's lossy scale is.</summary>
    Vector3 ParentStretch(Transform parent)
    {
        float Along(Vector3 axis, float sign) => MathF.CopySign(parent.TransformVector(Vector3.Transform(axis, _localRotation)).Length(), sign);
        var ps = parent.LossyScale;
        return new Vector3(Along(Vector3.UnitX, ps.X), Along(Vector3.UnitY, ps.Y), Along(Vector3.UnitZ, ps.Z));
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    void Recompute()
    {
        _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
        _dirty = false;
        _version++;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition; _localRotation = other._localRotation; _localScale = other._localScale;
        MarkDirty();
    }

    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    /// <summary>
    /// Takes <paramref name="child"/> out of the children, searching from the last: the child moved
    /// away is most often one added lately (a pool hands back what it was given last), and a parent
    /// holding thousands of children would otherwise be walked from the front at every move.
    /// </summary>
    void RemoveChild(Transform child)
    {
        int i = _children.LastIndexOf(child);
        if (i >= 0) _children.RemoveAt(i);
    }

    internal void DetachFromParentRaw()
    {
        _parent?.RemoveChild(this);
        _parent = null;
        MarkDirty();
    }
}
