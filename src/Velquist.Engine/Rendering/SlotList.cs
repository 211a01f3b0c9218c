/*
 * Finds an item through the index kept in its own Slot, so an item can be in only one list at a
 * time.
 */
namespace Velquist.Engine.Rendering;

/// <summary>An unordered list with constant-time removal: the last item moves into the hole.</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0) return;
        var last = _items[^1];
        _items[slot] = last;
        last.Slot = slot;
        _items.RemoveAt(_items.Count - 1);
        // Must come last: when the item is itself the last one, the move above has just rewritten
        // its Slot.
        item.Slot = -1;
    }
}
