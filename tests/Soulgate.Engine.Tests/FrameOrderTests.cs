/*
 * Pins down the order of work within a frame: physics steps, starts of new components, ticks,
 * routines, tweens, navigation, then removal of destroyed objects. Recorder components write their
 * steps to the shared Journal, and each case compares the entries with an exact list. OnNextTick
 * lets a case act from inside a tick. Creation writes Awake and OnEnable at once, so cases clear
 * the Journal just before the frame they examine.
 */
namespace Soulgate.Engine.Tests;

using System.Collections;
using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Navigation;
using Soulgate.Engine.Tweening;

public class FrameOrderTests
{
    [Fact]
    public void FirstActiveRunsBeforeFirstTickAndPhysicsComesFirstInLaterFrames()
    {
        var scene = TestScenes.New();
        TestScenes.Recorded("r");
        // Both steps run while the component is being added, before any frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Journal.Entries);

        scene.RunFrame(0.02f);
        // The first frame adds no time, so no physics step is due despite the 0.02 s delta.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Tick" }, Journal.Entries);

        Journal.Clear();
        scene.RunFrame(0.02f);
        // Now 0.02 s has passed, which is exactly one physics step. Start does not run again.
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

        // 0.05 s holds two steps of 0.02 s and leaves 0.01 s over. Each step visits all components
        // before the next step begins.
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

        // Starts are a pass of their own before the ticks, so new starts ahead of old's tick
        // though it was made later. No physics step shows, as 1/60 s is shorter than one step.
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
        // Killer was made first and ticks first, so victim's tick comes after the Destroy call and
        // can see its effect.
        killer.OnNextTick = () => victim.gameObject.Destroy();
        victim.OnNextTick = () => seenAliveAfterDestroy = !victim.gameObject.IsDestroyed;
        Journal.Clear();
        scene.RunFrame(1f / 60f);

        Assert.True(seenAliveAfterDestroy);
        // Victim still ticks in the frame that destroys it. Its disable and destroy steps wait
        // until the ticks are over.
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
        // Started before the frame, so its one-frame wait is over in that frame's routine pass,
        // after both ticks.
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

        // Waking is immediate, but the pass for starts is already over in this frame, so late
        // neither starts nor ticks.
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

        // Relies on a ticking before b. The disable step runs inside a's tick, and b is then
        // skipped in the same pass.
        a.OnNextTick = () => b.Enabled = false;
        Journal.Clear();
        scene.RunFrame(1f / 60f);

        Assert.Equal(new[] { "a.Tick", "b.OnDisable" }, Journal.WithoutPhysics());
    }

    [Fact]
    public void AfterTickComeRoutinesThenTweensThenNavigationAndDestroyedObjectsGoLast()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        var victim = TestScenes.Recorded("victim");
        var agent = new GameObject("walker").AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        // High acceleration brings the agent up to speed quickly, so each frame moves it far
        // enough to compare positions.
        agent.Acceleration = 1000f;
        scene.RunFrame(1f / 60f);
        agent.SetDestination(new Vector3(50f, 0f, 0f));
        scene.RunFrames(5);
        Assert.True(agent.transform.Position.X > 0f);

        // NaN equals no real position, so the checks below fail if a callback did not run.
        float seenByRoutine = float.NaN;
        float seenByTween = float.NaN;
        bool victimThereForTween = false;
        var mover = new GameObject("mover").transform;
        // One tick sets up all the later passes: a removal, a routine waiting for a frame and a
        // tween of zero length. The agent's position serves as the marker for whether navigation
        // has run yet.
        host.OnNextTick = () =>
        {
            victim.gameObject.Destroy();
            host.StartCoroutine(NextFrame(() =>
            {
                Journal.Write("routine");
                seenByRoutine = agent.transform.Position.X;
            }));
            mover.DOMove(Vector3.One, 0f).OnComplete(() =>
            {
                Journal.Write("tween");
                seenByTween = agent.transform.Position.X;
                victimThereForTween = !victim.gameObject.IsDestroyed;
            });
        };
        Journal.Clear();
        float before = agent.transform.Position.X;
        scene.RunFrame(1f / 60f);
        // The tween finishes in the same frame, while the routine's wait, begun in this tick,
        // lasts until the next one. Victim leaves only after the tween.
        Assert.Equal(new[] { "host.Tick", "victim.Tick", "tween", "victim.OnDisable", "victim.OnDestroy" }, Journal.WithoutPhysics());
        // The agent has not moved yet when the tween completes. Its later position shows that
        // navigation ran afterwards.
        Assert.Equal(before, seenByTween);
        Assert.True(victimThereForTween);
        Assert.True(agent.transform.Position.X > before, "navigation moves the agent after the tweens");
        Assert.True(victim.gameObject.IsDestroyed);

        // A routine's one-frame wait and a tween due in the same frame: the routine resumes first.
        mover.DOMove(Vector3.Zero, 1f / 60f).OnComplete(() => Journal.Write("tween"));
        Journal.Clear();
        // Taken again, as the agent moved in the last frame and the routine must see the position
        // from before this frame's navigation.
        before = agent.transform.Position.X;
        scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { "host.Tick", "routine", "tween" }, Journal.WithoutPhysics());
        Assert.Equal(before, seenByRoutine);
        Assert.True(agent.transform.Position.X > before);
    }

    private static IEnumerator NextFrame(Action action)
    {
        // Waits one frame before running the action, so starting it does not run the action at
        // once.
        yield return null;
        action();
    }

    private static IEnumerator EveryFrame(string label)
    {
        while (true)
        {
            // Yields before it writes, so starting the routine leaves no entry and each resume
            // leaves one.
            yield return null;
            Journal.Write(label);
        }
    }
}
