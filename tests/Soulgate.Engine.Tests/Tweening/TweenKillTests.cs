/*
 * Checks how tweens end early: through their handle, through DOKill on a target, by the target
 * being destroyed, or beside another tween whose callback throws. Handles come from the DO methods
 * and stay usable after their tween is gone, when calls on them must have no effect. Completion
 * counters tell a plain stop, which skips OnComplete, from a completing one, which runs it once.
 */
namespace Soulgate.Engine.Tests.Tweening;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Tweening;
using Soulgate.Engine.UI;

public class TweenKillTests
{
    [Fact]
    public void KillStopsWhereItIsAndNeverCompletes()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        int completed = 0;
        var handle = go.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        scene.RunSeconds(0.5f);
        var halfway = go.transform.Position;

        handle.Kill();
        scene.RunSeconds(1f);

        // An exact comparison works here because nothing may write to the position once the tween
        // is killed.
        Assert.Equal(halfway, go.transform.Position);
        Assert.Equal(0, completed);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletesOnce()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        int completed = 0;
        var handle = go.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed++);
        scene.RunSeconds(0.25f);

        handle.Kill(complete: true);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.transform.Position);
        Assert.Equal(1, completed);

        scene.RunSeconds(1f);
        // The tween has already ended, so this second request must not run the callback again.
        handle.Kill(complete: true);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillingADelayedTweenWithCompleteStillLandsOnTheTarget()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        var handle = go.transform.DOScale(2f, 1f).SetDelay(5f);

        // The tween is still waiting out its 5 second delay and has not moved anything yet.
        // Completing it has to skip the wait and still apply the end value.
        handle.Complete();

        Assert.Equal(new Vector3(2f), go.transform.LocalScale);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var scene = TweenTestScene.Make();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.DOMove(Vector3.One, 1f);
        a.transform.DOScale(2f, 1f);
        b.transform.DOMove(Vector3.One, 1f);

        // DOKill returns how many tweens it stopped. No frame has run yet, so a keeps its initial
        // position and scale while b goes on to its target.
        Assert.Equal(2, a.transform.DOKill());
        scene.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, a.transform.Position);
        Assert.Equal(Vector3.One, a.transform.LocalScale);
        Assert.Equal(Vector3.One, b.transform.Position);
    }

    [Fact]
    public void KillByGameObjectTakesItsComponentsTweensToo()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("screen");
        var group = go.AddComponent<CanvasGroup>();
        go.transform.DOMove(Vector3.One, 1f);
        group.DOFade(0f, 1f);

        // One of the two tweens targets the Transform and the other the CanvasGroup; asking the
        // GameObject must find both.
        Assert.Equal(2, go.DOKill());
        Assert.False(scene.Tweens.IsTweening(go));
    }

    [Fact]
    public void AnOldHandleNeverTouchesTheTweenThatReusedItsSlot()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        var old = go.transform.DOMove(Vector3.One, 0.1f);
        // Running past the 0.1 second duration ends the first tween, which frees its slot for the
        // next one.
        scene.RunSeconds(0.2f);
        Assert.False(old.IsActive);

        var fresh = go.transform.DOMove(new Vector3(5f, 0f, 0f), 0.5f);
        old.Kill();
        // If any of these calls reached the new tween, the 3 second delay would keep it from its
        // target or the callback would throw. The chain also shows that a stale handle can still
        // be configured without failing.
        old.SetEase(Ease.Linear).SetDelay(3f).OnComplete(() => throw new InvalidOperationException("stale"));
        scene.RunSeconds(0.5f);

        Assert.NotEqual(old, fresh);
        Assert.Equal(new Vector3(5f, 0f, 0f), go.transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATweenOfADestroyedTargetStopsSilently(bool immediate)
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("batch");
        int completed = 0;
        go.transform.DOJump(new Vector3(0f, 0f, 5f), 1f, 1, 0.5f).OnComplete(() => completed++);
        scene.RunSeconds(0.2f);

        if (immediate)
        {
            go.DestroyImmediate();
        }
        else
        {
            go.Destroy();
        }

        // Capture starts after the destruction, so the log must stay empty through the frames in
        // which the scene finds the target gone and drops its tween.
        using var log = Log.Capture();
        scene.RunSeconds(1f);

        Assert.Equal(0, completed);
        Assert.Equal(0, scene.Tweens.Count);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFailingCompletionIsLoggedAndOtherTweensGoOn()
    {
        var scene = TweenTestScene.Make();
        // TweenTestScene.Make turns rethrowing on, which would let the exception escape from
        // RunSeconds; with it off the error goes to the log.
        scene.RethrowComponentErrors = false;
        var a = new GameObject("a");
        var b = new GameObject("b");
        // This tween is made before b's and ends in the same frame, so a pass that stopped at the
        // exception could leave b short of its target.
        a.transform.DOMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        b.transform.DOMove(Vector3.One, 0.1f);

        using var log = Log.Capture();
        scene.RunSeconds(0.1f);

        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(Vector3.One, b.transform.Position);
    }
}
