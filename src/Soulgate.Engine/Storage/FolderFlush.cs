namespace Soulgate.Engine.Storage;

using System.Runtime.InteropServices;

/// <summary>
/// Flushes a folder's own entries to disk, so a rename inside it survives a power cut. .NET
/// cannot open a folder as a file, so this goes to the C library; Windows has no such call and
/// needs none (its renames are journalled).
/// </summary>
internal static partial class FolderFlush
{
    private const int O_RDONLY = 0;

    /// <summary>False when the folder could not be flushed; the rename itself has happened.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        int fd = Open(folder, O_RDONLY);
        if (fd < 0)
        {
            return false;
        }

        bool flushed = FSync(fd) == 0;
        Close(fd);
        return flushed;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
