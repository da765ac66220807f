namespace Soulgate.Tests;

using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;
using Soulgate.Engine.Time;

/// <summary>
/// The one sandbox of the tests and benchmarks: a platform on a fresh temporary data folder
/// with a wall clock fixed at <see cref="Moment"/>. It is this thread's current platform
/// until disposed; disposing removes the folder. Scenes made with <see cref="NewScene"/> run
/// on it, so a test never reaches the player's real data folder, nor another test's.
/// </summary>
public class SandboxPlatform : IDisposable
{
    /// <summary>29 December 2026, 22:15:00 local time.</summary>
    public static readonly DateTime Moment = new(2026, 12, 29, 22, 15, 0, DateTimeKind.Local);

    private readonly ManualWallClock _clock = new(Moment);

    /// <param name="makeFolder">False leaves the folder to the first write, as a new player's machine has none.</param>
    public SandboxPlatform(bool makeFolder = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "soulgate-tests", Guid.NewGuid().ToString("N"));
        if (makeFolder)
        {
            Directory.CreateDirectory(Folder);
        }

        Platform = new Platform(Folder, _clock);
        Platform.MakeCurrent();
    }

    public Platform Platform { get; }

    public string Folder { get; }

    public AppDataFolder Storage => Platform.Storage;

    /// <summary>What the wall clock reads; tests move it.</summary>
    public DateTime Now
    {
        get => _clock.Now;
        set => _clock.Now = value;
    }

    public Scene NewScene(string name = "Main") => new(Platform, name);

    /// <summary>Empties the folder between samples of one test.</summary>
    public void Clear()
    {
        Directory.CreateDirectory(Folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Folder))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }

    public void Dispose()
    {
        OnDispose();
        Platform.LeaveCurrent();
        ThrowAwayFolders.Remove(Folder);
        GC.SuppressFinalize(this);
    }

    /// <summary>Where a fixture built on this one puts back what it changed.</summary>
    protected virtual void OnDispose()
    {
    }
}
