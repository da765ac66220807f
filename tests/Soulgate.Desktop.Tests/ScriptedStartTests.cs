namespace Soulgate.Desktop.Tests;

using System.Numerics;
using Soulgate.Desktop.CommandLine;
using Soulgate.Engine.Storage;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Player;

/// <summary>The scripted starts used for screenshots, and the stick overlay's screen conversion.</summary>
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
            Assert.All(AfterlifersManager.instance.AllAfterlifers, s => Assert.Equal(AfterliferState.Following, s.State));
            Assert.True(File.Exists(Path.Combine(folder, "qxpp")), "the quit at the end of the run saves");
        }
        finally
        {
            AppDataFolder.Override = null;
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
            Assert.True(player.transform.Position.X < 0f);
            Assert.False(player.IsAngel);
            Assert.True(player.HellVisual!.activeSelf);
        }
        finally
        {
            AppDataFolder.Override = null;
            Directory.Delete(folder, recursive: true);
        }
    }
}
