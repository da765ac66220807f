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
        if (withSave)
        {
            PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 5 });
        }

        PreferenceStore.SetInt("volume", 7);
        using var log = Log.Capture();

        GameplayConfiguration.ClearAllGameFiles();

        Assert.False(sandbox.SaveExists);
        Assert.False(PreferenceStore.HasKey("volume"));
        Assert.False(File.Exists(Path.Combine(sandbox.Folder, PreferenceStore.FileName)));
        Assert.Equal(new[] { "All data cleared!" }, log.Messages);
    }

    [Fact]
    public void TheNextStartAfterClearingIsANewGame()
    {
        using var sandbox = new SaveSandbox();
        PlayerProgressHelper.SavePlayerProgress(new PlayerProgress { Level = 5 });

        GameplayConfiguration.ClearAllGameFiles();
        var read = PlayerProgressHelper.ReadPlayerProgress<PlayerProgress>();

        Assert.Equal(0, read.Level);
        Assert.Equal(SaveJson.NewGame, sandbox.ReadSaveJson());
    }
}
