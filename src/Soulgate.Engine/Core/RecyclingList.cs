namespace Soulgate.Engine.Core;

/// <summary>
/// Running slots in start order with a free stack behind them, so routines and tweens
/// start and end without allocating. Finished slots stay in place (inactive) until
/// <see cref="CompactIfNeeded"/>, so a pass over the list may finish slots safely.
/// </summary>
internal sealed class RecyclingList<T>
    where T : class, IRecyclable, new()
{
    private readonly List<T> _running = new();
    private readonly Stack<T> _free = new();
    private bool _hasFinished;

    public int Count => _running.Count;

    public T this[int index] => _running[index];

    /// <summary>Slots in use.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
            {
                if (_running[i].Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Makes free slots until <paramref name="slots"/> can run at once without making any, the running list sized for them too.</summary>
    public void Reserve(int slots)
    {
        _running.EnsureCapacity(slots);
        _free.EnsureCapacity(slots);
        for (int n = _running.Count + _free.Count; n < slots; n++)
        {
            _free.Push(new T());
        }
    }

    /// <summary>A cleared slot, reused when one is free; the caller activates it and calls <see cref="Add"/>.</summary>
    public T Take() => _free.Count > 0 ? _free.Pop() : new T();

    public void Add(T slot) => _running.Add(slot);

    public void Finish(T slot)
    {
        slot.Clear();
        _hasFinished = true;
    }

    /// <summary>Moves finished slots to the free stack; call it after a pass, never during one.</summary>
    public void CompactIfNeeded()
    {
        if (!_hasFinished)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var slot = _running[read];
            if (slot.Active)
            {
                _running[write++] = slot;
            }
            else
            {
                _free.Push(slot);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
        _hasFinished = false;
    }
}
