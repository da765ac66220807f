/*
 * Checks when delayed calls fire and what cancels them. Component.Invoke ties a call to its host
 * and returns a handle, while Routines.Delay with a null owner ties it to the scene alone. Each
 * case advances the scene's clock by frames and looks at a flag or counter set by the callback.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Core;

public class DelayedCallTests
{
    [Fact]
    public void InvokeCallsOnceWhenTheDelayHasPassed()
    {
        var scene = TestScenes.New();
        scene.RunFrame(1f / 60f);
        var host = TestScenes.Recorded("host");
        int calls = 0;
        float start = scene.Clock.Time;
        float calledAt = 0f;
        host.Invoke(
            () =>
            {
                calls++;
                calledAt = scene.Clock.Time;
            },
            0.4f);

        // Stops just short of the 0.4 s delay, so an early call is caught.
        scene.RunSeconds(0.38f);
        Assert.Equal(0, calls);

        scene.RunSeconds(1f);
        Assert.Equal(1, calls);
        // The call waits for a frame, so it may come up to 1/60 s late. The small lower margin
        // absorbs float rounding.
        Assert.InRange(calledAt - start, 0.4f - 1e-4f, 0.4f + (1f / 60f));
    }

    [Fact]
    public void ADelayOfZeroFiresInTheNextFramesPass()
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        scene.RunFrame(1f / 60f);
        bool called = false;
        // Invoke is made from inside a tick, so the frame that asks for the call must not also run
        // it.
        host.OnNextTick = () => host.Invoke(() => called = true, 0f);

        scene.RunFrame(1f / 60f);
        Assert.False(called);

        scene.RunFrame(1f / 60f);
        Assert.True(called);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void ADelayedCallIsDroppedWhenItsOwnerGoesAwayOrItIsStopped(string how)
    {
        var scene = TestScenes.New();
        var host = TestScenes.Recorded("host");
        bool called = false;
        var handle = host.Invoke(() => called = true, 0.1f);

        switch (how)
        {
            case "deactivate":
                host.gameObject.SetActive(false);
                break;
            case "destroy":
                host.gameObject.DestroyImmediate();
                break;
            default:
                host.StopCoroutine(handle);
                break;
        }

        scene.RunSeconds(0.5f);
        // Switching the host back on shows that the call was dropped, not just paused.
        if (how == "deactivate")
        {
            host.gameObject.SetActive(true);
            scene.RunSeconds(0.5f);
        }

        Assert.False(called);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ACallWithoutAnOwnerLivesAsLongAsTheScene()
    {
        var scene = TestScenes.New();
        bool called = false;
        scene.Routines.Delay(null, 0.2f, () => called = true, unscaled: false);

        scene.RunSeconds(0.5f);

        Assert.True(called);
        // A call that has fired leaves no entry behind.
        Assert.Equal(0, scene.Routines.Count);
    }
}
