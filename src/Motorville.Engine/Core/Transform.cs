using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and
/// recomputed on demand when the object or any parent moved.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];

    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>Goes up every time the world pose of this transform changes; physics uses it to spot teleports.</summary>
    internal int poseVersion;

    /// <summary>The transform this one hangs under, or null at a scene's root; setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one; itself at a scene's root.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>The transforms directly under this one, in sibling order.</summary>
    public IReadOnlyList<Transform> children => _children;
    /// <summary>How many transforms hang directly under this one.</summary>
    public int childCount => _children.Count;
    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];
    /// <summary>The place among its parent's children, or among the scene's roots.</summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.scene.IndexOfRoot(gameObject);

    /// <summary>Moves this transform to the end of its parent's children; a root stays where it is.</summary>
    public void SetAsLastSibling()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    /// <summary>Moves this transform to the start of its parent's children; a root stays where it is.</summary>
    public void SetAsFirstSibling()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(0, this);
    }

    /// <summary>Finds a descendant by a name or a slash-separated path of names, among active and inactive children.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.name == part && !child.destroyed) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>A descendant at any depth with this name, or null.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in _children)
        {
            if (child.name == childName && !child.destroyed) return child;
            var found = child.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when <paramref name="other"/> is this transform or above it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves the object under <paramref name="newParent"/>; with <paramref name="worldPositionStays"/> it keeps its world pose.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        if (_parent is null) gameObject.scene.RemoveRoot(gameObject);
        else _parent._children.Remove(this);

        _parent = newParent;
        if (newParent is null) gameObject.scene.AddRoot(gameObject);
        else
        {
            newParent._children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene) MoveToScene(gameObject, newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            MarkDirty();
            position = worldPosition;
            rotation = worldRotation;
        }
        else MarkDirty();
        gameObject.RefreshActiveInHierarchy();
    }

    private static void MoveToScene(GameObject go, Scene target)
    {
        go.scene = target;
        foreach (var child in go.transform._children) MoveToScene(child.gameObject, target);
    }

    /// <summary>Position relative to the parent, in the parent's space.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Euler angles in degrees (roll Z, then pitch X, then yaw Y), relative to the parent.</summary>
    public Vector3 localEulerAngles
    {
        get => QuaternionExt.ToEuler(_localRotation);
        set => localRotation = QuaternionExt.Euler(value);
    }

    /// <summary>Position in the world; setting it moves the object there whatever its parents.</summary>
    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) localPosition = value;
            else localPosition = _parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in the world; setting it turns the object so, whatever its parents.</summary>
    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = _parent is null ? q : Quaternion.Inverse(_parent.rotation) * q;
        }
    }

    /// <summary>World rotation as Euler angles in degrees (roll Z, then pitch X, then yaw Y).</summary>
    public Vector3 eulerAngles
    {
        get => QuaternionExt.ToEuler(rotation);
        set => rotation = QuaternionExt.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>Takes points of this object's space into the world (row vectors).</summary>
    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    /// <summary>Takes world points into this object's space (row vectors).</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>The object's +Z in the world; setting it turns the object to face that way with the world's up.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = QuaternionExt.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's +X in the world.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    /// <summary>The object's +Y in the world.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>A point of this object's space in the world, with position, rotation and scale.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    /// <summary>A world point in this object's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>A direction of this object's space in the world, turned only, its length kept.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    /// <summary>A world direction in this object's space, turned only, its length kept.</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    /// <summary>A vector of this object's space in the world, turned and scaled but not moved.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    /// <summary>Moves by <paramref name="delta"/> along the object's own axes, or the world's.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = QuaternionExt.Euler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    /// <summary>Swings the object about a world <paramref name="axis"/> through <paramref name="point"/>, turning it with the swing.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = QuaternionExt.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the object so its forward points at <paramref name="worldTarget"/>, its up towards the world's; a target at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns the object so its forward points at <paramref name="worldTarget"/>, its up towards <paramref name="worldUp"/>; a target at the object's own position changes nothing.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        if (direction.LengthSquared() > 1e-12f) rotation = QuaternionExt.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the object so its forward points at <paramref name="target"/>'s position.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    private void MarkDirty()
    {
        poseVersion++;
        if (_dirty) { MarkChildrenDirty(); return; }
        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var child in _children)
        {
            child.poseVersion++;
            if (child._dirty && child._children.Count == 0) continue;
            child._dirty = true;
            child.MarkChildrenDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale)
                  * Matrix4x4.CreateFromQuaternion(_localRotation)
                  * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    internal void DetachChild(Transform child) => _children.Remove(child);

    internal void ClearParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>
    /// A destroyed transform leaves the hierarchy, keeping the world pose it had: a static slot
    /// that still refers to a destroyed component must not keep the rest of its scene alive.
    /// </summary>
    internal void ReleaseForDestroy()
    {
        if (_parent is not null)
        {
            var worldPosition = position;
            var worldRotation = rotation;
            var worldScale = lossyScale;
            _parent = null;
            _localPosition = worldPosition;
            _localRotation = worldRotation;
            _localScale = worldScale;
            _dirty = true;
        }
        _children.Clear();
    }
}
