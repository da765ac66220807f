namespace Soulgate.Game.Tests.Level;

using Soulgate.Game.Tests.Support;

/// <summary>
/// The plays whose saves were written by the build before the level came from its file
/// (Fixtures/*.qxpp); the same plays now must write the same bytes.
/// </summary>
internal static class LevelFileSaveRuns
{
    /// <summary>A new game's first save: the level as it starts, every slot in it.</summary>
    public static byte[] NewGame()
    {
        using var sandbox = new SaveSandbox();
        using (var world = new MainLevelWorld(sandbox))
        {
            world.Scene.RunFrames(3);
            world.Scene.NotifyQuit();
        }

        return File.ReadAllBytes(sandbox.SavePath);
    }

    /// <summary>A short play, gathering at Heaven's starting gate and leading souls to its first gate, then a quit.</summary>
    public static byte[] Played()
    {
        using var sandbox = new SaveSandbox();
        using (var world = new MainLevelWorld(sandbox))
        {
            world.Scene.RunFrames(3);
            world.Player.transform.Position = Soulgate.Game.Level.Layout.LevelLayout.HeavenStartingGate.Zone.Center;
            world.Scene.RunSeconds(5f);
            world.Player.transform.Position = Soulgate.Game.Level.Layout.LevelLayout.GateSlots[0].GateZone.Center;
            world.Scene.RunSeconds(8f);
            world.Scene.NotifyQuit();
        }

        return File.ReadAllBytes(sandbox.SavePath);
    }
}
