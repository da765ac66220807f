/*
 * Checks when DelayedCall runs its callback, which clock it counts on and what cancels it. Each
 * test builds a scene with TweenTestScene.Make, schedules callbacks that record into local
 * variables, then advances the scene by hand with RunSeconds.
 */
namespace Soulgate.Engine.Tests.Tweening;

using Soulgate.Engine.Core;
using Soulgate.Engine.UI;

public class DelayedCallTests
{
    /// <summary>
    /// With the time scale at 0 only the unscaled clock advances, so one simulated second passes
    /// the 0.5 delay in the first case and never reaches it in the second.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void DelayedCallCountsRealTimeUnlessAskedOtherwise(bool ignoreTimeScale, int expectedCalls)
    {
        var scene = TweenTestScene.Make();
        scene.Clock.TimeScale = 0f;
        int calls = 0;

        scene.Tweens.DelayedCall(0.5f, () => calls++, ignoreTimeScale);
        scene.RunSeconds(1f);

        Assert.Equal(expectedCalls, calls);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2f)]
    [InlineData(false, 2f)]
    public void DelayedCallCountsItsOwnClockAfterGameAndRealTimeHaveDriftedApart(bool ignoreTimeScale, float timeScale)
    {
        var scene = TweenTestScene.Make();
        scene.Clock.TimeScale = timeScale;
        scene.RunSeconds(3f);
        // After 3 real seconds game time stands at 1.5 or 6, a gap of 1.5 or 3. Mixing up the two
        // clocks would therefore miss the range checked below.
        Assert.True(Math.Abs(scene.Clock.UnscaledTimeAsDouble - scene.Clock.TimeAsDouble) > 1.4);
        double Now() => ignoreTimeScale ? scene.Clock.UnscaledTimeAsDouble : scene.Clock.TimeAsDouble;
        double askedAt = Now();
        double calledAt = double.NaN;

        scene.Tweens.DelayedCall(0.6f, () => calledAt = Now(), ignoreTimeScale);
        scene.RunSeconds(3f);

        // The call can only fire on a frame boundary, so it may be up to one frame late. In game
        // time a frame lasts timeScale / 60.
        double frame = ignoreTimeScale ? TweenTestScene.Frame : timeScale * TweenTestScene.Frame;
        Assert.InRange(calledAt - askedAt, 0.6 - 1e-4, 0.6 + frame + 1e-4);
    }

    [Fact]
    public void DelayedCallFiresOnceAfterItsDelayAndCanBeStopped()
    {
        var scene = TweenTestScene.Make();
        int fired = 0;
        int stopped = 0;
        scene.Tweens.DelayedCall(0.5f, () => fired++);
        var handle = scene.Tweens.DelayedCall(0.5f, () => stopped++);

        scene.RunSeconds(0.5f - TweenTestScene.Frame);
        Assert.Equal(0, fired);
        // The handle belongs to the scene's routines, so it is stopped there; the other call with
        // the same delay must still fire.
        scene.Routines.Stop(handle);
        scene.RunSeconds(1f);

        Assert.Equal(1, fired);
        Assert.Equal(0, stopped);
    }

    [Fact]
    public void DelayedCallWithAnOwnerIsDroppedWhenTheOwnerGoes()
    {
        var scene = TweenTestScene.Make();
        var owner = new GameObject("screen").AddComponent<CanvasGroup>();
        int calls = 0;
        scene.Tweens.DelayedCall(0.5f, () => calls++, owner: owner);

        // The owner goes before the delay is over, which must cancel the pending call.
        owner.gameObject.Destroy();
        scene.RunSeconds(1f);

        Assert.Equal(0, calls);
    }
}
