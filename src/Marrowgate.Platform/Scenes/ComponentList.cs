/*
 * Holds components in a flat list and stores each one's index in its own Slots entry, so Add and
 * Remove need no search. Remove only nulls the entry, which keeps other indexes steady during a
 * walk, so readers must skip nulls and Count includes holes until Compact runs.
 */
namespace Marrowgate.Platform.Scenes;

/// <summary>Components that take one kind of per-frame call; removal leaves a hole filled at the next compaction.</summary>
internal sealed class ComponentList
{
    private readonly int _slot;
    private readonly List<Component?> _items = new(256);
    private bool _holes;

    public ComponentList(int slot) => _slot = slot;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (c.Slots[_slot] >= 0) return;
        c.Slots[_slot] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var i = c.Slots[_slot];
        if (i < 0) return;
        _items[i] = null;
        c.Slots[_slot] = -1;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        var w = 0;
        // Writes never overtake reads, so packing in place is safe for order: [A, null, C] becomes
        // [A, C] and C's slot drops from 2 to 1.
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            c.Slots[_slot] = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }

    public void Clear()
    {
        foreach (var c in _items)
        {
            if (c is not null) c.Slots[_slot] = -1;
        }
        _items.Clear();
        _holes = false;
    }
}
