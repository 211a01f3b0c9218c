namespace Velquist.Engine.Core;

/// <summary>
/// The components that override one per-frame hook. Removal leaves a hole that is closed after the
/// loop, so the list never changes shape under a running loop and registering costs no search.
/// </summary>
internal sealed class HookList(ComponentHooks hook)
{
    private Component?[] _items = new Component?[64];
    private int _holes;

    public int Count { get; private set; }
    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = component;
        Slot(component) = Count++;
    }

    public void Remove(Component component)
    {
        ref var slot = ref Slot(component);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            Slot(c) = write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    private ref int Slot(Component c)
    {
        switch (hook)
        {
            case ComponentHooks.Update: return ref c.UpdateSlot;
            case ComponentHooks.LateUpdate: return ref c.LateSlot;
            default: return ref c.FixedSlot;
        }
    }
}
