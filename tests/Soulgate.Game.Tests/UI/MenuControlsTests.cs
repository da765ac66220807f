/*
 * Works the pause menu as a player would with gamepad, keys and mouse, and checks the text size
 * setting and the control hints. Tests feed scripted input to the real level, step frames, and
 * read the chosen button from the MenuNavigator or the effect from the save and the stored
 * preferences. The buttons run Resume, Sound, Music, Text Size, Quit, and the counts of presses in
 * the tests depend on that order. Input is seen only when a frame runs, so each press is followed
 * by one.
 */
namespace Soulgate.Game.Tests.UI;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Engine.UI;
using Soulgate.Game.Core;
using Soulgate.Game.Level.Looks;
using Soulgate.Game.Tests.Level;
using Soulgate.Game.Tests.Player;
using Soulgate.Game.Tests.Support;
using Soulgate.Game.UI;

/// <summary>The pause menu without a pointer, its text-size setting, and hints that name the device used last.</summary>
public class MenuControlsTests
{
    [Fact]
    public void TheDpadAndTheStickChooseAButtonAndAPressesIt()
    {
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);
        GamepadTests.Tap(world, GamepadButton.Start);
        var navigator = Navigator();
        Assert.Equal("Resume", navigator.Selected!.name);
        Assert.True(Highlight(navigator).gameObject.activeSelf);

        GamepadTests.Tap(world, GamepadButton.DpadDown);
        Assert.Equal("Sound", navigator.Selected!.name);

        // Held past the tilt the stick moves the choice once, not once a frame.
        world.Input.TiltStick(new Vector2(0f, -0.9f));
        world.Scene.RunFrames(10);
        // The stick goes back to the middle for a frame, which ends the push before the next
        // input.
        world.Input.TiltStick(Vector2.Zero);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("Music", navigator.Selected!.name);
        Assert.Equal(navigator.Selected.GetComponent<RectTransform>()!.AnchoredPosition, Highlight(navigator).AnchoredPosition);

        GamepadTests.Tap(world, GamepadButton.A);
        // Pressing A on Music has to reach both the save and the button's own label.
        Assert.Contains("\"musicOn\":false", world.Sandbox.ReadSaveJson());
        Assert.Equal(PauseMenuGUIScreen.MUSIC_OFF, navigator.Selected.GetComponentInChildren<TextLabel>()!.Text);

        // Up from the first button goes round to the last.
        GamepadTests.Tap(world, GamepadButton.DpadUp);
        // Three steps up from Music: Sound, Resume, and round to Quit.
        GamepadTests.Tap(world, GamepadButton.DpadUp);
        GamepadTests.Tap(world, GamepadButton.DpadUp);
        Assert.Equal("Quit", navigator.Selected!.name);
        // Down from the last button goes round to Resume, and pressing that closes the menu and
        // sets the clock running again.
        GamepadTests.Tap(world, GamepadButton.DpadDown);
        GamepadTests.Tap(world, GamepadButton.A);
        Assert.False(PauseMenuController.instance.IsOpen);
        Assert.Equal(1f, world.Scene.Clock.TimeScale);
    }

    [Fact]
    public void TheArrowKeysAndEnterWorkTheMenuAndAMousePlayerSeesNoChoiceFrame()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        // A click before the menu opens makes the mouse the device used last, which is why the
        // choice frame starts hidden.
        world.Input.Press(new Vector2(10f, 10f));
        world.Scene.RunFrame(1f / 60f);
        world.Input.Release();
        PauseMenuController.instance.Open();
        world.Scene.RunFrame(1f / 60f);
        var navigator = Navigator();
        Assert.False(Highlight(navigator).gameObject.activeSelf);

        // The first key press both shows the frame and moves the choice from Resume to Sound, so
        // Enter then switches the sound off.
        TapKey(world, Key.Down);
        Assert.True(Highlight(navigator).gameObject.activeSelf);
        TapKey(world, Key.Enter);
        Assert.Contains("\"sfxOn\":false", world.Sandbox.ReadSaveJson());
    }

    [Fact]
    public void OneButtonAtATimeWearsTheChosenFillWhetherChosenByKeysOrByTheHoveringPointer()
    {
        using var world = new MainLevelWorld();
        world.Scene.RunFrames(5);
        PauseMenuController.instance.Open();
        world.Scene.RunFrames(20);
        var navigator = Navigator();
        Assert.Equal(new[] { "Resume" }, Filled(navigator));

        // Two steps down from Resume lead past Sound to Music, and each button left behind must
        // lose its fill.
        TapKey(world, Key.Down);
        TapKey(world, Key.Down);
        Assert.Equal(new[] { "Music" }, Filled(navigator));

        // The mouse moved onto Quit: it is the chosen one now, and the only one filled.
        var quit = navigator.Buttons.Single(b => b.name == "Quit").GetComponent<RectTransform>()!.ScreenRect;
        // The pointer goes to the middle of the button's rectangle without a click, because
        // hovering alone must move the choice.
        world.Input.MoveTo(new Vector2(quit.X + quit.Width / 2f, quit.Y + quit.Height / 2f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("Quit", navigator.Selected!.name);
        Assert.Equal(new[] { "Quit" }, Filled(navigator));
        Assert.Equal(InterfaceLooks.ButtonText, navigator.Selected.GetComponentInChildren<TextLabel>()!.Color);

        // A pointer that rests there does not take back a choice made with keys.
        TapKey(world, Key.Up);
        // The pointer still lies on Quit during these frames, yet the choice stays on Text Size,
        // one step up.
        world.Scene.RunFrames(2);
        Assert.Equal(new[] { "Text Size" }, Filled(navigator));
    }

    /// <summary>
    /// Names the buttons whose image has exactly the chosen fill colour, in menu order; a colour
    /// partway through a change would not count.
    /// </summary>
    private static string[] Filled(MenuNavigator navigator) =>
        navigator.Buttons.Where(b => b.GetComponent<Image>()!.Color == InterfaceLooks.ButtonFill).Select(b => b.name).ToArray();

    [Fact]
    public void TheTextSizeSettingStepsThroughTheSizesAndIsKeptForTheNextStart()
    {
        using var first = new MainLevelWorld();
        first.Scene.RunFrames(5);
        Assert.Equal(GUIConfiguration.instance.DefaultTextScale, first.Scene.UI.TextScale);
        var steps = GUIConfiguration.instance.TextScaleSteps;
        Assert.True(steps.Length >= 2);
        PauseMenuController.instance.Open();
        first.Scene.RunFrame(1f / 60f);
        var button = Navigator().Buttons.Single(b => b.name == "Text Size");

        var seen = new List<float>();
        // As many clicks as there are steps make one full round, ending on the default again.
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.True(button.Click());
            seen.Add(first.Scene.UI.TextScale);
        }

        // Every step once, and back where it began.
        Assert.Equal(steps.OrderBy(s => s), seen.OrderBy(s => s));
        Assert.Equal(GUIConfiguration.instance.DefaultTextScale, seen[^1]);
        // One click more leaves the default, so the second start below can tell a remembered size
        // from a fresh one.
        Assert.True(button.Click());
        float chosen = first.Scene.UI.TextScale;
        Assert.Equal(PauseMenuGUIScreen.TextSizeText(chosen), button.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(chosen, first.Sandbox.Platform.Preferences.GetFloat(PauseMenuController.TEXT_SCALE_PREFERENCE));

        // The second level uses the first one's sandbox and therefore its stored preferences,
        // which stands for starting the game again.
        using var second = new MainLevelWorld(first.Sandbox);
        second.Scene.RunFrames(3);
        Assert.Equal(chosen, second.Scene.UI.TextScale);
    }

    [Fact]
    public void LeftAndRightOnTheChosenTextSizeMakeTheTextSmallerOrLargerUpToTheEnds()
    {
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);
        GamepadTests.Tap(world, GamepadButton.Start);
        var steps = GUIConfiguration.instance.TextScaleSteps;
        float largest = steps.Max(), smallest = steps.Min();

        // Right on another button changes nothing.
        GamepadTests.Tap(world, GamepadButton.DpadRight);
        Assert.Equal(1f, world.Scene.UI.TextScale);
        // Three steps down from Resume: Sound, Music, Text Size.
        for (int i = 0; i < 3; i++)
        {
            GamepadTests.Tap(world, GamepadButton.DpadDown);
        }

        Assert.Equal("Text Size", Navigator().Selected!.name);
        GamepadTests.Tap(world, GamepadButton.DpadRight);
        Assert.Equal(steps.Where(s => s > 1f).Min(), world.Scene.UI.TextScale);
        // More presses than there are steps, to show that Right stops at the largest size, whereas
        // clicking the button goes round.
        for (int i = 0; i < steps.Length + 1; i++)
        {
            GamepadTests.Tap(world, GamepadButton.DpadRight);
        }

        Assert.Equal(largest, world.Scene.UI.TextScale);
        Assert.Equal(PauseMenuGUIScreen.TextSizeText(largest), Navigator().Selected!.GetComponentInChildren<TextLabel>()!.Text);

        // The stick and the arrow keys do the same, once a push.
        world.Input.TiltStick(new Vector2(-0.9f, 0f));
        // Ten frames of holding the stick must count as one push, so the size drops by a single
        // step from the largest.
        world.Scene.RunFrames(10);
        world.Input.TiltStick(Vector2.Zero);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(steps.Where(s => s < largest).Max(), world.Scene.UI.TextScale);
        for (int i = 0; i < steps.Length + 1; i++)
        {
            TapKey(world, Key.Left);
        }

        Assert.Equal(smallest, world.Scene.UI.TextScale);
        Assert.Equal(smallest, world.Sandbox.Platform.Preferences.GetFloat(PauseMenuController.TEXT_SCALE_PREFERENCE));
    }

    /// <summary>
    /// The first value is no number at all; the others can be read as numbers but are not sizes the
    /// game accepts, so they too give the default.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("9")]
    [InlineData("NaN")]
    public void AStoredTextSizeTheGameCannotShowGivesTheDefault(string stored)
    {
        using var sandbox = new SaveSandbox();
        // The value is stored before the level is built, because the text size is read as the
        // level starts.
        sandbox.Platform.Preferences.SetString(PauseMenuController.TEXT_SCALE_PREFERENCE, stored);
        using var world = new MainLevelWorld(sandbox);
        world.Scene.RunFrames(3);
        Assert.Equal(GUIConfiguration.instance.DefaultTextScale, world.Scene.UI.TextScale);
    }

    [Fact]
    public void TheTutorialAndTheMenuNameTheControlsOfTheDeviceUsedLast()
    {
        using var world = new MainLevelWorld();
        world.Input.ConnectGamepad();
        world.Scene.RunFrames(5);
        var hand = Label("Hand Hint");
        // A gamepad that is merely connected does not change the hint; it has to be used first.
        Assert.Equal("Drag to move", hand.Text);

        world.Input.TiltStick(new Vector2(0.8f, 0f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("Left stick to move", hand.Text);
        // The stick is centred before the key is tapped, so that the gamepad gives no input in the
        // same frame.
        world.Input.TiltStick(Vector2.Zero);

        TapKey(world, Key.W);
        Assert.Equal("WASD to move", hand.Text);

        GamepadTests.Tap(world, GamepadButton.Start);
        Assert.Equal("D-pad, A: choose", Label("Choose Hint").Text);
        Assert.Equal("B or Start: resume", Label("Resume Hint").Text);
        TapKey(world, Key.Down);
        Assert.Equal("Arrows, Enter: choose", Label("Choose Hint").Text);

        // Pressing near the window's corner makes the mouse the last device without hitting a menu
        // button.
        world.Input.Press(new Vector2(5f, 5f));
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("Click a button", Label("Choose Hint").Text);
        Assert.Equal("Esc: resume", Label("Resume Hint").Text);
    }

    /// <summary>
    /// Holds the key for one frame and lets go for another. Without the second frame, a repeated
    /// tap of the same key would look like one long hold.
    /// </summary>
    internal static void TapKey(MainLevelWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Scene.RunFrame(1f / 60f);
        world.Input.Hold(key, false);
        world.Scene.RunFrame(1f / 60f);
    }

    private static MenuNavigator Navigator()
    {
        var all = new List<MenuNavigator>();
        Scene.Current.FindAll(all, includeInactive: false);
        // Throws unless exactly one live navigator is active, so the menu must be open before this
        // is called.
        return all.Single(n => !n.gameObject.IsPendingDestroy);
    }

    private static RectTransform Highlight(MenuNavigator navigator) => navigator.Highlight!;

    /// <summary>The label of the hint element named <paramref name="name"/> (or under it).</summary>
    private static TextLabel Label(string name)
    {
        var all = new List<ControlHint>();
        Scene.Current.FindAll(all, includeInactive: true);
        // Matches a hint by its own name or by that of the object two levels above it. Near the
        // root the missing parent gives null, which matches no name.
        return all.Single(h => !h.gameObject.IsPendingDestroy && (h.name == name || h.transform.parent?.parent?.gameObject.name == name)).Label!;
    }
}
