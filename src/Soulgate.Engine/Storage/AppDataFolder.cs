namespace Soulgate.Engine.Storage;

using Soulgate.Engine.Logging;

/// <summary>
/// The app's private data folder: XDG data home on Linux, the local application data folder
/// on Windows, Application Support on macOS; <see cref="Override"/> replaces it (the
/// command line's data folder, or a test's temporary folder).
/// </summary>
public static class AppDataFolder
{
    public const string AppName = "Soulgate";

    private static string? _override;

    /// <summary>Set to use another folder; null returns to the platform's folder.</summary>
    public static string? Override
    {
        get => _override;
        set => _override = value;
    }

    /// <summary>The folder path, without a trailing separator. It is made on first write.</summary>
    public static string Path => _override ?? PlatformFolder();

    public static string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    public static bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>The file's text, or null when it is missing or cannot be read (logged).</summary>
    public static string? ReadText(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not read " + path, e);
            return null;
        }
    }

    /// <summary>
    /// Writes through a temporary file in the same folder, flushed to disk, then renamed over
    /// the old file, so a failed write leaves the previous file whole. False (logged) on failure.
    /// </summary>
    public static bool WriteTextAtomic(string fileName, string text)
    {
        var path = PathOf(fileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path);
            var bytes = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write " + path + "; the previous file is kept", e);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Deletes the file if it exists; false (logged) when it could not be deleted.</summary>
    public static bool Delete(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not delete " + path, e);
            return false;
        }
    }

    /// <summary>Renames a file within the folder; false (logged) on failure.</summary>
    public static bool Move(string fileName, string newFileName)
    {
        try
        {
            File.Move(PathOf(fileName), PathOf(newFileName), overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not move " + PathOf(fileName), e);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove " + path + ": " + e.Message);
        }
    }

    private static string PlatformFolder()
    {
        string baseFolder;
        if (OperatingSystem.IsWindows())
        {
            baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            baseFolder = System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // XDG asks that a relative value be ignored.
            baseFolder = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return System.IO.Path.Combine(baseFolder, AppName);
    }
}
