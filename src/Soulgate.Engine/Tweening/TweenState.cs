namespace Soulgate.Engine.Tweening;

using System.Numerics;
using Soulgate.Engine.Animation;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

/// <summary>
/// One pooled slot of the tween runner. The slot is reused after its tween ends, so it carries
/// a generation that handles compare against. Values are a function of time only: start
/// values are read when the tween is made, and again when a delay ends.
/// </summary>
internal sealed class TweenState : IRecyclable
{
    public int Generation;
    public bool Active { get; set; }
    public bool Started;
    public TweenKind Kind;

    // Identity: what Kill(target) matches, and what must stay alive for the tween to run.
    public object? Target;
    public GameObject? LifeObject;
    public Component? LifeComponent;

    public Transform? Transform;
    public CanvasGroup? Group;
    public RectTransform? Rect;
    public Func<float>? Getter;
    public Action<float>? Setter;

    public Vector3 From;
    public Vector3 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float JumpPower;
    public int JumpCount;

    // Timing on the game clock, or on the unscaled clock when IgnoreTimeScale.
    public double CreatedAt;
    public double StartTime;
    public float Delay;
    public float Duration;
    public bool IgnoreTimeScale;

    public Ease Ease;
    public AnimationCurve? Curve;
    public Action? Completed;

    public double EndTime => StartTime + Math.Max(0f, Duration);

    /// <summary>The target object or component was destroyed: the tween stops without completing.</summary>
    public bool TargetGone =>
        (LifeObject != null && LifeObject.IsDestroyed) || (LifeComponent != null && LifeComponent.IsDestroyed);

    public float EasedProgress(float t) => Curve != null ? Curve.Evaluate(Math.Clamp(t, 0f, 1f)) : Easing.Evaluate(Ease, t);

    public void CaptureStart()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                From = Transform!.Position;
                break;
            case TweenKind.LocalMove:
                From = Transform!.LocalPosition;
                break;
            case TweenKind.Rotate:
                FromRotation = Transform!.Rotation;
                break;
            case TweenKind.LocalRotate:
                FromRotation = Transform!.LocalRotation;
                break;
            case TweenKind.Scale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.Fade:
                From.X = Group!.Alpha;
                break;
            case TweenKind.AnchorPosition:
                From = new Vector3(Rect!.AnchoredPosition, 0f);
                break;
            case TweenKind.SizeDelta:
                From = new Vector3(Rect!.SizeDelta, 0f);
                break;
            case TweenKind.Float:
                From.X = Getter!();
                break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="p"/>.</summary>
    public void Apply(float p)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                Transform!.Position = Vector3.Lerp(From, To, p);
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = Vector3.Lerp(From, To, p);
                break;
            case TweenKind.Rotate:
                Transform!.Rotation = ShortestSlerp(FromRotation, ToRotation, p);
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = ShortestSlerp(FromRotation, ToRotation, p);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Vector3.Lerp(From, To, p);
                break;
            case TweenKind.Jump:
                Transform!.Position = JumpPoint(p);
                break;
            case TweenKind.Fade:
                Group!.Alpha = Lerp(From.X, To.X, p);
                break;
            case TweenKind.AnchorPosition:
                Rect!.AnchoredPosition = Vector2.Lerp(new Vector2(From.X, From.Y), new Vector2(To.X, To.Y), p);
                break;
            case TweenKind.SizeDelta:
                Rect!.SizeDelta = Vector2.Lerp(new Vector2(From.X, From.Y), new Vector2(To.X, To.Y), p);
                break;
            case TweenKind.Float:
                Setter!(Lerp(From.X, To.X, p));
                break;
        }
    }

    /// <summary>Writes the end value: exactly the target, unless an easing curve ends elsewhere than 1.</summary>
    public void ApplyEnd()
    {
        float end = Curve != null ? Curve.Evaluate(1f) : 1f;
        if (end != 1f)
        {
            Apply(end);
            return;
        }

        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                Transform!.Position = To;
                break;
            case TweenKind.LocalMove:
                Transform!.LocalPosition = To;
                break;
            case TweenKind.Rotate:
                Transform!.Rotation = ToRotation;
                break;
            case TweenKind.LocalRotate:
                Transform!.LocalRotation = ToRotation;
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = To;
                break;
            case TweenKind.Fade:
                Group!.Alpha = To.X;
                break;
            case TweenKind.AnchorPosition:
                Rect!.AnchoredPosition = new Vector2(To.X, To.Y);
                break;
            case TweenKind.SizeDelta:
                Rect!.SizeDelta = new Vector2(To.X, To.Y);
                break;
            case TweenKind.Float:
                Setter!(To.X);
                break;
        }
    }

    public void Clear()
    {
        Active = false;
        Started = false;
        Target = null;
        LifeObject = null;
        LifeComponent = null;
        Transform = null;
        Group = null;
        Rect = null;
        Getter = null;
        Setter = null;
        Curve = null;
        Completed = null;
        Delay = 0f;
        IgnoreTimeScale = false;
        Generation++;
    }

    // Straight line from start to end in eased progress, with JumpCount arcs of height JumpPower on top.
    private Vector3 JumpPoint(float p)
    {
        var point = Vector3.Lerp(From, To, p);
        if (JumpCount > 0 && p > 0f && p < 1f)
        {
            float phase = p * JumpCount;
            float u = phase - MathF.Floor(phase);
            point.Y += JumpPower * 4f * u * (1f - u);
        }

        return point;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Quaternion ShortestSlerp(Quaternion from, Quaternion to, float t)
    {
        // q and -q are the same rotation; pick the one that turns the short way.
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = Quaternion.Negate(to);
        }

        return Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    }
}
