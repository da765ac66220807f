namespace Soulgate.Desktop.Shipping;

using System.Reflection;
using System.Runtime.InteropServices;

/// <summary>The version the build stamped on the program, and the system it runs on.</summary>
public static class BuildInfo
{
    /// <summary>The version from the build's one setting, such as "0.1.0".</summary>
    public static string Version { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The line <c>--version</c> prints.</summary>
    public static string VersionLine => "Soulgate " + Version;

    /// <summary>The system, such as "Linux 6.1.0 #1 SMP Debian (linux-x64)".</summary>
    public static string System => RuntimeInformation.OSDescription + " (" + RuntimeInformation.RuntimeIdentifier + ")";

    /// <summary>The first line of a run's log: version, system and data folder.</summary>
    public static string StartLine(string dataFolder) => VersionLine + " on " + System + ", data folder " + dataFolder;
}
