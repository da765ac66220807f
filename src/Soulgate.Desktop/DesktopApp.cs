namespace Soulgate.Desktop;

using Soulgate.Desktop.CommandLine;
using Soulgate.Desktop.Play;
using Soulgate.Engine.Storage;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Level;
using Soulgate.Scenarios;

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

        if (options.ListScenarios)
        {
            var all = ScenarioCatalog.All;
            for (int i = 0; i < all.Count; i++)
            {
                output.WriteLine(all[i].Name);
            }

            return 0;
        }

        if (options.DataDir != null)
        {
            AppDataFolder.Override = Path.GetFullPath(options.DataDir);
        }

        // A scenario never touches the player's save: without a folder named for it, it gets a throw-away one.
        using var scratch = options.Scenarios.Count > 0 && options.DataDir == null ? new ThrowAwayDataFolder() : null;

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
        for (int i = 0; i < options.Scenarios.Count; i++)
        {
            options.Scenarios[i].Populate(scene);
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
