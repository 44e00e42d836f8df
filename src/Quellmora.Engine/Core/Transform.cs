using System.Numerics;

namespace Quellmora.Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees) and scale of a scene object, relative to its parent.
/// The world is 2D: only the z rotation turns things; x and y rotations are kept for callers that set them.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalEulerAngles { get => _localEuler; set => _localEuler = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>World position. Setting it keeps the parent and solves for the local position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation as Euler degrees (parents' z rotations add up).</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? _localEuler : _localEuler + new Vector3(0f, 0f, Parent.EulerAngles.Z);
        set => _localEuler = Parent is null ? value : value - new Vector3(0f, 0f, Parent.EulerAngles.Z);
    }

    /// <summary>World scale, ignoring rotation skew (good enough for the game's uniform scales).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = this;
        var v = local;
        while (p is not null)
        {
            v = p.LocalToParent(v);
            p = p.Parent;
        }
        return v;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var v = Parent is null ? world : Parent.InverseTransformPoint(world);
        return ParentToLocal(v);
    }

    private Vector3 LocalToParent(Vector3 v)
    {
        var x = v.X * _localScale.X;
        var y = v.Y * _localScale.Y;
        var (sin, cos) = MathF.SinCos(_localEuler.Z * (MathF.PI / 180f));
        return new Vector3(x * cos - y * sin + _localPosition.X, x * sin + y * cos + _localPosition.Y, v.Z + _localPosition.Z);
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
        if (worldPositionStays)
        {
            Position = world;
            EulerAngles = euler;
        }
        Object.OnParentChanged();
    }

    internal void SetParentDuringCreation(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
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
