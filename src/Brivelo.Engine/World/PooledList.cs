using System.Buffers;
using System.Runtime.CompilerServices;

namespace Brivelo.Engine.World;

/// <summary>
/// A list that grows in arrays borrowed from the shared pool. Building a mesh of ten thousand corners with a plain list leaves
/// every smaller array that it outgrew for the collector; this leaves only the copy that the mesh keeps.
/// </summary>
internal sealed class PooledList<T>
{
    private const int SmallestArray = 64;

    private T[] items = [];
    private int count;

    /// <summary>Whether <see cref="items"/> is borrowed, and so goes back to the pool; a copy handed out belongs to its taker.</summary>
    private bool borrowed;

    public int Count => count;

    public void Add(T item)
    {
        if (count == items.Length)
            Grow();
        items[count++] = item;
    }

    public void Add(T first, T second, T third)
    {
        if (count + 3 > items.Length)
            Grow();
        items[count] = first;
        items[count + 1] = second;
        items[count + 2] = third;
        count += 3;
    }

    /// <summary>
    /// An array of what was added, which the list never writes to again: it gives back what it borrowed and grows from the copy,
    /// should more be added.
    /// </summary>
    public T[] Copy()
    {
        var copy = items.AsSpan(0, count).ToArray();
        GiveBack();
        items = copy;
        return copy;
    }

    private void Grow()
    {
        var larger = ArrayPool<T>.Shared.Rent(Math.Max(SmallestArray, 2 * (count + 3)));
        items.AsSpan(0, count).CopyTo(larger);
        GiveBack();
        (items, borrowed) = (larger, true);
    }

    private void GiveBack()
    {
        if (borrowed)
            ArrayPool<T>.Shared.Return(items, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        borrowed = false;
    }
}
