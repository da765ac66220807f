namespace Soulgate.Engine.Tests;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveAReloadFromDisk()
    {
        using var temp = new TempDataFolder();
        PreferenceStore.SetString("name", "Ada");
        PreferenceStore.SetInt("level", 7);
        PreferenceStore.SetFloat("volume", 0.35f);

        ReloadFrom(temp.Path);

        Assert.Equal("Ada", PreferenceStore.GetString("name"));
        Assert.Equal(7, PreferenceStore.GetInt("level"));
        Assert.Equal(0.35f, PreferenceStore.GetFloat("volume"));
        Assert.True(PreferenceStore.HasKey("level"));
        Assert.Equal(-1, PreferenceStore.GetInt("missing", -1));
    }

    [Fact]
    public void AnUnreadableFileReadsAsEmptyPreferences()
    {
        using var temp = new TempDataFolder();
        Directory.CreateDirectory(temp.Path);
        File.WriteAllText(Path.Combine(temp.Path, PreferenceStore.FileName), "{ not json");
        ReloadFrom(temp.Path);
        using var log = Log.Capture();

        Assert.False(PreferenceStore.HasKey("anything"));
        Assert.Equal("fallback", PreferenceStore.GetString("anything", "fallback"));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // The next write replaces the damaged file with a readable one.
        PreferenceStore.SetInt("fresh", 1);
        ReloadFrom(temp.Path);
        Assert.Equal(1, PreferenceStore.GetInt("fresh"));
    }

    [Fact]
    public void AValueOfTheWrongShapeGivesTheFallback()
    {
        using var temp = new TempDataFolder();
        PreferenceStore.SetString("level", "seven");

        Assert.Equal(3, PreferenceStore.GetInt("level", 3));
        Assert.Equal(0.5f, PreferenceStore.GetFloat("level", 0.5f));
    }

    [Fact]
    public void DeleteAllForgetsEverythingAndRemovesTheFile()
    {
        using var temp = new TempDataFolder();
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.DeleteKey("missing");

        PreferenceStore.DeleteAll();

        Assert.False(PreferenceStore.HasKey("a"));
        Assert.False(AppDataFolder.Exists(PreferenceStore.FileName));
        ReloadFrom(temp.Path);
        Assert.False(PreferenceStore.HasKey("a"));
    }

    private static void ReloadFrom(string folder)
    {
        // The store reloads whenever the data folder changes.
        AppDataFolder.Override = folder + "-elsewhere";
        _ = PreferenceStore.HasKey("x");
        AppDataFolder.Override = folder;
    }
}
