/*
 * Checks when tweens start, move and finish, frame by frame. TweenTestScene.Make leaves the clock
 * at 0 after one frame, so running for a tween's duration minus one Frame stops just before its
 * end, and one more RunFrame must finish it. Several tests use that pair of steps to catch a tween
 * that ends a frame early or late.
 */
namespace Soulgate.Engine.Tests.Tweening;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Tweening;

public class TweenTimingTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutBack)]
    public void MoveEndsExactlyOnTargetAndStaysThere(Ease ease)
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        go.transform.Position = new Vector3(0.3f, 7.1f, -2f);
        var target = new Vector3(1.2345f, -5.6789f, 9.1011f);

        go.transform.DOMove(target, 0.5f).SetEase(ease);
        scene.RunSeconds(0.5f - TweenTestScene.Frame);
        // 29 of 30 frames have run. OutBack overshoots its target on the way, so being near or
        // past it must not count as having arrived.
        Assert.NotEqual(target, go.transform.Position);

        scene.RunFrame(TweenTestScene.Frame);
        Assert.Equal(target, go.transform.Position);

        scene.RunSeconds(1f);
        Assert.Equal(target, go.transform.Position);
        // A finished tween has to leave the scene's list, otherwise it could go on writing to the
        // position.
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void ValueInBetweenFollowsTheEaseOfElapsedTime()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        go.transform.DOLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.InQuad);

        scene.RunSeconds(0.5f);

        // InQuad at half time gives 0.5² = 0.25, and a quarter of 10 is 2.5.
        Assert.Equal(2.5f, go.transform.LocalPosition.X, 3);
    }

    [Fact]
    public void CompletionRunsOnceInTheFrameTheEndIsReached()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        int completed = 0;
        var handle = go.transform.DOScale(3f, 0.25f).OnComplete(() => completed++);

        scene.RunSeconds(0.25f - TweenTestScene.Frame);
        Assert.Equal(0, completed);
        Assert.True(handle.IsActive);

        scene.RunFrame(TweenTestScene.Frame);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(3f), go.transform.LocalScale);
        Assert.False(handle.IsActive);

        scene.RunSeconds(2f);
        // Completing through a handle whose tween has already finished must not run the callback a
        // second time.
        handle.Complete();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DelayHoldsTheStartAndStartValuesAreReadWhenItEnds()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("mover");
        go.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        scene.RunSeconds(0.25f);
        Assert.Equal(Vector3.Zero, go.transform.Position);

        // Moved during the delay: the tween starts from here.
        go.transform.Position = new Vector3(2f, 0f, 0f);
        scene.RunSeconds(0.25f);
        // The delay has just run out, so no time has passed on the movement itself and the object
        // is still at its new start.
        Assert.Equal(2f, go.transform.Position.X, 4);

        scene.RunSeconds(0.5f);
        // Halfway from 2 to 10 is 6; a start value read when the tween was made would give 5.
        Assert.Equal(6f, go.transform.Position.X, 3);

        scene.RunSeconds(0.5f);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.transform.Position);
    }

    [Fact]
    public void ChainedTweenStartsWhereTheFirstEndedWithoutLosingAFrame()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("icon");
        var hop = new Vector3(0f, 50f, 0f);
        var landing = new Vector3(300f, 200f, 0f);
        bool landed = false;
        // The second tween is made inside the first one's completion, in the middle of the scene's
        // update. Its time must count from that frame, so that both together take exactly 0.2 +
        // 0.8 seconds.
        go.transform.DOMove(hop, 0.2f).OnComplete(() =>
            go.transform.DOMove(landing, 0.8f).SetEase(Ease.InQuart).OnComplete(() => landed = true));

        scene.RunSeconds(0.2f);
        // The new tween has no elapsed time yet, so it must not have moved the icon off the first
        // target.
        Assert.Equal(hop, go.transform.Position);

        scene.RunSeconds(0.8f - TweenTestScene.Frame);
        Assert.False(landed);
        // If the second tween had begun counting one frame later, it would still be running after
        // this frame.
        scene.RunFrame(TweenTestScene.Frame);
        Assert.True(landed);
        Assert.Equal(landing, go.transform.Position);
    }

    [Fact]
    public void IgnoringTheTimeScaleKeepsATweenRunningWhenTimeStands()
    {
        var scene = TweenTestScene.Make();
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        // RunSeconds still advances real time at a scale of 0, so only the tween that ignores the
        // scale can progress.
        scene.Clock.TimeScale = 0f;

        scaled.transform.DOMove(Vector3.One, 0.5f);
        unscaled.transform.DOMove(Vector3.One, 0.5f).SetIgnoreTimeScale();
        scene.RunSeconds(0.5f);

        Assert.Equal(Vector3.Zero, scaled.transform.Position);
        Assert.Equal(Vector3.One, unscaled.transform.Position);
    }

    [Fact]
    public void ZeroDurationLandsOnTheNextPass()
    {
        var scene = TweenTestScene.Make();
        var go = new GameObject("snap");
        int completed = 0;
        go.transform.DOMove(new Vector3(4f, 5f, 6f), 0f).OnComplete(() => completed++);

        // Progress cannot be elapsed time divided by a zero duration, yet one frame must both
        // place the object and run the callback once.
        scene.RunFrame(TweenTestScene.Frame);

        Assert.Equal(new Vector3(4f, 5f, 6f), go.transform.Position);
        Assert.Equal(1, completed);
    }
}
