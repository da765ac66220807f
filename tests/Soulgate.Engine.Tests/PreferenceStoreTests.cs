/*
 * Checks that preferences persist to a file, tolerate a damaged one and give fallbacks for values
 * they cannot use. Each test works in its own sandbox folder, and Reload builds a second store
 * over the same storage, so what it returns has to come from disk and not from the first store's
 * memory.
 */
namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Tests;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveAReloadFromDisk()
    {
        using var temp = new SandboxPlatform();
        var preferences = temp.Platform.Preferences;
        preferences.SetString("name", "Ada");
        preferences.SetInt("level", 7);
        preferences.SetFloat("volume", 0.35f);

        preferences = Reload(temp);

        Assert.Equal("Ada", preferences.GetString("name"));
        Assert.Equal(7, preferences.GetInt("level"));
        // Compared without a tolerance, so the stored text must bring back exactly the same float.
        Assert.Equal(0.35f, preferences.GetFloat("volume"));
        Assert.True(preferences.HasKey("level"));
        Assert.Equal(-1, preferences.GetInt("missing", -1));
    }

    [Fact]
    public void AChangeReplacesALinkLeftAtTheFileNeverWritingThroughIt()
    {
        using var temp = new SandboxPlatform();
        // The victim sits beside the sandbox folder, not in it, so the test deletes it itself in
        // the finally block.
        var victim = temp.Folder + "-victim";
        File.WriteAllText(victim, "not yours");
        try
        {
            var path = temp.Storage.PathOf(PreferenceStore.FileName);
            File.CreateSymbolicLink(path, victim);

            temp.Platform.Preferences.SetString("window", "10 20 1280 720 0");

            Assert.Equal("not yours", File.ReadAllText(victim));
            // LinkTarget is null for an ordinary file, which shows that the link itself was
            // replaced.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("10 20 1280 720 0", Reload(temp).GetString("window"));
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Fact]
    public void AnUnreadableFileReadsAsEmptyPreferences()
    {
        using var temp = new SandboxPlatform();
        File.WriteAllText(Path.Combine(temp.Folder, PreferenceStore.FileName), "{ not json");
        var preferences = Reload(temp);
        using var log = Log.Capture();

        Assert.False(preferences.HasKey("anything"));
        Assert.Equal("fallback", preferences.GetString("anything", "fallback"));
        // The capture opened after the store was built, so the damaged file is read and reported
        // during the lookups, and the second lookup adds no further warning.
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // The next write replaces the damaged file with a readable one.
        preferences.SetInt("fresh", 1);
        preferences = Reload(temp);
        Assert.Equal(1, preferences.GetInt("fresh"));
    }

    [Fact]
    public void AValueOfTheWrongShapeGivesTheFallback()
    {
        using var temp = new SandboxPlatform();
        var preferences = temp.Platform.Preferences;
        // The key exists but its text is no number, so both numeric getters must return the
        // caller's fallback.
        preferences.SetString("level", "seven");

        Assert.Equal(3, preferences.GetInt("level", 3));
        Assert.Equal(0.5f, preferences.GetFloat("level", 0.5f));
    }

    [Fact]
    public void DeleteAllForgetsEverythingAndRemovesTheFile()
    {
        using var temp = new SandboxPlatform();
        var preferences = temp.Platform.Preferences;
        preferences.SetInt("a", 1);
        // Deleting an absent key must be harmless.
        preferences.DeleteKey("missing");

        preferences.DeleteAll();

        Assert.False(preferences.HasKey("a"));
        Assert.False(temp.Storage.Exists(PreferenceStore.FileName));
        Assert.False(Reload(temp).HasKey("a"));
    }

    /// <summary>A store that reads the folder afresh, as the next start of the game does.</summary>
    private static PreferenceStore Reload(SandboxPlatform temp) => new(temp.Storage, temp.Platform.Log);
}
