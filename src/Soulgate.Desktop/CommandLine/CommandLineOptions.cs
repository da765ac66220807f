namespace Soulgate.Desktop.CommandLine;

using System.Globalization;
using Soulgate.Scenarios;

/// <summary>What the command line asked for. <see cref="Parse"/> never throws on bad input; it reports the fault.</summary>
public sealed class CommandLineOptions
{
    public const string USAGE =
        "Usage: Soulgate [options]\n" +
        "\n" +
        "Options:\n" +
        "  --headless          Run without a window, 1/60 s a frame\n" +
        "  --frames N          Run N frames, then exit\n" +
        "  --screenshot FILE   Save a PNG of the window after the first 30 frames, then exit\n" +
        "  --data-dir DIR      Keep the save and preferences in DIR\n" +
        "  --window WxH        Open the window W x H pixels (e.g. 2560x1440) instead of the size kept last time\n" +
        "  --autoplay          Let the game play itself (a new game on a throw-away data folder\n" +
        "                      unless --data-dir); headless, it prints its milestones\n" +
        "  --fast N            Headless, N minutes of game time as fast as the machine goes\n" +
        "  --scenario NAME     Open a prepared scene on a throw-away data folder (unless --data-dir);\n" +
        "                      repeat to combine; '--scenario list' prints the names\n" +
        "  --command OBJ.CMD   Run a console command once the level has started (repeatable);\n" +
        "                      an unknown object or command exits with code 2\n" +
        "  --clear-data        Delete the save and preferences, then exit\n" +
        "  --version           Print the version\n" +
        "  --help              Show this text\n" +
        "\n" +
        "Keys: F3 debug view, F11 or Alt+Enter full screen, ` command console.";

    /// <summary>Most minutes <c>--fast</c> takes: the frames must fit the frame counter.</summary>
    public const int MaxFastMinutes = int.MaxValue / 3600;

    private readonly List<Scenario> _scenarios = new();
    private readonly List<string> _commands = new();

    public bool Headless { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the process is stopped.</summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>The window size asked for with <c>--window WxH</c>; null keeps the size from last time.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    public bool ClearData { get; private set; }

    /// <summary>The autopilot steers the character; its monitor checks the run.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Not listed: print each of the autopilot's tasks as it begins.</summary>
    public bool AutoplayTrace { get; private set; }

    /// <summary><c>--fast N</c>: minutes of game time to run headless; null when not given.</summary>
    public int? FastMinutes { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>Not listed: throw from the frame loop after this many frames, to test what a crash leaves behind.</summary>
    public int? FaultAtFrame { get; private set; }

    /// <summary>The scenarios to add to the level, in the order given; empty plays the game.</summary>
    public IReadOnlyList<Scenario> Scenarios => _scenarios;

    /// <summary>Console commands ("Object.Command") to run once the level has started, in the order given.</summary>
    public IReadOnlyList<string> Commands => _commands;

    /// <summary><c>--scenario list</c>: print the scenarios' names and exit.</summary>
    public bool ListScenarios { get; private set; }

    /// <summary>Not listed: start with the debug view on.</summary>
    public bool DebugView { get; private set; }

    /// <summary>Not listed: no frame-rate cap, so a timed window run measures the drawing itself.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Not listed: also save every this many seconds of game time, for tests that kill the game mid-save.</summary>
    public float AutosaveSeconds { get; private set; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what is wrong and the options are null.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--clear-data":
                    options.ClearData = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--autoplay-trace":
                    options.Autoplay = true;
                    options.AutoplayTrace = true;
                    break;
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--debug-view":
                    options.DebugView = true;
                    break;
                case "--uncapped":
                    options.Uncapped = true;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, name, inlineValue, out var frames, ref error) || !TryCount(name, frames, 1, out int n, ref error))
                    {
                        return null;
                    }

                    options.Frames = n;
                    break;
                case "--fast":
                    if (!TryValue(args, ref i, name, inlineValue, out var minutes, ref error) || !TryCount(name, minutes, 1, out int fast, ref error))
                    {
                        return null;
                    }

                    if (fast > MaxFastMinutes)
                    {
                        error = "--fast is too big: at most " + MaxFastMinutes.ToString(CultureInfo.InvariantCulture) + " minutes (got '" + minutes + "').";
                        return null;
                    }

                    options.FastMinutes = fast;
                    break;
                case "--fault-at-frame":
                    if (!TryValue(args, ref i, name, inlineValue, out var faultFrame, ref error) || !TryCount(name, faultFrame, 1, out int fault, ref error))
                    {
                        return null;
                    }

                    options.FaultAtFrame = fault;
                    break;
                case "--scenario":
                    if (!TryValue(args, ref i, name, inlineValue, out var scenarioName, ref error))
                    {
                        return null;
                    }

                    if (scenarioName == "list")
                    {
                        options.ListScenarios = true;
                        break;
                    }

                    var scenario = ScenarioCatalog.Find(scenarioName);
                    if (scenario == null)
                    {
                        error = "Unknown scenario '" + scenarioName + "'; '--scenario list' prints the names.";
                        return null;
                    }

                    options._scenarios.Add(scenario);
                    break;
                case "--command":
                    if (!TryValue(args, ref i, name, inlineValue, out var command, ref error))
                    {
                        return null;
                    }

                    int dot = command.LastIndexOf('.');
                    if (dot <= 0 || dot == command.Length - 1)
                    {
                        error = "--command is written Object.Command, such as \"Rig Copier.CopyComponents\" (got '" + command + "').";
                        return null;
                    }

                    options._commands.Add(command);
                    break;
                case "--autosave-seconds":
                    if (!TryValue(args, ref i, name, inlineValue, out var every, ref error))
                    {
                        return null;
                    }

                    if (!float.TryParse(every, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || !float.IsFinite(seconds))
                    {
                        error = "--autosave-seconds needs a number of seconds above 0 (got '" + every + "').";
                        return null;
                    }

                    options.AutosaveSeconds = seconds;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, name, inlineValue, out var file, ref error))
                    {
                        return null;
                    }

                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot saves a PNG: the file name must end in .png (got '" + file + "').";
                        return null;
                    }

                    options.ScreenshotPath = file;
                    break;
                case "--window":
                    if (!TryValue(args, ref i, name, inlineValue, out var size, ref error))
                    {
                        return null;
                    }

                    if (!TryWindowSize(size, out int width, out int height))
                    {
                        error = "--window needs a size as WIDTHxHEIGHT in pixels, at least 320x180 (got '" + size + "').";
                        return null;
                    }

                    options.WindowSize = (width, height);
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, name, inlineValue, out var dir, ref error))
                    {
                        return null;
                    }

                    options.DataDir = dir;
                    break;
                default:
                    error = "Unknown option '" + arg + "'.";
                    return null;
            }
        }

        if (options.FastMinutes != null)
        {
            if (options.Frames != null)
            {
                error = "--fast sets how long the run is; it cannot be combined with --frames.";
                return null;
            }

            // Minutes of game time at the fixed 1/60 s a frame, run headless.
            options.Headless = true;
            options.Frames = options.FastMinutes.Value * 60 * 60;
        }

        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return null;
        }

        return options;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, ref string? error)
    {
        if (inlineValue != null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = string.Empty;
        }

        if (value.Length == 0)
        {
            error = name + " needs a value.";
            return false;
        }

        return true;
    }

    private static bool TryWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= Shipping.WindowPlacement.MIN_WIDTH && height >= Shipping.WindowPlacement.MIN_HEIGHT;
    }

    private static bool TryCount(string name, string text, int min, out int value, ref string? error)
    {
        bool parsed = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
        if (parsed && value >= min)
        {
            return true;
        }

        // All digits yet unparsed: the number does not fit, and saying "at least 1" would mislead.
        if (!parsed && text.Length > 0 && text.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0)
        {
            error = name + " is too big: at most " + int.MaxValue.ToString(CultureInfo.InvariantCulture) + " (got '" + text + "').";
            return false;
        }

        error = name + " needs a whole number of at least " + min.ToString(CultureInfo.InvariantCulture) + " (got '" + text + "').";
        return false;
    }
}
