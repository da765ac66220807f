/*
 * Runs a sound server and a recorder as child processes, with their files in one temporary folder.
 * TryStart finds both programs on the PATH, waits for the server's socket and then starts the
 * recorder on the sink's monitor. The caller points its client at Address, calls StopRecording
 * before reading RecordingPath, and disposes the object last, since that deletes the folder with
 * the recording in it.
 */
namespace Soulgate.Desktop.Tests;

using System.Diagnostics;
using System.Runtime.InteropServices;

/// <summary>
/// A private PulseAudio server with one null sink, its monitor recorded to a WAV file, for a
/// window run to play into. <see cref="TryStart"/> gives none, and says why, where the server
/// or its recorder is missing or will not start.
/// </summary>
internal sealed class RecordingSoundServer : IDisposable
{
    private readonly Process _server;
    /// <summary>
    /// Null until the recorder starts and again once it is stopped, so StopRecording can be called
    /// twice, as happens when Dispose follows it.
    /// </summary>
    private Process? _recorder;

    private RecordingSoundServer(Process server, string folder)
    {
        _server = server;
        Folder = folder;
    }

    public string Folder { get; }

    /// <summary>What a client sets PULSE_SERVER to.</summary>
    public string Address => "unix:" + Path.Combine(Folder, "native");

    public string RecordingPath => Path.Combine(Folder, "recording.wav");

    public static RecordingSoundServer? TryStart(out string why)
    {
        var pulse = Find("pulseaudio");
        var parec = Find("parec");
        if (!OperatingSystem.IsLinux() || pulse == null || parec == null)
        {
            why = "no sound server to record from: pulseaudio and parec are not installed";
            return null;
        }

        // A new name for each server keeps the sockets and recordings of separate runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "soulgate-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo(pulse) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Staying in the foreground keeps the server as the child that Dispose kills. The negative
        // idle time stops it from exiting while no client is connected, and -n skips the default
        // script, leaving just the two modules loaded here.
        foreach (var arg in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--disable-shm=yes", "--use-pid-file=no",
            "--load=module-null-sink sink_name=rec",
            "--load=module-native-protocol-unix auth-anonymous=1 socket=" + Path.Combine(folder, "native"),
        })
        {
            start.ArgumentList.Add(arg);
        }

        // Its own runtime and home folders, so it meets no other server and writes nowhere else.
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        start.Environment["HOME"] = folder;
        var server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        // The output is read and thrown away because a redirected pipe that nobody empties fills
        // up and blocks the server.
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        // Wrapped before the wait, so that a failed start can be cleaned up through Dispose while
        // there is no recorder yet.
        var result = new RecordingSoundServer(server, folder);
        // The socket file is the sign that the server is up. It is looked for up to 100 times, 50
        // ms apart, so about five seconds, and the wait ends early if the server exits.
        for (int i = 0; i < 100 && !File.Exists(Path.Combine(folder, "native")); i++)
        {
            if (server.HasExited)
            {
                break;
            }

            Thread.Sleep(50);
        }

        if (!File.Exists(Path.Combine(folder, "native")))
        {
            result.Dispose();
            why = "the sound server did not start";
            return null;
        }

        var record = new ProcessStartInfo(parec) { RedirectStandardError = true };
        // The device is the monitor of the sink named rec above, so the two names must change
        // together. The file is mono, 16-bit, at 44,100 samples a second.
        foreach (var arg in new[] { "-d", "rec.monitor", "--file-format=wav", "--channels=1", "--rate=44100", "--format=s16le", result.RecordingPath })
        {
            record.ArgumentList.Add(arg);
        }

        record.Environment["PULSE_SERVER"] = result.Address;
        record.Environment["HOME"] = folder;
        record.Environment["XDG_CONFIG_HOME"] = folder;
        result._recorder = Process.Start(record)!;
        result._recorder.ErrorDataReceived += (_, _) => { };
        result._recorder.BeginErrorReadLine();
        // Gives the recorder time to connect before the caller plays anything; sound from before
        // then would be missing from the file.
        Thread.Sleep(300);
        why = string.Empty;
        return result;
    }

    /// <summary>Ends the recording, letting the recorder finish its file's header.</summary>
    public void StopRecording()
    {
        if (_recorder == null)
        {
            return;
        }

        // Signal 15 is SIGTERM, which the recorder can act on by finishing its file. Process.Kill
        // ends it outright, so that is kept for a recorder still running after five seconds.
        kill(_recorder.Id, 15);
        if (!_recorder.WaitForExit(5000))
        {
            _recorder.Kill();
        }

        _recorder.Dispose();
        _recorder = null;
    }

    public void Dispose()
    {
        // The recorder goes first, while the server it reads from is still running.
        StopRecording();
        try
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _server.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A socket the server left; the temporary folder is cleared later.
        }
    }

    /// <summary>
    /// Gives the full path of the first match in PATH order, or null when no folder has the
    /// program.
    /// </summary>
    private static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// Called directly because Process.Kill offers no choice of signal.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
