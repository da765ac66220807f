namespace Soulgate.Engine.Storage;

using System.Collections.Concurrent;

/// <summary>Data folders for sandboxed platforms: fresh paths under the temporary folder, removed when the process ends.</summary>
public static class ThrowAwayFolders
{
    private static readonly ConcurrentQueue<string> _made = new();
    private static int _cleanupHooked;

    /// <summary>A path no one uses yet; the folder itself is made by the first write.</summary>
    public static string Make()
    {
        var path = Path.Combine(Path.GetTempPath(), "soulgate-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        _made.Enqueue(path);
        if (Interlocked.Exchange(ref _cleanupHooked, 1) == 0)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll();
        }

        return path;
    }

    /// <summary>Removes a throw-away folder now; a leftover is harmless, so a failure is ignored.</summary>
    public static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another handle still open on Windows, for one: the next boot's temp sweep takes it.
        }
    }

    private static void RemoveAll()
    {
        while (_made.TryDequeue(out var path))
        {
            Remove(path);
        }
    }
}
