/*
 * Runs the built game as a child process under xvfb-run and judges it by what it leaves behind:
 * exit code, printed text, PNG screenshot, replay file and saved preferences. Each test first
 * looks for xvfb-run and skips itself when there is none. It then goes through RunWindowed, or
 * through RunWindowedIn when it has to prepare or read the data folder itself. A stored window
 * placement must be written before the run starts, and the saved one can be read only after the
 * run has ended.
 */
namespace Soulgate.Desktop.Tests;

using System.Buffers.Binary;
using System.Diagnostics;
using Soulgate.Engine.Storage;
using Soulgate.Tests;

/// <summary>
/// The real window, opened in a child process under a virtual display. Machines without
/// xvfb-run report these as skipped; the CI script installs it.
/// </summary>
[Collection(RealWindow.NAME)]
public class WindowRunTests
{
    /// <summary>
    /// Walks the PATH folders in order and returns the full path of the first xvfb-run found. Null
    /// means that it cannot be used here, which the tests turn into a skip.
    /// </summary>
    private static string? FindXvfbRun()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, "xvfb-run");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// For tests that do not look at the data folder: the run gets one from ThrowAwayFolders, so no
    /// stored window placement is set up for it.
    /// </summary>
    private static (int Code, string Out, string Error) RunWindowed(string xvfbRun, params string[] args) =>
        RunWindowedIn(ThrowAwayFolders.Make(), xvfbRun, args);

    /// <summary>
    /// Puts the command line together, waits for the run to end and returns its exit code with
    /// everything it printed. The caller chooses the data folder, so it can put a preferences.json
    /// there beforehand and read it back afterwards.
    /// </summary>
    private static (int Code, string Out, string Error) RunWindowedIn(string dataFolder, string xvfbRun, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Soulgate.dll");
        var start = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // With -a xvfb-run picks a free display number, and -s hands the next argument, spaces
        // included, to the X server. The 1280x720 screen is what the sizes and centred places
        // expected below are worked out from.
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", app })
        {
            start.ArgumentList.Add(arg);
        }

        // These must follow the path of Soulgate.dll: anything before "dotnet" would be read by
        // xvfb-run instead of the game.
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child process saves on quit: keep that save out of the real data folder.
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);

        using var process = Process.Start(start)!;
        // Both pipes are drained from the start. If they were read only after the exit, a child
        // that filled one would block on writing and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // After two minutes the run counts as hung. The whole tree is killed because the game and
        // the X server run beneath xvfb-run and could outlive it.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("the window run did not end");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public void AScreenshotIsAPngOfTheWholeWindow()
    {
        var xvfbRun = FindXvfbRun();
        Skip.If(xvfbRun == null, "xvfb-run is not installed");

        // The parent folder is not created here, so the test also needs the run to create it.
        var file = Path.Combine(Path.GetTempPath(), "soulgate-shot-" + Guid.NewGuid().ToString("N"), "first.png");
        try
        {
            var (code, _, error) = RunWindowed(xvfbRun!, "--screenshot", file, "--scenario", "crowd");

            Assert.True(code == 0, "exit " + code + ": " + error);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // A PNG has 8 signature bytes, then the header chunk's 4-byte length and 4-byte type,
            // so the width starts at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [SkippableFact]
    public void AWindowedRunOfSomeFramesEndsWithTheSummary()
    {
        var xvfbRun = FindXvfbRun();
        Skip.If(xvfbRun == null, "xvfb-run is not installed");

        var (code, output, error) = RunWindowed(xvfbRun!, "--frames", "10");

        Assert.True(code == 0, "exit " + code + ": " + error);
        // TrimEnd drops the final line break, so the last piece is the summary and not an empty
        // string. The space after 10 keeps a count such as 100 from matching.
        Assert.StartsWith("frames=10 ", output.TrimEnd().Split('\n')[^1]);
    }

    [SkippableFact]
    public void AGameRecordedInTheWindowWithItsOwnDeltasReplaysHeadlessWithoutADifference()
    {
        var xvfbRun = FindXvfbRun();
        Skip.If(xvfbRun == null, "xvfb-run is not installed");

        var folder = Path.Combine(Path.GetTempPath(), "soulgate-window-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var replay = Path.Combine(folder, "window.replay");
            var (code, _, error) = RunWindowed(xvfbRun!, "--autoplay", "--frames", "600", "--window", "1024x600", "--record", replay);
            Assert.True(code == 0, "exit " + code + ": " + error);

            var output = new StringWriter();
            var replayError = new StringWriter();
            // The replay runs inside the test process, headless, so it needs no display; only the
            // recording does.
            int replayed = DesktopApp.Run(new[] { "--replay", replay, "--headless" }, output, replayError);

            Assert.True(replayed == 0, replayError.ToString());
            // The digest count must begin with 1 to 9, so a replay that compared nothing fails
            // here.
            Assert.Matches("replay played to its end: frames 1 to 600, all [1-9][0-9]* digests matched", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(false, 800, 450)]
    [InlineData(true, 1280, 720)]
    public void TheWindowOpensWithTheSizeAndFullScreenStateItHadLastTimeAndKeepsThem(bool fullScreen, int shotWidth, int shotHeight)
    {
        var xvfbRun = FindXvfbRun();
        Skip.If(xvfbRun == null, "xvfb-run is not installed");

        var folder = Path.Combine(Path.GetTempPath(), "soulgate-window-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "shot.png");
        Directory.CreateDirectory(folder);
        var preferences = Path.Combine(folder, "preferences.json");
        // The five numbers are x, y, width, height and the full screen flag. In full screen the
        // shot is as large as the screen, 1280x720, instead of 800x450.
        File.WriteAllText(preferences, "{\"window\":\"200 100 800 450 " + (fullScreen ? "1" : "0") + "\"}");
        try
        {
            var (code, _, error) = RunWindowedIn(folder, xvfbRun!, "--screenshot", file);

            Assert.True(code == 0, "exit " + code + ": " + error);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(shotWidth, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(shotHeight, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));

            // Full screen or not, the windowed size is what comes back when it is left.
            using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(preferences));
            var parts = kept.RootElement.GetProperty("window").GetString()!.Split(' ');
            // Only the size and the flag are compared; the range drops x and y, the first two
            // parts.
            Assert.Equal(new[] { "800", "450", fullScreen ? "1" : "0" }, parts[2..]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void TheWindowOptionOverridesTheSizeKeptLastTime()
    {
        var xvfbRun = FindXvfbRun();
        Skip.If(xvfbRun == null, "xvfb-run is not installed");

        var folder = Path.Combine(Path.GetTempPath(), "soulgate-window-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "shot.png");
        Directory.CreateDirectory(folder);
        // The stored placement is full screen on purpose. A shot of 1024x600 instead of 1280x720
        // shows that the option overrides the stored full screen state as well as the stored size.
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\"window\":\"200 100 800 450 1\"}");
        try
        {
            var (code, _, error) = RunWindowedIn(folder, xvfbRun!, "--window", "1024x600", "--screenshot", file);

            Assert.True(code == 0, "exit " + code + ": " + error);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(1024, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(600, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Centring gives (1280 - 1024) / 2 = 128 and (720 - 600) / 2 = 60. In the last case a window
    /// 1280 wide at x = 300 would reach to 1580, so it goes back to 0 0.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "1024x600", "128 60 1024 600 0")]                // new: centred on the 1280 x 720 screen
    [InlineData("300 50 800 450 0", null, "300 50 800 450 0")]       // moved there last time: kept there
    [InlineData("300 50 800 450 0", "1280x720", "0 0 1280 720 0")]   // a new size that would stick out: centred
    public void TheWindowOpensCentredUnlessItWasLeftSomewhere(string? kept, string? size, string placed)
    {
        var xvfbRun = FindXvfbRun();
        Skip.If(xvfbRun == null, "xvfb-run is not installed");

        var folder = ThrowAwayFolders.Make();
        Directory.CreateDirectory(folder);
        var preferences = Path.Combine(folder, "preferences.json");
        // Without a kept placement no file is written, and the game starts as it does the first
        // time.
        if (kept != null)
        {
            File.WriteAllText(preferences, "{\"window\":\"" + kept + "\"}");
        }

        var (code, _, error) = size == null
            ? RunWindowedIn(folder, xvfbRun!, "--frames", "10")
            : RunWindowedIn(folder, xvfbRun!, "--window", size, "--frames", "10");

        // The place kept at the close is the one the window read back from the system.
        Assert.True(code == 0, "exit " + code + ": " + error);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(preferences));
        Assert.Equal(placed, saved.RootElement.GetProperty("window").GetString());
    }
}
