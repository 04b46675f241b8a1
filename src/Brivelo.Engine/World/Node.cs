using System.Collections;
using System.Numerics;

namespace Brivelo.Engine.World;

/// <summary>A place in a 3D scene, relative to its parent. On its own it only groups its children.</summary>
public class Node : IEnumerable<Node>
{
    private readonly List<Node> children = [];

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Must be positive; mirror a mesh when building it.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    public Pose Pose
    {
        get => new(Position, Rotation);
        set => (Position, Rotation) = value;
    }

    /// <summary>A hidden node hides its children too.</summary>
    public bool Visible { get; set; } = true;

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Scale) * Pose.Matrix;

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 WorldPosition => WorldMatrix.Translation;

    /// <summary>Adds a child, taking it from its previous parent, and returns it.</summary>
    public T Add<T>(T child)
        where T : Node
    {
        child.Detach();
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Takes this node out of its parent.</summary>
    public void Detach()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void Clear()
    {
        foreach (var child in children)
            child.Parent = null;
        children.Clear();
    }

    public IEnumerator<Node> GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Collect(DrawList list, in Matrix4x4 parent)
    {
        if (!Visible)
            return;
        var placement = LocalMatrix * parent;
        Draw(list, placement);
        foreach (var child in children)
            child.Collect(list, placement);
    }

    /// <summary>Adds what this node shows. The <paramref name="placement"/> is relative to the camera's position.</summary>
    protected virtual void Draw(DrawList list, in Matrix4x4 placement)
    {
    }
}
