namespace Soulgate.Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder, held for the life of the process, so two copies of the
/// game never save over each other. The operating system drops it when the process ends, also
/// when it is killed, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = ".lock";

    // What flock answers when another holder has the lock: EWOULDBLOCK, 11 on Linux, 35 on macOS and the BSDs.
    private const int LINUX_WOULD_BLOCK = 11;
    private const int BSD_WOULD_BLOCK = 35;

    private FileStream? _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, making the folder if needed. Null with
    /// <paramref name="inUse"/> true when another process holds it, or false with
    /// <paramref name="fault"/> saying why the folder cannot be locked at all (read-only, full,
    /// not a folder): only a real sharing conflict counts as another copy.
    /// </summary>
    public static FolderLock? TryTake(string folder, out bool inUse, out string? fault)
    {
        inUse = false;
        fault = null;
        if (!System.IO.Path.IsPathRooted(folder))
        {
            fault = "the data folder '" + folder + "' is not an absolute path";
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            return new FolderLock(Open(System.IO.Path.Combine(folder, FileName)));
        }
        catch (IOException e) when (IsSharingFault(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>
    /// Whether opening the lock file failed because someone holds it. On Unix .NET gives the
    /// error number as the exception's HResult; anything else (no room, a read-only disk) is a
    /// fault of the folder.
    /// </summary>
    internal static bool IsSharingFault(IOException e)
    {
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            // ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33).
            return (e.HResult & 0xFFFF) is 32 or 33;
        }

        return e.HResult == (OperatingSystem.IsLinux() ? LINUX_WOULD_BLOCK : BSD_WOULD_BLOCK);
    }

    /// <summary>
    /// The lock file, never through a link: a link at the name is removed and a plain file made
    /// afresh (made exclusively, which follows no link), or the plain file already there is opened.
    /// The lock file itself is never replaced, since another copy may hold the one there.
    /// </summary>
    private static FileStream Open(string path)
    {
        if (new FileInfo(path).LinkTarget != null)
        {
            File.Delete(path);
        }

        // FileShare.None takes an advisory flock on Unix and a share lock on Windows; either
        // refuses a second holder, in this process or another.
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Open alone never makes a file, so at worst a link planted since is followed to a file that already exists, unchanged.
            stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }

        if (new FileInfo(path).LinkTarget != null)
        {
            stream.Dispose();
            throw new IOException("the lock file " + path + " is a link");
        }

        return stream;
    }
}
