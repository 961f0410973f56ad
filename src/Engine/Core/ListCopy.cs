using System.Buffers;

namespace DriftGame.Engine;

/// <summary>
/// A copy of a list to walk while the walk's own calls may change the list (a component that adds or
/// destroys others, a child re-parented in an enable hook), in a pooled array rather than a new one, so
/// walks that run every frame or on every activation make no garbage. Dispose it when the walk ends.
/// </summary>
internal readonly struct ListCopy<T> : IDisposable
{
    private readonly T[] _items;
    public readonly int Count;

    private ListCopy(List<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items, 0);
    }

    public static ListCopy<T> Of(List<T> list) => new(list);

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length == 0) return;
        // Cleared so the pool does not keep destroyed objects alive.
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
