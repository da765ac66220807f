namespace Soulgate.Desktop.Shipping;

using System.Globalization;
using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;

/// <summary>
/// The window's place, size and full-screen state, kept between runs as one preference.
/// <see cref="HasPlace"/> is false when the system should place the window itself.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen, bool HasPlace)
{
    public const string PREFERENCE_KEY = "window";
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;
    public const int MIN_WIDTH = 320;
    public const int MIN_HEIGHT = 180;

    /// <summary>Share of a monitor too small for the default size that the window takes instead.</summary>
    public const float SMALL_SCREEN_SHARE = 0.9f;

    /// <summary>Pixels of the window's top that must lie on a monitor for its place to be kept.</summary>
    public const int GRIP = 48;

    public static WindowPlacement Default => new(0, 0, DEFAULT_WIDTH, DEFAULT_HEIGHT, false, false);

    /// <summary>The stored placement; the default when none is stored or it cannot be read.</summary>
    public static WindowPlacement Load(PreferenceStore preferences) => Parse(preferences.GetString(PREFERENCE_KEY)) ?? Default;

    /// <summary>"x y width height full", or null when the text is not one.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5
            || !TryInt(parts[0], out int x) || !TryInt(parts[1], out int y)
            || !TryInt(parts[2], out int width) || !TryInt(parts[3], out int height)
            || (parts[4] != "0" && parts[4] != "1")
            || width < MIN_WIDTH || height < MIN_HEIGHT)
        {
            return null;
        }

        return new WindowPlacement(x, y, width, height, parts[4] == "1", true);
    }

    public void Save(PreferenceStore preferences) => preferences.SetString(PREFERENCE_KEY, ToString());

    public override string ToString() =>
        string.Join(' ', X.ToString(CultureInfo.InvariantCulture), Y.ToString(CultureInfo.InvariantCulture),
            Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture), FullScreen ? "1" : "0");

    /// <summary>
    /// Made to fit the monitors: never larger than the monitor it starts on
    /// (<paramref name="monitors"/>[0]); the default size shrinks to a share of a monitor too
    /// small for it, keeping its shape; a place whose top would not lie on any monitor is
    /// given up, so a window saved on a monitor since unplugged opens where the system puts it.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rect> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        var main = monitors[0];
        int width = Width, height = Height;
        if (!HasPlace && (width > main.Width || height > main.Height))
        {
            float scale = SMALL_SCREEN_SHARE * MathF.Min(main.Width / width, main.Height / height);
            width = (int)(width * scale);
            height = (int)(height * scale);
        }

        width = Math.Clamp(width, MIN_WIDTH, Math.Max(MIN_WIDTH, (int)main.Width));
        height = Math.Clamp(height, MIN_HEIGHT, Math.Max(MIN_HEIGHT, (int)main.Height));
        bool onScreen = HasPlace && TopOnAnyMonitor(monitors, X, Y, width);
        return new WindowPlacement(onScreen ? X : 0, onScreen ? Y : 0, width, height, FullScreen, onScreen);
    }

    /// <summary>
    /// Where and how large the window opens, given the monitors (the one it starts on first):
    /// the size asked for on the command line (windowed) or the one kept, fitted as
    /// <see cref="FitTo"/> does. A place the player left it at is kept (with a new size, only
    /// while the whole window still lies on one monitor there); any other window is centred on
    /// the monitor it starts on. Without monitors to go by, the system places it.
    /// </summary>
    public static WindowPlacement Opening(WindowPlacement kept, (int Width, int Height)? asked, IReadOnlyList<Rect> monitors)
    {
        if (asked is (int width, int height))
        {
            bool stays = kept.HasPlace && WholeOnAMonitor(monitors, kept.X, kept.Y, width, height);
            kept = new WindowPlacement(kept.X, kept.Y, width, height, false, stays);
        }

        var placement = kept.FitTo(monitors);
        if (placement.HasPlace || monitors.Count == 0)
        {
            return placement;
        }

        // Left to the system, a resized window keeps the corner where the hidden default-size one opened.
        var main = monitors[0];
        int x = (int)main.X + ((int)main.Width - placement.Width) / 2;
        int y = (int)main.Y + ((int)main.Height - placement.Height) / 2;
        return placement with { X = x, Y = y, HasPlace = true };
    }

    private static bool WholeOnAMonitor(IReadOnlyList<Rect> monitors, int x, int y, int width, int height)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            if (x >= m.X && y >= m.Y && x + width <= m.XMax && y + height <= m.YMax)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TopOnAnyMonitor(IReadOnlyList<Rect> monitors, int x, int y, int width)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            bool across = x + GRIP <= m.XMax && x + width - GRIP >= m.X;
            bool down = y >= m.Y && y + GRIP <= m.YMax;
            if (across && down)
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
