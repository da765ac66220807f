/*
 * Swaps a static override for the lifetime of one object, so overlapping instances must be
 * disposed in reverse order of creation.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Storage;

/// <summary>Points the app data folder at a fresh temporary folder until disposed.</summary>
internal sealed class TempDataFolder : IDisposable
{
    private readonly string? _previous;

    public TempDataFolder()
    {
        _previous = AppDataFolder.Override;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soulgate-test-" + Guid.NewGuid().ToString("N"));
        AppDataFolder.Override = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        AppDataFolder.Override = _previous;
        // The constructor only names the folder, so it may not exist if nothing was written.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
