namespace Soulgate.Tests;

using System.Diagnostics;

/// <summary>
/// Makes a folder refuse new entries until disposed, for tests of failed writes. Permissions do
/// not stop root (CI often runs as root), so as root the folder is marked immutable instead.
/// </summary>
internal sealed class LockedFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;
    private readonly UnixFileMode _mode;

    public LockedFolder(string path)
    {
        _path = path;
        _immutable = Environment.UserName == "root";
        if (_immutable)
        {
            Run("chattr", "+i", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            _mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Run("chattr", "-i", _path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    private static void Run(string program, string flag, string path)
    {
        using var process = Process.Start(new ProcessStartInfo(program) { ArgumentList = { flag, path }, RedirectStandardError = true })
            ?? throw new InvalidOperationException(program + " did not start");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(program + " " + flag + " failed: " + process.StandardError.ReadToEnd());
        }
    }
}
