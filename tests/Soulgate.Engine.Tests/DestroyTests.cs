/*
 * Checks when destroyed objects disappear and which steps they hear. Destroy marks an object and
 * leaves the removal to the end of a frame, while DestroyImmediate removes the whole tree before
 * it returns. The cases use Recorder components, whose steps land in the shared Journal, and clear
 * it where creation steps would get in the way. DestroyOnDestroy covers destruction that starts
 * inside another object's destroy step.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

public class DestroyTests
{
    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheWholeTree()
    {
        var scene = TestScenes.New();
        var parent = TestScenes.Recorded("parent");
        var child = TestScenes.Recorded("child", parent.transform);
        scene.RunFrame(1f / 60f);
        Journal.Clear();

        parent.gameObject.Destroy();
        // Until the frame ends, the object is only pending: not destroyed, and still found by
        // name.
        Assert.False(parent.gameObject.IsDestroyed);
        Assert.True(parent.gameObject.IsPendingDestroy);
        Assert.Same(parent.gameObject, scene.FindByName("parent"));

        scene.RunFrame(1f / 60f);

        Assert.True(parent.gameObject.IsDestroyed);
        Assert.True(child.gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(scene.FindByName("parent"));
        Assert.Null(scene.FindFirst<Recorder>());
        Assert.Equal(1, Journal.CountOf("parent.OnDestroy"));
        Assert.Equal(1, Journal.CountOf("child.OnDestroy"));
        // The child was never destroyed by name. It hears its steps because its parent's removal
        // takes the tree along.
        Assert.Equal(1, Journal.CountOf("child.OnDisable"));
    }

    [Fact]
    public void DestroyImmediateRemovesTheObjectAtOnce()
    {
        var scene = TestScenes.New();
        var parent = new GameObject("parent");
        var child = TestScenes.Recorded("child", parent.transform);
        scene.RunFrame(1f / 60f);
        Journal.Clear();

        child.gameObject.DestroyImmediate();

        Assert.True(child.gameObject.IsDestroyed);
        Assert.Equal(0, parent.transform.childCount);
        // Disable comes before destroy, and both have run by the time DestroyImmediate returns.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy" }, Journal.Entries);
        Assert.Null(parent.GetComponentInChildren<Recorder>());

        scene.RunFrame(1f / 60f);
        // The single tick is from the frame before the removal.
        Assert.Equal(1, child.Ticks);
    }

    [Fact]
    public void DestroyingTwiceRunsTheDestroyStepsOnce()
    {
        var scene = TestScenes.New();
        var r = TestScenes.Recorded("r");

        r.gameObject.Destroy();
        r.gameObject.Destroy();
        scene.RunFrame(1f / 60f);
        // By now the object is gone, so these two calls must do nothing.
        r.gameObject.Destroy();
        r.gameObject.DestroyImmediate();
        scene.RunFrame(1f / 60f);

        Assert.Equal(1, Journal.CountOf("r.OnDestroy"));
    }

    [Fact]
    public void AnObjectNeverActiveIsDestroyedWithoutDisableOrDestroySteps()
    {
        var scene = TestScenes.New();
        var hidden = new GameObject("hidden");
        // Has to come before the Recorder is added: under an inactive parent it does not wake, and
        // a component that never woke hears no disable or destroy step.
        hidden.SetActive(false);
        var r = TestScenes.Recorded("r", hidden.transform);

        hidden.Destroy();
        scene.RunFrame(1f / 60f);

        Assert.True(r.IsDestroyed);
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void ADestroyStepMayDestroyMoreInTheSameFlush()
    {
        var scene = TestScenes.New();
        var other = TestScenes.Recorded("other");
        var chain = new GameObject("chain").AddComponent<DestroyOnDestroy>();
        chain.Other = other.gameObject;

        chain.gameObject.Destroy();
        // Removing chain calls Destroy on other while the flush is running. The flush must pick
        // that up too instead of leaving it for the next frame.
        scene.RunFrame(1f / 60f);

        Assert.True(other.gameObject.IsDestroyed);
        Assert.Equal(1, Journal.CountOf("other.OnDestroy"));
        scene.RunFrame(1f / 60f);
        // One tick came in the frame of the flush, and none came after it.
        Assert.Equal(1, other.Ticks);
    }

    [Fact]
    public void ADestroyStepThatDestroysImmediatelyStillFinishesTheOuterTree()
    {
        var scene = TestScenes.New();
        var other = TestScenes.Recorded("other");
        var root = new GameObject("root");
        var chain = root.AddComponent<DestroyOnDestroy>();
        chain.Other = other.gameObject;
        chain.Immediately = true;
        // Sits after chain on the same object, so it shows that the nested removal does not cut
        // short the rest of the root's components.
        var sibling = root.AddComponent<Recorder>();
        var child = TestScenes.Recorded("child", root.transform);
        scene.RunFrame(1f / 60f);
        Journal.Clear();

        // The chain component destroys other at once, in the middle of root's own removal. Each
        // tree must still finish and each destroy step run once.
        root.DestroyImmediate();

        Assert.True(other.IsDestroyed);
        Assert.True(root.IsDestroyed);
        Assert.True(sibling.IsDestroyed);
        Assert.True(child.gameObject.IsDestroyed);
        Assert.Equal(1, Journal.CountOf("root.OnDestroy"));
        Assert.Equal(1, Journal.CountOf("child.OnDestroy"));
        Assert.Equal(1, Journal.CountOf("other.OnDestroy"));

        scene.RunFrame(1f / 60f);
        Assert.Equal(1, child.Ticks);
        Assert.Equal(1, sibling.Ticks);
    }

    [Fact]
    public void DestroyAfterADelayWaitsForTheGameClock()
    {
        var scene = TestScenes.New();
        scene.RunFrame(1f / 60f);
        var r = TestScenes.Recorded("r");

        r.gameObject.Destroy(0.5f);
        // The clock stands at 0 after the first frame. 29 frames of 1/60 s reach about 0.483 s,
        // short of 0.5; two more reach about 0.517 s.
        scene.RunFrames(29);
        Assert.False(r.gameObject.IsDestroyed);

        scene.RunFrames(2);
        Assert.True(r.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Destroys Other from its own destroy step, at once or at the end of the frame depending on
    /// Immediately. With no Other set it does nothing.
    /// </summary>
    private sealed class DestroyOnDestroy : Component
    {
        public GameObject? Other;
        public bool Immediately;

        protected internal override void OnDestroy()
        {
            if (Immediately)
            {
                Other?.DestroyImmediate();
            }
            else
            {
                Other?.Destroy();
            }
        }
    }
}
