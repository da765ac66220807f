namespace Soulgate.Desktop;

using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Storage;

public static class Program
{
    public static int Main(string[] args)
    {
        // A console that takes no more lines (standard error on a full disk) costs the lines, not the game.
        Console.SetOut(TextWriter.Synchronized(new ForgivingWriter(Console.Out)));
        Console.SetError(TextWriter.Synchronized(new ForgivingWriter(Console.Error)));

        // The frame loop's errors are caught in the app; this catches one from any other thread.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var platform = DesktopApp.Running;
            if (e.ExceptionObject is Exception fault && platform != null && CrashReport.Write(platform.Storage, fault, platform.WallClock.Now) is { } path)
            {
                Console.Error.WriteLine("Soulgate stopped on an error. The details are in " + path);
            }
        };

        // The only place that hands the player's real data folder to the game.
        return DesktopApp.Run(args, Console.Out, Console.Error, playerFolder: AppDataFolder.PlayerFolder(), outputIsTerminal: !Console.IsOutputRedirected);
    }
}
