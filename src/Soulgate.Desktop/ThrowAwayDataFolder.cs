namespace Soulgate.Desktop;

using Soulgate.Engine.Storage;

/// <summary>
/// A fresh temporary data folder for the length of a run, so what a scenario saves never
/// reaches the player's own. Dispose deletes it and puts the previous folder back.
/// </summary>
public sealed class ThrowAwayDataFolder : IDisposable
{
    private readonly string? _previous;

    public ThrowAwayDataFolder()
    {
        _previous = AppDataFolder.Override;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soulgate-scenario-" + Guid.NewGuid().ToString("N"));
        AppDataFolder.Override = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        AppDataFolder.Override = _previous;
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
