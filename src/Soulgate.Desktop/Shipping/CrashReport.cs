namespace Soulgate.Desktop.Shipping;

using System.Globalization;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

/// <summary>
/// Writes an error that reached the top, with its stack, to <c>crash-&lt;date&gt;-&lt;time&gt;.log</c>
/// in a data folder, keeping the newest <see cref="KEPT"/> such logs.
/// </summary>
public static class CrashReport
{
    public const int KEPT = 5;
    public const string PREFIX = "crash-";
    public const string EXTENSION = ".log";

    /// <summary>The log's full path, or null (logged) when it could not be written.</summary>
    public static string? Write(AppDataFolder storage, Exception fault, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = PREFIX + stamp + EXTENSION;

        // Two faults in one second keep both logs.
        for (int n = 2; storage.Exists(name); n++)
        {
            name = PREFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + EXTENSION;
        }

        string text =
            BuildInfo.StartLine(storage.Path) + Environment.NewLine +
            "Crashed at " + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + Environment.NewLine +
            Environment.NewLine +
            fault + Environment.NewLine;
        if (!storage.WriteTextAtomic(name, text))
        {
            return null;
        }

        Prune(storage);
        return storage.PathOf(name);
    }

    /// <summary>The crash logs in the data folder, oldest first.</summary>
    public static string[] List(AppDataFolder storage)
    {
        try
        {
            if (!Directory.Exists(storage.Path))
            {
                return Array.Empty<string>();
            }

            var logs = Directory.GetFiles(storage.Path, PREFIX + "*" + EXTENSION);

            // The stamp sorts by time; a second log of the same second ("-2") sorts after the first.
            Array.Sort(logs, static (a, b) => string.CompareOrdinal(Stem(a), Stem(b)));
            return logs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not list the crash logs in " + storage.Path + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    private static string Stem(string path) => Path.GetFileNameWithoutExtension(path);

    private static void Prune(AppDataFolder storage)
    {
        var logs = List(storage);
        for (int i = 0; i < logs.Length - KEPT; i++)
        {
            storage.Delete(Path.GetFileName(logs[i]));
        }
    }
}
