/*
 * Checks when the move hint on the gameplay screen is visible and which device its label names.
 * Each test builds a MainLevelWorld, runs a few frames so that play begins, feeds it scripted
 * input or pause calls, and runs frames again before looking. Visibility goes through Shown, which
 * finds the hint afresh in the running scene. Only the first test spans several starts, and those
 * share one save sandbox.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>The hint under the character ("Drag to move"): only while it helps, never over the menu, naming the device that moved the character.</summary>
public class MoveHintTests
{
    [Fact]
    public void AfterTheFirstPlaysOfASaveTheHintNoLongerComesBack()
    {
        using var sandbox = new SaveSandbox();
        var seen = new List<bool>();
        // Each pass is a new start on the same save: the world is disposed when the pass ends
        // while the sandbox lives on. The hint shows on starts 0, 1 and 2 and stays away on 3 and
        // 4.
        for (int start = 0; start < 5; start++)
        {
            using var world = new MainLevelWorld(sandbox);
            world.Scene.RunFrames(5);
            seen.Add(Shown(world));
            world.Input.Press(world.ScreenCentre);
            world.Scene.RunFrame(1f / 60f);
            world.Input.Release();
            world.Scene.RunSeconds(4f);
            world.Scene.NotifyQuit();
        }

        Assert.Equal(new[] { true, true, true, false, false }, seen);
    }

    [Fact]
    public void ASaveWhoseTutorialIsDoneNeverShowsIt()
    {
        using var sandbox = new SaveSandbox();
        // Replace changes nothing when the exact text is missing from NewGame; the hint would then
        // show as for a new save and the test would fail.
        sandbox.WriteSaveJson(SaveJson.NewGame.Replace("\"tutorialDone\":false", "\"tutorialDone\":true"));
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(5);
        Assert.False(Shown(world));
        Assert.Equal(0, GameManager.instance.Progress.tutorialShownTimes);
    }

    [Fact]
    public void ThePauseMenuHidesItAndClosingTheMenuBringsItBack()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        Assert.True(Shown(world));

        PauseMenuController.instance.Open();
        world.Scene.RunFrames(2);
        Assert.False(Shown(world));

        PauseMenuController.instance.Close();
        world.Scene.RunFrames(2);
        Assert.True(Shown(world));
    }

    [Fact]
    public void ItNamesTheDeviceThatMovedTheCharacterNotTheOneTypedOn()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        var label = world.Scene.FindFirst<GameplayGUIScreen>()!.TutorialHand!.gameObject.GetComponentInChildren<TextLabel>()!;
        Assert.Equal("Drag to move", label.Text);

        // Opening the console and typing a command is no walk.
        MenuControlsTests.TapKey(world, Key.Backquote);
        world.Input.Type("wasd");
        MenuControlsTests.TapKey(world, Key.W);
        MenuControlsTests.TapKey(world, Key.Backquote);
        world.Scene.RunFrames(2);
        Assert.Equal("Drag to move", label.Text);

        // With the console closed again a key tap counts as a walk, so D changes the text that W
        // left alone.
        MenuControlsTests.TapKey(world, Key.D);
        Assert.Equal("WASD to move", label.Text);

        world.BeginDrag(new Vector2(60f, 0f));
        world.Scene.RunFrames(2);
        world.Release();
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("Drag to move", label.Text);
    }

    private static bool Shown(MainLevelWorld world)
    {
        // The hint can be out of sight through an inactive object or through zero alpha, so both
        // are checked.
        var hint = world.Scene.FindFirst<GameplayGUIScreen>()!.TutorialHand!;
        return hint.gameObject.activeInHierarchy && hint.Alpha > 0f;
    }
}
