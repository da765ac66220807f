/*
 * Puts small scenes through HeadlessRunner and checks the three ways a run ends: a frame count
 * reached, a quit signal, or a component asking the scene to quit. Each test adds a QuitRecorder,
 * runs to the end, then reads its tick and quit counts beside the summary text.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Engine.Core;

public class HeadlessRunnerTests
{
    private sealed class QuitAfter : Component
    {
        public int Frames;

        protected override void Tick()
        {
            // Counts down before comparing, so Frames = 5 asks to quit during the fifth tick.
            if (--Frames == 0)
            {
                scene.RequestQuit();
            }
        }
    }

    private sealed class QuitRecorder : Component
    {
        public int Quits;
        public int Ticks;

        protected override void Tick() => Ticks++;

        protected override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void RunsTheFramesAtAFixedDeltaThenQuitsOnce()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var recorder = new GameObject(scene, "Recorder").AddComponent<QuitRecorder>();
        using var quit = new QuitSignal();

        string summary = new HeadlessRunner(scene, quit).Run(90);

        Assert.Equal(90, recorder.Ticks);
        Assert.Equal(1, recorder.Quits);
        // The clock stands at 89 steps after 90 ticks, since the first frame runs at time zero,
        // while the summary reports 90 / 60 = 1.5 seconds.
        Assert.Equal(89f / 60f, scene.Clock.Time, 4);

        // The summary counts every frame's step, the first included.
        Assert.StartsWith("frames=90 sim_seconds=1.500 ", summary);
    }

    [Fact]
    public void AQuitRequestEndsTheRunAndStillNotifiesTheScene()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var recorder = new GameObject(scene, "Recorder").AddComponent<QuitRecorder>();
        using var quit = new QuitSignal();
        // Requested before Run starts, so no frame ticks, yet the scene must still hear of the
        // quit once.
        quit.Request();

        string summary = new HeadlessRunner(scene, quit).Run(frames: null);

        Assert.Equal(0, recorder.Ticks);
        Assert.Equal(1, recorder.Quits);
        Assert.StartsWith("frames=0 ", summary);
    }

    [Fact]
    public void TheGameAskingToQuitEndsTheRunAfterThatFrameAndNotifiesTheScene()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        var recorder = new GameObject(scene, "Recorder").AddComponent<QuitRecorder>();
        new GameObject(scene, "Menu").AddComponent<QuitAfter>().Frames = 5;
        using var quit = new QuitSignal();

        string summary = new HeadlessRunner(scene, quit).Run(frames: null);

        Assert.Equal(5, recorder.Ticks);
        Assert.Equal(1, recorder.Quits);
        Assert.StartsWith("frames=5 ", summary);
    }
}
