namespace Soulgate.Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder, held for the life of the process, so two copies of the
/// game never save over each other. The operating system drops it when the process ends, also
/// when it is killed, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = ".lock";

    private FileStream? _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, making the folder if needed. Null with
    /// <paramref name="inUse"/> true when another process holds it, or false with
    /// <paramref name="fault"/> saying why the folder cannot be locked at all.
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

            // FileShare.None takes an advisory flock on Unix and a share lock on Windows; either
            // refuses a second holder, in this process or another.
            var stream = new FileStream(System.IO.Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new FolderLock(stream);
        }
        catch (IOException e) when (Directory.Exists(folder) && IsSharingFault(e))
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

    private static bool IsSharingFault(IOException e)
    {
        // EWOULDBLOCK from flock on Unix, ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33) on Windows.
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : e.GetType() == typeof(IOException);
    }
}
