namespace Soulgate.Desktop.Shipping;

/// <summary>
/// Where the game's data files (<c>_Configuration</c>, <c>Fonts</c>) lie: in <c>Resources</c>
/// beside the program, or, in a macOS app bundle, where macOS keeps a bundle's data: the
/// program in <c>Contents/MacOS</c>, its data in <c>Contents/Resources</c>.
/// </summary>
public static class ResourceFolder
{
    public const string NAME = "Resources";

    /// <summary>The folder for the running program.</summary>
    public static string Current { get; } = Of(AppContext.BaseDirectory);

    /// <summary>
    /// The data folder for a program in <paramref name="programFolder"/>: "Resources" beside it
    /// when that is there, else the bundle's when the program lies in one, else "Resources"
    /// beside it all the same, so what is missing is named where it was looked for.
    /// </summary>
    public static string Of(string programFolder)
    {
        string beside = Path.Combine(programFolder, NAME);
        if (Directory.Exists(beside))
        {
            return beside;
        }

        var macOS = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programFolder));
        if (macOS.Name == "MacOS" && macOS.Parent is { Name: "Contents" } contents)
        {
            string bundled = Path.Combine(contents.FullName, NAME);
            if (Directory.Exists(bundled))
            {
                return bundled;
            }
        }

        return beside;
    }
}
