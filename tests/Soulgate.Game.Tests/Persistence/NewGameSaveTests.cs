namespace Soulgate.Game.Tests.Persistence;

using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;

/// <summary>
/// The files a new game writes, held against the ones the game wrote before the gate kinds
/// became data: the record written at once when it starts, and the first save of the level
/// itself (on quit), whose slots hold each gate's kind, side, stage and top level.
/// </summary>
public class NewGameSaveTests
{
    [Fact]
    public void ANewGamesFirstSavesAreByteForByteTheOnesItWroteBeforeGateKindsWereData()
    {
        using var sandbox = new SaveSandbox();
        byte[] atStart;
        using (var world = new MainLevelWorld(sandbox))
        {
            world.Scene.RunFrames(2);
            atStart = File.ReadAllBytes(sandbox.SavePath);
            world.Scene.NotifyQuit();
        }

        AssertSameAs("NewGameFirstSave.qxpp", atStart, sandbox);
        AssertSameAs("NewGameQuitSave.qxpp", File.ReadAllBytes(sandbox.SavePath), sandbox);
        Assert.Contains("\"MaxLevel\":3", sandbox.ReadSaveJson(), StringComparison.Ordinal);
    }

    private static void AssertSameAs(string fixture, byte[] actual, SaveSandbox sandbox)
    {
        var expected = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", fixture));
        Assert.True(expected.AsSpan().SequenceEqual(actual), fixture + " differs:\n" + Soulgate.Game.Persistence.Encryptor.DecryptBase64(System.Text.Encoding.UTF8.GetString(actual)));
    }
}
