namespace Soulgate.Game.Tests.Util;

using Soulgate.Engine.Core;
using Soulgate.Engine.Haptics;
using Soulgate.Game.Util;

public sealed class FeedbackManagerTests : IDisposable
{
    public FeedbackManagerTests()
    {
        HapticsService.ClearRecord();
        HapticsService.Enabled = true;
    }

    public void Dispose()
    {
        HapticsService.ClearRecord();
        HapticsService.Enabled = true;
    }

    [Theory]
    [InlineData(nameof(FeedbackManager.LightFeedback), HapticPulse.Light)]
    [InlineData(nameof(FeedbackManager.GoodFeeback), HapticPulse.Success)]
    [InlineData(nameof(FeedbackManager.BadFeedback), HapticPulse.Failure)]
    public void EachFeedbackPlaysItsPulseAtOnce(string method, HapticPulse expected)
    {
        new Scene { RethrowComponentErrors = true };

        typeof(FeedbackManager).GetMethod(method)!.Invoke(FeedbackManager.instance, null);

        Assert.Equal(new[] { expected }, HapticsService.Played);
    }

    [Fact]
    public void ServiceSwitchedOffPlaysNothing()
    {
        new Scene { RethrowComponentErrors = true };
        HapticsService.Enabled = false;

        FeedbackManager.instance.GoodFeeback();

        Assert.Empty(HapticsService.Played);
    }
}
