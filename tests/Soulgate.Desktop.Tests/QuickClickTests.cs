namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using Soulgate.Game.Level.Templates;
using Soulgate.Tests;

/// <summary>
/// Clicks whose press and release reach the window together, as a touchpad tap's do, in the
/// game's real window on a private virtual display. Machines without Xvfb report this as skipped.
/// </summary>
[Collection(RealWindow.NAME)]
public class QuickClickTests
{
    private const int FRAME_LIMIT = 3600;

    [SkippableFact]
    public void TwoQuickClicksOpenThePauseMenuAndQuitTheGame()
    {
        using var display = VirtualDisplay.TryStart();
        Skip.If(display == null, "Xvfb is not installed");
        using var sandbox = new SandboxPlatform();

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Soulgate.dll"), "--data-dir", sandbox.Folder, "--frames", FRAME_LIMIT.ToString() })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display!.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();

        // The window fills the 1280 x 720 display at its default size, at the reference scale.
        int pauseX = WindowRunner.WIDTH - (int)(ScreenTemplates.MARGIN + ScreenTemplates.PAUSE_BUTTON_SIZE / 2f);
        int pauseY = (int)(ScreenTemplates.MARGIN + ScreenTemplates.PAUSE_BUTTON_SIZE / 2f);
        try
        {
            // Again until it works: the window takes a few seconds to appear and start playing.
            var waited = Stopwatch.StartNew();
            while (!process.WaitForExit(1000) && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                display.QuickClick(pauseX, pauseY);
                process.WaitForExit(500);
                display.QuickClick(WindowRunner.WIDTH / 2, WindowRunner.HEIGHT / 2 + 140);
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        process.WaitForExit();
        string summary = output.Result;
        Assert.True(process.ExitCode == 0, "exit " + process.ExitCode + ": " + error.Result);
        Assert.DoesNotContain("frames=" + FRAME_LIMIT + " ", summary);
        Assert.Contains("frames=", summary);
    }
}
