/*
 * Checks when coroutines start, resume and end, and what stops them. Most tests start a small
 * iterator on a Recorder host, run a number of frames, then look at the handle, a flag or the list
 * of frames seen. The iterators at the end of the class supply the waits; their counts are chosen
 * so that a routine either finishes within the frames run or is certain to be still waiting.
 */
namespace Soulgate.Engine.Tests;

using System.Collections;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Routines;

public class RoutineTests
{
    [Fact]
    public void ARoutineRunsAtOnceToItsFirstWaitAndAFrameWaitResumesNextFrame()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        scene.RunFrame(1f / 60f);
        var frames = new List<int>();
        // Started from inside Tick in frame 2, so the first number is recorded at once. The same
        // frame must not resume it, which is why the list still holds only 2 afterwards.
        host.OnNextTick = () => host.StartCoroutine(RecordFrames(scene, frames, 3));

        scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { 2 }, frames);

        scene.RunFrames(3);
        Assert.Equal(new[] { 2, 3, 4, 5 }, frames);
    }

    [Fact]
    public void WaitForSecondsResumesInTheFirstFrameAtOrPastTheTime()
    {
        var scene = TestScenes.New();
        scene.RunFrame(1f / 60f);
        var host = TestScenes.Recorded("host");
        float started = scene.Clock.Time;
        // A negative time means the routine has not resumed yet.
        float resumedAt = -1f;
        host.StartCoroutine(Wait(new WaitForSeconds(0.5f), () => resumedAt = scene.Clock.Time));

        scene.RunSeconds(0.45f);
        Assert.Equal(-1f, resumedAt);

        scene.RunSeconds(0.1f);
        // The lower bound allows for rounding in the summed frame times; the upper one allows one
        // frame, since resuming happens only on frame boundaries.
        Assert.InRange(resumedAt - started, 0.5f - 1e-4f, 0.5f + (1f / 60f));
    }

    [Fact]
    public void WaitUntilResumesInThePassWhereTheConditionHolds()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        bool open = false;
        bool resumed = false;
        host.StartCoroutine(Wait(new WaitUntil(() => open), () => resumed = true));

        scene.RunFrames(5);
        Assert.False(resumed);

        // The condition turns true during Tick and the routine must resume in that same frame, so
        // wait conditions are tested after Tick.
        host.OnNextTick = () => open = true;
        scene.RunFrame(1f / 60f);
        Assert.True(resumed);
    }

    [Fact]
    public void ARoutineCanWaitForAnotherByHandleOrByNesting()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        var inner = host.StartCoroutine(FrameWaits(3));
        bool afterHandle = false;
        bool afterNested = false;
        host.StartCoroutine(Wait(inner, () => afterHandle = true));
        host.StartCoroutine(Wait(FrameWaits(3), () => afterNested = true));

        // Three frame waits need three resumes, so after two frames neither waiter may go on. Four
        // frames are enough for the inner routine to end and its waiters to follow.
        scene.RunFrames(2);
        Assert.False(afterHandle);
        Assert.False(afterNested);

        scene.RunFrames(2);
        Assert.False(inner.IsRunning);
        Assert.True(afterHandle);
        Assert.True(afterNested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARoutineOfAnOwnerThatGoesAwayNeverResumes(bool destroy)
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        var frames = new List<int>();
        var handle = host.StartCoroutine(RecordFrames(scene, frames, 100));
        scene.RunFrame(1f / 60f);
        int seen = frames.Count;

        if (destroy)
        {
            // Gone at the end of this frame; its routines go with it.
            host.gameObject.Destroy();
            scene.RunFrame(1f / 60f);
            // Counted again because the routine may still have run once in the frame that removed
            // its owner.
            seen = frames.Count;
        }
        else
        {
            host.gameObject.SetActive(false);
        }

        scene.RunFrames(3);
        if (!destroy)
        {
            // Activating the owner again must not revive the routine. Its 100 waits are far from
            // used up, so a surviving one would add more frames to the list.
            host.gameObject.SetActive(true);
            scene.RunFrames(3);
        }

        Assert.Equal(seen, frames.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void AChildDeactivatedWithItsParentLosesItsRoutines()
    {
        var scene = TestScenes.New();
        var parent = new GameObject("parent");
        var child = TestScenes.Recorded("child", parent.transform);
        var handle = child.StartCoroutine(FrameWaits(100));

        // Only the parent is switched off; the child's routine must end because the child is no
        // longer active in the hierarchy.
        parent.SetActive(false);
        scene.RunFrame(1f / 60f);

        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void StoppingAStaleHandleNeverStopsTheRoutineThatReusedItsSlot()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        var stale = new List<RoutineHandle>();
        for (int i = 0; i < 20; i++)
        {
            // One wait is over within the two frames, so each round frees its slot for the next
            // routine and leaves a stale handle behind.
            stale.Add(host.StartCoroutine(FrameWaits(1)));
            scene.RunFrames(2);
        }

        var fresh = host.StartCoroutine(FrameWaits(100));
        foreach (var old in stale)
        {
            Assert.False(old.IsRunning);
            host.StopCoroutine(old);
        }

        Assert.True(fresh.IsRunning);
        scene.RunFrame(1f / 60f);
        Assert.True(fresh.IsRunning);
        // Just the fresh routine may remain, so the twenty finished ones must have been removed.
        Assert.Equal(1, scene.Routines.Count);
    }

    [Fact]
    public void StopCoroutineStopsOnlyThatRoutine()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        var a = host.StartCoroutine(FrameWaits(100));
        var b = host.StartCoroutine(FrameWaits(100));

        host.StopCoroutine(a);
        scene.RunFrame(1f / 60f);

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
    }

    [Fact]
    public void ARoutineOnAnInactiveOwnerIsNotStarted()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        host.gameObject.SetActive(false);
        using var log = Log.Capture();

        // Even a refused start returns a handle that can be queried; it simply reports that it is
        // not running.
        var handle = host.StartCoroutine(FrameWaits(3));

        Assert.False(handle.IsRunning);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndTheOthersGoOn()
    {
        var scene = TestScenes.New();
        // With rethrowing off, the error has to end up in the log instead of leaving RunFrame and
        // failing the test.
        scene.RethrowComponentErrors = false;
        var host = TestScenes.Recorded("host");
        var failing = host.StartCoroutine(FailAfterAFrame());
        var other = host.StartCoroutine(FrameWaits(100));
        using var log = Log.Capture();

        scene.RunFrame(1f / 60f);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AFailingWaitConditionStopsOnlyItsRoutine()
    {
        var scene = TestScenes.New();
        scene.RethrowComponentErrors = false;
        var host = TestScenes.Recorded("host");
        var failing = host.StartCoroutine(Wait(new WaitUntil(() => throw new InvalidOperationException("boom")), () => { }));
        var other = host.StartCoroutine(FrameWaits(100));
        using var log = Log.Capture();

        scene.RunFrames(2);

        Assert.False(failing.IsRunning);
        Assert.True(other.IsRunning);
        // One error over two frames shows that the condition is not tried again after it throws.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal(2, host.Ticks);
    }

    private static IEnumerator RecordFrames(Scene scene, List<int> frames, int count)
    {
        // The bound is inclusive, so count waits are followed by one more entry and a final wait:
        // a count of 3 started in frame 2 records 2, 3, 4 and 5.
        for (int i = 0; i <= count; i++)
        {
            frames.Add(scene.Clock.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator FrameWaits(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Takes an object because a wait may be a wait instruction, a routine handle or a nested
    /// iterator; the callback runs only after it is over.
    /// </summary>
    private static IEnumerator Wait(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator FailAfterAFrame()
    {
        // The first wait lets StartCoroutine return normally, so the exception is raised while a
        // frame runs.
        yield return null;
        throw new InvalidOperationException("boom");
    }
}
