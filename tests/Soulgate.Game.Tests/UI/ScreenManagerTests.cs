/*
 * Follows GUI screens from opening to destruction on a bare ScreenWorld whose constructor takes
 * the screen types that get a template. Tests either publish a game state change, which the
 * manager answers by opening and closing screens, or call the manager and the screens directly.
 * Two views are compared throughout: AllOpenedUIScreens drops a screen as soon as closing begins,
 * while LiveScreens still holds it until its fade out ends and it is destroyed. Prepare lets a
 * test set up a screen before it opens.
 */
namespace Soulgate.Game.Tests.UI;

using Soulgate.Engine.Logging;
using Soulgate.Game.Core;
using Soulgate.Game.UI;

/// <summary>The screen manager following the game state, and each screen's fade in, fade out and events.</summary>
public class ScreenManagerTests
{
    [Fact]
    public void TheFirstGameplayMakesOneScreenThatFadesInOverItsShowTime()
    {
        using var world = new ScreenWorld(GUIScreenType.Gameplay, GUIScreenType.GameoverWin);
        // The new state comes first and the state being left second.
        world.Publish(GameState.Gameplay, GameState.PreGameplay);

        var screen = Assert.Single(world.Manager.AllOpenedUIScreens);
        Assert.Equal(GUIScreenType.Gameplay, screen.GUIScreenType);
        Assert.Single(world.LiveScreens());
        Assert.Equal(100, screen.Canvas!.SortingOrder);
        Assert.Equal(0f, screen.ViewGroup!.Alpha);
        // The screen takes input from the moment it opens, while its alpha is still 0.
        Assert.True(screen.ViewGroup.Interactable);
        Assert.True(screen.ViewGroup.BlocksRaycasts);

        world.Scene.RunSeconds(0.15f);
        Assert.InRange(screen.ViewGroup.Alpha, 0.1f, 0.99f);
        world.Scene.RunSeconds(0.2f);
        Assert.Equal(1f, screen.ViewGroup.Alpha);
    }

    [Fact]
    public void GameplayAgainDuringTheFadeClosesTheOldCopyAndOpensANewOne()
    {
        using var world = new ScreenWorld(GUIScreenType.Gameplay);
        world.Publish(GameState.Gameplay, GameState.PreGameplay);
        world.Scene.RunSeconds(0.1f);
        var first = world.Manager.AllOpenedUIScreens[0];
        // The first copy is caught partway through its fade in, so the alpha reached here is the
        // mark its fade out is measured against.
        float reached = first.ViewGroup!.Alpha;

        world.Publish(GameState.Gameplay, GameState.Gameplay);
        var second = Assert.Single(world.Manager.AllOpenedUIScreens);
        Assert.NotSame(first, second);
        Assert.False(first.ViewGroup.Interactable);
        // Both copies exist for a while: the old one is off the manager's list but still fading,
        // the new one is already open.
        Assert.Equal(2, world.LiveScreens().Count);

        world.Scene.RunFrame(1f / 60f);
        // One frame after closing, the alpha must already be below the value reached. A fade out
        // that began from full alpha would jump above it.
        Assert.True(first.ViewGroup.Alpha < reached, "the fade out starts from the alpha reached");
        world.Scene.RunSeconds(0.4f);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, Assert.Single(world.LiveScreens()));
        Assert.Equal(1f, second.ViewGroup!.Alpha);
    }

    [Fact]
    public void AWinReplacesGameplayAndTheMenuAfterItChangesNothing()
    {
        using var world = new ScreenWorld(GUIScreenType.Gameplay, GUIScreenType.GameoverWin);
        world.Publish(GameState.Gameplay, GameState.PreGameplay);
        world.Scene.RunSeconds(0.5f);

        world.Publish(GameState.GameOverWin, GameState.Gameplay);
        // Menu follows at once, while gameplay is still fading out; the win screen must stay both
        // the only opened screen and the current one.
        world.Publish(GameState.Menu, GameState.GameOverWin);
        var win = Assert.Single(world.Manager.AllOpenedUIScreens);
        Assert.Equal(GUIScreenType.GameoverWin, win.GUIScreenType);
        Assert.Equal(GUIScreenType.GameoverWin, world.Manager.CurrentOpenScreen);

        world.Scene.RunSeconds(0.5f);
        Assert.Same(win, Assert.Single(world.LiveScreens()));
        Assert.Equal(1f, win.ViewGroup!.Alpha);
    }

    [Fact]
    public void AnOpenTypeIsReturnedAsItIsWithoutFadingInAgain()
    {
        using var world = new ScreenWorld(GUIScreenType.Example);
        var opened = 0;
        // The listener is added through Prepare because PreOpenEvent fires during GetGUIScreen,
        // before the caller has the screen in hand.
        world.Prepare = s => s.PreOpenEvent.AddListener(() => opened++);
        var screen = world.Manager.GetGUIScreen(GUIScreenType.Example, true, true);
        world.Scene.RunSeconds(0.5f);

        // Asking again for an open type returns the same object, and the counter staying at 1
        // shows that its opening did not run twice.
        Assert.Same(screen, world.Manager.GetGUIScreen(GUIScreenType.Example, true, true));
        Assert.Equal(1, opened);
        Assert.Equal(1f, screen!.ViewGroup!.Alpha);
    }

    [Fact]
    public void ATypeWithoutATemplateLogsItsNameAndStillBecomesTheCurrentScreen()
    {
        using var world = new ScreenWorld(GUIScreenType.Gameplay);
        world.Publish(GameState.Gameplay, GameState.PreGameplay);
        using var log = Log.Capture();

        Assert.Null(world.Manager.GetGUIScreen(GUIScreenType.Tutorial, true, true));
        world.Manager.OpenOverlayScreen(GUIScreenType.Tutorial);

        // Two errors are expected, one from GetGUIScreen and one from OpenOverlayScreen. The
        // failed overlay leaves the opened list empty, even of gameplay, yet still moves
        // CurrentOpenScreen.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "No GUIScreen prefab with _panelType: Tutorial"));
        Assert.Empty(world.Manager.AllOpenedUIScreens);
        Assert.Equal(GUIScreenType.Tutorial, world.Manager.CurrentOpenScreen);
    }

    /// <summary>
    /// A zero or negative delay starts the fade at once. With 0.5 and a close at about 0.50 s,
    /// PreClose is due at about 1.00 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0)]
    [InlineData(-1f, 0.0)]
    [InlineData(0.5f, 0.5)]
    public void ClosePopupWithADelayStartsTheFadeThatMuchRealTimeLater(float delay, double fadeStartsAfter)
    {
        using var world = new ScreenWorld(GUIScreenType.Example);
        var events = new List<string>();
        world.Prepare = s =>
        {
            // The time of PreClose is written into the event text, so one comparison checks both
            // that it fired and when.
            s.PreCloseEvent.AddListener(() => events.Add("PreClose@" + s.scene.Clock.UnscaledTime.ToString("0.00")));
            s.PostCloseEvent.AddListener(() => events.Add("PostClose"));
        };
        var screen = world.Manager.GetGUIScreen(GUIScreenType.Example, true, true)!;
        world.Scene.RunSeconds(0.5f);
        double closedAt = world.Scene.Clock.UnscaledTimeAsDouble;

        // The delay counts real time: a stopped game clock does not hold it back.
        world.Scene.Clock.TimeScale = 0f;
        screen.ClosePopup(delay);
        // The extra 0.1 s gets past the start of the fade but not to its end, so PreClose must be
        // the only event so far.
        world.Scene.RunSeconds((float)fadeStartsAfter + 0.1f);
        Assert.Equal("PreClose@" + (closedAt + fadeStartsAfter).ToString("0.00"), Assert.Single(events));
        world.Scene.RunSeconds(0.4f);
        Assert.Equal("PostClose", events[^1]);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void AScreenThatIsNotInteractableNeverTakesThePointerButStillFades()
    {
        using var world = new ScreenWorld(GUIScreenType.Example);
        // The flag is set before opening, so the screen never becomes interactable; the fades in
        // and out still run to the end.
        world.Prepare = s => s.ScreenIsInteractable = false;
        var screen = world.Manager.GetGUIScreen(GUIScreenType.Example, true, true)!;
        var middle = world.Scene.Screen.Size / 2f;

        world.Scene.RunSeconds(0.5f);
        Assert.Equal(1f, screen.ViewGroup!.Alpha);
        Assert.False(screen.ViewGroup.Interactable);
        // A null result means that nothing under the middle of the screen takes the pointer,
        // although the screen is fully visible.
        Assert.Null(world.Scene.UI.Raycast(middle));

        world.Manager.RemoveGUIScreen(GUIScreenType.Example);
        world.Scene.RunSeconds(0.5f);
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void AnInteractableScreenTakesThePointerUntilItStartsClosing()
    {
        using var world = new ScreenWorld(GUIScreenType.Example);
        var screen = world.Manager.GetGUIScreen(GUIScreenType.Example, true, true)!;
        var middle = world.Scene.Screen.Size / 2f;
        Assert.NotNull(world.Scene.UI.Raycast(middle));
        // Without a delay the screen stops taking the pointer within the call itself, so no frame
        // is run before the second raycast.
        screen.ClosePopup();
        Assert.Null(world.Scene.UI.Raycast(middle));
    }

    [Fact]
    public void LockInputGoesOutAtOpeningAndAfterClosingOnlyForScreensThatAskForIt()
    {
        using var world = new ScreenWorld(GUIScreenType.Example, GUIScreenType.GameoverWin);
        var locks = new List<bool>();
        world.Scene.Bus.AddListener<bool>(Message.LockInput, locks.Add);
        // The comparison result is assigned to the flag, so it is true for Example and false for
        // GameoverWin.
        world.Prepare = s => s.LockInputWhileOpen = s.GUIScreenType == GUIScreenType.Example;

        world.Manager.GetGUIScreen(GUIScreenType.GameoverWin, true, true);
        world.Manager.GetGUIScreen(GUIScreenType.Example, true, true);
        Assert.Equal(new[] { true }, locks);
        world.Manager.RemoveGUIScreen(GUIScreenType.Example);
        world.Manager.RemoveGUIScreen(GUIScreenType.GameoverWin);
        // After 0.2 s the fade out is still running and no release has been sent. It goes out once
        // closing is complete, within the next 0.2 s.
        world.Scene.RunSeconds(0.2f);
        Assert.Equal(new[] { true }, locks);
        world.Scene.RunSeconds(0.2f);
        Assert.Equal(new[] { true, false }, locks);
    }

    [Fact]
    public void ForceVisibilityDoesNothingBeforeSetUpAndLeavesInteractivityAlone()
    {
        using var world = new ScreenWorld(GUIScreenType.Example);
        // With both automatic steps off the screen exists but has no ViewGroup until SetupPopup is
        // called.
        var screen = world.Manager.GetGUIScreen(GUIScreenType.Example, autoSetup: false, autoOpen: false)!;
        screen.ForceVisibility(false);
        Assert.Null(screen.ViewGroup);

        screen.SetupPopup();
        // Forcing visibility sets only the alpha: the screen is fully visible but takes no input
        // until OpenPopup.
        screen.ForceVisibility(true);
        Assert.Equal(1f, screen.ViewGroup!.Alpha);
        Assert.False(screen.ViewGroup.Interactable);
        screen.OpenPopup();
        // LockInteractable takes back both interactivity and raycast blocking from a screen that
        // is already open.
        screen.LockInteractable();
        Assert.False(screen.ViewGroup.Interactable);
        Assert.False(screen.ViewGroup.BlocksRaycasts);
    }

    [Fact]
    public void TheExampleOpensByItsCommandAndItsCloseButtonRemovesIt()
    {
        using var world = new ScreenWorld();
        var config = GUIConfiguration.instance;
        // The world was made without screen types, so the template is added to the configuration
        // by hand before the controller asks for it.
        config.AllGUIScreens.Add(Soulgate.Game.Level.Templates.ScreenTemplates.Example());
        var controller = new Soulgate.Engine.Core.GameObject("Example").AddComponent<ExampleController>();

        controller.ShowExampleGUI();
        var screen = Assert.Single(world.Manager.AllOpenedUIScreens);
        world.Scene.RunSeconds(0.5f);
        // The click takes the screen off the opened list at once; the object itself goes only
        // after the fade out.
        screen.GetComponentInChildren<Soulgate.Engine.UI.Button>()!.Click();
        Assert.Empty(world.Manager.AllOpenedUIScreens);
        world.Scene.RunSeconds(0.5f);
        Assert.True(screen.IsDestroyed);

        // The second round closes through the controller's own command instead of the button, with
        // the same effect on the list.
        controller.ShowExampleGUI();
        controller.RemoveExampleGUI();
        Assert.Empty(world.Manager.AllOpenedUIScreens);
    }
}
