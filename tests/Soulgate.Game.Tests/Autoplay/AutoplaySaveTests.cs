namespace Soulgate.Game.Tests.Autoplay;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>The game's own saves, taken all through a long autoplay and at its quit: each restores as written, with nothing to mend.</summary>
public class AutoplaySaveTests
{
    private const int FramesPerMinute = 60 * 60;
    private const int Minutes = 12;

    /// <summary>Odd, so the saves fall on every phase of the gates' and the train's cycles.</summary>
    private const int FramesBetweenSaves = 47;

    [Fact]
    public void SavesTakenThroughALongPlayAndAtItsQuitRestoreWithoutAMend()
    {
        var mends = new List<string>();
        var restarts = new List<string>();
        int saves = 0;
        using (var sandbox = new SaveSandbox())
        {
            using (var world = new MainLevelWorld(sandbox))
            {
                Scenarios.Autoplay.Autoplay.Attach(world.Scene);
                for (int frame = FramesBetweenSaves; frame <= Minutes * FramesPerMinute; frame += FramesBetweenSaves)
                {
                    world.Scene.RunFrames(FramesBetweenSaves);
                    var file = Capture(sandbox);
                    saves++;
                    Mends(file, world.Scene, mends);
                    if (frame % (3 * FramesPerMinute) < FramesBetweenSaves)
                    {
                        restarts.Add(file);
                    }
                }

                world.Scene.NotifyQuit();
            }

            restarts.Add(File.ReadAllText(sandbox.SavePath));
        }

        Assert.True(mends.Count == 0, mends.Count + " mend line(s) over " + saves + " saves, the first:\n" + string.Join("\n", mends.Take(10)));

        // A whole start from a few of them, the quit's last: nothing in the log but the start's own lines.
        foreach (var file in restarts)
        {
            using var sandbox = new SaveSandbox();
            sandbox.WriteSaveText(file);
            using var log = Log.Capture();
            using var world = new MainLevelWorld(sandbox);
            world.Scene.RunFrames(2);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
    }

    /// <summary>The file a save at this moment writes, made as a save makes it.</summary>
    private static string Capture(SaveSandbox sandbox)
    {
        var progress = GameManager.instance.Progress;
        progress.gameData.GetAllData();
        return PlayerProgressHelper.Encode(sandbox.Platform, progress)!;
    }

    /// <summary>The lines a restore of <paramref name="file"/> in this level would log as it mends the snapshot.</summary>
    private static void Mends(string file, Scene scene, List<string> into)
    {
        var read = SaveJsonReader.Read<PlayerProgress>(Encryptor.DecryptBase64(file));
        using var log = Log.Capture();
        SnapshotRepair.Apply(read.gameData, scene);
        for (int i = 0; i < log.Entries.Count; i++)
        {
            into.Add("t=" + scene.Clock.Time.ToString("F1", CultureInfo.InvariantCulture) + " " + log.Entries[i].Message);
        }
    }
}
