/*
 * Checks QXTime, a stored moment that can be unset, and OnceInSeconds, a limiter that answers true
 * at most once per interval. Neither is handed a clock, so each test makes its Scene first and
 * moves it on with SceneTime or RunFrames. Limiter tests ask either directly between frames or
 * through LimiterProbe, which asks from within a frame and records the answers. A moment at or
 * below zero reads as unset, which is why several tests leave time zero before they begin.
 */
namespace Soulgate.Game.Tests.Core;

using Soulgate.Engine.Core;
using Soulgate.Game.Core;

public class TimerTests
{
    /// <summary>Asks its limiter in <c>Tick</c> on the frames that begin at the queued times.</summary>
    private sealed class LimiterProbe : Component
    {
        public OnceInSeconds Limiter = new(0.5f);
        /// <summary>
        /// Times must be queued in rising order, because just the first is compared with the clock.
        /// </summary>
        public readonly Queue<double> AskAt = new();
        public readonly List<bool> Answers = new();
        public bool AskEveryFrame;

        /// <summary>
        /// Asks at most once per frame. The 1e-6 allowance lets a frame count when its summed time
        /// falls a hair short of the queued one. While AskEveryFrame is set, the queue is ignored.
        /// </summary>
        protected override void Tick()
        {
            if (AskEveryFrame)
            {
                Answers.Add(Limiter.Check());
            }
            else if (AskAt.Count > 0 && scene.Clock.TimeAsDouble >= AskAt.Peek() - 1e-6)
            {
                AskAt.Dequeue();
                Answers.Add(Limiter.Check());
            }
        }
    }

    private static Scene NewScene() => new() { RethrowComponentErrors = true };

    [Fact]
    public void DefaultQXTimeIsUnsetPassedAndInfinitelyFarBack()
    {
        var scene = NewScene();
        SceneTime.AdvanceTo(scene, 4.0);
        // At clock 4 an unset time answers negative infinity, not 4 - 0 = 4, though its raw value
        // is 0.
        var time = default(QXTime);

        Assert.False(time.IsSet());
        Assert.True(time.Passed());
        Assert.Equal(float.NegativeInfinity, time.TimeFromNow());
        Assert.Equal(0f, (float)time);
    }

    [Fact]
    public void ResetQXTimeReadsAsUnset()
    {
        var scene = NewScene();
        SceneTime.AdvanceTo(scene, 2.0);
        var time = default(QXTime);
        time.Set(1f);
        Assert.True(time.IsSet());

        // Reset stores -1 where the default holds 0; both read as unset.
        time.Reset();

        Assert.False(time.IsSet());
        Assert.True(time.Passed());
        Assert.Equal(float.NegativeInfinity, time.TimeFromNow());
        Assert.Equal(-1f, (float)time);
    }

    [Fact]
    public void DeadlineIsPassedFromTheMomentItself()
    {
        var scene = NewScene();
        SceneTime.AdvanceTo(scene, 3.0);
        var deadline = default(QXTime);
        // Set takes a moment on the clock, not a delay. TimeFromNow is the clock minus that
        // moment, so 3 - 5 = -2 before it and positive after it.
        deadline.Set(5f);

        Assert.True(deadline.IsSet());
        Assert.False(deadline.Passed());
        Assert.Equal(-2f, deadline.TimeFromNow(), 4);

        SceneTime.AdvanceTo(scene, 4.9);
        Assert.False(deadline.Passed());

        SceneTime.AdvanceTo(scene, 5.0);
        Assert.True(deadline.Passed());
        Assert.Equal(0f, deadline.TimeFromNow(), 4);

        SceneTime.AdvanceTo(scene, 6.5);
        Assert.Equal(1.5f, deadline.TimeFromNow(), 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(-100f)]
    public void MomentAtOrBelowZeroCountsAsUnset(float moment)
    {
        var scene = NewScene();
        SceneTime.AdvanceTo(scene, 1.0);
        var time = default(QXTime);
        time.Set(moment);

        Assert.False(time.IsSet());
        Assert.True(time.Passed());
        Assert.Equal(float.NegativeInfinity, time.TimeFromNow());
    }

    /// <summary>
    /// The interval runs from the last true answer, not on a fixed grid. In the second row 10.99 is
    /// true, being 0.99 s after 10.0, and 11.0 is false, just 0.01 s later. A gap of exactly one
    /// interval is enough, as 1.0 to 3.0 shows for 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 10.0, 10.2, 10.4, 10.5, 10.6 }, new[] { true, false, false, true, false })]
    [InlineData(0.5f, new[] { 10.0, 10.49, 10.99, 11.0 }, new[] { true, false, true, false })]
    [InlineData(0.2f, new[] { 3.0, 3.1, 3.2, 3.3, 3.4 }, new[] { true, false, true, false, true })]
    [InlineData(2f, new[] { 1.0, 2.5, 3.0, 10.0 }, new[] { true, false, true, true })]
    public void LimiterAnswersAtMostOncePerIntervalFromTheLastTrueAnswer(float interval, double[] askAt, bool[] expected)
    {
        var scene = NewScene();
        var probe = new GameObject("probe").AddComponent<LimiterProbe>();
        probe.Limiter = new OnceInSeconds(interval);
        foreach (double t in askAt)
        {
            probe.AskAt.Enqueue(t);
        }

        foreach (double t in askAt)
        {
            SceneTime.AdvanceTo(scene, t);
        }

        Assert.Equal(expected, probe.Answers);
    }

    [Fact]
    public void TrueAnswerAtClockZeroIsForgottenSoTheNextCheckAnswersTrue()
    {
        var scene = NewScene();
        var probe = new GameObject("probe").AddComponent<LimiterProbe>();
        probe.AskEveryFrame = true;

        // The frames begin at 0, 1/60, 2/60 and 3/60 s, so the last two fall inside the half
        // second that starts at 1/60.
        scene.RunFrames(4);

        // Frame 1 reads 0, which the limiter stores as "never"; frame 2 stores 1/60 s.
        Assert.Equal(new[] { true, true, false, false }, probe.Answers);
    }

    [Fact]
    public void LimiterOfZeroSecondsAnswersTrueEveryTime()
    {
        var scene = NewScene();
        var probe = new GameObject("probe").AddComponent<LimiterProbe>();
        probe.Limiter = new OnceInSeconds(0f);
        probe.AskEveryFrame = true;

        scene.RunFrames(10);

        Assert.Equal(Enumerable.Repeat(true, 10), probe.Answers);
    }

    [Fact]
    public void UnscaledLimiterFollowsTheUnscaledClock()
    {
        var scene = NewScene();
        SceneTime.AdvanceTo(scene, 1.0);
        var scaled = new OnceInSeconds(0.5f);
        var unscaled = new OnceInSeconds(0.5f, scaledTime: false);
        // Both limiters start their interval at the same point, so a later difference comes from
        // the clocks alone.
        Assert.True(scaled.Check());
        Assert.True(unscaled.Check());

        // Game time stands still; only the unscaled clock moves on.
        scene.Clock.TimeScale = 0f;
        // Forty frames are about 0.67 s of unscaled time, more than the 0.5 s interval, while game
        // time stays at 1.0.
        scene.RunFrames(40);

        Assert.False(scaled.Check());
        Assert.True(unscaled.Check());
    }

    [Fact]
    public void ResetMakesTheNextCheckAnswerTrue()
    {
        var scene = NewScene();
        SceneTime.AdvanceTo(scene, 2.0);
        var limiter = new OnceInSeconds(5f);
        Assert.True(limiter.Check());
        Assert.False(limiter.Check());

        // The clock does not move during this test, so the next true answer can come from the
        // reset alone.
        limiter.Reset();

        Assert.True(limiter.Check());
        Assert.False(limiter.Check());
    }
}
