/*
 * Exercises the desktop program from its command line, in process, through DesktopApp.Run. Run and
 * RunWith capture the exit code, output and error text; RunWith also lets a test choose what
 * environment lookups return. After a run the tests read Scene.Current for the finished level, so
 * they depend on that shared static and must read it before starting another run. They cover
 * autoplay and its chart, headless summaries, scenarios, usage faults, the missing display and the
 * choice of data folder.
 */
namespace Soulgate.Desktop.Tests;

using System.Text.RegularExpressions;
using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;
using Soulgate.Tests;

public class DesktopAppTests
{
    /// <summary>
    /// Pretends a display exists by answering ":0" to any lookup, so these tests behave the same on
    /// a machine without one.
    /// </summary>
    private static (int Code, string Out, string Error) Run(params string[] args) => RunWith(_ => ":0", args);

    private static (int Code, string Out, string Error) RunWith(Func<string, string?> environment, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(args, output, error, environment);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void AnAutoplayRunPrintsItsMilestonesAndSummaryAndAFaultFailsIt()
    {
        var (code, output, _) = Run("--autoplay", "--fast", "1");

        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^milestone first_purchase t=\d+\.\d$"));
        // The autoplay summary comes just before the frame summary, hence the second line from the
        // end. One fast minute is 60 simulated seconds, or 3600 frames at 60 a second.
        Assert.Matches(new Regex(@"^autoplay t=60\.0 milestones=\d/5 .* invariant_breaks=0 wall_seconds=\S+ mean_frame_ms=\S+ max_frame_ms=\S+$"), lines[^2].TrimEnd('\r'));
        Assert.StartsWith("frames=3600 ", lines[^1], StringComparison.Ordinal);

        // Frame 600 is ten seconds into the minute, so the fault strikes during play and must turn
        // the exit code to 1.
        var (faultCode, _, error) = Run("--autoplay", "--fast", "1", "--fault-at-frame", "600");
        Assert.Equal(1, faultCode);
        Assert.Contains("invariant exception broken t=", error);
    }

    [Fact]
    public void AnAutoplayRunWritesItsChartAsAPngAndAFolderThatIsNotThereFailsTheRun()
    {
        string folder = Directory.CreateTempSubdirectory("soulgate-chart-").FullName;
        try
        {
            string path = Path.Combine(folder, "run.png");
            var (code, output, _) = Run("--autoplay", "--fast", "3", "--chart", path);

            Assert.Equal(0, code);
            Assert.Contains("Chart written to " + path, output);
            using var bitmap = SkiaSharp.SKBitmap.Decode(path);
            Assert.NotNull(bitmap);
            Assert.Equal((1200, 600), (bitmap.Width, bitmap.Height));

            // Inside the plot: the ground is white, the lines and marks are not, and the Heaven line is there in its gold.
            int drawn = 0, gold = 0;
            // Every second pixel is read each way: 210 rows by 525 columns, 110,250 samples. The
            // upper bound of 60,000 therefore requires a good part of the plot to stay light, and
            // the lower bound of 200 rules out an empty chart.
            for (int y = 60; y < 480; y += 2)
            {
                for (int x = 100; x < 1150; x += 2)
                {
                    var pixel = bitmap.GetPixel(x, y);
                    if (pixel.Red < 200 || pixel.Green < 200 || pixel.Blue < 200)
                    {
                        drawn++;
                    }

                    // Strong red, middling green and little blue; the ranges leave room for
                    // blended edges of the line.
                    if (pixel.Red > 180 && pixel.Green > 120 && pixel.Green < 200 && pixel.Blue < 80)
                    {
                        gold++;
                    }
                }
            }

            Assert.InRange(drawn, 200, 60000);
            Assert.True(gold > 20, $"{gold} gold pixels");

            // The folder in this path is never created, so the run itself finishes but writing the
            // chart fails, and that alone must give exit code 1.
            var (failed, _, error) = Run("--autoplay", "--fast", "1", "--chart", Path.Combine(folder, "missing", "run.png"));
            Assert.Equal(1, failed);
            Assert.Contains("Could not write the chart ", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunEndsWithTheSummaryLine()
    {
        var (code, output, _) = Run("--headless", "--frames", "120");

        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        // Fixes the exact form of the line, its field order and decimals included; changing the
        // summary means changing this pattern.
        Assert.Matches(
            new Regex(@"^frames=120 sim_seconds=\d+\.\d{3} ms_per_frame=\d+\.\d{3} alloc_bytes_per_frame=\d+$"),
            lines[^1].TrimEnd('\r'));
        Assert.Equal(120, Scene.Current.Clock.FrameCount);
        // 120 frames of 1/60 s each, whatever the clock read in the first one.
        Assert.Contains("sim_seconds=2.000", lines[^1]);
    }

    [Fact]
    public void ScenariosJoinTheLevelAndRunWithoutAllocating()
    {
        // A plain run first, to count the level's own colliders. The count is taken before the
        // second run replaces Scene.Current.
        Run("--headless", "--frames", "2");
        int levelColliders = Scene.Current.Physics.ColliderCount;

        var (code, output, _) = Run("--headless", "--frames", "120", "--scenario", "particles", "--scenario", "canvas", "--scenario", "colliders");

        Assert.Equal(0, code);
        var scene = Scene.Current;
        Assert.NotNull(scene.FindByName("Demo Puff 0"));
        Assert.NotNull(scene.FindByName("Demo Canvas"));
        Assert.NotNull(scene.Navigation.Mesh);
        Assert.Equal(levelColliders + 5, scene.Physics.ColliderCount);
        // The equals sign is part of the match, so 10 or 120 bytes would not pass as 0.
        Assert.EndsWith("alloc_bytes_per_frame=0", output.TrimEnd());
    }

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwo()
    {
        var (code, output, error) = Run("--warp");

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        Assert.Contains("Unknown option '--warp'", error);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        var (code, output, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("Usage: Soulgate", output);
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotAttempted()
    {
        // Elsewhere the test returns early and passes without checking anything, because the
        // display lookup matters on Linux.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Null for each lookup means no display is set, and without --headless the program would
        // need a window. It must explain the alternatives instead of ending in a stack trace.
        var (code, _, error) = RunWith(_ => null);

        Assert.Equal(2, code);
        Assert.Contains("xvfb-run -a dotnet run --project src/Soulgate.Desktop", error);
        Assert.Contains("--headless", error);
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void TheDataFolderOptionMovesTheAppDataFolder()
    {
        using var sandbox = new SandboxPlatform();
        var folder = Path.Combine(sandbox.Folder, "elsewhere");

        var (code, _, _) = Run("--data-dir", folder, "--headless", "--frames", "1");

        Assert.Equal(0, code);
        // The option is compared as a full path, since the storage reports its folder in that
        // form.
        Assert.Equal(Path.GetFullPath(folder), Scene.Current.Platform.Storage.Path);
    }

    [Fact]
    public void WithoutADataFolderARunUsesAThrowAwayOneAndNeverThePlayers()
    {
        var (code, _, _) = Run("--headless", "--frames", "1");

        Assert.Equal(0, code);
        var folder = Scene.Current.Platform.Storage.Path;
        Assert.NotEqual(AppDataFolder.PlayerFolder(), folder);
        Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
        // The save file appearing here shows that the run really used this folder and did not
        // merely name it.
        Assert.True(File.Exists(Path.Combine(folder, "qxpp")), "the run saved, into the throw-away folder");
    }

    [Theory]
    [InlineData("--headless is given 2 times; give it once.", "--headless", "--headless", "--frames", "1")]
    [InlineData("--headless takes no value, or one of true/false, yes/no, on/off, 1/0 (got 'maybe').", "--headless=maybe", "--frames", "1")]
    public void AUsageFaultSaysSoAndExitsWithTwoBeforeAnythingRuns(string message, params string[] args)
    {
        using var sandbox = new SandboxPlatform();

        // The sandbox folder is passed along so that its emptiness at the end proves the fault was
        // caught before any save or log was written.
        var (code, output, error) = Run([.. args, "--data-dir", sandbox.Folder]);

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        Assert.StartsWith(message + Environment.NewLine, error);
        // Splitting in two at the first line break separates the message from the usage text, so
        // --headless is looked for in the usage and not in the message, which names it too.
        Assert.Contains("--headless", error.Split('\n', 2)[1]);
        Assert.Empty(Directory.EnumerateFileSystemEntries(sandbox.Folder));
    }

    [Fact]
    public void ClearDataSetToNoKeepsTheSave()
    {
        using var sandbox = new SandboxPlatform();
        // Makes a save to lose; without it the check after the second run would prove nothing.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", sandbox.Folder).Code);
        var save = Path.Combine(sandbox.Folder, "qxpp");
        Assert.True(File.Exists(save));

        var (code, output, _) = Run("--clear-data=no", "--headless", "--frames", "1", "--data-dir", sandbox.Folder);

        Assert.Equal(0, code);
        Assert.DoesNotContain("Cleared", output);
        Assert.True(File.Exists(save), "the save is kept");
    }

    [Fact]
    public void ADataFolderThatIsAFileIsSaidInOneLine()
    {
        using var sandbox = new SandboxPlatform();
        var file = Path.Combine(sandbox.Folder, "not-a-folder");
        File.WriteAllText(file, "kept");

        var (code, output, error) = Run("--data-dir", file, "--headless", "--frames", "1");

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        // Message, blank line, then usage: the file is refused as a usage fault, before the folder
        // is created. The next check makes sure the system's own error text does not leak through.
        Assert.StartsWith("--data-dir " + file + " is a file, not a folder." + Environment.NewLine + Environment.NewLine + "Usage: Soulgate", error);
        Assert.DoesNotContain("already exists", error);
        Assert.Equal("kept", File.ReadAllText(file));
    }
}
