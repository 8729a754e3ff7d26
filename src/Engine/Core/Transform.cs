/*
 * Holds one node of a parent and child tree and converts between its local and world space. The
 * local fields and the parent link are the source of truth; the world setters turn their input
 * into local values through the parent. A pose or parent change ends in MarkDirty, which flags the
 * subtree, and world position, rotation and matrix are read through EnsureWorld, which brings the
 * parents up to date first. Code that writes the local fields directly must call MarkDirty itself,
 * or readers keep getting the old world values.
 */
using System.Numerics;

namespace Kerbline.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are cached and
/// recomputed lazily after any change up the hierarchy.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldPosition;
    /// <summary>
    /// Grows by one per recomputation in EnsureWorld, not per write: three writes followed by one
    /// read of Version add 1.
    /// </summary>
    private int _version;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change of this transform or any parent; lets caches see movement cheaply.</summary>
    public int Version { get { EnsureWorld(); return _version; } }

    public Transform GetChild(int index) => _children[index];

    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Degrees derived from the quaternion, so a value may read back in another form: an X of -30
    /// returns as about 330.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => LocalRotation = VectorMath.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _worldPosition; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => VectorMath.ToEuler(Rotation);
        set => Rotation = VectorMath.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix { get { EnsureWorld(); return _localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(VectorMath.Forward, Rotation);
        // LookRotation uses world up here, so any roll is dropped; a near-zero vector gives the
        // identity rotation.
        set => Rotation = VectorMath.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(VectorMath.Right, Rotation);

    public Vector3 Up => Vector3.Transform(VectorMath.Up, Rotation);

    /// <summary>
    /// Both conversions read only the parent, so neither depends on the other's new value, and the
    /// subtree is marked once.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }

        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>
    /// Undoes translation, rotation and scale in that order. Unrotated at the origin with scale (2,
    /// 1, 0), the world point (4, 3, 6) gives (2, 3, 0): the flattened axis answers 0 instead of
    /// infinity.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Rotation and scale are inverted separately so a zero scale axis does not poison the others.
        Vector3 rel = world - Position;
        Vector3 unrotated = Vector3.Transform(rel, Quaternion.Inverse(Rotation));
        Vector3 s = LossyScale;
        return new Vector3(
            s.X != 0f ? unrotated.X / s.X : 0f,
            s.Y != 0f ? unrotated.Y / s.Y : 0f,
            s.Z != 0f ? unrotated.Z / s.Z : 0f);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A local vector to world space, with rotation and scale but no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// A local delta is rotated but not scaled, so (0, 0, 1) moves one world unit even at a scale
    /// of 5.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = VectorMath.Euler(eulerDegrees);
        // The right factor of a quaternion product acts first, so q on the left turns about world
        // axes and q on the right about the object's own.
        if (worldSpace)
            Rotation = q * Rotation;
        else
            LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = VectorMath.AngleAxis(degrees, axis);
        // Orbits the offset from the point, then turns the object by the same q. A quarter turn
        // about up takes offset (0, 0, 1) to (1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, VectorMath.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() > 1e-12f)
            Rotation = VectorMath.LookRotation(dir, worldUp);
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as its own child; SetParent relies on that
    /// to refuse itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
                return true;
        }

        return false;
    }

    /// <summary>Depth-first search of the subtree (excluding this transform) for a child with the given name.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            Transform c = _children[i];
            // Each child is checked before its own subtree, yet a deep match under an earlier
            // child wins over a later direct child.
            if (c.SceneObject.Name == name)
                return c;
            Transform? deeper = c.Find(name);
            if (deeper is not null)
                return deeper;
        }

        return null;
    }

    public int GetSiblingIndex() => _parent is null ? SceneObject.RootIndex() : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
            return;
        _parent._children.Remove(this);
        // The index counts positions after removal: moving A to 1 in [A, B, C] gives [B, A, C].
        // Clamping against the shortened list is what lets int.MaxValue mean last.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // Read before the links change: LossyScale walks the current parents, and a dirty pose
            // would otherwise be computed under the new one.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            // World scale 6 under a parent scale of 2 is stored as 3. A zero parent axis cannot be
            // divided by, so the old world scale becomes the local one.
            _localScale = new Vector3(
                parentScale.X != 0f ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0f ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0f ? scale.Z / parentScale.Z : scale.Z);
        }

        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// The live list, not a copy: edits here change neither the child's parent link nor its dirty
    /// flag.
    /// </summary>
    internal List<Transform> ChildList => _children;

    /// <summary>Links a freshly built copy under its parent without any liveness or pose bookkeeping.</summary>
    internal void ChildParentUnchecked(Transform parent)
    {
        // There is no cycle check, no removal from an earlier parent and no OnParentChanged call,
        // so the caller must pass a parent outside this subtree and call this only while
        // unparented.
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Local values are kept and so become the world pose; OnParentChanged is not called.
    /// </summary>
    internal void DetachFromParentUnchecked()
    {
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A dirty transform never has clean descendants: reading a child cleans its parents first.
        if (_worldDirty)
            return;

        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++)
            _children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
            return;
        // Row-vector order: scale first, then rotation, then translation, with the parent's matrix
        // applied last. Local position (1, 0, 0) under an unrotated parent at (5, 0, 0) with scale
        // 2 ends at (7, 0, 0).
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Composed from rotations because the matrix also carries scale; normalizing keeps
            // rounding errors from growing down the chain.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _worldPosition = new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        _worldDirty = false;
        _version++;
    }
}
