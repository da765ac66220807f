namespace Soulgate.Desktop.Audio;

/// <summary>
/// Whether a Linux machine has anything to play sound on: a sound card or a sound server's
/// socket. Asking the audio library on a machine with neither fills the console with its own
/// complaints, so such a machine is told apart first. Other systems are asked directly.
/// </summary>
public static class AudioDeviceCheck
{
    public static bool MayHaveDevice(Func<string, string?>? environment = null, Func<string, bool>? exists = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        environment ??= Environment.GetEnvironmentVariable;
        exists ??= path => Directory.Exists(path) || File.Exists(path);
        if (exists("/dev/snd") || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0")));
    }
}
