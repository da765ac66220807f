namespace Soulgate.Tests;

/// <summary>Runs after every other test of the assembly (see <see cref="GuardLastOrderer"/>).</summary>
[Collection(NAME)]
public sealed class RealDataFolderCheck
{
    public const string NAME = "The player's real data folder, checked last";

    [Fact]
    public void NoTestChangedThePlayersRealDataFolder()
    {
        var guard = RealDataFolderGuard.AtLoad;
        string changes = guard.Changes();
        Assert.True(changes.Length == 0, "The tests changed the player's real data folder " + guard.Folder + ":" + Environment.NewLine + changes);
    }
}
