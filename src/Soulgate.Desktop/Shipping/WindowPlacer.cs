namespace Soulgate.Desktop.Shipping;

using Raylib_cs;
using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;

/// <summary>
/// Puts the open window where the player left it last time (a new one centred on its monitor), gives it the icon, and remembers
/// its place, size and full-screen state when it closes. Only the window runner uses it.
/// </summary>
public sealed class WindowPlacer
{
    private readonly PreferenceStore _preferences;
    private WindowPlacement _windowed;
    private bool _fullScreen;

    public WindowPlacer(PreferenceStore preferences) => _preferences = preferences;

    /// <summary>Places the (still hidden) window, shows it and sets its icon; <paramref name="size"/>, when given, replaces the size kept last time (see <see cref="WindowPlacement.Opening"/>).</summary>
    public unsafe void Restore((int Width, int Height)? size = null)
    {
        var monitors = new List<Rect>();
        int current = Raylib.GetCurrentMonitor();
        AddMonitor(monitors, current);
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            if (i != current)
            {
                AddMonitor(monitors, i);
            }
        }

        var placement = WindowPlacement.Opening(WindowPlacement.Load(_preferences), size, monitors);
        Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.HasPlace)
        {
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = placement;
        if (placement.FullScreen)
        {
            // Toggled from the windowed place, so leaving full screen returns there.
            Raylib.ToggleBorderlessWindowed();
        }

        fixed (byte* pixels = GameIcon.Draw())
        {
            var image = new Image
            {
                Data = pixels,
                Width = GameIcon.SIZE,
                Height = GameIcon.SIZE,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The window keeps its own copy.
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Notes the windowed place and size each frame; in full screen the last windowed ones stand.</summary>
    public void Track()
    {
        _fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (_fullScreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, true);
    }

    /// <summary>Stores the placement for the next run.</summary>
    public void Remember() => (_windowed with { FullScreen = _fullScreen }).Save(_preferences);

    private static void AddMonitor(List<Rect> monitors, int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        if (width > 0 && height > 0)
        {
            monitors.Add(new Rect(at.X, at.Y, width, height));
        }
    }
}
