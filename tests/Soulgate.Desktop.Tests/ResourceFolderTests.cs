/*
 * Checks which Resources folder ResourceFolder.Of picks for a program folder, using real
 * directories under a temporary root. A folder beside the program wins, then the one in an app
 * bundle's Contents, and otherwise the path beside the program is returned even though nothing is
 * there.
 */
namespace Soulgate.Desktop.Tests;

using Soulgate.Desktop.Shipping;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("soulgate-resources-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheDataBesideTheProgramIsUsedFirst()
    {
        string program = Directory.CreateDirectory(Path.Combine(_root, "Soulgate.app", "Contents", "MacOS")).FullName;
        Directory.CreateDirectory(Path.Combine(program, "Resources"));
        Directory.CreateDirectory(Path.Combine(_root, "Soulgate.app", "Contents", "Resources"));

        Assert.Equal(Path.Combine(program, "Resources"), ResourceFolder.Of(program + Path.DirectorySeparatorChar));
    }

    [Fact]
    public void InAnAppBundleTheDataIsInContentsResources()
    {
        string program = Directory.CreateDirectory(Path.Combine(_root, "Soulgate.app", "Contents", "MacOS")).FullName;
        string bundled = Directory.CreateDirectory(Path.Combine(_root, "Soulgate.app", "Contents", "Resources")).FullName;

        // AppContext.BaseDirectory ends in a separator.
        Assert.Equal(bundled, ResourceFolder.Of(program + Path.DirectorySeparatorChar));
        Assert.Equal(bundled, ResourceFolder.Of(program));
    }

    /// <summary>
    /// Each case has one of the two bundle names right and the other wrong, so both Contents and
    /// MacOS are needed for the bundle rule.
    /// </summary>
    [Theory]
    [InlineData("Soulgate", "MacOS")]
    [InlineData("Contents", "bin")]
    public void ElsewhereAMissingFolderIsLookedForBesideTheProgram(string parent, string folder)
    {
        string program = Directory.CreateDirectory(Path.Combine(_root, parent, folder)).FullName;
        // A tempting Resources folder where a bundle would have it; it must be ignored here.
        Directory.CreateDirectory(Path.Combine(_root, parent, "Resources"));

        Assert.Equal(Path.Combine(program, "Resources"), ResourceFolder.Of(program + Path.DirectorySeparatorChar));
    }
}
