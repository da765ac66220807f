/*
 * Keeps the parent and child links of scene objects and turns local placement into world placement
 * on demand. Local changes end in MarkDirty, which bumps versions and flags the cached world
 * values of this transform and its descendants; world getters call Refresh, which recomputes them
 * down the parent chain. World setters convert the value into the parent's space and go through
 * the local setters. SetParent keeps _parent, the child lists and the scene's roots in step.
 */
namespace Soulgate.Engine.Core;

using System.Numerics;

/// <summary>
/// Place of a scene object: local position, rotation and scale under its parent, children in
/// sibling order. World values are cached and recomputed only after a change up the chain.
/// +y is up, +z is forward, +x is right.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World cache; a clean transform always has clean ancestors.
    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject gameObject) => this.gameObject = gameObject;

    public GameObject gameObject { get; }

    public Transform? parent => _parent;

    public int childCount => _children.Count;

    /// <summary>Bumped on every change of this transform or an ancestor; lets observers skip work.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every version bump, so physics re-syncs only what moved.</summary>
    internal ITransformListener? Listener { get; set; }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            gameObject.scene.SetRootIndex(gameObject, index);
            return;
        }

        // The index is clamped after the removal, against the shortened list: among three
        // children, int.MaxValue becomes 2 and appends.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Counts a transform as its own child, which SetParent relies on to refuse parenting a
    /// transform to itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        // Converted into the parent's space: with an unrotated parent at x = 10 and scale 2, world
        // x = 14 is stored as local 2.
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        // World rotation is parent * local, so the parent's inverse must stand on the left;
        // quaternion products do not commute.
        set => LocalRotation = _parent == null
            ? value
            : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = EulerMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that both changes share one MarkDirty, and observers see a
        // single version bump.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: translation, then rotation, then scale.
        var local = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(
            SafeDivide(local.X, _lossyScale.X),
            SafeDivide(local.Y, _lossyScale.Y),
            SafeDivide(local.Z, _lossyScale.Z));
    }

    /// <summary>Turns the forward axis towards a world point, keeping +y as up.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var direction = worldPoint - Position;
        // A point within about a millionth of a unit gives no usable direction, so the rotation
        // stays as it is.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        }
    }

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>World matrix (scale, rotation, translation) for drawing.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_lossyScale)
                * Matrix4x4.CreateFromQuaternion(_rotation)
                * Matrix4x4.CreateTranslation(_position);
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent)
        {
            return;
        }

        // Checked before anything changes, so a refused call leaves the links intact. A cycle
        // would make root and IsChildOf loop without end.
        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        // Read before the links change, so the call at the end can tell whether the move altered
        // the object's active state.
        bool wasActive = gameObject.activeInHierarchy;

        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            gameObject.scene.RemoveRoot(gameObject);
        }

        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
        }
        else
        {
            gameObject.scene.AddRoot(gameObject);
        }

        // Needed even when worldPositionStays is false: the local values are unchanged but now
        // count from another parent.
        MarkDirty();
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            // World scale is a product per axis, so division undoes it: world 2 under a parent of
            // 4 gives local 0.5. A flattened parent axis gives 0.
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// Looks through direct children only, and returns the first exact match in sibling order, or
    /// null.
    /// </summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].gameObject.name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    internal List<Transform> ChildList => _children;

    /// <summary>
    /// Only cuts the link to the parent: unlike SetParent, it neither adds the object to the
    /// scene's roots nor touches the version or the dirty flag.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
    }

    /// <summary>
    /// Bumps versions through the whole subtree on every call, but spreads the dirty flag only when
    /// this transform was clean.
    /// </summary>
    private void MarkDirty()
    {
        Bump();
        if (_dirty)
        {
            // Descendants of a dirty transform are dirty already; versions still move.
            BumpDescendantVersions();
            return;
        }

        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void BumpDescendantVersions()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].Bump();
            _children[i].BumpDescendantVersions();
        }
    }

    private void Bump()
    {
        Version++;
        Listener?.OnTransformChanged();
    }

    /// <summary>
    /// Refreshing the parent first keeps the rule that a clean transform has clean ancestors; the
    /// climb stops at the first clean one.
    /// </summary>
    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (_parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            // The offset is scaled, rotated, then moved: a parent at (10, 0, 0) with scale 2,
            // turned 90 degrees about +y, takes local (0, 0, 1) to (0, 0, 2), then (2, 0, 0), then
            // (12, 0, 0).
            _position = _parent._position + Vector3.Transform(_localPosition * _parent._lossyScale, _parent._rotation);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }

        _dirty = false;
    }

    /// <summary>
    /// Gives 0 instead of infinity or NaN for a divisor near zero, so a flattened axis stays
    /// finite: 3 / 0 becomes 0.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
