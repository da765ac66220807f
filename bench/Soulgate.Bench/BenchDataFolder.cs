namespace Soulgate.Bench;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

/// <summary>
/// A temporary data folder for one benchmark class, so a benchmark's saves never touch the
/// real one; the log stays quiet while it runs.
/// </summary>
internal sealed class BenchDataFolder : IDisposable
{
    public BenchDataFolder()
    {
        Log.WriteToConsole = false;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soulgate-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        AppDataFolder.Override = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        AppDataFolder.Override = null;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
