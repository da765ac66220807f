namespace Soulgate.Engine.UI;

/// <summary>
/// Argument-less callbacks bound by the level designer (a button's click, a screen's open and
/// close events), called in the order they were added. A listener added during a call waits
/// for the next call; one removed during a call is not called afterwards.
/// </summary>
public sealed class EventList
{
    private readonly List<Action?> _listeners = new();
    private int _invoking;
    private bool _hasHoles;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _listeners.Count; i++)
            {
                if (_listeners[i] != null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the first entry equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int index = _listeners.IndexOf(listener);
        if (index < 0)
        {
            return;
        }

        if (_invoking > 0)
        {
            _listeners[index] = null;
            _hasHoles = true;
        }
        else
        {
            _listeners.RemoveAt(index);
        }
    }

    public void RemoveAllListeners()
    {
        if (_invoking > 0)
        {
            for (int i = 0; i < _listeners.Count; i++)
            {
                _listeners[i] = null;
            }

            _hasHoles = true;
        }
        else
        {
            _listeners.Clear();
        }
    }

    /// <summary>Calls every listener in order; an exception from one stops the call and reaches the caller.</summary>
    public void Invoke()
    {
        _invoking++;
        try
        {
            int count = _listeners.Count;
            for (int i = 0; i < count; i++)
            {
                _listeners[i]?.Invoke();
            }
        }
        finally
        {
            _invoking--;
            if (_invoking == 0 && _hasHoles)
            {
                _listeners.RemoveAll(static l => l == null);
                _hasHoles = false;
            }
        }
    }
}
