/*
 * Local position, rotation and scale are what is stored; world values are derived from them on
 * demand. Pose setters end in MarkDirty, which flags the transform and its whole subtree, and
 * world getters call Refresh, which brings the ancestors up to date first. World setters convert
 * into the parent's space and then go through the local setters. Transforms without a parent are
 * ordered by World rather than by a child list.
 */
namespace Groundwork.Platform;

/// <summary>
/// The pose and place in the hierarchy of a scene object: parent, ordered children, local and world
/// position, rotation and scale. World values are cached and recomputed when an ancestor moves.
/// </summary>
public sealed class Transform : EngineObject
{
    /// <summary>
    /// Null for a top-level object, whose local and world poses are then the same.
    /// </summary>
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// While true, the five world fields below are stale and must be read only after Refresh. If a
    /// transform is dirty, so are its descendants.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Changes each time this transform or an ancestor moves; lets drawing and physics skip unchanged poses.</summary>
    public int Version { get; private set; }

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised so that repeated multiplication, as in Rotate, does not drift away from unit
        // length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set
        {
            // With an unrotated parent at (10, 0, 0) and scale 2, setting (14, 0, 0) stores a
            // local position of (2, 0, 0).
            if (_parent is null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left; swapping
            // the factors gives a different rotation.
            if (_parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear a rotated parent adds.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes the fields directly so that the subtree is marked, and Version raised, once instead
    /// of twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vectors.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vectors.Up);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vectors.Right, Rotation);
        // Computed from the given direction alone, so the previous rotation, including any roll,
        // is replaced.
        set => Rotation = Rotations.FromToRotation(Vectors.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vectors.Up, Rotation);
        set => Rotation = Rotations.FromToRotation(Vectors.Up, value);
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// For scale (2, 0, 1), no rotation and a world offset of (4, 3, 5), the result is (2, 0, 5):
    /// the flattened axis gives 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undo translation, rotation and scale separately so a zero scale axis does not poison the rest.
        var p = Vector3.Transform(world - _position, Quaternion.Inverse(_rotation));
        return new Vector3(Div(p.X, _lossyScale.X), Div(p.Y, _lossyScale.Y), Div(p.Z, _lossyScale.Z));
    }

    /// <summary>
    /// Applies rotation only, so length is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Uses the matrix without its translation, so scale counts: at scale 2, (1, 0, 0) becomes
    /// length 2.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    // ---- motion ----

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // In Self space the delta follows the object's axes but is still measured in world units,
        // because TransformDirection ignores scale.
        if (space == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Rotates by Euler angles (degrees), about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The right-hand factor is applied first: q on the right turns about the object's own
        // axes, q on the left about the world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same amount. From (2, 0,
        // 0), 180 degrees about the Y axis through the origin leads to (-2, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/>, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vectors.Up);

    public void LookAt(Transform target) => LookAt(target.Position, Vectors.Up);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    // ---- hierarchy ----

    /// <summary>The direct child of that name (active or not), or null. A path "a/b" walks down.</summary>
    public Transform? Find(string name)
    {
        // Each part is looked up among the direct children of the previous match. Empty parts are
        // not skipped: "a//b" looks for a child with an empty name.
        if (name.Contains('/'))
        {
            var t = this;
            foreach (var part in name.Split('/'))
            {
                t = t.Find(part);
                if (t is null) return null;
            }
            return t;
        }
        // Among children sharing a name, the first in sibling order wins.
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself, which SetParent relies on to refuse making an
    /// object its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent is null
        ? SceneObject.World.RootIndexOf(SceneObject)
        : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneObject.World.MoveRoot(SceneObject, index);
            return;
        }
        // Removed before the index is clamped, so the index means the final place: moving A to 1
        // in A, B, C gives B, A, C, and int.MaxValue lands at the end.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Sets the parent, keeping the world pose unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // A cycle would make MarkDirty and Refresh recurse without end.
        if (parent is not null && parent.IsChildOf(this))
        {
            SceneObject.World.Log.Error($"Cannot make '{parent.Name}' the parent of its own ancestor '{Name}'.");
            return;
        }
        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        // Must be read before relinking, since the getters work through the current parent.
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        var world = SceneObject.World;
        if (_parent is null) world.RemoveRoot(SceneObject);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) world.AddRoot(SceneObject);
        else parent._children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            var parentRotation = parent?.Rotation ?? Quaternion.Identity;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * rotation);
            // World scale 3 under a parent of scale 2 becomes local 1.5. An axis the parent
            // flattens to 0 gets local scale 0, so world scale is not kept there.
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            _worldDirty = true;
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
        }
        // Needed even when the local pose is untouched, because a new parent gives it a different
        // world pose.
        MarkDirty();
        world.HierarchyVersion++;
        world.Changes++;
        // Comes last because it can run OnEnable and OnDisable callbacks, which should find links
        // and pose complete.
        SceneObject.OnParentChanged();
    }

    /// <summary>Moves every child to the top level, keeping their world poses.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null);
    }

    // ---- cache ----

    private void MarkDirty()
    {
        // Does not stop at children that are already dirty, so their Version rises with each move
        // even if nobody read the pose in between. The cost grows with the size of the subtree.
        _worldDirty = true;
        Version++;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        // Returning early is valid because marking reaches all descendants: a clean transform has
        // clean ancestors.
        if (!_worldDirty) return;
        // Vectors are rows here, so factors apply left to right: scale, rotation, translation,
        // then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
            _localToWorld = local;
        }
        else
        {
            // Climbs only as far as the nearest clean ancestor.
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            _position = Vector3.Transform(_localPosition, _parent._localToWorld);
            _rotation = Quaternion.Normalize(_parent._rotation * _localRotation);
            // Multiplied axis by axis: parent (2, 1, 1) and local (3, 1, 1) give (6, 1, 1). The
            // matrix may hold shear that this value leaves out.
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Gives 0 for a divisor near zero, keeping infinities and NaN out of the stored pose.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>
    /// Meant for a transform that has no parent yet: unlike SetParent it checks for no cycle, keeps
    /// no world pose and touches neither the root list nor the active flags.
    /// </summary>
    internal void AttachInitial(Transform? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
        MarkDirty();
    }

    internal void RemoveFromParentForDestroy()
    {
        // Only the parent's list changes; _parent stays set, so Parent still returns the old
        // parent afterwards.
        _parent?._children.Remove(this);
    }

    public override string ToString() => $"Transform({Name})";
}

/// <summary>
/// Selects whether Translate and Rotate take their argument along the world's axes or the object's
/// own.
/// </summary>
public enum Space
{
    World,
    Self,
}
