/*
 * Starts the real level in a sandbox, puts it into a won state and lets the autopilot play on for
 * five simulated minutes. The monitor's counters and trace lines then show that one new level was
 * entered, that its gate slots differ in type as expected and that play there made progress
 * without a broken rule.
 */
namespace Soulgate.Game.Tests.Autoplay;

using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Scenarios.Autoplay;
using Soulgate.Tests;

/// <summary>The autopilot on the win screen goes on to the next level and plays it, watched by the same monitor.</summary>
public class AutoplayNextLevelTests
{
    private const int FramesPerMinute = 60 * 60;

    [Fact]
    public void AfterTheWinItPressesNextLevelAndPlaysCrossingBreakingNoRule()
    {
        using var sandbox = new SandboxPlatform();
        var scene = MainLevel.Build(platform: sandbox.Platform);
        scene.RunFrames(5);

        // Applied before the monitor is attached, so the sudden jump to a win is not part of what
        // it watches.
        PreparedWin.Apply(scene);

        var lines = new List<string>();
        var monitor = Scenarios.Autoplay.Autoplay.Attach(scene, lines.Add);
        scene.RunFrames(5 * FramesPerMinute);

        Assert.Equal(1, monitor.LevelsEntered);
        Assert.Contains(lines, l => l.StartsWith("next_level t=", StringComparison.Ordinal));
        Assert.Equal(new[] { 4, 5, 4, 5, 2, 3, 2, 3 }, GateManager.instance.AllSlots.Select(s => (int)s.Data.GateType));
        Assert.Equal(1, GameManager.instance.Progress.levelInPlay);
        Assert.True(monitor.BreakCount == 0, string.Join("\n", monitor.Breaks));
        Assert.True(monitor.Reached(AutoplayMonitor.FIRST_PURCHASE), string.Join("\n", lines));
        // Either a departed soul or a built fifth slot counts as progress.
        Assert.True(monitor.SoulsDeparted > 0 || GateManager.instance.AllSlots[4].Data.Level > 0, monitor.Summary());
    }
}
