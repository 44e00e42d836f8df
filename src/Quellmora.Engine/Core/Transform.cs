using System.Numerics;

namespace Quellmora.Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees) and scale of a scene object, relative to its parent.
/// The world is 2D: only the z rotation turns things; x and y rotations are kept for callers that set them.
/// The world placement is worked out once and kept until this transform or one above it changes: a change marks
/// the transform and everything under it stale (a stale transform's children are always stale too, so marking
/// stops at one that already is), and the next question about the world recomputes down from the nearest fresh parent.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private bool _stale = true;
    // Local to world in x and y (row vectors, as System.Numerics), the summed z offset, rotation and scale.
    private Matrix3x2 _world;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _worldScale;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            if (_localEuler == value) return;
            _localEuler = value;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkStale();
        }
    }

    /// <summary>World position. Setting it keeps the parent and solves for the local position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _worldZ);
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation as Euler degrees (parents' z rotations add up).</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (Parent is null) return _localEuler;
            Refresh();
            return new Vector3(_localEuler.X, _localEuler.Y, _worldRotation);
        }
        set => LocalEulerAngles = Parent is null ? value : value - new Vector3(0f, 0f, Parent.EulerAngles.Z);
    }

    /// <summary>World scale, ignoring rotation skew (good enough for the game's uniform scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    /// <summary>Local x and y to world x and y; with <see cref="WorldZ"/> the whole placement, for drawing.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The z of this transform's origin in the world (z is only moved, never turned or scaled).</summary>
    public float WorldZ
    {
        get
        {
            Refresh();
            return _worldZ;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _world), local.Z + _worldZ);
    }

    /// <summary>How many renderers sit on this transform's object: they hear when its world placement goes stale.</summary>
    internal int RendererCount;

    private void MarkStale()
    {
        if (_stale) return;
        _stale = true;
        if (RendererCount > 0) Object.World.Rendering.ObjectChanged(Object);
        for (var i = 0; i < _children.Count; i++) _children[i].MarkStale();
    }

    private void Refresh()
    {
        if (!_stale) return;
        var (sin, cos) = MathF.SinCos(_localEuler.Z * (MathF.PI / 180f));
        var local = new Matrix3x2(
            _localScale.X * cos, _localScale.X * sin,
            -_localScale.Y * sin, _localScale.Y * cos,
            _localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localEuler.Z;
            _worldScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _world = local * Parent._world;
            _worldZ = _localPosition.Z + Parent._worldZ;
            _worldRotation = _localEuler.Z + Parent._worldRotation;
            _worldScale = _localScale * Parent._worldScale;
        }
        _stale = false;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var v = Parent is null ? world : Parent.InverseTransformPoint(world);
        return ParentToLocal(v);
    }

    private Vector3 ParentToLocal(Vector3 v)
    {
        var dx = v.X - _localPosition.X;
        var dy = v.Y - _localPosition.Y;
        var (sin, cos) = MathF.SinCos(-_localEuler.Z * (MathF.PI / 180f));
        var x = dx * cos - dy * sin;
        var y = dx * sin + dy * cos;
        return new Vector3(
            _localScale.X == 0f ? 0f : x / _localScale.X,
            _localScale.Y == 0f ? 0f : y / _localScale.Y,
            v.Z - _localPosition.Z);
    }

    /// <summary>Moves this transform under a new parent. With worldPositionStays the world position is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        var world = Position;
        var euler = EulerAngles;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        MarkStale();
        if (worldPositionStays)
        {
            Position = world;
            EulerAngles = euler;
        }
        Object.World.Rendering.HierarchyChanged(this); // a new parent may be shown or hidden
        Object.OnParentChanged();
    }

    internal void SetParentDuringCreation(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkStale();
    }

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.Object.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }
}
