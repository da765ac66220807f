/*
 * Feeds argument arrays to CommandLineOptions.Parse and checks what comes back. A good command
 * line gives options and a null error; a bad one gives null options and a message, with no
 * exception. Messages are compared whole, by their start or by a part, so rewording one in the
 * parser can break several tests here. Two tests read the usage text instead, and one follows the
 * soul count into the scenario objects.
 */
namespace Soulgate.Desktop.Tests;

using System.Text.RegularExpressions;
using Soulgate.Desktop.CommandLine;
using Soulgate.Scenarios;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Frames is null, not zero, when no count was given; zero is itself a fault for --frames.
    /// </summary>
    [Fact]
    public void NoArgumentsOpenTheWindowAndRunUntilClosed()
    {
        var options = CommandLineOptions.Parse(Array.Empty<string>(), out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.False(options!.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
    }

    /// <summary>
    /// Two minutes at 60 frames a second make 2 * 60 * 60 = 7200 frames. --headless is not among
    /// the arguments, yet Headless must come out true.
    /// </summary>
    [Fact]
    public void FastRunsHeadlessForItsMinutesOfGameTime()
    {
        var options = CommandLineOptions.Parse(new[] { "--autoplay", "--fast", "2" }, out var error);

        Assert.Null(error);
        Assert.True(options!.Autoplay);
        Assert.True(options.Headless);
        Assert.Equal(2, options.FastMinutes);
        Assert.Equal(2 * 60 * 60, options.Frames);
    }

    /// <summary>
    /// The folder's name holds a space and must come through whole, since one array element is one
    /// argument. --scenario=crowd tries the equals form beside the spaced one.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        var options = CommandLineOptions.Parse(
            new[] { "--headless", "--frames", "120", "--data-dir", "/tmp/sg data", "--scenario=crowd" }, out var error);

        Assert.Null(error);
        Assert.True(options!.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/sg data", options.DataDir);
        Assert.Equal("crowd", Assert.Single(options.Scenarios).Name);
    }

    /// <summary>
    /// One body serves all three rows: value is null for the flags, so ScreenshotPath must then be
    /// null as well, and Help is expected for the --help row alone.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "shots/first.png", false)]
    [InlineData("--clear-data", null, true)]
    [InlineData("--help", null, false)]
    public void FlagsAndPathsAreKept(string option, string? value, bool clear)
    {
        var args = value == null ? new[] { option } : new[] { option, value };
        var options = CommandLineOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(value, options!.ScreenshotPath);
        Assert.Equal(clear, options.ClearData);
        Assert.Equal(option == "--help", options.Help);
    }

    /// <summary>
    /// Each row gives a part of the message, then the arguments. After --frames, '--headless'
    /// counts as a missing value, while '-3' is taken as a value and fails the minimum. 2147483648
    /// is one above int.MaxValue and the 20-digit number does not fit 64 bits either, yet both must
    /// be called too big, not malformed. The --replay rows that combine options name the test
    /// assembly because it is a file that exists in the output folder; a missing file gives the
    /// other fault, as the nowhere.replay row shows.
    /// </summary>
    [Theory]
    [InlineData("--fast needs a value", "--fast")]
    [InlineData("--fast needs a whole number of at least 1", "--fast", "0")]
    [InlineData("--fast sets how long the run is; it cannot be combined with --frames", "--fast", "2", "--frames", "5")]
    [InlineData("--fast is too big: at most 596523 minutes", "--fast", "600000")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "ten")]
    [InlineData("--frames is too big: at most 2147483647 (got '2147483648')", "--frames", "2147483648")]
    [InlineData("--frames is too big: at most 2147483647", "--frames", "99999999999999999999")]
    [InlineData("--data-dir needs a value", "--data-dir=")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--chart writes a PNG: the file name must end in .png", "--autoplay", "--chart", "run.jpg")]
    [InlineData("--chart draws an autoplay run; it needs --autoplay", "--fast", "2", "--chart", "run.png")]
    [InlineData("--chart needs a value", "--autoplay", "--chart")]
    [InlineData("Unknown scenario 'nowhere'; '--scenario list' prints the names", "--scenario", "nowhere")]
    [InlineData("Unknown option '--demo-train'", "--demo-train")]
    [InlineData("--scenario needs a value", "--scenario")]
    [InlineData("cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--window needs a size as WIDTHxHEIGHT in pixels, at least 320x180 (got '1024')", "--window", "1024")]
    [InlineData("--window needs a size as WIDTHxHEIGHT", "--window", "100x100")]
    [InlineData("--window needs a size as WIDTHxHEIGHT", "--window", "x600")]
    [InlineData("--window needs a size as WIDTHxHEIGHT", "--window", "-1024x600")]
    [InlineData("--window needs a value", "--window")]
    [InlineData("--replay nowhere.replay: there is no such file", "--replay", "nowhere.replay")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("--replay plays what the recording holds; it cannot be combined with --autoplay", "--replay", "Soulgate.Desktop.Tests.dll", "--autoplay")]
    [InlineData("it cannot be combined with --record", "--replay", "Soulgate.Desktop.Tests.dll", "--record", "again.replay")]
    [InlineData("it cannot be combined with --scenario", "--replay", "Soulgate.Desktop.Tests.dll", "--scenario", "train")]
    [InlineData("--souls sets the crowd of --scenario crowded-level or stress", "--souls", "4000")]
    [InlineData("--souls sets the crowd of --scenario crowded-level or stress", "--souls", "4000", "--scenario", "train")]
    [InlineData("--souls needs a whole number of at least 1", "--souls", "0", "--scenario", "stress")]
    [InlineData("--souls is too big: at most 100000 souls", "--souls", "100001", "--scenario", "stress")]
    public void FaultsAreReportedNotThrown(string expected, params string[] args)
    {
        var options = CommandLineOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    /// <summary>The count reaches each crowd scenario given, on a copy: the catalogue's keeps its 2,000.</summary>
    [Fact]
    public void TheSoulCountGoesToTheCrowdScenarios()
    {
        // The train scenario has no crowd but is no fault here: --souls needs at least one crowd
        // scenario among those given, and is refused when train stands alone.
        var options = CommandLineOptions.Parse(new[] { "--scenario", "stress", "--souls=8000", "--scenario", "train", "--scenario", "crowded-level" }, out var error);

        Assert.Null(error);
        Assert.Equal(new[] { "stress", "train", "crowded-level" }, options!.Scenarios.Select(s => s.Name));
        Assert.Equal(8000, ((ICrowdScenario)options.Scenarios[0]).Souls);
        Assert.Equal(8000, ((ICrowdScenario)options.Scenarios[2]).Souls);
        // The catalogue's entry and a later parse without --souls must still hold the default;
        // both would show 8000 if the parser wrote the count into the shared scenario object.
        Assert.Equal(CrowdedLevelScenario.SOULS, ((ICrowdScenario)ScenarioCatalog.Find("stress")!).Souls);
        Assert.Equal(CrowdedLevelScenario.SOULS, ((ICrowdScenario)CommandLineOptions.Parse(new[] { "--scenario", "stress" }, out _)!.Scenarios[0]).Souls);
    }

    /// <summary>
    /// The letter between the two numbers may be a small or a capital x.
    /// </summary>
    [Theory]
    [InlineData("1024x600", 1024, 600)]
    [InlineData("2560X1440", 2560, 1440)]
    [InlineData("3840x2160", 3840, 2160)]
    public void TheWindowSizeIsRead(string size, int width, int height)
    {
        var options = CommandLineOptions.Parse(new[] { "--window", size }, out var error);

        Assert.Null(error);
        Assert.Equal((width, height), options!.WindowSize);
        // Null, not some default size, tells the caller that no size was asked for.
        Assert.Null(CommandLineOptions.Parse(Array.Empty<string>(), out _)!.WindowSize);
    }

    /// <summary>
    /// These names may stand anywhere in USAGE; the test after this one also checks the layout of
    /// their lines.
    /// </summary>
    [Fact]
    public void TheUsageListsEveryPublicOption()
    {
        foreach (var option in new[] { "--headless", "--frames N", "--screenshot FILE", "--data-dir DIR", "--window WxH", "--scenario NAME", "--clear-data", "--help" })
        {
            Assert.Contains(option, CommandLineOptions.USAGE);
        }

        Assert.DoesNotContain("--demo-crowd", CommandLineOptions.USAGE);
    }

    /// <summary>
    /// The pattern wants two spaces at the start of a line, any short aliases such as '-h, ', the
    /// option with its placeholder, then at least two spaces and a capital letter. An option merely
    /// mentioned in another's description therefore does not pass. Multiline makes ^ match at every
    /// line start, and Regex.Escape keeps the dot in OBJ.CMD literal. The rows are kept by hand, so
    /// a new option needs one of its own.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--frames N")]
    [InlineData("--screenshot FILE")]
    [InlineData("--data-dir DIR")]
    [InlineData("--window WxH")]
    [InlineData("--autoplay")]
    [InlineData("--fast N")]
    [InlineData("--chart FILE")]
    [InlineData("--scenario NAME")]
    [InlineData("--souls N")]
    [InlineData("--command OBJ.CMD")]
    [InlineData("--debug-view")]
    [InlineData("--uncapped")]
    [InlineData("--autosave-seconds SECONDS")]
    [InlineData("--record FILE")]
    [InlineData("--replay FILE")]
    [InlineData("--clear-data")]
    [InlineData("--version")]
    [InlineData("--help")]
    public void TheHelpListsEveryOptionThatActs(string option)
    {
        // A line of its own, after any short aliases, before its description.
        Assert.Matches(new Regex(@"^  (-\S+, )*" + Regex.Escape(option) + "  +[A-Z]", RegexOptions.Multiline), CommandLineOptions.USAGE);
    }

    /// <summary>
    /// A row holds the arguments, the flag to read back and its expected value. The value may
    /// follow an equals sign, a colon or a space, in any of the letter cases shown. Rows with
    /// --frames 3 after a separate value show that the value is used up and parsing goes on behind
    /// it.
    /// </summary>
    public static TheoryData<string[], string, bool> FlagsWithValues() => new()
    {
        { new[] { "--clear-data=no" }, "clear-data", false },
        { new[] { "--headless=false" }, "headless", false },
        { new[] { "--autoplay=off" }, "autoplay", false },
        { new[] { "--debug-view=0" }, "debug-view", false },
        { new[] { "--uncapped=No" }, "uncapped", false },
        { new[] { "--headless", "false" }, "headless", false },
        { new[] { "--headless", "off", "--frames", "3" }, "headless", false },
        { new[] { "--clear-data=true" }, "clear-data", true },
        { new[] { "--headless=yes" }, "headless", true },
        { new[] { "--autoplay=on" }, "autoplay", true },
        { new[] { "--uncapped=1" }, "uncapped", true },
        { new[] { "--debug-view:TRUE" }, "debug-view", true },
        { new[] { "--headless", "yes", "--frames", "3" }, "headless", true },
    };

    [Theory]
    [MemberData(nameof(FlagsWithValues))]
    public void AFlagGivenAPlainTrueOrFalseHonoursIt(string[] args, string flag, bool expected)
    {
        var options = CommandLineOptions.Parse(args, out var error);

        Assert.Null(error);
        // The last arm reads Uncapped for any other name, so a row for a new flag needs its own
        // arm, or it would check the wrong property.
        bool value = flag switch
        {
            "clear-data" => options!.ClearData,
            "headless" => options!.Headless,
            "autoplay" => options!.Autoplay,
            "debug-view" => options!.DebugView,
            _ => options!.Uncapped,
        };
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Only the start of the message is compared. After --headless, 'maybe' is taken as the flag's
    /// value and refused, while '--warp' begins with dashes and is reported as an option of its
    /// own. Of the digits only 0 and 1 are accepted, so 2 is a fault.
    /// </summary>
    [Theory]
    [InlineData("--clear-data takes no value, or one of true/false, yes/no, on/off, 1/0 (got 'please')", "--clear-data=please")]
    [InlineData("--headless takes no value, or one of true/false, yes/no, on/off, 1/0 (got 'maybe')", "--headless", "maybe")]
    [InlineData("--autoplay takes no value, or one of true/false, yes/no, on/off, 1/0 (got '2')", "--autoplay=2")]
    [InlineData("--help takes no value", "--help=later")]
    [InlineData("Unknown option '--warp'", "--headless", "--warp")]
    public void AFlagGivenAnyOtherValueIsAUsageFault(string expected, params string[] args)
    {
        var options = CommandLineOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.StartsWith(expected, error);
    }

    /// <summary>
    /// The whole message is compared, its count included. Different spellings count as one option:
    /// '--data-dir X' with '--data-dir=Y', and '--help' with '-h'. Giving the same value twice, as
    /// with --fast 1, is still a fault. --scenario is not among these rows, as it may be repeated.
    /// </summary>
    [Theory]
    [InlineData("--data-dir is given 2 times; give it once.", "--data-dir", "/tmp/a", "--data-dir=/tmp/b")]
    [InlineData("--frames is given 2 times; give it once.", "--frames", "1", "--frames", "2")]
    [InlineData("--fast is given 2 times; give it once.", "--fast", "1", "--fast", "1")]
    [InlineData("--window is given 2 times; give it once.", "--window", "1024x600", "--window", "800x450")]
    [InlineData("--screenshot is given 2 times; give it once.", "--screenshot", "a.png", "--screenshot", "b.png")]
    [InlineData("--headless is given 3 times; give it once.", "--headless", "--headless", "--headless=yes")]
    [InlineData("--clear-data is given 2 times; give it once.", "--clear-data", "--clear-data=no")]
    [InlineData("--help is given 2 times; give it once.", "--help", "-h")]
    public void ARepeatedSingleOptionIsAUsageFault(string expected, params string[] args)
    {
        var options = CommandLineOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The limit comes from the frame count being an int: a minute is 3600 frames and 2147483647 /
    /// 3600 is about 596523.2. One minute more, 596524, needs 2147486400 frames, which is too many.
    /// 99999999999 does not even fit an int as a number of minutes, yet it must be answered with
    /// the same limit in minutes.
    /// </summary>
    [Theory]
    [InlineData("600000")]
    [InlineData("596524")]
    [InlineData("2147483647")]
    [InlineData("99999999999")]
    public void FastTooBigNamesItsTrueLimit(string minutes)
    {
        Assert.Null(CommandLineOptions.Parse(new[] { "--fast", minutes }, out var error));
        Assert.Equal("--fast is too big: at most 596523 minutes (got '" + minutes + "').", error);

        // The limit itself runs: its frames still fit the frame count.
        var longest = CommandLineOptions.Parse(new[] { "--fast", "596523" }, out _)!;
        // The product is 2147482800, 847 below int.MaxValue.
        Assert.Equal(596523 * 60 * 60, longest.Frames);
    }
}
