/*
 * Checks how frame deltas turn into game time and fixed physics steps of 0.02 s. Recorder counts
 * the steps, and DeltaProbe copies what the clock shows inside a physics step and inside a tick.
 * The cases cover steady frame rates, long frames, the cap on steps per frame, invalid deltas and
 * RunSeconds. A scene's first frame adds no time, so cases that measure time either run one first
 * or count it in.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

public class FixedStepTests
{
    [Theory]
    [InlineData(1f / 60f, 601)]
    [InlineData(1f / 30f, 301)]
    [InlineData(1f / 144f, 1441)]
    public void TenSimulatedSecondsRunFiveHundredPhysicsSteps(float delta, int frames)
    {
        var scene = TestScenes.New();
        var r = TestScenes.Recorded("r");

        // The first frame starts the clock at zero, so n + 1 frames cover n deltas.
        scene.RunFrames(frames, delta);

        Assert.Equal(10f, scene.Clock.Time, 3);
        // 10 s divided by 0.02 s is 500, whatever the frame rate. Rounding in the accumulated time
        // must not gain or lose a step.
        Assert.Equal(500, r.PhysicsTicks);
        Assert.Equal(10f, scene.Clock.FixedTime, 3);
    }

    [Fact]
    public void PhysicsStepsSeeTheFixedDeltaAndFramesTheirOwn()
    {
        var scene = TestScenes.New();
        var probe = new GameObject("probe").AddComponent<DeltaProbe>();
        scene.RunFrames(10);

        Assert.Equal(0.02f, probe.PhysicsDelta, 5);
        Assert.Equal(0.02f, probe.PhysicsSceneDelta, 5);
        // The same clock shows the frame's own delta again once the physics steps are over.
        Assert.Equal(1f / 60f, probe.TickDelta, 5);
        Assert.Equal(1f / 60f, probe.TickSceneDelta, 5);
    }

    [Fact]
    public void AStallIsClampedToTheLongestDelta()
    {
        var scene = TestScenes.New();
        var r = TestScenes.Recorded("r");
        scene.RunFrames(2);
        float before = scene.Clock.Time;
        int stepsBefore = r.PhysicsTicks;

        scene.RunFrame(5f);

        Assert.Equal(scene.Clock.MaxDeltaTime, scene.Clock.DeltaTime);
        Assert.Equal(before + scene.Clock.MaxDeltaTime, scene.Clock.Time, 5);
        // The count depends on the time left over from earlier frames, so either 4 or 5 steps can
        // fall due.
        Assert.InRange(r.PhysicsTicks - stepsBefore, 4, 5);
    }

    [Fact]
    public void PhysicsBacklogBeyondTheStepCapIsDropped()
    {
        var scene = TestScenes.New();
        // Raised so that the one-second frame below is not clamped and really makes 50 steps due.
        scene.Clock.MaxDeltaTime = 1f;
        var r = TestScenes.Recorded("r");
        scene.RunFrame(1f / 60f);

        scene.RunFrame(1f);
        Assert.Equal(scene.MaxPhysicsStepsPerFrame, r.PhysicsTicks);

        // The 42 steps left due are not made up later.
        scene.RunFrame(1f / 60f);
        // The short frame adds less than one step's worth of time, so at most one new step may
        // run.
        Assert.InRange(r.PhysicsTicks, scene.MaxPhysicsStepsPerFrame, scene.MaxPhysicsStepsPerFrame + 1);
    }

    [Theory]
    [InlineData(false, 1f / 60f)]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 0.5f)]
    public void RunSecondsCoversTheGameTimeAskedFor(bool warm, float delta)
    {
        var scene = TestScenes.New();
        if (warm)
        {
            // A warm scene has its clock running. In the cold case RunSeconds meets the first
            // frame, which adds no time, and must still cover the full second.
            scene.RunFrame(1f / 60f);
        }

        float before = scene.Clock.Time;
        scene.RunSeconds(1f, delta);

        // A delta of 0.5 may be clamped, so the overshoot is measured by the time a frame really
        // adds. RunSeconds has to follow the clock, not add up the deltas it asked for.
        float step = MathF.Min(delta, scene.Clock.MaxDeltaTime);
        Assert.InRange(scene.Clock.Time - before, 1f - 1e-4f, 1f + step);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABrokenDeltaCountsAsNone(float delta)
    {
        var scene = TestScenes.New();
        scene.RunFrames(3);
        float before = scene.Clock.Time;

        scene.RunFrame(delta);

        Assert.Equal(0f, scene.Clock.DeltaTime);
        // Exact equality is meant: time must neither run backwards nor turn into NaN.
        Assert.Equal(before, scene.Clock.Time);
    }

    [Fact]
    public void TheClockStandsStillWithinAFrame()
    {
        var scene = TestScenes.New();
        var probe = new GameObject("probe").AddComponent<DeltaProbe>();
        scene.RunFrames(5);

        Assert.Equal(scene.Clock.Time, probe.TimeAtTick);
        // Comes to 1 only if the frame number seen in the tick is the one still shown after the
        // frame.
        Assert.Equal(1, scene.Clock.FrameCount - probe.FrameAtTick + 1);
    }

    private sealed class DeltaProbe : Component
    {
        public float PhysicsDelta;
        public float PhysicsSceneDelta;
        public float TickDelta;
        public float TickSceneDelta;
        public float TimeAtTick;
        public int FrameAtTick;

        protected internal override void PhysicsTick()
        {
            // Reads the delta through the static Time and then through the scene, since both must
            // show the fixed step here. Each call overwrites the last, so the fields hold the
            // latest values.
            PhysicsDelta = Soulgate.Engine.Time.Clock.DeltaTime;
            PhysicsSceneDelta = scene.Clock.DeltaTime;
        }

        protected internal override void Tick()
        {
            TickDelta = Soulgate.Engine.Time.Clock.DeltaTime;
            TickSceneDelta = scene.Clock.DeltaTime;
            TimeAtTick = scene.Clock.Time;
            FrameAtTick = scene.Clock.FrameCount;
        }
    }
}
