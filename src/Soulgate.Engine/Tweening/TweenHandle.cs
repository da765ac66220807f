namespace Soulgate.Engine.Tweening;

using Soulgate.Engine.Animation;

/// <summary>
/// Names one run of a tween. The runner reuses tween slots, so a handle carries the generation
/// it was issued for: once its tween has ended, every call on the handle does nothing and can
/// never touch a newer tween in the same slot. The setters return the handle for chaining and
/// are meant for the frame the tween is made in.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal TweenHandle(TweenRunner runner, TweenState state)
    {
        Runner = runner;
        State = state;
        Generation = state.Generation;
    }

    internal TweenRunner? Runner { get; }

    internal TweenState? State { get; }

    internal int Generation { get; }

    /// <summary>The tween is waiting for its delay or running; false once completed or killed.</summary>
    public bool IsActive => State != null && State.Generation == Generation && State.Active;

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive)
        {
            State!.Ease = ease;
            State.Curve = null;
        }

        return this;
    }

    /// <summary>Eases by the curve's value over time 0 to 1; the tween ends at the curve's value at 1.</summary>
    public TweenHandle SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (IsActive)
        {
            State!.Curve = curve;
        }

        return this;
    }

    /// <summary>Starts the tween this many seconds after it was made; start values are read again then.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive)
        {
            State!.Delay = Math.Max(0f, seconds);
            State.StartTime = State.CreatedAt + State.Delay;
            if (State.Delay > 0f)
            {
                State.Started = false;
            }
        }

        return this;
    }

    /// <summary>Runs on the unscaled clock, so a time scale neither slows nor stops it.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (IsActive && State!.IgnoreTimeScale != ignore)
        {
            // Same progress, counted on the other clock from now on.
            var runner = Runner!;
            double shift = runner.Now(ignore) - runner.Now(State.IgnoreTimeScale);
            State.IgnoreTimeScale = ignore;
            State.CreatedAt += shift;
            State.StartTime += shift;
        }

        return this;
    }

    /// <summary>Called once, after the end value is written; not called when the tween is killed without completing.</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (IsActive)
        {
            State!.Completed = action;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            Runner!.Kill(State!, complete);
        }
    }

    /// <summary>Jumps to the end value and calls the completion now.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(TweenHandle other) => State == other.State && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(State, Generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
