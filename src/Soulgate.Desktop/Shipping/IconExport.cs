namespace Soulgate.Desktop.Shipping;

/// <summary>
/// The hidden <c>--write-icons DIR</c>: the game's icon, drawn by <see cref="GameIcon"/>, as the
/// files each system's package carries. The publish script runs it and packs what it writes:
/// <c>Soulgate.icns</c> (the macOS bundle), <c>Soulgate.ico</c> (the Windows program's icon)
/// and <c>hicolor/NxN/apps/soulgate.png</c> (the Linux icon theme). No window is needed.
/// </summary>
public static class IconExport
{
    public const string ICNS = "Soulgate.icns";
    public const string ICO = "Soulgate.ico";

    /// <summary>The icon theme's name for the game, which the desktop entry's Icon= names.</summary>
    public const string THEME_NAME = "soulgate";

    /// <summary>The sizes of the Linux icon theme's "hicolor" folders.</summary>
    public static readonly int[] THEME_SIZES = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Writes every file under <paramref name="folder"/> (made if missing) and returns the paths written.</summary>
    public static List<string> Write(string folder)
    {
        var drawn = new Dictionary<int, byte[]>();
        byte[] Rgba(int size)
        {
            if (!drawn.TryGetValue(size, out var pixels))
            {
                pixels = GameIcon.Draw(size);
                drawn[size] = pixels;
            }

            return pixels;
        }

        var written = new List<string>();
        Directory.CreateDirectory(folder);
        foreach (int size in THEME_SIZES)
        {
            string path = Path.Combine(folder, ThemePath(size));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngFile.Encode(Rgba(size), size));
            written.Add(path);
        }

        string icns = Path.Combine(folder, ICNS);
        File.WriteAllBytes(icns, IcnsFile.Write(size => PngFile.Encode(Rgba(size), size)));
        written.Add(icns);

        string ico = Path.Combine(folder, ICO);
        File.WriteAllBytes(ico, IcoFile.Write(Rgba));
        written.Add(ico);
        return written;
    }

    /// <summary>Where the theme's PNG of one size lies, relative to the folder: "hicolor/48x48/apps/soulgate.png".</summary>
    public static string ThemePath(int size) => Path.Combine("hicolor", size + "x" + size, "apps", THEME_NAME + ".png");
}
