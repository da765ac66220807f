/*
 * Restores a save with workers after an hour away and lets the autopilot deal with the
 * welcome-back screen. The earnings must be collected and the screen closed within a minute,
 * without the monitor seeing money it cannot account for.
 */
namespace Soulgate.Game.Tests.Autoplay;

using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Tests.Economy;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>The autopilot going on from a save an hour old, with workers: the greeting is in its way first.</summary>
public class AutoplayWelcomeBackTests
{
    [Fact]
    public void TheAutopilotCollectsTheGreetingAndTheMoneyStillAddsUp()
    {
        using var sandbox = new SaveSandbox();
        OfflineEarningsTests.SaveWithWorkers(sandbox, wallet: 0, workerPairs: 2);
        sandbox.Platform.Preferences.SetString(WorkerPayRecord.PREFERENCE, "600 300 600");
        // The clock must move before the world is built, since the time away is judged from the
        // restored save.
        sandbox.Now = SaveSandbox.Moment.AddHours(1);
        using var world = new MainLevelWorld(sandbox);
        var monitor = Scenarios.Autoplay.Autoplay.Attach(world.Scene);
        world.Scene.RunFrames(2);
        // Seeing the screen open first gives the later check for its absence a meaning.
        Assert.NotNull(world.Scene.FindFirst<WelcomeBackGUIScreen>());

        world.Scene.RunSeconds(60f);

        Assert.True(GameManager.instance.WelcomeBack.Earned);
        Assert.Null(world.Scene.FindFirst<WelcomeBackGUIScreen>());
        Assert.True(monitor.BreakCount == 0, string.Join("\n", monitor.Breaks));
    }
}
