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

    /// <summary>The last minute of play beside a crash log: the log's name with this ending.</summary>
    public const string REPLAY_EXTENSION = ".replay";

    /// <summary>
    /// The log's full path, or null (logged) when it could not be written. With
    /// <paramref name="lastMinute"/>, the last minute of play goes beside it as a replay of the
    /// same name, and the log says so.
    /// </summary>
    public static string? Write(AppDataFolder storage, Exception fault, DateTime now, Action<Stream>? lastMinute = null)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = PREFIX + stamp + EXTENSION;

        // Two faults in one second keep both logs.
        for (int n = 2; storage.Exists(name); n++)
        {
            name = PREFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + EXTENSION;
        }

        string replay = WriteReplay(storage, Path.ChangeExtension(name, REPLAY_EXTENSION), lastMinute);
        string text =
            BuildInfo.StartLine(storage.Path) + Environment.NewLine +
            "Crashed at " + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + Environment.NewLine +
            replay +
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

    /// <summary>The log's line about the replay: where it is and how to play it, or why there is none; empty without one to write.</summary>
    private static string WriteReplay(AppDataFolder storage, string name, Action<Stream>? lastMinute)
    {
        if (lastMinute == null)
        {
            return string.Empty;
        }

        try
        {
            var bytes = new MemoryStream();
            lastMinute(bytes);
            if (storage.WriteBytesAtomic(name, bytes.GetBuffer().AsSpan(0, (int)bytes.Length)))
            {
                return "The last minute of play: " + storage.PathOf(name) + " (play it with --replay)" + Environment.NewLine;
            }
        }
        catch (Exception e)
        {
            // The log matters more than the replay: it is written whatever went wrong here.
            Log.Error("Could not keep the last minute of play beside the crash log", e);
        }

        return "The last minute of play could not be written (see the log)." + Environment.NewLine;
    }

    private static void Prune(AppDataFolder storage)
    {
        var logs = List(storage);
        for (int i = 0; i < logs.Length - KEPT; i++)
        {
            storage.Delete(Path.GetFileName(logs[i]));
            var replay = Path.ChangeExtension(Path.GetFileName(logs[i]), REPLAY_EXTENSION);
            if (storage.Exists(replay))
            {
                storage.Delete(replay);
            }
        }
    }
}
