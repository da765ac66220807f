namespace Soulgate.Engine.Core;

using Soulgate.Engine.Audio;
using Soulgate.Engine.Haptics;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Engine.Time;

/// <summary>
/// Every service a scene uses that touches the world outside the game: the data folder and
/// its preferences, the log, the wall clock, haptics and audio output. A scene is handed one
/// when it is made; the desktop hands in the real ones, tests and headless runs sandboxed or
/// silent ones, so two scenes never share a folder, a log or a clock.
/// </summary>
public sealed class Platform
{
    [ThreadStatic]
    private static Platform? _current;

    private readonly Dictionary<Type, object> _services = new();

    public Platform(string dataFolder, IWallClock? wallClock = null, IAudioOutput? audio = null, Logger? log = null)
    {
        Log = log ?? new Logger();
        Storage = new AppDataFolder(dataFolder, Log);
        Preferences = new PreferenceStore(Storage, Log);
        WallClock = wallClock ?? new SystemWallClock();
        Audio = audio ?? new SilentAudioOutput();
    }

    /// <summary>
    /// The platform of the scene current on this thread, or the one last made current here.
    /// A thread that has none gets its own sandboxed one, never one shared with another thread.
    /// </summary>
    public static Platform Current => _current ??= Sandboxed();

    public Logger Log { get; }

    /// <summary>The data folder: the save, the preferences and anything else written to disk.</summary>
    public AppDataFolder Storage { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>The real date and time; game logic reads the scene's clock instead.</summary>
    public IWallClock WallClock { get; }

    public HapticsService Haptics { get; } = new();

    /// <summary>Where sound goes; silent unless the desktop hands in its device.</summary>
    public IAudioOutput Audio { get; set; }

    /// <summary>A platform on a fresh throw-away data folder (removed when the process ends), silent, with the real wall clock unless given one.</summary>
    public static Platform Sandboxed(IWallClock? wallClock = null) => new(ThrowAwayFolders.Make(), wallClock);

    /// <summary>Code without a scene reference on this thread talks to this platform from now on.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Forgets this thread's current platform if it is this one (a test fixture's end).</summary>
    public void LeaveCurrent()
    {
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    /// <summary>State that lives as long as the platform, made on first use: the game's configuration store, for one.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var service))
        {
            service = new T();
            _services[typeof(T)] = service;
        }

        return (T)service;
    }
}
