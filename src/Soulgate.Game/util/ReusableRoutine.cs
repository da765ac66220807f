namespace Soulgate.Game.Util;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Engine.Routines;

/// <summary>
/// A routine written as a small state machine instead of an iterator method, so the same
/// object runs again and again without allocating. A derived class sets its own fields, then
/// calls <see cref="Run"/>; <see cref="Step"/> is called once per resume with the step number
/// and yields through <see cref="Current"/>. Stopped from outside (its owner switched off),
/// it is free again at once.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private readonly WaitForSeconds _wait = new(0f);
    private RoutineHandle _handle;
    private int _step;

    public object? Current { get; private set; }

    /// <summary>True from <see cref="Run"/> until its last step or until the runner stopped it.</summary>
    public bool IsRunning => _handle.IsRunning;

    /// <summary>Starts from the first step under <paramref name="owner"/>; it runs at once up to its first wait.</summary>
    public void Run(Component owner)
    {
        _step = 0;
        Current = null;
        _handle = owner.StartCoroutine(this);
    }

    public void Stop(Component owner)
    {
        owner.StopCoroutine(_handle);
        _handle = default;
    }

    public bool MoveNext()
    {
        Current = null;
        bool more = Step(_step++);
        if (!more)
        {
            Current = null;
        }

        return more;
    }

    public void Reset() => _step = 0;

    /// <summary>One resume: true to be resumed again after what <see cref="Current"/> now holds.</summary>
    protected abstract bool Step(int step);

    /// <summary>Waits this many seconds of game time before the next step.</summary>
    protected bool WaitSeconds(float seconds)
    {
        _wait.Seconds = seconds;
        Current = _wait;
        return true;
    }

    /// <summary>Yields what an inner routine yielded and comes back to this same step after it.</summary>
    protected bool YieldAndRepeat(object? instruction)
    {
        _step--;
        Current = instruction;
        return true;
    }

    /// <summary>Comes back to the same step next frame (a wait while something holds).</summary>
    protected bool WaitFrameAndRepeat()
    {
        _step--;
        Current = null;
        return true;
    }
}
