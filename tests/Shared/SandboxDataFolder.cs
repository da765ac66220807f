namespace Soulgate.Tests;

using System.Runtime.CompilerServices;
using Soulgate.Engine.Storage;

/// <summary>
/// Points the app's data folder at a temporary folder before any test runs, so no test can
/// read or overwrite the save of a person who runs the tests on their own machine.
/// </summary>
internal static class SandboxDataFolder
{
    public static string Path { get; private set; } = string.Empty;

    [ModuleInitializer]
    internal static void Install()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soulgate-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        AppDataFolder.Override = Path;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        };
    }
}
