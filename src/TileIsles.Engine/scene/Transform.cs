using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// Position and scale of a scene object, relative to its parent. There is no rotation: the game
/// never turns anything, so world position = parent position + parent world scale × local position.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for the engine's per-frame walks (no interface calls).</summary>
    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Scale in world terms: the product of this and every ancestor's local scale.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : Parent.WorldScale * _localScale;

    /// <summary>World position; setting it keeps the parent and adjusts the local position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.Position + Parent.WorldScale * _localPosition;
        set
        {
            if (Parent is null)
            {
                _localPosition = value;
                return;
            }

            var scale = Parent.WorldScale;
            _localPosition = SafeDivide(value - Parent.Position, scale);
        }
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world position and scale stay
    /// as they were; otherwise the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Under a new parent a waiting component may have become active.
        Object.Engine.NoteActivated();

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent!.Object.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldScale = WorldScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            _localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.WorldScale);
            Position = worldPosition;
        }
    }

    internal void DetachChild(Transform child) => _children.Remove(child);

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
