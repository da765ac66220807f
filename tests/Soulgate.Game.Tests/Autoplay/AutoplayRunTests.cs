/*
 * Plays the real level in a sandbox through the autopilot and reads the results from the monitor
 * that Attach returns. A long run checks milestones and rules, and a short one checks that
 * movement comes from the simulated drag. Two more cause a fault on purpose, to prove that the
 * monitor reports it and that a clean run therefore means something.
 */
namespace Soulgate.Game.Tests.Autoplay;

using Soulgate.Engine.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level;
using Soulgate.Game.Player;
using Soulgate.Scenarios.Autoplay;
using Soulgate.Tests;

/// <summary>The autopilot playing the real level from a new game, watched by its monitor.</summary>
public class AutoplayRunTests
{
    private const int FramesPerMinute = 60 * 60;

    [Fact]
    public void TwentyMinutesFromANewGameReachTheFirstMilestonesAndBreakNoRule()
    {
        using var sandbox = new SandboxPlatform();
        var scene = MainLevel.Build(platform: sandbox.Platform);
        var lines = new List<string>();
        var monitor = Scenarios.Autoplay.Autoplay.Attach(scene, lines.Add);
        // Twenty times 3600 is 72,000 frames, stepped without waiting for real time.
        scene.RunFrames(20 * FramesPerMinute);

        Assert.True(monitor.BreakCount == 0, string.Join("\n", monitor.Breaks));
        Assert.True(monitor.Reached(AutoplayMonitor.FIRST_PURCHASE), string.Join("\n", lines));
        Assert.True(monitor.Reached(AutoplayMonitor.FIRST_STAGE2_GATE), string.Join("\n", lines));
        // Reaching both milestones is not enough; the first purchase must also come earlier than
        // the first second-stage gate.
        Assert.True(monitor.ReachedAt(AutoplayMonitor.FIRST_PURCHASE) < monitor.ReachedAt(AutoplayMonitor.FIRST_STAGE2_GATE));
        Assert.True(monitor.SoulsDeparted > 0, monitor.Summary());
        Assert.Contains(lines, l => l.StartsWith("milestone first_purchase t=", StringComparison.Ordinal));

        // Workers come with their own change: until hiring makes one, the milestone cannot be asked for.
        if (WorkersCanBeHired())
        {
            Assert.True(monitor.Reached(AutoplayMonitor.FIRST_WORKER), string.Join("\n", lines));
        }
    }

    [Fact]
    public void TheCharacterMovesOnlyThroughTheDragItIsGiven()
    {
        using var sandbox = new SandboxPlatform();
        var scene = MainLevel.Build(platform: sandbox.Platform);
        Scenarios.Autoplay.Autoplay.Attach(scene);
        scene.RunFrames(3);
        // Attaching replaces the scene's input source, so the game reads the autopilot's press as
        // it would read a finger or mouse.
        var input = Assert.IsType<AutopilotInput>(scene.Input.Source);
        var start = PlayerController.instance.transform.Position;
        // On its way to the starting gate, four units off: pressed and dragging.
        scene.RunFrames(20);

        Assert.True(input.IsPressed);
        Assert.True(InputManager.instance.IsHeld);
        Assert.NotEqual(start, PlayerController.instance.transform.Position);
    }

    [Fact]
    public void MoneyThatAppearsFromNowhereIsABrokenRule()
    {
        using var sandbox = new SandboxPlatform();
        var scene = MainLevel.Build(platform: sandbox.Platform);
        var lines = new List<string>();
        var monitor = Scenarios.Autoplay.Autoplay.Attach(scene, lines.Add);
        scene.RunFrames(120);
        // A clean count before the money is added ties the single break found later to that
        // addition.
        Assert.Equal(0, monitor.BreakCount);

        StatsManager.instance.DEBUG_AddCurency();
        scene.RunFrames(12);

        Assert.Equal(1, monitor.BreakCount);
        Assert.Contains(lines, l => l.StartsWith("invariant money broken t=", StringComparison.Ordinal));
    }

    [Fact]
    public void AnErrorCaughtInAFrameIsABrokenRule()
    {
        using var sandbox = new SandboxPlatform();
        var scene = MainLevel.Build(platform: sandbox.Platform);
        var monitor = Scenarios.Autoplay.Autoplay.Attach(scene);
        // The scene has to catch the component's error and carry on; rethrown, it would leave
        // RunFrames and end the test before the monitor could record it.
        scene.RethrowComponentErrors = false;
        scene.RunFrames(10);
        new GameObject(scene, "Faulty").AddComponent<ThrowingComponent>();
        scene.RunFrames(2);

        // The component throws on each tick and two frames are run, so the exact number of breaks
        // is left open.
        Assert.True(monitor.BreakCount >= 1);
        Assert.StartsWith("invariant exception broken t=", monitor.Breaks[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Hiring counts as available once a heaven worker prefab is configured.
    /// </summary>
    private static bool WorkersCanBeHired() =>
        Soulgate.Game.Core.AssetsConfiguration.instance.HeavenWorkerPrefab != null;

    private sealed class ThrowingComponent : Component
    {
        protected override void Tick() => throw new InvalidOperationException("a fault in a frame");
    }
}
