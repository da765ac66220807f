namespace Soulgate.Engine.Tweening;

using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Routines;
using Soulgate.Engine.Time;

/// <summary>
/// Runs the scene's tweens once per frame, after routines. A tween is a function of time:
/// its value at any moment comes from its start time, duration and ease, and at its end it
/// writes the exact end value, then calls its completion once. Start values are read when a
/// tween is made, or when its delay ends. Tweens made during the pass first move in the next
/// one. Slots are pooled: running and finishing tweens allocate nothing.
/// Tweens are made with the extension methods of <see cref="TweenExtensions"/> or with <see cref="To"/>.
/// </summary>
public sealed class TweenRunner
{
    private readonly RecyclingList<TweenState> _running = new();
    private readonly GameClock _clock;
    private readonly RoutineRunner _routines;

    internal TweenRunner(GameClock clock, RoutineRunner routines)
    {
        _clock = clock;
        _routines = routines;
    }

    /// <summary>The ease a new tween starts with.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int Count => _running.ActiveCount;

    internal GameClock Clock => _clock;

    /// <summary>Readies room for <paramref name="tweens"/> tweens at once, so a busy scene never makes one during play.</summary>
    public void Reserve(int tweens) => _running.Reserve(tweens);

    /// <summary>
    /// Tweens any float through a getter and a setter. <paramref name="target"/> is what
    /// <see cref="Kill(object, bool)"/> matches; a component or object there also stops the
    /// tween when it is destroyed.
    /// </summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent(TweenKind.Float, target, duration);
        t.Getter = getter;
        t.Setter = setter;
        t.To.X = endValue;
        return Begin(t);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, by default
    /// on the unscaled clock. With an owner it is dropped when the owner is deactivated or
    /// destroyed first; stop it early through <see cref="RoutineRunner.Stop"/>.
    /// </summary>
    public RoutineHandle DelayedCall(float delay, Action callback, bool ignoreTimeScale = true, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return _routines.Delay(owner, delay, callback, unscaled: ignoreTimeScale);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; a game object as target also
    /// kills the tweens of its own components. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.Active && (t.Target == target || t.LifeObject == target))
            {
                Kill(t, complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Active && (t.Target == target || t.LifeObject == target))
            {
                return true;
            }
        }

        return false;
    }

    internal double Now(bool unscaled) => unscaled ? _clock.UnscaledTimeAsDouble : _clock.TimeAsDouble;

    /// <summary>A fresh slot for a tween of <paramref name="target"/>; the caller fills its values and calls <see cref="Begin"/>.</summary>
    internal TweenState Rent(TweenKind kind, object? target, float duration)
    {
        var t = _running.Take();
        t.Active = true;
        t.Kind = kind;
        t.Target = target;
        switch (target)
        {
            case Transform transform:
                t.LifeObject = transform.gameObject;
                break;
            case Component component:
                t.LifeComponent = component;
                t.LifeObject = component.gameObject;
                break;
            case GameObject go:
                t.LifeObject = go;
                break;
        }

        t.Duration = duration;
        t.Ease = DefaultEase;
        t.CreatedAt = Now(unscaled: false);
        t.StartTime = t.CreatedAt;
        return t;
    }

    internal TweenHandle Begin(TweenState t)
    {
        // Start values are the ones the caller sees now; a delay reads them again when it ends.
        t.CaptureStart();
        _running.Add(t);
        return new TweenHandle(this, t);
    }

    internal void Kill(TweenState t, bool complete)
    {
        if (!t.Active)
        {
            return;
        }

        if (!complete || t.TargetGone)
        {
            Finish(t);
            return;
        }

        if (!t.Started && !TryCaptureStart(t))
        {
            return;
        }

        Complete(t);
    }

    internal void Update()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.Active)
            {
                continue;
            }

            if (t.TargetGone)
            {
                Finish(t);
                continue;
            }

            double now = Now(t.IgnoreTimeScale);
            if (now < t.StartTime - 1e-6)
            {
                continue;
            }

            if (!t.Started && !TryCaptureStart(t))
            {
                continue;
            }

            if (now >= t.EndTime - 1e-6)
            {
                Complete(t);
                continue;
            }

            float progress = (float)((now - t.StartTime) / t.Duration);
            try
            {
                t.Apply(t.EasedProgress(progress));
            }
            catch (Exception e) when (!_routines.RethrowErrors)
            {
                Log.Error("Tween of " + (t.Target?.ToString() ?? "a value") + " failed", e);
                Finish(t);
            }
        }

        _running.CompactIfNeeded();
    }

    private bool TryCaptureStart(TweenState t)
    {
        try
        {
            t.CaptureStart();
            return true;
        }
        catch (Exception e) when (!_routines.RethrowErrors)
        {
            Log.Error("Tween of " + (t.Target?.ToString() ?? "a value") + " failed", e);
            Finish(t);
            return false;
        }
    }

    private void Complete(TweenState t)
    {
        var completed = t.Completed;
        try
        {
            t.ApplyEnd();
        }
        catch (Exception e) when (!_routines.RethrowErrors)
        {
            Log.Error("Tween of " + (t.Target?.ToString() ?? "a value") + " failed", e);
            Finish(t);
            return;
        }

        // Finished before the callback, so a callback that kills or restarts tweens sees this one gone.
        Finish(t);
        if (completed == null)
        {
            return;
        }

        try
        {
            completed();
        }
        catch (Exception e) when (!_routines.RethrowErrors)
        {
            Log.Error("Tween completion failed", e);
        }
    }

    private void Finish(TweenState t) => _running.Finish(t);
}
