namespace Soulgate.Game.Replay;

using Soulgate.Engine.Core;
using Soulgate.Engine.Storage;
using Soulgate.Game.Persistence;

/// <summary>Puts a game where a replay's header says it began, and says where a run begins for a recording's header.</summary>
public static class ReplaySetup
{
    /// <summary>
    /// The header of a run about to start on <paramref name="platform"/>: its save and
    /// preferences as they are now, read before the game reads them. The seed and screen are
    /// the scene's, set with <see cref="Describe"/> once it is built.
    /// </summary>
    public static ReplayHeader Begin(Platform platform, string gameVersion) => new()
    {
        GameVersion = gameVersion,
        WallClockStart = platform.WallClock.Now,
        StartSave = platform.Storage.ReadText(PlayerProgressHelper.FileName),
        StartPreferences = platform.Storage.ReadText(PreferenceStore.FileName),
    };

    /// <summary>Fills in what the built scene starts with: its seed and screen.</summary>
    public static void Describe(ReplayHeader header, Scene scene)
    {
        header.Seed = scene.Random.Seed;
        header.ScreenWidth = scene.Screen.Width;
        header.ScreenHeight = scene.Screen.Height;
    }

    /// <summary>One line when the replay was made by another version (it would play a different game); null when it may be played.</summary>
    public static string? Refusal(ReplayHeader header, string path, string gameVersion) =>
        header.GameVersion == gameVersion
            ? null
            : "The replay " + path + " was recorded by Soulgate " + header.GameVersion + " and this is Soulgate " + gameVersion + "; it would not play the same game, so it is not played.";

    /// <summary>
    /// Lays the recorded start into the replay's data folder: the save and preferences as they
    /// were, or none of either. False (logged) when the folder would not take them.
    /// </summary>
    public static bool Prepare(Platform platform, ReplayHeader header) =>
        Lay(platform.Storage, PlayerProgressHelper.FileName, header.StartSave) && Lay(platform.Storage, PreferenceStore.FileName, header.StartPreferences);

    /// <summary>Before any component wakes: the recorded seed and screen.</summary>
    public static void Configure(Scene scene, ReplayHeader header)
    {
        scene.Random.Reseed(header.Seed);
        scene.Screen.Width = header.ScreenWidth;
        scene.Screen.Height = header.ScreenHeight;
    }

    private static bool Lay(AppDataFolder storage, string fileName, string? text) =>
        text != null ? storage.WriteTextAtomic(fileName, text) : !storage.Exists(fileName) || storage.Delete(fileName);
}
