namespace Soulgate.Desktop.Shipping;

using System.Globalization;
using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

/// <summary>
/// Writes an error that reached the top, with its stack, to <c>crash-&lt;date&gt;-&lt;time&gt;.log</c>
/// in the data folder, keeping the newest <see cref="KEPT"/> such logs.
/// </summary>
public static class CrashReport
{
    public const int KEPT = 5;
    public const string PREFIX = "crash-";
    public const string EXTENSION = ".log";

    /// <summary>The log's full path, or null (logged) when it could not be written.</summary>
    public static string? Write(Exception fault, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = PREFIX + stamp + EXTENSION;

        // Two faults in one second keep both logs.
        for (int n = 2; AppDataFolder.Exists(name); n++)
        {
            name = PREFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + EXTENSION;
        }

        string text =
            BuildInfo.StartLine(AppDataFolder.Path) + Environment.NewLine +
            "Crashed at " + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + Environment.NewLine +
            Environment.NewLine +
            fault + Environment.NewLine;
        if (!AppDataFolder.WriteTextAtomic(name, text))
        {
            return null;
        }

        Prune();
        return AppDataFolder.PathOf(name);
    }

    /// <summary>The crash logs in the data folder, oldest first.</summary>
    public static string[] List()
    {
        try
        {
            if (!Directory.Exists(AppDataFolder.Path))
            {
                return Array.Empty<string>();
            }

            var logs = Directory.GetFiles(AppDataFolder.Path, PREFIX + "*" + EXTENSION);

            // The stamp sorts by time; a second log of the same second ("-2") sorts after the first.
            Array.Sort(logs, static (a, b) => string.CompareOrdinal(Stem(a), Stem(b)));
            return logs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not list the crash logs in " + AppDataFolder.Path + ": " + e.Message);
            return Array.Empty<string>();
        }
    }

    private static string Stem(string path) => Path.GetFileNameWithoutExtension(path);

    private static void Prune()
    {
        var logs = List();
        for (int i = 0; i < logs.Length - KEPT; i++)
        {
            AppDataFolder.Delete(Path.GetFileName(logs[i]));
        }
    }
}
