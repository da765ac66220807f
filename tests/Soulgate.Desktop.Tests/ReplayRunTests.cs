/*
 * Drives DesktopApp.Run in-process with --record and --replay and judges it by exit code, printed
 * lines and the files left behind. One test records a game and plays it back, one feeds in files
 * that must be refused, one crashes a run and replays what it kept, and one records to a full
 * disk. They work under a temporary folder that the constructor makes and Dispose removes.
 * WithoutQuitTime makes two saves comparable.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Shipping;
using Soulgate.Game.Persistence;
using Soulgate.Game.Replay;

/// <summary><c>--record</c> and <c>--replay</c> as the executable runs them: the same game played back, another version's refused, a crash's last minute played again.</summary>
public class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder and none sees another's recordings.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "soulgate-replay-test-" + Guid.NewGuid().ToString("N"));

    public ReplayRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ARecordedRunReplaysHeadlessToTheSameSaveAndNeverTouchesThePlayersFolderAndOneGoingOnFromASaveStartsFromIt()
    {
        string replay = Path.Combine(_folder, "game.replay");
        string recorded = Path.Combine(_folder, "recorded");
        string player = Path.Combine(_folder, "player");
        // The recording has to finish first, as both replays below read its file and the last part
        // goes on from the save it leaves in the recorded folder.
        Assert.Equal(0, DesktopApp.Run(new[] { "--headless", "--autoplay", "--frames", "1200", "--record", replay, "--data-dir", recorded }, TextWriter.Null, TextWriter.Null));

        var output = new StringWriter();
        var error = new StringWriter();
        // The player's folder is named but not created, so its absence afterwards shows that the
        // replay did not even open it.
        int code = DesktopApp.Run(new[] { "--replay", replay, "--headless" }, output, error, playerFolder: player);

        Assert.True(code == 0, error.ToString());
        // A digest falls on each 60 frames: 1200 frames give 20, and the 600 of the second
        // recording give 10.
        Assert.Contains("replay played to its end: frames 1 to 1200, all 20 digests matched", output.ToString());
        Assert.False(Directory.Exists(player));

        // Told where to play, it leaves its save there: the recorded one but for the wall clock's quit stamp.
        string replayed = Path.Combine(_folder, "replayed");
        Assert.Equal(0, DesktopApp.Run(new[] { "--replay", replay, "--headless", "--data-dir", replayed }, TextWriter.Null, TextWriter.Null));
        Assert.Equal(WithoutQuitTime(recorded), WithoutQuitTime(replayed));

        // Going on from that save, the recording carries it and the replay starts from it.
        string again = Path.Combine(_folder, "again.replay");
        // The same data folder as the first recording, so this run starts from a save instead of a
        // new game. The replay after it is given no data folder, so the starting state can come
        // only from the recording.
        Assert.Equal(0, DesktopApp.Run(new[] { "--headless", "--autoplay", "--frames", "600", "--record", again, "--data-dir", recorded }, TextWriter.Null, TextWriter.Null));
        output = new StringWriter();
        Assert.Equal(0, DesktopApp.Run(new[] { "--replay", again, "--headless" }, output, TextWriter.Null));
        Assert.Contains("replay played to its end: frames 1 to 600, all 10 digests matched", output.ToString());
    }

    /// <summary>
    /// Two ways to be refused, both with exit code 2 and one line on standard error: a well-formed
    /// header with a foreign version, and bytes that are no replay. The header alone is enough for
    /// the first, since the version is refused before any play.
    /// </summary>
    [Theory]
    [InlineData("other")]
    [InlineData("not a replay")]
    public void AReplayOfAnotherVersionOrNoReplayAtAllIsRefusedInOneLine(string kind)
    {
        string replay = Path.Combine(_folder, "other.replay");
        using (var file = File.Create(replay))
        {
            if (kind == "other")
            {
                new ReplayHeader { GameVersion = "0.0.1-other" }.Write(file);
            }
            else
            {
                file.Write("just some text"u8);
            }
        }

        var error = new StringWriter();
        int code = DesktopApp.Run(new[] { "--replay", replay, "--headless" }, TextWriter.Null, error);

        Assert.Equal(2, code);
        // Assert.Single fails if a stack trace or a second message follows. The carriage return is
        // trimmed below because splitting on the line feed leaves it there on Windows.
        string line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.Equal(
            kind == "other"
                ? "The replay " + replay + " was recorded by Soulgate 0.0.1-other and this is Soulgate " + BuildInfo.Version + "; it would not play the same game, so it is not played."
                : "The replay " + replay + " cannot be played: it is not a Soulgate replay.",
            line.TrimEnd('\r'));
    }

    [Fact]
    public void AForcedFaultLeavesTheLastMinuteBesideItsLogAndItPlaysToTheFaultsFrame()
    {
        string data = Path.Combine(_folder, "crashed");
        Directory.CreateDirectory(data);
        // Five older crashes, each with its replay: the oldest log goes, and its replay with it.
        var older = new[] { "crash-20200101-000001", "crash-20200101-000002", "crash-20210101-000000", "crash-20220101-000000", "crash-20230101-000000" };
        foreach (var stem in older)
        {
            File.WriteAllText(Path.Combine(data, stem + ".log"), "an older crash");
            File.WriteAllText(Path.Combine(data, stem + CrashReport.REPLAY_EXTENSION), "its replay");
        }

        Assert.Equal(DesktopApp.CRASHED, DesktopApp.Run(new[] { "--headless", "--scenario", "walking", "--frames", "20000", "--fault-at-frame", "9000", "--data-dir", data }, TextWriter.Null, TextWriter.Null));
        Assert.False(File.Exists(Path.Combine(data, older[0] + CrashReport.REPLAY_EXTENSION)));
        Assert.All(older.Skip(1), stem => Assert.True(File.Exists(Path.Combine(data, stem + CrashReport.REPLAY_EXTENSION))));
        // The four older replays that stay and the new one make up the number kept, so the new
        // crash counts towards the limit.
        Assert.Equal(CrashReport.KEPT, Directory.GetFiles(data, "crash-*" + CrashReport.REPLAY_EXTENSION).Length);
        // The names carry the date and time in fixed-width digits, so ordinal order is order of
        // time and the last log is the one just written.
        string log = Directory.GetFiles(data, "crash-*.log").Order(StringComparer.Ordinal).Last();
        string replay = Path.ChangeExtension(log, CrashReport.REPLAY_EXTENSION);
        Assert.True(File.Exists(replay));
        Assert.Contains("The last minute of play: " + replay + " (play it with --replay)", File.ReadAllText(log));

        var output = new StringWriter();
        var error = new StringWriter();
        int code = DesktopApp.Run(new[] { "--replay", replay, "--headless" }, output, error);

        Assert.True(code == 0, error.ToString());
        // Kept from the checkpoint a minute or more before the fault, the one after the first minute here.
        var played = System.Text.RegularExpressions.Regex.Match(output.ToString(), "replay played to its end: frames ([0-9]+) to ([0-9]+), no digests to compare");
        Assert.True(played.Success, output.ToString());
        int first = int.Parse(played.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(9000, int.Parse(played.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        // At 60 frames a second a minute is 3600 frames. The upper bound, 5400, means at least a
        // full minute leads up to the fault at 9000; the lower one means play did not have to
        // start again from the first frame.
        Assert.InRange(first, 3600, 9000 - 3600);
    }

    /// <summary>
    /// The game must play its frames to the end and print its usual last line, yet exit with 1
    /// because the recording was lost. The two lengths make the write fail at different moments,
    /// and both must give one line of error.
    /// </summary>
    [SkippableTheory]
    [InlineData(600)]
    [InlineData(20000)]
    public void ARecordingThatCannotBeWrittenStopsItselfNotTheGameAndTheRunSaysSo(int frames)
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full, the disk that is always full");
        var output = new StringWriter();
        var error = new StringWriter();

        // Short, the writes fail at the end; long, in the middle of play.
        int code = DesktopApp.Run(new[] { "--headless", "--scenario", "walking", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", "/dev/full" }, output, error);

        Assert.Equal(1, code);
        Assert.StartsWith("frames=" + frames + " ", output.ToString().TrimEnd().Split('\n')[^1]);
        string line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("The recording to /dev/full stopped after ", line);
        Assert.Contains("No space left on device", line);
    }

    /// <summary>The save in <paramref name="folder"/> as JSON, its quit stamp (the wall clock at the quit) taken out.</summary>
    private static string WithoutQuitTime(string folder)
    {
        // The save file is Base64 over UTF-8 JSON, so it is decoded before the stamp can be found.
        // The number pattern allows a sign and an exponent, as in 1.7E+9, and puts 0 in its place
        // so that saves made at different times compare equal.
        string json = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(Path.Combine(folder, PlayerProgressHelper.FileName))));
        return System.Text.RegularExpressions.Regex.Replace(json, "\"appQuitTime\":[0-9.eE+-]+", "\"appQuitTime\":0");
    }
}
