/*
 * Plays the step from a won level to the next one, on saves kept in a SaveSandbox. Where a win is
 * needed, Win prepares it, and the test then goes on by a tap, a key or a direct NextLevel call. A
 * restart is a second MainLevelWorld on the same sandbox, built after the first is disposed, so
 * what it shows of earlier play has come through the save file. The managers are read through
 * static instances, so the tests keep one world alive at a time.
 */
namespace Soulgate.Game.Tests.Level;

using Soulgate.Engine.UI;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>From the won level "Main" to the next of the play order, "Crossing", by the win screen's Next level, and back after a restart.</summary>
public class NextLevelTests
{
    // Crossing's slots, in the save's order, by their kind's number: Choir 4, Furnace 5, Onsen 2, Twerk 3.
    private static readonly (int Type, int Level)[] CrossingAtStart = { (4, 1), (5, 1), (4, 0), (5, 0), (2, 0), (3, 0), (2, 0), (3, 0) };

    [Fact]
    public void NextLevelOnTheWinScreenBuildsCrossingWithFreshWalletsSavedAtOnceAndARestartResumesIt()
    {
        // The sandbox outlives both worlds below; it carries the save from the first to the
        // second.
        using var sandbox = new SaveSandbox();
        using (var world = new MainLevelWorld(sandbox))
        {
            world.Scene.RunFrames(5);
            Assert.Equal(8, GateManager.instance.AllSlots.Length);
            Win(world);
            // Money left over in Main, so that the zero wallets checked after the change prove a
            // reset and not merely an untouched start.
            StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 500);
            var win = Assert.Single(GUIManager.instance.AllOpenedUIScreens).GetComponent<GameoverWinGUIScreen>()!;
            world.Scene.RunSeconds(0.6f);

            Tap(world, win.NextLevelButton!);
            world.Scene.RunFrames(5);

            // Crossing has eight slots, just as Main has, so the count cannot tell them apart; the
            // kinds and levels in order can.
            Assert.Equal(CrossingAtStart, Slots());
            Assert.Equal((0, 0), (StatsManager.instance.Data.HeavenCurrency, StatsManager.instance.Data.HellCurrency));
            Assert.Equal(0, StatsManager.instance.Data.PlayerSpeedUpgradesBought);
            Assert.Equal("Gate Slot Choir A", GateManager.instance.AllSlots[0].gameObject.name);
            Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
            Assert.Equal(GUIScreenType.Gameplay, Assert.Single(GUIManager.instance.AllOpenedUIScreens).GUIScreenType);
            Assert.Equal(34f, LevelFiles.Current.Depth);

            // Written before the old level went: the won count, the level in play and a new game's snapshot.
            var saved = SaveJsonReader.Read<PlayerProgress>(sandbox.ReadSaveJson());
            // Main is level 0 in the play order, so one win followed by Next level brings all
            // three numbers to 1.
            Assert.Equal((1, 1, 1), (saved.Level, saved.globalLevelDoneCount, saved.levelInPlay));
            Assert.Equal(0, saved.gameData.StatsData!.HeavenCurrency);

            // Playing on in the new level: a purchase, then the quit's save.
            StatsManager.instance.AddCurrency(AfterliferFate.Hell, 77);
            world.Scene.RunSeconds(1f);
            // The quit's save has to replace the snapshot written at the level change, which held
            // empty wallets; the 77 read back after the restart tells the two apart.
            world.Scene.NotifyQuit();
        }

        using (var again = new MainLevelWorld(sandbox))
        {
            again.Scene.RunFrames(5);
            Assert.Equal(CrossingAtStart, Slots());
            Assert.Equal(77, StatsManager.instance.Data.HellCurrency);
            // One win is on record, but it belongs to Main; the level now in play must not inherit
            // it.
            Assert.False(GameManager.instance.Progress.LevelInPlayWon);
            Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        }
    }

    [Fact]
    public void AWonLevelKeptOnRestartsInItselfAndAnUnwonLevelHasNoNextLevel()
    {
        using var sandbox = new SaveSandbox();
        using (var world = new MainLevelWorld(sandbox))
        {
            world.Scene.RunFrames(5);
            // Before the win NextLevel refuses by returning false, and the frames after it give a
            // wrongly started change time to show.
            Assert.False(GameManager.instance.NextLevel());
            world.Scene.RunFrames(3);
            Assert.Equal(8, GateManager.instance.AllSlots.Length);

            Win(world);
            var win = Assert.Single(GUIManager.instance.AllOpenedUIScreens).GetComponent<GameoverWinGUIScreen>()!;
            world.Scene.RunSeconds(0.6f);
            // Keep playing closes the matter without moving on: the win is counted while the level
            // in play stays Main.
            Tap(world, win.KeepPlayingButton!);
            world.Scene.RunFrames(5);
            world.Scene.NotifyQuit();
        }

        // Level counts the win; the file still plays Main, as before this game had a second level.
        Assert.DoesNotContain("levelInPlay", sandbox.ReadSaveJson(), StringComparison.Ordinal);
        // Without a levelInPlay field the restart must fall back to Main, although Level already
        // says 1.
        using var again = new MainLevelWorld(sandbox);
        again.Scene.RunFrames(5);
        Assert.Equal(8, GateManager.instance.AllSlots.Length);
        Assert.Equal(1, GameManager.instance.Progress.Level);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
    }

    [Fact]
    public void ANextLevelWhoseFileCannotBePlayedIsOneLineAndTheWonLevelStaysInPlayAndInTheSave()
    {
        using var sandbox = new SaveSandbox();
        // The test breaks a level file, so it works on a copy of the resources inside the sandbox
        // and leaves the shared ones as they are for other tests.
        string resources = Path.Combine(sandbox.Folder, "resources");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Resources"), resources);
        string crossing = Path.Combine(resources, "Levels", "Crossing.json");
        // Replace changes every Choir in the file, slots 0 and 2 among them, yet the log is
        // expected to hold one error line, for the first.
        File.WriteAllText(crossing, File.ReadAllText(crossing).Replace("\"Kind\": \"Choir\"", "\"Kind\": \"Chior\"", StringComparison.Ordinal));
        sandbox.Platform.MakeCurrent();
        // Set before the world is built, so that the world reads its levels from the copy.
        ConfigurationStore.ResourcesFolder = resources;
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(5);
        Win(world);
        // Taken after the win, so it already holds the win; the refused change must leave exactly
        // this text on disk.
        string saved = sandbox.ReadSaveJson();
        // Capturing starts only now, which keeps anything logged while loading or winning out of
        // the count below.
        using var log = Engine.Logging.Log.Capture();

        Assert.False(GameManager.instance.NextLevel());
        world.Scene.RunFrames(5);

        var line = Assert.Single(log.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
        Assert.Contains("Crossing.json': 'Choir A' (GateSlots[0]), field 'Kind': 'Chior' is not a gate kind", line.Message, StringComparison.Ordinal);
        Assert.Equal(8, GateManager.instance.AllSlots.Length);
        // Main opens with a Yoga gate and Crossing with a Choir, so the first slot shows which
        // level is standing.
        Assert.Equal(GateType.Yoga, GateManager.instance.AllSlots[0].Data.GateType);
        // The state is still Menu, as the win screen has not been left for a new level.
        Assert.Equal(GameState.Menu, GameManager.instance.GameState);
        Assert.Equal(saved, sandbox.ReadSaveJson());
    }

    // Past the end of the play order, Crossing repeats (the repeat starts at it).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void ASaveThatPlaysALaterLevelStartsInIt(int levelInPlay)
    {
        using var sandbox = new SaveSandbox();
        var progress = new PlayerProgress { Level = levelInPlay, levelInPlay = levelInPlay, tutorialDone = true };
        // Saved before the world exists, since the world takes its level from the file when it
        // starts.
        Assert.True(sandbox.Save(progress));

        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(5);

        Assert.Equal(CrossingAtStart, Slots());
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
    }

    /// <summary>
    /// Copies the files of one folder, then calls itself for each subfolder. File.Copy is used
    /// without overwriting, so a target file that already exists makes it throw; the target should
    /// be a fresh folder.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    /// <summary>
    /// Reduces the live slots to value tuples in AllSlots order, so one Assert.Equal against
    /// CrossingAtStart compares kind, level and order together.
    /// </summary>
    private static (int Type, int Level)[] Slots() =>
        GateManager.instance.AllSlots.Select(s => ((int)s.Data.GateType, s.Data.Level)).ToArray();

    /// <summary>Every gate at its top and every pad sold out: the goal wins the level in the next frame.</summary>
    [Fact]
    public void OnTheWinScreenKeysChooseOneButtonAtATimeAndEnterPressesIt()
    {
        using var sandbox = new SaveSandbox();
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(5);
        Win(world);
        var screen = Assert.Single(GUIManager.instance.AllOpenedUIScreens);
        var win = screen.GetComponent<GameoverWinGUIScreen>()!;
        var navigator = screen.GetComponent<MenuNavigator>()!;
        world.Scene.RunSeconds(0.6f);
        // Keep playing is selected when the screen opens, so Enter alone would not change the
        // level; Right has to come first.
        Assert.Same(win.KeepPlayingButton, navigator.Selected);

        Key(world, Engine.Input.Key.Right);
        Assert.Same(win.NextLevelButton, navigator.Selected);
        // The two buttons must differ in colour, or a player using keys could not see which one
        // Enter will press.
        Assert.NotEqual(win.KeepPlayingButton!.GetComponent<Image>()!.Color, win.NextLevelButton!.GetComponent<Image>()!.Color);

        Key(world, Engine.Input.Key.Enter);
        world.Scene.RunFrames(5);
        Assert.Equal(CrossingAtStart, Slots());
    }

    /// <summary>
    /// Holds the key for one frame and lets it go for another. The released frame ends the press,
    /// so two calls in a row count as two presses rather than one long hold.
    /// </summary>
    private static void Key(MainLevelWorld world, Engine.Input.Key key)
    {
        world.Input.Hold(key);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Hold(key, false);
        world.Scene.RunFrame(1f / 60f);
    }

    private static void Win(MainLevelWorld world) => PreparedWin.Apply(world.Scene);

    /// <summary>A finger's tap: pressed over the button in one frame, lifted in the next.</summary>
    private static void Tap(MainLevelWorld world, Button button)
    {
        // The press lands at the centre of the button's current screen rectangle, so the screen
        // must be open and laid out before a tap.
        world.Input.Press(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Release();
        world.Scene.RunFrame(1f / 60f);
    }
}
