/*
 * Plays the real level from a sandboxed copy of the shipped data files in which DefaultWorkerSpeed
 * has been set to -1. The test copies the configuration and level files, edits the copy, points
 * ConfigurationStore at it and only then builds the world. It follows the first worker for two
 * simulated seconds, checking its speed and movement and that one log entry names the bad field.
 */
namespace Soulgate.Game.Tests.Level;

using System.Numerics;
using System.Text.Json.Nodes;
using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.Workers;

/// <summary>The real level played on a copy of the data files into which a designer typed a value the game cannot use.</summary>
public class BadTuningPlayTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void WithAWorkerSpeedOfMinusOneWorkersStillWalkAtTheDefaultSpeed()
    {
        using var sandbox = new SaveSandbox();
        string resources = Path.Combine(sandbox.Folder, "resources");
        string folder = Path.Combine(resources, Configuration.FOLDER);
        Directory.CreateDirectory(folder);
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources", Configuration.FOLDER);
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        // The level itself, as shipped.
        string levels = Path.Combine(resources, Soulgate.Game.Level.Layout.LevelFiles.FOLDER);
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", Soulgate.Game.Level.Layout.LevelFiles.FOLDER), "*.json"))
        {
            File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        }

        string gameplay = Path.Combine(folder, "Gameplay.json");
        var json = JsonNode.Parse(File.ReadAllText(gameplay))!.AsObject();
        json["DefaultWorkerSpeed"] = -1;
        File.WriteAllText(gameplay, json.ToJsonString());
        sandbox.Platform.MakeCurrent();
        ConfigurationStore.ResourcesFolder = resources;
        // Capture starts before the world is built, so a complaint made while the settings load is
        // among the entries.
        using var log = Log.Capture();

        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);
        WorkersManager.instance.AddWorkers();
        var worker = WorkersManager.instance.AllWorkers[0];
        var start = worker.transform.Position;
        float fastest = 0f;
        var last = start;
        for (int i = 0; i < 120; i++)
        {
            world.Scene.RunFrame(Frame);
            // Distance per frame over frame time gives units per second: 0.07 in one frame is 4.2,
            // inside the range asserted below.
            fastest = MathF.Max(fastest, Vector3.Distance(last, worker.transform.Position) / Frame);
            last = worker.transform.Position;
        }

        // The expected speed comes from a freshly constructed GameplayConfiguration, not from the
        // shipped JSON.
        Assert.Equal(new GameplayConfiguration().DefaultWorkerSpeed, worker.Speed);
        Assert.True(Vector3.Distance(start, worker.transform.Position) > 2f, "the worker stood at " + worker.transform.Position);
        Assert.InRange(fastest, 4f, 4.6f);
        var warning = Assert.Single(log.Entries, e => e.Message.Contains("'DefaultWorkerSpeed'", StringComparison.Ordinal));
        // The full sandbox path in the message proves that the edited copy was read.
        Assert.Contains(gameplay, warning.Message);
    }
}
