/*
 * Checks the record of played pulses that HapticsService exposes: which calls enter it, how it is
 * emptied, and how it is trimmed once more than KEPT pulses have been played.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Haptics;

public class HapticsTests
{
    [Fact]
    public void PulsesAreRecordedInOrderWhileEnabled()
    {
        var haptics = new HapticsService();
        haptics.Play(HapticPulse.Light);
        haptics.Play(HapticPulse.Failure);
        haptics.Enabled = false;
        haptics.Play(HapticPulse.Success);

        Assert.Equal(new[] { HapticPulse.Light, HapticPulse.Failure }, haptics.Played);

        haptics.ClearRecord();
        Assert.Empty(haptics.Played);
    }

    [Fact]
    public void TheRecordKeepsOnlyTheLatestPulses()
    {
        var haptics = new HapticsService();
        for (int i = 0; i < HapticsService.KEPT + 10; i++)
        {
            // The last index here is KEPT + 9. The Success expected at [^2] below needs that index
            // to be odd, so the test relies on KEPT being even.
            haptics.Play(i % 2 == 0 ? HapticPulse.Light : HapticPulse.Success);
        }

        haptics.Play(HapticPulse.Failure);

        Assert.Equal(HapticsService.KEPT, haptics.Played.Count);
        Assert.Equal(HapticPulse.Failure, haptics.Played[^1]);
        Assert.Equal(HapticPulse.Success, haptics.Played[^2]);
    }
}
