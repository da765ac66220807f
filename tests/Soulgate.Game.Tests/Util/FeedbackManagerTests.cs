/*
 * Checks that each FeedbackManager method sends its own pulse to the haptics of the current
 * scene's platform, and that nothing is recorded once that service is off. The scene is made first
 * because the shared instance is given none.
 */
namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Haptics;
using Soulgate.Game.Util;

public sealed class FeedbackManagerTests
{
    [Theory]
    [InlineData(nameof(FeedbackManager.LightFeedback), HapticPulse.Light)]
    [InlineData(nameof(FeedbackManager.GoodFeeback), HapticPulse.Success)]
    [InlineData(nameof(FeedbackManager.BadFeedback), HapticPulse.Failure)]
    public void EachFeedbackPlaysItsPulseAtOnce(string method, HapticPulse expected)
    {
        var scene = new Scene { RethrowComponentErrors = true };

        // Called by name, so one test covers three methods that take no arguments.
        typeof(FeedbackManager).GetMethod(method)!.Invoke(FeedbackManager.instance, null);

        Assert.Equal(new[] { expected }, scene.Platform.Haptics.Played);
    }

    [Fact]
    public void ServiceSwitchedOffPlaysNothing()
    {
        var scene = new Scene { RethrowComponentErrors = true };
        scene.Platform.Haptics.Enabled = false;

        FeedbackManager.instance.GoodFeeback();

        Assert.Empty(scene.Platform.Haptics.Played);
    }
}
