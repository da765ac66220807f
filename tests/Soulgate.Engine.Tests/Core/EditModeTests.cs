/*
 * Checks what a scene keeps running while it is in edit mode. One case compares a Recorder with a
 * component marked RunInEditMode before, during and after editing; the other adds and destroys
 * colliders while editing. A change of EditMode takes effect only when the next frame runs, so
 * each case runs a frame after setting it.
 */
namespace Soulgate.Engine.Tests.Core;

using Soulgate.Engine.Core;
using Soulgate.Engine.Physics;

public class EditModeTests
{
    [RunInEditMode]
    private sealed class EditorTicker : Component
    {
        public int Enables;
        public int Ticks;

        protected internal override void OnEnable() => Enables++;

        protected internal override void Tick() => Ticks++;
    }

    [Fact]
    public void PlayStandsStillWhileMarkedComponentsGoOnAndTheRestCatchesUpAfter()
    {
        var scene = TestScenes.New();
        var running = TestScenes.Recorded("running");
        var editor = new GameObject("editor").AddComponent<EditorTicker>();
        int routineSteps = 0;
        running.StartCoroutine(Count());
        scene.RunFrames(3);
        // Snapshot of the play state. Ten more edited frames must leave these values and the clock
        // untouched.
        int ticks = running.Ticks, physics = running.PhysicsTicks, steps = routineSteps;
        float time = scene.Clock.Time;

        scene.EditMode = true;
        // The request alone changes nothing yet: IsEditing follows with the next frame.
        Assert.False(scene.IsEditing);
        scene.RunFrame(1f / 60f);
        Assert.True(scene.IsEditing);

        // Made while editing: no creation step until play resumes.
        var late = TestScenes.Recorded("late");
        scene.RunFrames(10);
        Assert.Equal((ticks, physics, steps, time), (running.Ticks, running.PhysicsTicks, routineSteps, scene.Clock.Time));
        // 3 play frames, 1 frame that enters edit mode and 10 edited frames make 14 ticks.
        Assert.Equal(14, editor.Ticks);
        Assert.Equal(0, late.Ticks);
        Assert.DoesNotContain("late.Awake", Journal.Entries);

        // Disabling still runs its step: nothing stays registered for what was switched off.
        editor.Enabled = false;
        editor.Enabled = true;
        // One enable from being added and one from switching back on, both without a frame in
        // between.
        Assert.Equal(2, editor.Enables);

        scene.EditMode = false;
        scene.RunFrame(1f / 60f);
        Assert.False(scene.IsEditing);
        Assert.Equal(ticks + 1, running.Ticks);
        Assert.Equal(1, late.Ticks);
        // The held-back creation steps run in their normal order, all within the first play frame.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Tick" }, Journal.Entries.Where(e => e.StartsWith("late.", StringComparison.Ordinal)));
        Assert.True(scene.Clock.Time > time);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void CollidersAddedWhileEditingJoinTheWorldAndAComponentDestroyedAtOnceLeavesIt()
    {
        var scene = TestScenes.New();
        scene.EditMode = true;
        scene.RunFrame(1f / 60f);
        var go = new GameObject("rig");
        var box = go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        Assert.Equal(1, scene.Physics.ColliderCount);

        box.DestroyImmediate();
        Assert.Equal(0, scene.Physics.ColliderCount);
        Assert.True(box.IsDestroyed);
        Assert.Null(go.GetComponent<BoxCollider>());
        // The destroyed box leaves physics at once but keeps its slot in Components until a frame
        // has run, so the count is still box plus body.
        Assert.Equal(2, go.Components.Count);
        scene.RunFrame(1f / 60f);
        Assert.Same(body, Assert.Single(go.Components));
    }
}
