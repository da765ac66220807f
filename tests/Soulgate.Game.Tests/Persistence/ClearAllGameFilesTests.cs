/*
 * Checks that clearing the game's data removes both the save and the preferences, and that the
 * following read begins again from nothing. Each test works in its own SaveSandbox folder, writes
 * something to be cleared, calls ClearAllGameFiles and then looks at what is left.
 */
namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Engine.Logging;
using Soulgate.Engine.Storage;
using Soulgate.Game.Core;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;

public class ClearAllGameFilesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClearingRemovesTheSaveAndEveryPreference(bool withSave)
    {
        using var sandbox = new SaveSandbox();
        // Without a save the clearing must still succeed and log the same single message.
        if (withSave)
        {
            PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress { Level = 5 });
        }

        sandbox.Platform.Preferences.SetInt("volume", 7);
        using var log = Log.Capture();

        GameplayConfiguration.ClearAllGameFiles(sandbox.Platform);

        Assert.False(sandbox.SaveExists);
        Assert.False(sandbox.Platform.Preferences.HasKey("volume"));
        Assert.False(File.Exists(Path.Combine(sandbox.Folder, PreferenceStore.FileName)));
        Assert.Equal(new[] { "All data cleared!" }, log.Messages);
    }

    [Fact]
    public void TheNextStartAfterClearingIsANewGame()
    {
        using var sandbox = new SaveSandbox();
        PlayerProgressHelper.SavePlayerProgress(sandbox.Platform, new PlayerProgress { Level = 5 });

        GameplayConfiguration.ClearAllGameFiles(sandbox.Platform);
        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>(sandbox.Platform);

        Assert.Equal(0, read.Level);
        // The read itself writes the new game, so a save exists again after it.
        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
    }
}
