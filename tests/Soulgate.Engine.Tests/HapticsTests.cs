namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Haptics;

public class HapticsTests
{
    [Fact]
    public void PulsesAreRecordedInOrderWhileEnabled()
    {
        HapticsService.ClearRecord();
        HapticsService.Enabled = true;
        try
        {
            HapticsService.Play(HapticPulse.Light);
            HapticsService.Play(HapticPulse.Failure);
            HapticsService.Enabled = false;
            HapticsService.Play(HapticPulse.Success);

            Assert.Equal(new[] { HapticPulse.Light, HapticPulse.Failure }, HapticsService.Played);

            HapticsService.ClearRecord();
            Assert.Empty(HapticsService.Played);
        }
        finally
        {
            HapticsService.Enabled = true;
            HapticsService.ClearRecord();
        }
    }
}
