namespace Soulgate.Engine.Tweening;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

/// <summary>
/// Entry points for tweens, run by the target's own scene. Each returns a handle for
/// <c>SetEase</c>, <c>SetDelay</c>, <c>OnComplete</c> and <c>Kill</c>. Start values are read
/// when the tween is made (or when its delay ends); a tween of a destroyed target stops
/// without completing.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static TweenHandle DOMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenKind.Move, end, duration);

    public static TweenHandle DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenKind.LocalMove, end, duration);

    /// <summary>Turns the world rotation the short way to the rotation of these Euler angles (degrees).</summary>
    public static TweenHandle DORotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotation(transform, TweenKind.Rotate, EulerMath.FromEuler(endEulerDegrees), duration);

    public static TweenHandle DORotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Rotation(transform, TweenKind.Rotate, end, duration);

    /// <summary>Turns the local rotation the short way to the rotation of these Euler angles (degrees).</summary>
    public static TweenHandle DOLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Rotation(transform, TweenKind.LocalRotate, EulerMath.FromEuler(endEulerDegrees), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static TweenHandle DOScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenKind.Scale, end, duration);

    public static TweenHandle DOScale(this Transform transform, float end, float duration) =>
        Vector(transform, TweenKind.Scale, new Vector3(end), duration);

    /// <summary>
    /// Moves the world position to <paramref name="end"/> along a straight line, with
    /// <paramref name="jumps"/> arcs in y, each rising <paramref name="power"/> above the line.
    /// </summary>
    public static TweenHandle DOJump(this Transform transform, Vector3 end, float power, int jumps, float duration)
    {
        var runner = Runner(transform);
        var t = runner.Rent(TweenKind.Jump, transform, duration);
        t.Transform = transform;
        t.To = end;
        t.JumpPower = power;
        t.JumpCount = Math.Max(0, jumps);
        return runner.Begin(t);
    }

    /// <summary>Fades the group's alpha to <paramref name="end"/>.</summary>
    public static TweenHandle DOFade(this CanvasGroup group, float end, float duration)
    {
        var runner = Runner(group);
        var t = runner.Rent(TweenKind.Fade, group, duration);
        t.Group = group;
        t.To.X = end;
        return runner.Begin(t);
    }

    public static TweenHandle DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Rect(rect, TweenKind.AnchorPosition, end, duration);

    public static TweenHandle DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Rect(rect, TweenKind.SizeDelta, end, duration);

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) =>
        Runner(transform).Kill(transform, complete);

    /// <summary>Kills the tweens of this component (a canvas group's fade, a rectangle's moves).</summary>
    public static int DOKill(this Component component, bool complete = false) =>
        component.scene.Tweens.Kill(component, complete);

    /// <summary>Kills every tween of the object's transform and components.</summary>
    public static int DOKill(this GameObject gameObject, bool complete = false) =>
        gameObject.scene.Tweens.Kill(gameObject, complete);

    private static TweenRunner Runner(Transform transform) => transform.gameObject.scene.Tweens;

    private static TweenRunner Runner(Component component) => component.scene.Tweens;

    private static TweenHandle Vector(Transform transform, TweenKind kind, Vector3 end, float duration)
    {
        var runner = Runner(transform);
        var t = runner.Rent(kind, transform, duration);
        t.Transform = transform;
        t.To = end;
        return runner.Begin(t);
    }

    private static TweenHandle Rotation(Transform transform, TweenKind kind, Quaternion end, float duration)
    {
        var runner = Runner(transform);
        var t = runner.Rent(kind, transform, duration);
        t.Transform = transform;
        t.ToRotation = Quaternion.Normalize(end);
        return runner.Begin(t);
    }

    private static TweenHandle Rect(RectTransform rect, TweenKind kind, Vector2 end, float duration)
    {
        var runner = Runner(rect);
        var t = runner.Rent(kind, rect, duration);
        t.Rect = rect;
        t.To = new Vector3(end, 0f);
        return runner.Begin(t);
    }
}
