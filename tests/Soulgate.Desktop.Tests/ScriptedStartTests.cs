/*
 * Checks that the train, hell and walking scenarios put the character in the state they promise.
 * The first two run through DesktopApp with a temporary data folder and then read the static
 * PlayerController.instance that the finished run leaves behind. The walking one opens its scene
 * directly and steps it frame by frame, because its path matters and not just its end. As the
 * state is static, it must be read before another scene is opened.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Game.Afterlifers;
using Soulgate.Game.Player;
using Soulgate.Scenarios;

/// <summary>The scenarios' scripted starts and runs.</summary>
public class ScriptedStartTests
{
    [Fact]
    public void TheTrainScenarioRunsTheCharacterWithTwentySoulsBehindIt()
    {
        string folder = Path.Combine(Path.GetTempPath(), "soulgate-scenario-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            int code = DesktopApp.Run(new[] { "--headless", "--frames", "90", "--scenario", "train", "--data-dir", folder }, TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, code);

            var player = PlayerController.instance;
            Assert.Equal(20, player.FollowersCount);
            Assert.True(player.IsMoving);
            Assert.True(player.IsAngel);
            // No soul may be left over in another state, so the twenty followers are the whole
            // population.
            Assert.All(AfterlifersManager.instance.AllAfterlifers, s => Assert.Equal(AfterliferState.Following, s.State));
            Assert.True(File.Exists(Path.Combine(folder, "qxpp")), "the quit at the end of the run saves");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheHellScenarioStartsOnTheHellSideInTheHellLook()
    {
        string folder = Path.Combine(Path.GetTempPath(), "soulgate-scenario-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, DesktopApp.Run(new[] { "--headless", "--frames", "10", "--scenario", "hell", "--data-dir", folder }, TextWriter.Null, TextWriter.Null));
            var player = PlayerController.instance;
            // Hell is the side with negative X; the walking test below stays on the positive,
            // heaven side.
            Assert.True(player.transform.Position.X < 0f);
            Assert.False(player.IsAngel);
            Assert.True(player.HellVisual!.activeSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheWalkingScenarioRunsToAndFroOnTheHeavenSide()
    {
        var scene = new WalkingScenario().Open(s => s.RethrowComponentErrors = true);
        // The first second is left out, so the start does not widen the measured range.
        scene.RunFrames(60);
        float min = float.MaxValue;
        float max = float.MinValue;
        int turns = 0;
        float last = PlayerController.instance.transform.Position.X;
        float lastStep = 0f;
        for (int i = 0; i < 900; i++)
        {
            scene.RunFrame(1f / 60f);
            float x = PlayerController.instance.transform.Position.X;
            float step = x - last;
            // Steps too small to count are skipped and lastStep keeps the last real one, so a
            // pause at the turning point does not hide the turn.
            if (MathF.Abs(step) > 1e-4f)
            {
                // The product is negative when the direction flips: 0.05 then -0.05 gives -0.0025.
                // At the first step lastStep is 0, so no turn is counted.
                turns += step * lastStep < 0f ? 1 : 0;
                lastStep = step;
            }

            last = x;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }

        // Two turns in 900 frames, 15 seconds, prove a way there and back. The ranges below fix
        // where both ends lie.
        Assert.True(turns >= 2, turns + " turns");
        Assert.InRange(min, 2f, 4f);
        Assert.InRange(max, 8f, 10f);
        Assert.True(PlayerController.instance.IsAngel);
    }
}
