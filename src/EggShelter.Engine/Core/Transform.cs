/*
 * Keeps the parent and child links of the scene tree and converts between local and world poses.
 * The local values are the source of truth; setters for world values convert through the parent
 * and store a local result. Each change goes through MarkDirty, which invalidates the cached world
 * pose down the tree, and the next read runs RefreshWorld, which first refreshes the ancestors it
 * needs. SetParent also moves an object between the root list and child lists, and brings a
 * detached subtree into the new parent's world.
 */
using System.Numerics;
using EggShelter.Engine.Mathematics;

namespace EggShelter.Engine.Core;

/// <summary>
/// Position, rotation about z (degrees) and scale of a scene object, local to its parent, with the
/// world pose cached and recomputed lazily when this transform or any ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// While true, the three cached world values below are stale and must be read only after
    /// RefreshWorld. It starts true so the first read computes them.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _position;
    private float _rotation;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>
    /// Raised when the world pose or scale may have changed (through this transform, an ancestor or a
    /// new parent), at most once until the pose is next read. Physics listens to find moved bodies.
    /// </summary>
    internal event Action<Transform>? WorldPoseChanged;

    public ListView<Transform> Children => new(_children);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            Guard.Finite(value, nameof(LocalPosition));
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees, read back in 0..360.</summary>
    public float LocalEulerZ
    {
        get => _localRotation;
        set
        {
            Guard.Finite(value, nameof(LocalEulerZ));
            _localRotation = Angles.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            Guard.Finite(value, nameof(LocalScale));
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _position;
        }
        set
        {
            Guard.Finite(value, nameof(Position));
            // The world point is stored relative to the parent: under an unrotated parent at x =
            // 10 with scale 2, setting x = 14 stores a local x of 2.
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation about z in degrees, read back in 0..360.</summary>
    public float EulerZ
    {
        get
        {
            RefreshWorld();
            return _rotation;
        }
        set
        {
            Guard.Finite(value, nameof(EulerZ));
            // Under a parent at 350 degrees, setting 10 gives -340, which normalizes to 20.
            _localRotation = Angles.Normalize(Parent is null ? value : value - Parent.EulerZ);
            MarkDirty();
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 Up
    {
        get
        {
            var r = Angles.ToRadians(EulerZ);
            // The local y axis turned by the world rotation: at 90 degrees Up is (-1, 0, 0) and
            // Right is (0, 1, 0). Scale plays no part, so the length stays 1.
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
        }
    }

    public Vector3 Right
    {
        get
        {
            var r = Angles.ToRadians(EulerZ);
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
        }
    }

    public int SiblingIndex
    {
        get
        {
            // Roots are ordered in their world's root list. A detached root has no siblings list,
            // so it reads 0 and ignores being set.
            var siblings = Parent?._children ?? GameObject.World?.RootList;
            return siblings?.IndexOf(this) ?? 0;
        }
        set
        {
            var siblings = Parent?._children ?? GameObject.World?.RootList;
            if (siblings is null)
            {
                return;
            }

            siblings.Remove(this);
            // The count is taken after the removal, so the largest index puts this last: among
            // three siblings, setting 5 clamps to 2.
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetPositionAndRotation(Vector3 position, float eulerZ)
    {
        Position = position;
        EulerZ = eulerZ;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(float degrees) => LocalEulerZ = _localRotation + degrees;

    public Vector3 TransformPoint(Vector3 local)
    {
        RefreshWorld();
        // Scales, then rotates, then translates. With position (1, 0), rotation 90 and scale 2,
        // local (1, 0) becomes (2, 0), then (0, 2), and ends at (1, 2).
        var r = Angles.ToRadians(_rotation);
        var (sin, cos) = MathF.SinCos(r);
        var sx = local.X * _lossyScale.X;
        var sy = local.Y * _lossyScale.Y;
        return new Vector3(
            _position.X + (sx * cos) - (sy * sin),
            _position.Y + (sx * sin) + (sy * cos),
            _position.Z + (local.Z * _lossyScale.Z));
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        RefreshWorld();
        // Undoes TransformPoint in reverse order: subtracts the position, rotates back, then
        // divides by the scale. With position (1, 0), rotation 90 and scale 2, world (1, 2)
        // becomes (0, 2), then (2, 0), then (1, 0). An axis with zero scale cannot be inverted and
        // gives 0.
        var r = Angles.ToRadians(-_rotation);
        var (sin, cos) = MathF.SinCos(r);
        var dx = world.X - _position.X;
        var dy = world.Y - _position.Y;
        var rx = (dx * cos) - (dy * sin);
        var ry = (dx * sin) + (dy * cos);
        return new Vector3(
            SafeDivide(rx, _lossyScale.X),
            SafeDivide(ry, _lossyScale.Y),
            SafeDivide(world.Z - _position.Z, _lossyScale.Z));
    }

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{GameObject.Name}\" has {_children.Count} children; there is no child {index}.");
        }

        return _children[index];
    }

    /// <summary>A child by name, or by a path of names separated by "/" ("Get/bg/btn_get").</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            // Each step takes the first child with that name and does not go back to try a later
            // one of the same name. Inactive children match too, and an empty part matches only a
            // child with an empty name.
            current = current.FindChild(part);
            if (current is null || slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.GameObject.Name))
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself. SetParent relies on that to
        // refuse parenting an object to itself as well as to a descendant.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent \"{GameObject.Name}\" under its own descendant \"{parent.GameObject.Name}\".");
        }

        var oldWorld = GameObject.World;
        // Clearing the parent keeps the object in its world, as a root.
        var newWorld = parent is null ? oldWorld : parent.GameObject.World;
        if (oldWorld is not null && newWorld is not null && oldWorld != newWorld)
        {
            throw new InvalidOperationException($"\"{GameObject.Name}\" belongs to another world.");
        }

        if (oldWorld is not null && newWorld is null)
        {
            throw new InvalidOperationException($"Cannot move \"{GameObject.Name}\" out of its world under the detached object \"{parent!.GameObject.Name}\".");
        }

        // The world pose must be read before the links change, because the getters compute it
        // through the current Parent. Reading it also leaves the cache clean, so the MarkDirty
        // that follows the move gets past its early return and raises WorldPoseChanged.
        var position = Position;
        var rotation = EulerZ;
        var scale = LossyScale;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            oldWorld?.RootList.Remove(this);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            newWorld?.RootList.Add(this);
        }

        if (worldPositionStays)
        {
            Position = position;
            EulerZ = rotation;
            // A world scale of 2 under a parent scaled 4 becomes a local scale of 0.5. On an axis
            // where the parent's scale is 0, the local scale becomes 0 and the old world scale is
            // lost.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        // Needed when the local pose is kept, since the new parent alone changes the world pose,
        // and after the direct write to _localScale, which bypasses its setter.
        MarkDirty();

        if (newWorld is not null)
        {
            if (oldWorld is null)
            {
                // The whole subtree gets its world before activation is refreshed, so components
                // that wake can already use it.
                GameObject.AttachTo(newWorld);
            }

            newWorld.RefreshActivation(GameObject);
        }
    }

    /// <summary>
    /// Unlinks this transform from the list that holds it, without raising WorldPoseChanged or
    /// refreshing activation. Its own children stay attached.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.World?.RootList.Remove(this);
        }
    }

    /// <summary>
    /// Returning 0 for a zero divisor keeps infinity and NaN out of the stored local values.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants: a child is only ever cleaned after its parent.
        if (_worldDirty)
        {
            return;
        }

        // Set before the event so that a listener reading the pose gets it recomputed rather than
        // the stale cache.
        _worldDirty = true;
        WorldPoseChanged?.Invoke(this);
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void RefreshWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        if (Parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // These calls refresh the parent first, and it refreshes its own ancestors in turn.
            // That gives the rule MarkDirty depends on: a clean transform has clean ancestors.
            _position = Parent.TransformPoint(_localPosition);
            _rotation = Angles.Normalize(Parent.EulerZ + _localRotation);
            // Scales multiply axis by axis, without regard to rotation between parent and child.
            _lossyScale = Parent.LossyScale * _localScale;
        }

        _worldDirty = false;
    }
}
