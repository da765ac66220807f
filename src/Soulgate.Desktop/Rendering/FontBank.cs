namespace Soulgate.Desktop.Rendering;

using Raylib_cs;
using Soulgate.Desktop.Shipping;
using Soulgate.Engine.Logging;

/// <summary>
/// The interface's typeface, DejaVu Sans, rasterised by Raylib at each pixel size text is drawn
/// at (the first time that size is asked for), so text is never a scaled bitmap. Without the
/// font file it says so once and draws with Raylib's own font.
/// </summary>
public sealed class FontBank : IDisposable
{
    /// <summary>The font file, under the game's data folder (<see cref="ResourceFolder"/>).</summary>
    public const string FONT_FILE = "Fonts/DejaVuSans.ttf";

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly string _path;
    private bool _missing;

    public FontBank(string? path = null)
    {
        _path = path ?? Path.Combine(ResourceFolder.Current, FONT_FILE);
        if (!File.Exists(_path))
        {
            _missing = true;
            Log.Warning("The interface font " + _path + " is missing; text is drawn with Raylib's built-in font.");
        }
    }

    /// <summary>The font at <paramref name="pixelSize"/> pixels; Raylib's default font when the file is missing.</summary>
    public Font Get(int pixelSize)
    {
        if (_missing)
        {
            return Raylib.GetFontDefault();
        }

        if (_fonts.TryGetValue(pixelSize, out var font))
        {
            return font;
        }

        font = Raylib.LoadFontEx(_path, pixelSize, null!, 0);
        if (font.Texture.Id == 0)
        {
            _missing = true;
            Log.Warning("The interface font " + _path + " could not be loaded; text is drawn with Raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[pixelSize] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        _fonts.Clear();
    }
}
