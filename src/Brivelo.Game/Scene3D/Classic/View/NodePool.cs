using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// Objects kept for reuse under one node, each under a key. A taken object is shown; a returned one is hidden and goes back
/// under the pool's node. The pool makes an object only when none of its key is free, and never more than its cap.
/// </summary>
public sealed class NodePool<T>(Node root, Func<string, T?> make, int cap = int.MaxValue)
    where T : Node
{
    private readonly Dictionary<string, Stack<T>> free = new(StringComparer.Ordinal);
    private readonly Dictionary<T, string> keys = [];
    private readonly HashSet<T> taken = [];

    /// <summary>The pool's node, under which every object that it keeps lies while it is free.</summary>
    public Node Root => root;

    public IReadOnlyCollection<T> Taken => taken;

    public int Made => keys.Count;

    /// <summary>Takes an object of <paramref name="key"/> and puts it at <paramref name="pose"/>; null when none can be had.</summary>
    public T? Take(string key, Pose pose)
    {
        T? item = null;
        if (free.TryGetValue(key, out var stack) && stack.Count > 0)
            item = stack.Pop();
        else if (keys.Count < cap && make(key) is { } made)
            keys[item = made] = key;
        if (item is null)
            return null;

        if (item.Parent is null)
            root.Add(item);
        item.Pose = pose;
        item.Visible = true;
        taken.Add(item);
        return item;
    }

    public void Return(T item)
    {
        if (!taken.Remove(item))
            return;
        item.Visible = false;
        if (item.Parent != root)
            root.Add(item);
        if (!free.TryGetValue(keys[item], out var stack))
            free[keys[item]] = stack = new Stack<T>();
        stack.Push(item);
    }
}
