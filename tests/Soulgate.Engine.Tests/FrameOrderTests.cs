namespace Soulgate.Engine.Tests;

using System.Collections;
using Soulgate.Engine.Core;

public class FrameOrderTests
{
    [Fact]
    public void FirstActiveRunsBeforeFirstTickAndPhysicsComesFirstInLaterFrames()
    {
        var scene = TestScenes.New();
        TestScenes.Recorded("r");
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Journal.Entries);

        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Tick" }, Journal.Entries);

        Journal.Clear();
        scene.RunFrame(0.02f);
        Assert.Equal(new[] { "r.PhysicsTick", "r.Tick" }, Journal.Entries);
    }

    [Fact]
    public void EveryPhysicsStepOfAFrameRunsBeforeAnyTick()
    {
        var scene = TestScenes.New();
        TestScenes.Recorded("a");
        TestScenes.Recorded("b");
        scene.RunFrame(0.02f);
        Journal.Clear();

        scene.RunFrame(0.05f);

        Assert.Equal(
            new[] { "a.PhysicsTick", "b.PhysicsTick", "a.PhysicsTick", "b.PhysicsTick", "a.Tick", "b.Tick" },
            Journal.Entries);
    }

    [Fact]
    public void NewComponentsStartBeforeTheTicksOfOlderOnes()
    {
        var scene = TestScenes.New();
        TestScenes.Recorded("old");
        scene.RunFrame(1f / 60f);
        TestScenes.Recorded("new");
        Journal.Clear();

        scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "new.Start", "old.Tick", "new.Tick" }, Journal.Entries);
    }

    [Fact]
    public void ObjectDestroyedInATickStaysForLaterComponentsAndIsGoneAtTheFramesEnd()
    {
        var scene = TestScenes.New();
        var killer = TestScenes.Recorded("killer");
        var victim = TestScenes.Recorded("victim");
        scene.RunFrame(1f / 60f);

        bool seenAliveAfterDestroy = false;
        killer.OnNextTick = () => victim.gameObject.Destroy();
        victim.OnNextTick = () => seenAliveAfterDestroy = !victim.gameObject.IsDestroyed;
        Journal.Clear();
        scene.RunFrame(1f / 60f);

        Assert.True(seenAliveAfterDestroy);
        Assert.Equal(new[] { "killer.Tick", "victim.Tick", "victim.OnDisable", "victim.OnDestroy" }, Journal.WithoutPhysics());
        Assert.True(victim.gameObject.IsDestroyed);
        Assert.DoesNotContain(victim.gameObject, scene.RootObjects);

        Journal.Clear();
        scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { "killer.Tick" }, Journal.WithoutPhysics());
    }

    [Fact]
    public void RoutinesResumeAfterEveryTickOfTheFrame()
    {
        var scene = TestScenes.New();
        var a = TestScenes.Recorded("a");
        TestScenes.Recorded("b");
        a.StartCoroutine(EveryFrame("routine"));
        Journal.Clear();

        scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "a.Start", "b.Start", "a.Tick", "b.Tick", "routine" }, Journal.Entries);
    }

    [Fact]
    public void ComponentAddedDuringATickWakesAtOnceAndStartsNextFrame()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        scene.RunFrame(1f / 60f);

        Recorder? late = null;
        host.OnNextTick = () => late = new GameObject("late").AddComponent<Recorder>();
        Journal.Clear();
        scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "host.Tick", "late.Awake", "late.OnEnable" }, Journal.WithoutPhysics());
        Assert.Equal(0, late!.Ticks);

        Journal.Clear();
        scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { "late.Start", "host.Tick", "late.Tick" }, Journal.WithoutPhysics());
    }

    [Fact]
    public void ComponentDisabledInATickIsNotTickedLaterInThatFrame()
    {
        var scene = TestScenes.New();
        var a = TestScenes.Recorded("a");
        var b = TestScenes.Recorded("b");
        scene.RunFrame(1f / 60f);

        a.OnNextTick = () => b.Enabled = false;
        Journal.Clear();
        scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "a.Tick", "b.OnDisable" }, Journal.WithoutPhysics());
    }

    private static IEnumerator EveryFrame(string label)
    {
        while (true)
        {
            yield return null;
            Journal.Write(label);
        }
    }
}
