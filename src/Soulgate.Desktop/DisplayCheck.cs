namespace Soulgate.Desktop;

/// <summary>Whether a window can be opened here at all, asked before the windowing library is touched.</summary>
public static class DisplayCheck
{
    public const string NO_DISPLAY_MESSAGE =
        "Soulgate needs a display to open its window, and none was found.\n" +
        "Run it under a virtual display:  xvfb-run -a dotnet run --project src/Soulgate.Desktop\n" +
        "or without a window:             dotnet run --project src/Soulgate.Desktop -- --headless";

    /// <summary>On Linux and the BSDs, an X11 or Wayland display must be named; other systems always have one.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
