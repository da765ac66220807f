namespace Soulgate.Desktop;

using Raylib_cs;
using Soulgate.Desktop.Audio;
using Soulgate.Desktop.CommandLine;
using Soulgate.Desktop.Input;
using Soulgate.Desktop.Rendering;
using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Audio;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.Logging;
using Soulgate.Game.Replay;

/// <summary>
/// The windowed loop: input in, one frame of the scene, the 3D picture, then the overlays.
/// Delivers pause when the window loses focus or is minimised, resume when it is back, and
/// one quit when the window closes or the process is signalled.
/// </summary>
public sealed class WindowRunner
{
    public const int WIDTH = WindowPlacement.DEFAULT_WIDTH;
    public const int HEIGHT = WindowPlacement.DEFAULT_HEIGHT;
    public const string TITLE = "Soulgate";

    /// <summary>The frame whose picture <c>--screenshot</c> saves: late enough for the level to settle.</summary>
    public const int SCREENSHOT_FRAME = 30;

    private const float MAX_DELTA = 0.1f;

    private readonly Scene _scene;
    private readonly QuitSignal _quit;
    private readonly CommandLineOptions _options;
    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private readonly WindowPlacer _placer;
    private bool _paused;
    private bool _hadFocus;

    public WindowRunner(Scene scene, QuitSignal quit, CommandLineOptions options, TextWriter output, TextWriter error)
    {
        _scene = scene;
        _placer = new WindowPlacer(scene.Platform.Preferences);
        _quit = quit;
        _options = options;
        _out = output;
        _error = error;
    }

    /// <summary>With <c>--replay</c>: the recording that gives each frame its delta, input and pauses instead of the devices and the window's focus.</summary>
    public ReplayPlayer? Replay { get; init; }

    /// <summary>The console commands to run once the level has started; the command line's unless given.</summary>
    public IReadOnlyList<string>? Commands { get; init; }

    /// <summary>Drawn after the 3D scene each frame, in order; the interface canvases join here.</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The exit code: 0 after a normal close, 2 when no window could be opened.</summary>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until placed where the player left it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WIDTH, HEIGHT, TITLE);
        if (!Raylib.IsWindowReady())
        {
            _error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return 2;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowPlacement.MIN_WIDTH, WindowPlacement.MIN_HEIGHT);
            _placer.Restore(_options.WindowSize);
            SceneRenderer renderer;
            try
            {
                renderer = new SceneRenderer();
            }
            catch (InvalidOperationException e)
            {
                _error.WriteLine("Soulgate could not set up drawing: " + e.Message);
                return 1;
            }

            using (renderer)
            using (var canvases = new CanvasDrawer())
            using (var audio = new RaylibAudioOutput())
            {
                // The settings the game already applied to the silent output carry over.
                audio.SfxMuted = _scene.Audio.SfxMuted;
                audio.MusicMuted = _scene.Audio.MusicMuted;
                audio.SfxVolume = _scene.Audio.SfxVolume;
                audio.MusicVolume = _scene.Audio.MusicVolume;
                using var playLog = OpenPlayLog(audio);
                if (_scene.Audio is SilentAudioOutput { MusicClip: { } music } silent)
                {
                    // A scenario starts its level before the window: its music comes along.
                    audio.PlayMusic(music, silent.MusicClipVolume);
                }

                _scene.Audio = audio;
                _scene.Platform.Haptics.Output = new GamepadVibration();
                renderer.DebugViewEnabled = _options.DebugView;
                // The interface first, so the debug readout stays readable on top of it.
                Overlays.Add(canvases);
                Overlays.Add(new DebugHud(renderer));
                return Loop(renderer);
            }
        }
        finally
        {
            _placer.Remember();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The environment variable naming a file to write every sound played into, for the recorded sound tests.</summary>
    public const string PLAY_LOG_VARIABLE = "SOULGATE_SOUND_LOG";

    private StreamWriter? OpenPlayLog(RaylibAudioOutput audio)
    {
        var path = Environment.GetEnvironmentVariable(PLAY_LOG_VARIABLE);
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var writer = new StreamWriter(path, append: false);
        audio.PlayLog = writer;
        audio.Frame = () => _scene.Clock.FrameCount;
        return writer;
    }

    private int Loop(SceneRenderer renderer)
    {
        var commands = new CommandScript(Commands ?? _options.Commands, _error);
        using var input = new RaylibInputSource();
        _scene.Input.Source = input;
        // The pacer waits between frames, polling input as it does; Raylib must not wait too.
        Raylib.SetTargetFPS(0);
        var pacer = new EventPollingPacer();
        var meter = new FrameMeter();
        meter.BeginRun();
        int exitCode = 0;
        // A shorter counted run still gets its picture, on its last frame.
        int shotFrame = Math.Min(SCREENSHOT_FRAME, _options.Frames ?? SCREENSHOT_FRAME);
        while (!_quit.Requested && !_scene.QuitRequested && !Raylib.WindowShouldClose())
        {
            if (Replay == null)
            {
                UpdatePause();
            }

            _placer.Track();
            // A replay plays on the recorded screen, whatever size this window is.
            if (Replay == null)
            {
                _scene.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
                _scene.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
                _scene.RunFrame(MathF.Min(Raylib.GetFrameTime(), MAX_DELTA));
            }
            else if (!Replay.Step())
            {
                break;
            }

            HandleWindowKeys(renderer, _scene.Input);
            _scene.Audio.Update();

            Raylib.BeginDrawing();
            renderer.Draw(_scene);
            for (int i = 0; i < Overlays.Count; i++)
            {
                Overlays[i].DrawOverlay(_scene, _scene.Screen.Width, _scene.Screen.Height);
            }

            bool shot = _options.ScreenshotPath != null && meter.Frames + 1 == shotFrame;
            if (shot)
            {
                exitCode = SaveScreenshot(_options.ScreenshotPath!);
            }

            Raylib.EndDrawing();
            pacer.WaitForNextFrame(_options.Uncapped ? 0 : _scene.TargetFrameRate, input);
            meter.EndFrame();
            ForcedFault.ThrowIfDue(_options.FaultAtFrame, meter.Frames);
            commands.AfterFrame(_scene);
            if (commands.ExitCode > 0)
            {
                exitCode = commands.ExitCode;
                break;
            }

            if (shot || (_options.Frames != null && meter.Frames >= _options.Frames.Value))
            {
                break;
            }
        }

        string summary = meter.Summary(_scene.Clock.TimeAsDouble);
        _scene.NotifyQuit();
        if (_options.Frames != null)
        {
            _out.WriteLine(summary);
        }

        return exitCode;
    }

    /// <summary>
    /// Read from the frame's input, which holds every tap since the last frame; the window's keys
    /// work whoever has the keyboard (the console does not type F-keys).
    /// </summary>
    private static void HandleWindowKeys(SceneRenderer renderer, InputState input)
    {
        object reader = input.KeyboardOwner ?? renderer;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (input.IsKeyPressed(Key.F11, reader) || (alt && input.IsKeyPressed(Key.Enter, reader)))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (input.IsKeyPressed(Key.F3, reader))
        {
            renderer.DebugViewEnabled = !renderer.DebugViewEnabled;
        }
    }

    private void UpdatePause()
    {
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        // A window that never had focus (a bare virtual display) has not lost it.
        bool paused = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        if (paused != _paused)
        {
            _paused = paused;
            _scene.NotifyPause(paused);
        }
    }

    private int SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine("Could not make the folder for " + path + ": " + e.Message);
            return 1;
        }

        // What is still batched must reach the picture first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            _error.WriteLine("Could not save the screenshot to " + path + ".");
            return 1;
        }

        Log.Info("Screenshot saved to " + path);
        return 0;
    }
}
