namespace Soulgate.Desktop.CommandLine;

using System.CommandLine;
using System.CommandLine.Parsing;
using Soulgate.Scenarios;

/// <summary>
/// What the command line asked for, read by System.CommandLine against <see cref="CommandLineSyntax"/>.
/// <see cref="Parse"/> never throws on bad input; it reports the fault.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>The <c>--help</c> text, from the options themselves.</summary>
    public static readonly string USAGE = HelpText.Write(CommandLineSyntax.Root,
    [
        "A flag also takes a value: " + OptionValues.FLAG_WORDS + " (--headless=no is as if not given).",
        "Keys: F3 debug view, F11 or Alt+Enter full screen, ` command console.",
    ]);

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

    /// <summary><c>--chart FILE</c>: the PNG an autoplay run's chart is written to when it ends; null when not given.</summary>
    public string? ChartPath { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>Not listed: throw from the frame loop after this many frames, to test what a crash leaves behind.</summary>
    public int? FaultAtFrame { get; private set; }

    /// <summary>Not listed: the folder to write the icon files into, then exit; null when not given.</summary>
    public string? WriteIconsFolder { get; private set; }

    /// <summary>The scenarios to add to the level, in the order given; empty plays the game.</summary>
    public IReadOnlyList<Scenario> Scenarios => _scenarios;

    /// <summary>Console commands ("Object.Command") to run once the level has started, in the order given.</summary>
    public IReadOnlyList<string> Commands => _commands;

    /// <summary><c>--scenario list</c>: print the scenarios' names and exit.</summary>
    public bool ListScenarios { get; private set; }

    /// <summary><c>--record FILE</c>: where the game is recorded as it runs; null records nothing.</summary>
    public string? RecordPath { get; private set; }

    /// <summary><c>--replay FILE</c>: the recording to play back instead of taking input; null plays the game.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>Start with the debug view on.</summary>
    public bool DebugView { get; private set; }

    /// <summary>No frame-rate cap, so a timed window run measures the drawing itself.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Also save every this many seconds of game time (0: only the game's own saves); tests kill the game mid-save with it.</summary>
    public float AutosaveSeconds { get; private set; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> says what is wrong and the options are null.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = CommandLineSyntax.Root.Parse(args, CommandLineSyntax.Configuration);
        error = FirstFault(result);
        if (error != null)
        {
            return null;
        }

        var options = new CommandLineOptions
        {
            Headless = result.GetValue(CommandLineSyntax.Headless) == FlagState.On,
            Frames = result.GetValue(CommandLineSyntax.Frames),
            ScreenshotPath = result.GetValue(CommandLineSyntax.Screenshot),
            DataDir = result.GetValue(CommandLineSyntax.DataDir),
            WindowSize = result.GetValue(CommandLineSyntax.Window),
            ClearData = result.GetValue(CommandLineSyntax.ClearData) == FlagState.On,
            AutoplayTrace = result.GetValue(CommandLineSyntax.AutoplayTrace) == FlagState.On,
            FastMinutes = result.GetValue(CommandLineSyntax.Fast),
            ChartPath = result.GetValue(CommandLineSyntax.Chart),
            Help = result.GetValue(CommandLineSyntax.Help) == FlagState.On,
            Version = result.GetValue(CommandLineSyntax.Version) == FlagState.On,
            FaultAtFrame = result.GetValue(CommandLineSyntax.FaultAtFrame),
            DebugView = result.GetValue(CommandLineSyntax.DebugView) == FlagState.On,
            Uncapped = result.GetValue(CommandLineSyntax.Uncapped) == FlagState.On,
            AutosaveSeconds = result.GetValue(CommandLineSyntax.AutosaveSeconds) ?? 0f,
            WriteIconsFolder = result.GetValue(CommandLineSyntax.WriteIcons),
            RecordPath = result.GetValue(CommandLineSyntax.Record),
            ReplayPath = result.GetValue(CommandLineSyntax.Replay),
        };

        // Tracing the autopilot means running it.
        options.Autoplay = options.AutoplayTrace || result.GetValue(CommandLineSyntax.Autoplay) == FlagState.On;
        foreach (var name in result.GetValue(CommandLineSyntax.Scenarios) ?? [])
        {
            if (name == "list")
            {
                options.ListScenarios = true;
            }
            else
            {
                options._scenarios.Add(ScenarioCatalog.Find(name)!);
            }
        }

        options._commands.AddRange(result.GetValue(CommandLineSyntax.Commands) ?? []);

        int? souls = result.GetValue(CommandLineSyntax.Souls);
        if (souls != null)
        {
            bool crowded = false;
            for (int i = 0; i < options._scenarios.Count; i++)
            {
                if (options._scenarios[i] is ICrowdScenario crowd)
                {
                    options._scenarios[i] = crowd.WithSouls(souls.Value);
                    crowded = true;
                }
            }

            if (!crowded)
            {
                error = "--souls sets the crowd of --scenario crowded-level or stress; give one of them too.";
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

        if (options.ReplayPath != null && ReplayConflict(options) is { } conflict)
        {
            error = "--replay plays what the recording holds; it cannot be combined with " + conflict + ".";
            return null;
        }

        if (options.ChartPath != null && !options.Autoplay)
        {
            error = "--chart draws an autoplay run; it needs --autoplay.";
            return null;
        }

        if (options.Headless && options.ScreenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return null;
        }

        return options;
    }

    /// <summary>The option given beside <c>--replay</c> that would put other play into it, or null.</summary>
    private static string? ReplayConflict(CommandLineOptions options) =>
        options.RecordPath != null ? "--record"
        : options.Autoplay ? "--autoplay"
        : options.Scenarios.Count > 0 ? "--scenario"
        : options.Commands.Count > 0 ? "--command"
        : null;

    /// <summary>
    /// The first fault in an option's value, said by the option's reader; else the first word
    /// no option took. Null when the command line is sound.
    /// </summary>
    private static string? FirstFault(ParseResult result)
    {
        foreach (var fault in result.Errors)
        {
            if (fault.SymbolResult is OptionResult)
            {
                return fault.Message;
            }
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            return "Unknown option '" + result.UnmatchedTokens[0] + "'.";
        }

        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }
}
