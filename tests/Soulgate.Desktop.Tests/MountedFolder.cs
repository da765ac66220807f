namespace Soulgate.Desktop.Tests;

using System.Diagnostics;

/// <summary>
/// A small tmpfs of its own, for what no permission can fake: a disk that is full, out of
/// inodes or read-only. Only root may mount one, so <see cref="TryMount"/> gives null elsewhere
/// and the test is skipped. Disposing unmounts it and removes the mount point.
/// </summary>
internal sealed class MountedFolder : IDisposable
{
    private MountedFolder(string path) => Path = path;

    public string Path { get; }

    /// <param name="options">tmpfs options, such as "size=64k" or "nr_inodes=2".</param>
    public static MountedFolder? TryMount(string options)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soulgate-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path) != 0)
        {
            // A container without the right to mount.
            Directory.Delete(path);
            return null;
        }

        return new MountedFolder(path);
    }

    /// <summary>Fills the disk with one file until only <paramref name="bytesLeft"/> stay free (tmpfs counts in pages of 4 KB).</summary>
    public void FillLeaving(long bytesLeft)
    {
        var info = new DriveInfo(Path);
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew);
        filler.Write(new byte[info.AvailableFreeSpace - bytesLeft]);
    }

    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Path) != 0)
        {
            throw new InvalidOperationException("could not remount " + Path + " read-only");
        }
    }

    public void Dispose()
    {
        if (Run("umount", Path) == 0)
        {
            Directory.Delete(Path);
        }
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        process.WaitForExit();
        return process.ExitCode;
    }
}
