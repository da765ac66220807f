namespace Soulgate.Desktop;

using System.Numerics;
using Soulgate.Desktop.CommandLine;
using Soulgate.Desktop.Demo;
using Soulgate.Desktop.Play;
using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Level;

/// <summary>
/// What the executable does with its command line. Exit codes: 0 done, 1 a request could not
/// be carried out, 2 a usage fault or no display.
/// </summary>
public static class DesktopApp
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var options = CommandLineOptions.Parse(args, out var fault);
        if (options == null)
        {
            error.WriteLine(fault);
            error.WriteLine();
            error.WriteLine(CommandLineOptions.USAGE);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLineOptions.USAGE);
            return 0;
        }

        if (options.DataDir != null)
        {
            AppDataFolder.Override = Path.GetFullPath(options.DataDir);
        }

        if (options.ClearData)
        {
            return ClearData(output, error);
        }

        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return 2;
        }

        var scene = MainLevel.Build();
        if (options.DemoCrowd > 0)
        {
            DemoCrowd.Populate(scene, options.DemoCrowd);
        }

        AddDemoScript(scene, options);

        if (options.DemoParticles)
        {
            DemoParticles.Populate(scene);
        }

        if (options.DemoColliders)
        {
            DemoColliders.Populate(scene);
        }

        if (options.DemoCanvas)
        {
            DemoCanvas.Populate(scene);
        }

        using var quit = new QuitSignal();
        if (options.Headless)
        {
            output.WriteLine(new HeadlessRunner(scene, quit).Run(options.Frames));
            return 0;
        }

        var runner = new WindowRunner(scene, quit, options, output, error);
        runner.Overlays.Add(new StickOverlay());
        return runner.Run();
    }

    private static void AddDemoScript(Scene scene, CommandLineOptions options)
    {
        if (!options.DemoTrain && !options.DemoHell)
        {
            return;
        }

        var script = new GameObject(scene, "Demo Script").AddComponent<DemoScript>();
        if (options.DemoTrain)
        {
            // Beside the Heaven starting gate, heading right along its front with the train behind.
            script.StartPosition = new Vector3(5.6f, 0f, 4.6f);
            script.StartYaw = 80f;
            script.TrainLength = 20;
            script.DragAngle = -20f;
            script.TurnRate = 90f;
        }
        else
        {
            script.StartPosition = new Vector3(-3f, 0f, 3f);
            script.StartYaw = 200f;
            script.Run = false;
        }
    }

    private static int ClearData(TextWriter output, TextWriter error)
    {
        GameplayConfiguration.ClearAllGameFiles();

        // A file that could not be deleted is logged; the exit code says so too.
        if (AppDataFolder.Exists(PlayerProgressHelper.FileName) || AppDataFolder.Exists(PreferenceStore.FileName))
        {
            error.WriteLine("Could not delete the game's files in " + AppDataFolder.Path);
            return 1;
        }

        output.WriteLine("Cleared the game's files in " + AppDataFolder.Path);
        return 0;
    }
}
