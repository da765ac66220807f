namespace Soulgate.Desktop;

using Soulgate.Desktop.Shipping;

public static class Program
{
    public static int Main(string[] args)
    {
        // The frame loop's errors are caught in the app; this catches one from any other thread.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception fault && CrashReport.Write(fault, DateTime.Now) is { } path)
            {
                Console.Error.WriteLine("Soulgate stopped on an error. The details are in " + path);
            }
        };
        return DesktopApp.Run(args, Console.Out, Console.Error);
    }
}
