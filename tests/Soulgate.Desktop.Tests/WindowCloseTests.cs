namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Tests;

/// <summary>
/// The game in its real window, closed the way a player closes it, on a private virtual
/// display. Machines without Xvfb report this as skipped.
/// </summary>
[Collection(RealWindow.NAME)]
public class WindowCloseTests
{
    [SkippableFact]
    public void ClosingTheWindowSavesAndTheNextStartReadsThatSave()
    {
        using var display = VirtualDisplay.TryStart();
        Skip.If(display == null, "Xvfb is not installed");

        using var sandbox = new SandboxPlatform();
        var folder = sandbox.Folder;
        var (code, error) = RunUntilClosed(display!, folder);
        Assert.True(code == 0, "exit " + code + ": " + error);

        // Only the quit sets the quit time: the file written at the start holds 0.
        var saved = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);
        Assert.True(saved.appQuitTime > 0, "the close did not save");
        Assert.Empty(Directory.GetFiles(folder, PlayerProgressHelper.FileName + ".damaged-*"));

        // The next start takes its quit moment from that file (the run's own quit changes only the minutes).
        Assert.Equal(0, DesktopApp.Run(new[] { "--headless", "--frames", "2", "--data-dir", folder }, TextWriter.Null, TextWriter.Null));
        saved.FillData();
        Assert.Equal(saved.appQuitDateTime, GameManager.instance.Progress.appQuitDateTime);
    }

    private static (int Code, string Error) RunUntilClosed(VirtualDisplay display, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Soulgate.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        start.Environment["DISPLAY"] = display.Name;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            // The window appears once the level is built; ask it to close as soon as it is there.
            var waited = Stopwatch.StartNew();
            while (!display.RequestClose(WindowRunner.TITLE))
            {
                if (process.HasExited || waited.Elapsed > TimeSpan.FromSeconds(60))
                {
                    throw new Xunit.Sdk.XunitException(process.HasExited ? "the game ended before its window appeared: " + error.Result : "no window appeared");
                }

                Thread.Sleep(100);
            }

            if (!process.WaitForExit(60_000))
            {
                throw new Xunit.Sdk.XunitException("the window did not close when asked");
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        output.Wait();
        return (process.ExitCode, error.Result);
    }
}
