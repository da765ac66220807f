namespace Soulgate.Engine.Routines;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Time;

/// <summary>
/// Resumes routines and fires delayed calls once per frame, after every <c>Tick</c>. A routine
/// runs at once up to its first wait; a wait of one frame resumes in the next frame's pass.
/// Routines of a destroyed or deactivated owner stop and never resume.
/// </summary>
public sealed class RoutineRunner
{
    private readonly RecyclingList<Routine> _running = new();
    private readonly GameClock _clock;

    internal RoutineRunner(GameClock clock) => _clock = clock;

    /// <summary>Routines and delayed calls currently waiting.</summary>
    public int Count => _running.ActiveCount;

    internal bool RethrowErrors { get; set; }

    /// <summary>Readies room for <paramref name="routines"/> routines and delayed calls at once, so a busy scene never makes one during play.</summary>
    public void Reserve(int routines) => _running.Reserve(routines);

    public RoutineHandle Start(Component? owner, IEnumerator enumerator)
    {
        if (owner != null && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
        {
            Log.Warning("Routine not started: its owner " + owner.name + " is inactive.");
            return default;
        }

        var routine = Rent(owner);
        routine.Enumerator = enumerator;
        var handle = new RoutineHandle(routine, routine.Generation);
        _running.Add(routine);
        Advance(routine);
        return handle;
    }

    /// <summary>Calls <paramref name="action"/> once after the delay; without an owner it lives as long as the scene.</summary>
    public RoutineHandle Delay(Component? owner, float seconds, Action action, bool unscaled)
    {
        var routine = Rent(owner);
        routine.Callback = action;
        routine.Wait = unscaled ? WaitKind.UnscaledSeconds : WaitKind.Seconds;
        routine.WakeTime = (unscaled ? _clock.UnscaledTime : _clock.TimeAsDouble) + seconds;
        routine.YieldFrame = _clock.FrameCount;
        _running.Add(routine);
        return new RoutineHandle(routine, routine.Generation);
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            Finish(handle.Routine!);
        }
    }

    public void StopAllOwnedBy(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Active && r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    /// <summary>One pass: routines started during the pass wait for the next one.</summary>
    internal void Update()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.Active)
            {
                continue;
            }

            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.gameObject.activeInHierarchy))
            {
                Finish(r);
                continue;
            }

            if (!IsReady(r))
            {
                continue;
            }

            if (r.Callback != null)
            {
                var callback = r.Callback;
                Finish(r);
                Invoke(callback);
                continue;
            }

            Advance(r);
        }

        _running.CompactIfNeeded();
    }

    private bool IsReady(Routine r)
    {
        switch (r.Wait)
        {
            case WaitKind.Frame:
                return _clock.FrameCount > r.YieldFrame;
            case WaitKind.Seconds:
                return _clock.FrameCount > r.YieldFrame && _clock.TimeAsDouble >= r.WakeTime - 1e-6;
            case WaitKind.UnscaledSeconds:
                return _clock.FrameCount > r.YieldFrame && _clock.UnscaledTime >= r.WakeTime - 1e-6;
            case WaitKind.Until:
                return AskCondition(r);
            case WaitKind.Routine:
                return !r.Awaited.IsRunning;
            default:
                return true;
        }
    }

    // A throwing condition is a fault of its routine alone: it stops that routine, not the frame.
    private bool AskCondition(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            Log.Error("Wait condition of a routine of " + (r.Owner?.name ?? "scene") + " failed", e);
            Finish(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Enumerator!.MoveNext();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            Log.Error("Routine of " + (r.Owner?.name ?? "scene") + " failed", e);
            Finish(r);
            return;
        }

        if (!r.Active)
        {
            // Stopped from inside its own step.
            return;
        }

        if (!more)
        {
            Finish(r);
            return;
        }

        r.YieldFrame = _clock.FrameCount;
        switch (r.Enumerator.Current)
        {
            case null:
                r.Wait = WaitKind.Frame;
                break;
            case WaitForSeconds w:
                r.Wait = WaitKind.Seconds;
                r.WakeTime = _clock.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsUnscaled w:
                r.Wait = WaitKind.UnscaledSeconds;
                r.WakeTime = _clock.UnscaledTime + w.Seconds;
                break;
            case WaitUntil w:
                r.Wait = WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case RoutineHandle h:
                r.Wait = WaitKind.Routine;
                r.Awaited = h;
                break;
            case IEnumerator nested:
                // A nested routine runs under the same owner; this one waits for it.
                r.Wait = WaitKind.Routine;
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                r.Wait = WaitKind.Frame;
                break;
        }
    }

    private void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (!RethrowErrors)
        {
            Log.Error("Delayed call failed", e);
        }
    }

    private Routine Rent(Component? owner)
    {
        var r = _running.Take();
        r.Active = true;
        r.Owner = owner;
        return r;
    }

    private void Finish(Routine r) => _running.Finish(r);
}
