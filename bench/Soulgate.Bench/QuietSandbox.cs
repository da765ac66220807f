namespace Soulgate.Bench;

using Soulgate.Tests;

/// <summary>The tests' sandboxed platform with its log kept off the console, so a benchmark's output stays readable.</summary>
internal static class QuietSandbox
{
    public static SandboxPlatform Make()
    {
        var sandbox = new SandboxPlatform();
        sandbox.Platform.Log.WriteToConsole = false;
        return sandbox;
    }
}
