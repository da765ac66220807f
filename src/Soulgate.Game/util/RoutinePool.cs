namespace Soulgate.Game.Util;

/// <summary>
/// One owner's routines of a kind, kept for reuse: <see cref="Take"/> hands out one that is not
/// running and makes a new one only when every one is busy, so once the pool has grown to the
/// owner's busiest moment (or was made ready to it) a frame allocates nothing.
/// </summary>
public sealed class RoutinePool<T>
    where T : ReusableRoutine
{
    private readonly List<T> _routines = new();
    private readonly Func<T> _make;

    public RoutinePool(Func<T> make) => _make = make;

    /// <summary>Routines running now.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++)
            {
                n += _routines[i].IsRunning ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Makes routines until the pool holds <paramref name="count"/>; the owner's creation step, so its busy frames find them made.</summary>
    public void MakeReady(int count)
    {
        while (_routines.Count < count)
        {
            _routines.Add(_make());
        }
    }

    /// <summary>A routine that is not running, for the caller to start at once.</summary>
    public T Take()
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (!_routines[i].IsRunning)
            {
                return _routines[i];
            }
        }

        var routine = _make();
        _routines.Add(routine);
        return routine;
    }
}
