namespace Soulgate.Engine.Storage;

using Soulgate.Engine.Logging;

/// <summary>
/// One data folder of the app and the file work in it, logged to its platform's log. The
/// player's own is <see cref="PlayerFolder"/> (XDG data home on Linux, the local application
/// data folder on Windows, Application Support on macOS); only the desktop hands that one in.
/// </summary>
public sealed class AppDataFolder
{
    public const string AppName = "Soulgate";

    /// <summary>Between a file's name and the random part of its temporary file's name.</summary>
    public const string TempMark = ".tmp-";

    private readonly Logger _log;

    public AppDataFolder(string path, Logger log)
    {
        Path = path;
        _log = log;
    }

    /// <summary>The folder path, without a trailing separator. It is made on first write.</summary>
    public string Path { get; }

    /// <summary>
    /// The random part of each temporary file's name. Tests fix it to plant something at the very
    /// name a write will use, or record it to look for leftovers.
    /// </summary>
    internal Func<string> TemporarySuffix { get; set; } = static () => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Why the folder cannot hold the game's files, or null when it can. A relative folder (HOME
    /// unset or relative) would put them under whatever folder the game was started from.
    /// </summary>
    public string? Unusable
    {
        get
        {
            var path = Path;
            return System.IO.Path.IsPathRooted(path)
                ? null
                : "the data folder '" + path + "' is not an absolute path (is HOME set?); start the game with --data-dir DIR to choose one";
        }
    }

    public string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>True when a file, a folder or a link (even a broken one) stands under the name.</summary>
    public bool Occupied(string fileName)
    {
        var info = new FileInfo(PathOf(fileName));
        return info.Exists || info.LinkTarget != null || Directory.Exists(info.FullName);
    }

    /// <summary>The file's text, or null when it is missing or cannot be read (logged).</summary>
    public string? ReadText(string fileName)
    {
        var path = PathOf(fileName);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Could not read " + path, e);
            return null;
        }
    }

    /// <summary>
    /// Reads the file whole as UTF-8 unless it is longer than <paramref name="maxBytes"/>;
    /// <paramref name="detail"/> is the text when read, otherwise what went wrong.
    /// </summary>
    public StoredFileStatus TryReadText(string fileName, long maxBytes, out string detail)
    {
        var path = PathOf(fileName);
        detail = string.Empty;
        if (Directory.Exists(path))
        {
            return StoredFileStatus.Folder;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = stream.Length;
            if (length > maxBytes)
            {
                detail = length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";
                return StoredFileStatus.TooLarge;
            }

            using var reader = new StreamReader(stream, new System.Text.UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
            detail = reader.ReadToEnd();
            return StoredFileStatus.Read;
        }
        catch (FileNotFoundException) when (!Occupied(fileName))
        {
            return StoredFileStatus.Missing;
        }
        catch (DirectoryNotFoundException)
        {
            return StoredFileStatus.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = e.Message;
            return StoredFileStatus.Failed;
        }
    }

    /// <summary>
    /// Writes through a temporary file of a fresh name in the same folder, made exclusively (so
    /// never through a link someone left there), flushed to disk, then renamed over the old file
    /// (which replaces a link at that name rather than writing through it), and flushes the
    /// folder so the rename itself is on disk. A failed write leaves the previous file whole.
    /// False (logged) on failure.
    /// </summary>
    public bool WriteTextAtomic(string fileName, string text) =>
        WriteBytesAtomic(fileName, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    /// <summary>As <see cref="WriteTextAtomic"/>, for contents already encoded; the caller may reuse the buffer once this returns.</summary>
    public bool WriteBytesAtomic(string fileName, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(fileName);
        var unusable = Unusable;
        if (unusable != null)
        {
            _log.Error("Could not write " + fileName + ": " + unusable);
            return false;
        }

        var temp = path + TempMark + TemporarySuffix();
        bool made = false;
        try
        {
            Directory.CreateDirectory(Path);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                made = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            made = false;
            if (!FolderFlush.Flush(Path))
            {
                _log.Warning("Wrote " + path + " but could not flush its folder to disk");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Could not write " + path + (File.Exists(path) ? "; the previous file is kept" : string.Empty), e);
            if (made)
            {
                TryDelete(temp);
            }

            return false;
        }
    }

    /// <summary>
    /// A new, empty file under <paramref name="fileName"/>, open for writing as it goes (the run's
    /// log), replacing whatever file or link stood there: it is made as a save's temporary file
    /// is, exclusively under a fresh name (so never through a link), and renamed over the name at
    /// once. Unbuffered, so a write the disk refuses fails there and then and leaves nothing for
    /// a later flush. The caller owns the stream; throws when the file cannot be made.
    /// </summary>
    public FileStream CreateFresh(string fileName)
    {
        var unusable = Unusable;
        if (unusable != null)
        {
            throw new IOException(unusable);
        }

        var path = PathOf(fileName);
        var temp = path + TempMark + TemporarySuffix();
        Directory.CreateDirectory(Path);

        // Deleting shared too: Windows renames an open file only if its opener allowed it.
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
        try
        {
            File.Move(temp, path, overwrite: true);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files of <paramref name="fileNames"/> that an earlier run left behind
    /// when it was killed mid-write (and the single ".tmp" file of older versions). Only the
    /// holder of the folder's lock may do this: another copy's file would be in use.
    /// </summary>
    public void RemoveStaleTemporaryFiles(IReadOnlyList<string> fileNames)
    {
        if (Unusable != null || !Directory.Exists(Path))
        {
            return;
        }

        try
        {
            for (int i = 0; i < fileNames.Count; i++)
            {
                var legacy = PathOf(fileNames[i] + ".tmp");
                if (File.Exists(legacy) || new FileInfo(legacy).LinkTarget != null)
                {
                    TryDelete(legacy);
                }

                foreach (var entry in Directory.EnumerateFileSystemEntries(Path, fileNames[i] + TempMark + "*"))
                {
                    if (IsOurTemporaryName(System.IO.Path.GetFileName(entry)) && !Directory.Exists(entry))
                    {
                        TryDelete(entry);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Could not look for stale temporary files in " + Path + ": " + e.Message);
        }
    }

    /// <summary>Our naming: the file's name, ".tmp-" and 32 hexadecimal digits.</summary>
    internal static bool IsOurTemporaryName(string name)
    {
        int mark = name.LastIndexOf(TempMark, StringComparison.Ordinal);
        if (mark <= 0 || name.Length - mark - TempMark.Length != 32)
        {
            return false;
        }

        for (int i = mark + TempMark.Length; i < name.Length; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Deletes the file if it exists; false (logged) when it could not be deleted.</summary>
    public bool Delete(string fileName)
    {
        var path = PathOf(fileName);
        var unusable = Unusable ?? (File.Exists(Path) ? "the data folder " + Path + " is a file" : null);
        if (unusable != null)
        {
            _log.Error("Could not delete " + fileName + ": " + unusable);
            return false;
        }

        try
        {
            if (Directory.Exists(path))
            {
                _log.Error("Could not delete " + path + ": it is a folder");
                return false;
            }

            if (File.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                File.Delete(path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Could not delete " + path, e);
            return false;
        }
    }

    /// <summary>Renames a file within the folder; false (logged) on failure.</summary>
    public bool Move(string fileName, string newFileName)
    {
        try
        {
            if (Directory.Exists(PathOf(fileName)))
            {
                if (Occupied(newFileName))
                {
                    throw new IOException(PathOf(newFileName) + " already exists");
                }

                Directory.Move(PathOf(fileName), PathOf(newFileName));
            }
            else
            {
                File.Move(PathOf(fileName), PathOf(newFileName), overwrite: false);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("Could not move " + PathOf(fileName), e);
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Could not remove " + path + ": " + e.Message);
        }
    }

    /// <summary>The player's real data folder on this machine; tests and benchmarks never use it.</summary>
    public static string PlayerFolder()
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
