/*
 * Declares each option as a static field that ties a name and a help line to a reader method,
 * which turns the words after the name into a value. Small factories build the options, MakeRoot
 * gathers them into one command, and CommandLineOptions.Parse runs that command and fetches the
 * values through the same fields. A reader refuses input by adding an error to its ArgumentResult;
 * what it returns then goes unused, because Parse gives up at the first fault. Rules that join two
 * options, such as --chart needing --autoplay, are checked in Parse, not here.
 */
namespace Soulgate.Desktop.CommandLine;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Soulgate.Desktop.Shipping;
using Soulgate.Scenarios;

/// <summary>
/// The options the executable understands, their values and their help lines, in the order
/// <c>--help</c> lists them. Built once; parsing never changes them, so parallel runs share them.
/// </summary>
public static class CommandLineSyntax
{
    /// <summary>Most minutes <c>--fast</c> takes: its run is minutes x 3600 frames, counted in an int.</summary>
    public const int MAX_FAST_MINUTES = int.MaxValue / (60 * 60);

    /// <summary>
    /// A flag that is not given reads as FlagState.Off, the enum's zero value, so Parse only has to
    /// compare with On.
    /// </summary>
    public static readonly Option<FlagState> Headless = Flag("--headless", "Run without a window, 1/60 s a frame");

    /// <summary>
    /// Zero is refused; leaving the option out gives null, which means no limit.
    /// </summary>
    public static readonly Option<int?> Frames = Valued<int?>("--frames", "N", "Run N frames, then exit", r => OptionValues.Count(r, 1));

    public static readonly Option<string?> Screenshot = Valued("--screenshot", "FILE", "Save a PNG of the window after the first 30 frames, then exit", ScreenshotFile);

    public static readonly Option<string?> DataDir = Valued("--data-dir", "DIR", "Keep the save and preferences in DIR", Folder);

    public static readonly Option<(int Width, int Height)?> Window = Valued<(int, int)?>(
        "--window", "WxH", "Open the window W x H pixels (e.g. 2560x1440) instead of the size kept last time", WindowSize);

    public static readonly Option<FlagState> Autoplay = Flag(
        "--autoplay", "Let the game play itself (a new game on a throw-away data folder unless --data-dir); headless, it prints its milestones");

    /// <summary>
    /// The upper bound keeps Parse's minutes x 60 x 60 inside an int: 596,523 minutes make
    /// 2,147,482,800 frames, and one minute more would overflow.
    /// </summary>
    public static readonly Option<int?> Fast = Valued<int?>(
        "--fast", "N", "Headless, N minutes of game time (at most " + MAX_FAST_MINUTES + ") as fast as the machine goes", r => OptionValues.Count(r, 1, MAX_FAST_MINUTES, " minutes"));

    public static readonly Option<string?> Chart = Valued(
        "--chart", "FILE", "With --autoplay: when the run ends, write a PNG of its money and purchases over game time with the milestones marked", ChartFile);

    public static readonly Option<List<string>?> Scenarios = Repeated(
        "--scenario", "NAME", "Open a prepared scene on a throw-away data folder (unless --data-dir); repeat to combine; '--scenario list' prints the names", ScenarioNames);

    /// <summary>Most souls <c>--souls</c> places: far past what the level holds, short of what a run could not make.</summary>
    public const int MAX_SOULS = 100_000;

    /// <summary>
    /// Only the range is checked here; Parse also refuses the option when no chosen scenario is an
    /// ICrowdScenario.
    /// </summary>
    public static readonly Option<int?> Souls = Valued<int?>(
        "--souls", "N", "Place N souls (at most " + MAX_SOULS + ") in --scenario crowded-level or stress instead of 2,000", r => OptionValues.Count(r, 1, MAX_SOULS, " souls"));

    public static readonly Option<List<string>?> Commands = Repeated(
        "--command", "OBJ.CMD", "Run a console command once the level has started (repeatable); an unknown object or command exits with code 2", ConsoleCommands);

    /// <summary>
    /// The path is not tested while parsing; DesktopApp finds out when it creates the file, and
    /// exits with 1 if it cannot.
    /// </summary>
    public static readonly Option<string?> Record = Valued(
        "--record", "FILE", "Record the game to FILE as it runs (input, deltas, state digests), in the window or headless, to play back with --replay", OptionValues.One);

    public static readonly Option<string?> Replay = Valued(
        "--replay", "FILE", "Play a recording back (headless: as fast as the machine goes) on a throw-away data folder unless --data-dir; stops at the first state that differs", ReplayFile);

    public static readonly Option<FlagState> DebugView = Flag("--debug-view", "Start with the debug view (F3) on");

    public static readonly Option<FlagState> Uncapped = Flag("--uncapped", "Draw without a frame-rate cap, so a timed window run measures the drawing itself");

    /// <summary>
    /// Null when not given, which Parse turns into 0, so the reader must refuse a typed 0 itself.
    /// </summary>
    public static readonly Option<float?> AutosaveSeconds = Valued<float?>(
        "--autosave-seconds", "SECONDS", "Also save every SECONDS of game time, besides the game's own saves", Seconds);

    public static readonly Option<FlagState> ClearData = Flag("--clear-data", "Delete the save and preferences, then exit");

    public static readonly Option<FlagState> Version = Flag("--version", "Print the version");

    public static readonly Option<FlagState> Help = Flag("--help", "Show this text", "-h", "-?");

    /// <summary>Not listed: also print each of the autopilot's tasks as it begins.</summary>
    public static readonly Option<FlagState> AutoplayTrace = Hidden(Flag("--autoplay-trace", string.Empty));

    /// <summary>Not listed: throw from the frame loop after this many frames, to test what a crash leaves behind.</summary>
    public static readonly Option<int?> FaultAtFrame = Hidden(Valued<int?>("--fault-at-frame", "N", string.Empty, r => OptionValues.Count(r, 1)));

    /// <summary>Not listed: write the icon files each system's package carries into DIR, then exit (the publish script runs it).</summary>
    public static readonly Option<string?> WriteIcons = Hidden(Valued("--write-icons", "DIR", string.Empty, OptionValues.One));

    /// <summary>
    /// Must stay below every option field: static fields are initialised in the order written, so
    /// an option declared further down would still be null when MakeRoot adds it.
    /// </summary>
    public static readonly Command Root = MakeRoot();

    /// <summary>
    /// Response files are off: the game needs none, and a value such as "--data-dir @saves"
    /// must stay the folder it names rather than be read as a file of arguments.
    /// </summary>
    public static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    private static Command MakeRoot()
    {
        // A plain Command rather than a RootCommand, which would bring the library's own --help
        // and --version beside the ones declared here.
        var root = new Command("Soulgate", "A single-player arcade management game");
        // The order here is the order of the help text. A new option needs an entry as well as a
        // field, or the parser does not know its name.
        Option[] all =
        [
            Headless, Frames, Screenshot, DataDir, Window, Autoplay, Fast, Chart, Scenarios, Souls, Commands, Record, Replay,
            DebugView, Uncapped, AutosaveSeconds, ClearData, Version, Help, AutoplayTrace, FaultAtFrame, WriteIcons,
        ];
        foreach (var option in all)
        {
            root.Options.Add(option);
        }

        return root;
    }

    /// <summary>
    /// With this arity "--headless=no" and "--headless no" both hand "no" to OptionValues.Flag, and
    /// a bare "--headless" hands it no words, which means on.
    /// </summary>
    private static Option<FlagState> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases)
        {
            Description = description,
            // Any number of words, so a value or a repeat reaches the reader, which names the fault.
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = OptionValues.Flag,
        };

    /// <summary>
    /// The arity lets "--frames" with no number through the parser, so that the reader can answer
    /// "--frames needs a value." itself.
    /// </summary>
    private static Option<T> Valued<T>(string name, string helpName, string description, Func<ArgumentResult, T> read) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ZeroOrMore,
            CustomParser = read,
        };

    /// <summary>
    /// The words of all repeats reach the reader as one list, so "--command A.B --command C.D" is
    /// read once, with two values.
    /// </summary>
    private static Option<List<string>?> Repeated(string name, string helpName, string description, Func<ArgumentResult, List<string>?> read) =>
        Valued(name, helpName, description, read);

    /// <summary>
    /// Changes the option it is given and returns the same one, so it can wrap an initializer. A
    /// hidden option still parses; HelpText just skips it.
    /// </summary>
    private static Option<T> Hidden<T>(Option<T> option)
    {
        option.Hidden = true;
        return option;
    }

    /// <summary>
    /// A null from OptionValues.One has already had its fault added, so only a real name is tested;
    /// ".PNG" passes too.
    /// </summary>
    private static string? ChartFile(ArgumentResult result)
    {
        var file = OptionValues.One(result);
        if (file != null && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError("--chart writes a PNG: the file name must end in .png (got '" + file + "').");
            return null;
        }

        return file;
    }

    private static string? ScreenshotFile(ArgumentResult result)
    {
        var file = OptionValues.One(result);
        if (file != null && !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError("--screenshot saves a PNG: the file name must end in .png (got '" + file + "').");
            return null;
        }

        return file;
    }

    /// <summary>
    /// Checked while parsing, so a mistyped path is a usage fault before any data folder is
    /// touched. A folder's path fails as well, since File.Exists is false for it.
    /// </summary>
    private static string? ReplayFile(ArgumentResult result)
    {
        var file = OptionValues.One(result);
        if (file != null && !File.Exists(file))
        {
            result.AddError("--replay " + file + ": there is no such file.");
            return null;
        }

        return file;
    }

    /// <summary>
    /// A folder that does not exist yet is accepted; only a path that is already a file is refused.
    /// </summary>
    private static string? Folder(ArgumentResult result)
    {
        var folder = OptionValues.One(result);
        if (folder != null && File.Exists(folder))
        {
            result.AddError("--data-dir " + folder + " is a file, not a folder.");
            return null;
        }

        return folder;
    }

    private static (int, int)? WindowSize(ArgumentResult result)
    {
        var text = OptionValues.One(result);
        if (text == null)
        {
            return null;
        }

        int x = text.IndexOfAny(['x', 'X']);
        // The test on x comes first because it guards the slices: with no "x" the index is -1 and
        // AsSpan would throw. For "2560x1440" x is 4, giving 2560 and 1440. NumberStyles.None
        // allows digits only, so "1920x-1080", "1920 x 1080" and a second "x" all fail.
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width >= WindowPlacement.MIN_WIDTH && height >= WindowPlacement.MIN_HEIGHT)
        {
            return (width, height);
        }

        result.AddError("--window needs a size as WIDTHxHEIGHT in pixels, at least " + WindowPlacement.MIN_WIDTH + "x" + WindowPlacement.MIN_HEIGHT + " (got '" + text + "').");
        return null;
    }

    private static float? Seconds(ArgumentResult result)
    {
        var text = OptionValues.One(result);
        if (text == null)
        {
            return null;
        }

        // Written as !(seconds > 0f) so that NaN, for which every comparison is false, is refused
        // too. A number too large for a float, such as "1e40", parses as infinity and is caught by
        // IsFinite.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || !float.IsFinite(seconds))
        {
            result.AddError("--autosave-seconds needs a number of seconds above 0 (got '" + text + "').");
            return null;
        }

        return seconds;
    }

    /// <summary>
    /// Parse looks each name up again and relies on the result not being null, so an unknown name
    /// has to be stopped here. "list" passes because Parse treats it as a request, not a scene.
    /// </summary>
    private static List<string> ScenarioNames(ArgumentResult result)
    {
        var names = OptionValues.Each(result);
        foreach (var name in names)
        {
            if (name != "list" && ScenarioCatalog.Find(name) == null)
            {
                result.AddError("Unknown scenario '" + name + "'; '--scenario list' prints the names.");
                // One fault is enough, as only the first is shown.
                break;
            }
        }

        return names;
    }

    private static List<string> ConsoleCommands(ArgumentResult result)
    {
        var commands = OptionValues.Each(result);
        foreach (var command in commands)
        {
            // Splitting at the last dot lets an object's name hold dots itself: "A.B.Run" gives 3,
            // leaving "A.B" and "Run". An index of 0 or less means no object, and a dot at the end
            // means no command. Whether the two exist is only known once CommandScript or the
            // window run has a scene to look in.
            int dot = command.LastIndexOf('.');
            if (dot <= 0 || dot == command.Length - 1)
            {
                result.AddError("--command is written Object.Command, such as \"Rig Copier.CopyComponents\" (got '" + command + "').");
                break;
            }
        }

        return commands;
    }
}
