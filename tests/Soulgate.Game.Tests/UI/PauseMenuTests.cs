/*
 * Drives the pause menu on the real level through the Escape key, through clicks on its buttons
 * and through direct controller calls. The tests compare the clock's time scale, the player's
 * position, the opened screens, the audio mutes and the save text before and after. Input set on
 * the scripted device is followed by a frame, since the game reacts while frames run. Button finds
 * a live button by name and Click presses and releases over its centre.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Audio;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.UI;

/// <summary>The pause menu on the real level: play stands still with its state kept, and the switches reach the save file.</summary>
public class PauseMenuTests
{
    [Fact]
    public void EscStopsPlayWithTheStateKeptAndEscAgainGoesOn()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        world.BeginFullDrag(new Vector2(1f, 0f));
        world.Scene.RunSeconds(0.5f);
        var before = world.Player.transform.Position;

        world.Input.Hold(Key.Escape);
        world.Scene.RunFrame(1f / 60f);
        // The key goes up here, and the frames run below see it released, so the later Hold is a
        // fresh press that closes the menu.
        world.Input.Hold(Key.Escape, false);
        var paused = world.Player.transform.Position;
        double gameTime = world.Scene.Clock.TimeAsDouble;
        Assert.True(PauseMenuController.instance.IsOpen);
        Assert.Equal(0f, world.Scene.Clock.TimeScale);
        Assert.NotEqual(before, paused);

        // The drag is still held: nothing of the level moves, the state is untouched.
        world.Scene.RunSeconds(2f);
        Assert.Equal(paused, world.Player.transform.Position);
        // Game time must be exactly equal after two seconds of frames, because a time scale of 0
        // adds nothing to it.
        Assert.Equal(gameTime, world.Scene.Clock.TimeAsDouble);
        Assert.Equal(GameState.Gameplay, GameManager.instance.GameState);
        var menu = Assert.Single(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.PauseMenu);
        // The menu reaches full alpha although the game clock stands still, so its fade must not
        // depend on game time.
        Assert.Equal(1f, menu.ViewGroup!.Alpha);

        world.Input.Hold(Key.Escape);
        world.Scene.RunFrame(1f / 60f);
        Assert.False(PauseMenuController.instance.IsOpen);
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
        world.Scene.RunSeconds(0.5f);
        // The drag begun before the pause was never released, so the character walks on without a
        // new press.
        Assert.NotEqual(paused, world.Player.transform.Position);
        Assert.DoesNotContain(GUIManager.instance.AllOpenedUIScreens, s => s.GUIScreenType == GUIScreenType.PauseMenu);
    }

    [Fact]
    public void TheCornerButtonOpensTheMenuAndItsSwitchesReachTheSaveFile()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        world.Scene.RunSeconds(0.5f);
        Click(world, Button("Pause Button"));
        Assert.True(PauseMenuController.instance.IsOpen);
        world.Scene.RunSeconds(0.3f);

        Click(world, Button("Sound"));
        // Both switches are matched in one piece of text, which also proves that clicking one
        // leaves the other as it was.
        Assert.Contains("\"musicOn\":true,\"sfxOn\":false", world.Sandbox.ReadSaveJson());
        Assert.True(world.Scene.Audio.SfxMuted);
        Assert.Equal(PauseMenuGUIScreen.SOUND_OFF, Button("Sound").GetComponentInChildren<TextLabel>()!.Text);

        Click(world, Button("Music"));
        Assert.Contains("\"musicOn\":false,\"sfxOn\":false", world.Sandbox.ReadSaveJson());
        Assert.True(world.Scene.Audio.MusicMuted);

        // A second click turns sound on again while music stays off, so the switches toggle
        // independently.
        Click(world, Button("Sound"));
        Assert.Contains("\"musicOn\":false,\"sfxOn\":true", world.Sandbox.ReadSaveJson());
        Assert.False(world.Scene.Audio.SfxMuted);

        Click(world, Button("Resume"));
        Assert.False(PauseMenuController.instance.IsOpen);
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
    }

    [Fact]
    public void SavedSwitchesAreAppliedAtTheNextStartAndQuitEndsTheRun()
    {
        using var first = new MainLevelWorld();
        first.Scene.RunFrames(3);
        PauseMenuController.instance.Open();
        PauseMenuController.instance.ToggleSound();
        PauseMenuController.instance.ToggleMusic();
        PauseMenuController.instance.Quit();
        Assert.True(first.Scene.QuitRequested);

        // The second world starts on the first one's sandbox, so the mutes have to come from the
        // save. The first world is disposed only when the method ends, after the second.
        using var second = new MainLevelWorld(first.Sandbox);
        second.Scene.RunFrames(3);
        Assert.True(second.Scene.Audio.SfxMuted);
        Assert.True(second.Scene.Audio.MusicMuted);
        // The music track is set even though music is muted: muting silences the output but does
        // not keep the track from being chosen.
        var silent = Assert.IsType<SilentAudioOutput>(second.Scene.Audio);
        Assert.Equal(GameSounds.Music.Name, silent.Music);
    }

    [Fact]
    public void ThereIsNoPauseOutsidePlay()
    {
        using var world = new MainLevelWorld();
        // One frame leaves the game in PreGameplay; the other tests run three or more before they
        // open the menu.
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(GameState.PreGameplay, GameManager.instance.GameState);
        PauseMenuController.instance.Open();
        Assert.False(PauseMenuController.instance.IsOpen);
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
    }

    private static Button Button(string name)
    {
        var all = new List<Button>();
        Soulgate.Engine.Core.Scene.Current.FindAll(all, includeInactive: false);
        // Single throws when no button or more than one matches. Buttons awaiting destruction are
        // left out, so a copy on its way out cannot make the name ambiguous.
        return all.Single(b => b.name == name && !b.gameObject.IsPendingDestroy);
    }

    /// <summary>A press and a release over the button's centre, as a player clicks.</summary>
    private static void Click(MainLevelWorld world, Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        world.Input.Press(centre);
        // A frame runs between press and release so that the interface sees the button go down
        // first; the frame after the release lets the click take effect.
        world.Scene.RunFrame(1f / 60f);
        world.Input.Release();
        world.Scene.RunFrame(1f / 60f);
    }
}
