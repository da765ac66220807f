namespace Soulgate.Engine.Core;

/// <summary>
/// The components one tick method is called on, in registration order. A leaver leaves a hole
/// (the list is being walked); <see cref="Compact"/> closes the holes once the frame is done.
/// </summary>
internal sealed class TickList
{
    private readonly List<Component?> _items = new();
    private readonly TickKind _kind;
    private int _holes;

    // Everything before the first hole keeps its place, so a compaction starts there.
    private int _firstHole = int.MaxValue;

    public TickList(TickKind kind) => _kind = kind;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0)
        {
            slot = _items.Count;
            _items.Add(c);
        }
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0)
        {
            _items[slot] = null;
            _firstHole = Math.Min(_firstHole, slot);
            slot = -1;
            _holes++;
        }
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        int write = _firstHole;
        for (int read = _firstHole; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c == null)
            {
                continue;
            }

            SlotOf(c) = write;
            _items[write++] = c;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
        _firstHole = int.MaxValue;
    }

    private ref int SlotOf(Component c)
    {
        switch (_kind)
        {
            case TickKind.PhysicsTick:
                return ref c.PhysicsSlot;
            case TickKind.EditTick:
                return ref c.EditTickSlot;
            default:
                return ref c.TickSlot;
        }
    }
}
