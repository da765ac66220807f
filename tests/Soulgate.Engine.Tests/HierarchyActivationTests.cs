/*
 * Pins how activity spreads through a transform tree and which lifecycle callbacks follow from it.
 * Each test builds Recorder components with TestScenes, changes active flags, parents or Enabled,
 * runs frames, and compares what the components wrote to the shared Journal or their own Ticks
 * counter. Several tests run one frame and then clear the Journal, so that waking and starting are
 * out of the way and only the callbacks of the change under test remain.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

public class HierarchyActivationTests
{
    [Fact]
    public void DeactivatingAParentDisablesItsTreeOnceAndReactivatingEnablesItOnce()
    {
        var scene = TestScenes.New();
        var parent = TestScenes.Recorded("parent");
        var child = TestScenes.Recorded("child", parent.transform);
        var grandchild = TestScenes.Recorded("grandchild", child.transform);
        scene.RunFrame(1f / 60f);
        Journal.Clear();

        parent.gameObject.SetActive(false);
        // The repeat changes nothing, so it must add no second round of OnDisable entries. The
        // exact list below would show any duplicate.
        parent.gameObject.SetActive(false);
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "grandchild.OnDisable" }, Journal.Entries);
        Assert.False(grandchild.gameObject.activeInHierarchy);
        // activeSelf is the object's own flag and is untouched by the parent. Only
        // activeInHierarchy combines it with the ancestors' flags.
        Assert.True(grandchild.gameObject.activeSelf);

        Journal.Clear();
        parent.gameObject.SetActive(true);
        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable", "grandchild.OnEnable" }, Journal.Entries);

        // Woken and started once only: ticking resumes without a second Start.
        Journal.Clear();
        scene.RunFrame(1f / 60f);
        Assert.Equal(new[] { "parent.Tick", "child.Tick", "grandchild.Tick" }, Journal.WithoutPhysics());
    }

    [Fact]
    public void AnInactiveChildStaysInactiveWhileItsParentToggles()
    {
        var scene = TestScenes.New();
        var parent = TestScenes.Recorded("parent");
        var child = TestScenes.Recorded("child", parent.transform);
        // Switched off before the first frame, so the child has not ticked yet and its count must
        // still be zero at the end.
        child.gameObject.SetActive(false);
        scene.RunFrame(1f / 60f);
        Journal.Clear();

        parent.gameObject.SetActive(false);
        parent.gameObject.SetActive(true);
        scene.RunFrame(1f / 60f);

        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("child.", StringComparison.Ordinal));
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.Equal(0, child.Ticks);
    }

    [Fact]
    public void AChildSwitchedOnUnderAnInactiveParentWaitsForTheParent()
    {
        var scene = TestScenes.New();
        var parent = TestScenes.Recorded("parent");
        var child = TestScenes.Recorded("child", parent.transform);
        child.gameObject.SetActive(false);
        parent.gameObject.SetActive(false);
        Journal.Clear();

        child.gameObject.SetActive(true);
        // Setting the child's own flag raises no callback while an ancestor is inactive. The flag
        // is remembered, and OnEnable comes once the parent is switched on.
        Assert.Empty(Journal.Entries);
        Assert.False(child.gameObject.activeInHierarchy);

        parent.gameObject.SetActive(true);
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, Journal.Entries);
    }

    [Fact]
    public void AComponentMadeUnderAnInactiveParentWakesWhenFirstActive()
    {
        var scene = TestScenes.New();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = TestScenes.Recorded("child", parent.transform);
        // Even Awake is held back when a component is made under an inactive parent, not just
        // OnEnable and Start.
        Assert.Empty(Journal.Entries);

        parent.SetActive(true);
        scene.RunFrame(1f / 60f);

        // The entries are read unfiltered, so this also expects no PhysicsTick in the frame that
        // starts the child.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Tick" }, Journal.Entries);
        Assert.Equal(1, child.Ticks);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndMovingBackEnables()
    {
        var scene = TestScenes.New();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var r = TestScenes.Recorded("r");
        scene.RunFrame(1f / 60f);
        Journal.Clear();

        // Reparenting re-evaluates activity at once: OnDisable is journalled inside this call,
        // before another frame runs.
        r.transform.SetParent(hidden.transform);
        Assert.Equal(new[] { "r.OnDisable" }, Journal.Entries);
        scene.RunFrame(1f / 60f);
        // The one tick comes from the frame before the move, and the frame spent under the hidden
        // parent adds none.
        Assert.Equal(1, r.Ticks);

        r.transform.SetParent(null);
        scene.RunFrame(1f / 60f);
        // The Journal was not cleared after the first move, so its OnDisable still leads the list.
        // There is no second Start.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.Tick" }, Journal.WithoutPhysics());
    }

    [Fact]
    public void ADisabledComponentIsNotTickedButItsObjectStaysActive()
    {
        var scene = TestScenes.New();
        var r = TestScenes.Recorded("r");
        scene.RunFrame(1f / 60f);

        r.Enabled = false;
        scene.RunFrames(3);
        // One tick from the first frame, and none from the three frames run while disabled.
        Assert.Equal(1, r.Ticks);
        Assert.True(r.gameObject.activeInHierarchy);
        Assert.False(r.isActiveAndEnabled);

        r.Enabled = true;
        scene.RunFrame(1f / 60f);
        Assert.Equal(2, r.Ticks);
        Assert.Equal(1, Journal.CountOf("r.Start"));
    }

    [Fact]
    public void AComponentDisabledBeforeItsStartStartsWhenEnabledAgain()
    {
        var scene = TestScenes.New();
        var r = TestScenes.Recorded("r");
        r.Enabled = false;
        scene.RunFrames(2);
        // Start is put off while the component is disabled, not lost. It runs in the first frame
        // after enabling, together with the first tick.
        Assert.Equal(0, Journal.CountOf("r.Start"));

        r.Enabled = true;
        scene.RunFrame(1f / 60f);

        Assert.Equal(1, Journal.CountOf("r.Start"));
        Assert.Equal(1, r.Ticks);
    }

    [Fact]
    public void FindFirstSkipsInactiveObjects()
    {
        var scene = TestScenes.New();
        var off = TestScenes.Recorded("off");
        var on = TestScenes.Recorded("on");
        off.gameObject.SetActive(false);

        // The inactive object is made first, so a search in creation order that ignored activity
        // would return it instead.
        Assert.Same(on, scene.FindFirst<Recorder>());
    }
}
