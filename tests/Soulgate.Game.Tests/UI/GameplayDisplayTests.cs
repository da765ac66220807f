/*
 * Checks the gameplay screen built from the level's own template: wallet texts, the hand hint, the
 * punch of an amount, and the coins sent for collected stacks. DisplayWorld registers the
 * template, adds the managers and runs frames until the screen is open. The tests then change the
 * managers' data or call the display, and step the scene before reading the result. The managers
 * are reached through static instances, so a test has to build its world before it touches them.
 */
namespace Soulgate.Game.Tests.UI;

using Soulgate.Engine.Core;
using Soulgate.Engine.Input;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Templates;
using Soulgate.Game.Player;
using Soulgate.Game.UI;

/// <summary>The gameplay display made from the level's own template: both wallets and the hand hint.</summary>
public class GameplayDisplayTests
{
    /// <summary>
    /// The cases rule out thousands separators (1000000 stays one run of digits) and clamping (-3
    /// is shown with its sign).
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", "0")]
    [InlineData(12345, 7, "12345", "7")]
    [InlineData(-3, 1000000, "-3", "1000000")]
    public void EachWalletIsShownAsAPlainWholeNumber(int heaven, int hell, string heavenText, string hellText)
    {
        using var world = new DisplayWorld();
        StatsManager.instance.Data.HeavenCurrency = heaven;
        StatsManager.instance.Data.HellCurrency = hell;
        // The wallet is changed directly, and the texts have caught up once one frame has run.
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal(heavenText, world.Display.HeavenCurrencyText!.Text);
        Assert.Equal(hellText, world.Display.HellCurrencyText!.Text);
    }

    /// <summary>
    /// The limit is checked before the count goes up: a save with 2 showings gets the third and is
    /// stored as 3, while one with 3 or more gets none and its count stays put.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    [InlineData(9, false, 9)]
    public void TheHandHintShowsOnTheFirstThreeGameplayScreensOfASave(int shownBefore, bool shows, int shownAfter)
    {
        using var world = new DisplayWorld(shownBefore);
        Assert.Equal(shows, world.Display.TutorialHand!.gameObject.activeSelf);
        Assert.Equal(shownAfter, GameManager.instance.Progress.tutorialShownTimes);
    }

    [Fact]
    public void TheHandHintFadesTwoSecondsAfterTheFirstTouchAndStaysOnAtNothing()
    {
        using var world = new DisplayWorld();
        var hand = world.Display.TutorialHand!;
        // Five seconds without a touch leave the hint fully visible, so it does not fade by
        // waiting alone.
        world.Scene.RunSeconds(5f);
        Assert.Equal(1f, hand.Alpha);

        // The press is held for one frame so that the input is seen, then released; the fade goes
        // on without the finger staying down.
        world.Input.Press(new System.Numerics.Vector2(100f, 100f));
        world.Scene.RunFrame(1f / 60f);
        world.Input.Release();
        world.Scene.RunSeconds(2f);
        Assert.Equal(1f, hand.Alpha);
        world.Scene.RunSeconds(0.5f);
        // Half a second into the fade the value must lie strictly between the ends, which a sudden
        // switch-off would fail.
        Assert.InRange(hand.Alpha, 0.05f, 0.95f);
        world.Scene.RunSeconds(0.6f);
        Assert.Equal(0f, hand.Alpha);
        // Only the transparency changes; the object itself stays active after the fade.
        Assert.True(hand.gameObject.activeSelf);
    }

    [Fact]
    public void LandingMoneyPunchesItsAmountAndItSettlesBack()
    {
        using var world = new DisplayWorld();
        var holder = world.Display.HeavenCurrencyHolder!.transform;
        world.Display.Punch(Soulgate.Game.Afterlifers.AfterliferFate.Heaven);
        // 0.08 seconds is early in the punch, when the scale must already be above 1.2. After 0.3
        // more it must be back at 1, to three decimals.
        world.Scene.RunSeconds(0.08f);
        Assert.True(holder.LocalScale.X > 1.2f);
        world.Scene.RunSeconds(0.3f);
        Assert.Equal(1f, holder.LocalScale.X, 3);
        // The other side's amount is compared exactly, because a punch for Heaven must not touch
        // it at all.
        Assert.Equal(1f, world.Display.HellCurrencyHolder!.transform.LocalScale.X);
    }

    [Fact]
    public void ADisplaySwitchedOffHearsNoCollectionsAndOnAgainSendsOneSetOfCoinsPerStack()
    {
        using var world = new DisplayWorld(tutorialShownTimes: 3);
        var display = world.Display;
        var flight = display.GetComponent<CurrencyFlight>()!;
        // The number comes from the configuration, so the test still holds when the data file's
        // coin settings change.
        int perStack = GUIConfiguration.instance.MoneyIconsFor(12);

        display.gameObject.SetActive(false);
        // The stack is collected while the display is off: the wallet gains 12, but no coins may
        // start.
        Collect(world, AfterliferFate.Hell, 12);
        Assert.Equal(0, flight.HellCollection!.AnimsInProgress);
        Assert.Equal(12, StatsManager.instance.Data.HellCurrency);
        world.Scene.RunFrame(1f / 60f);

        // Back on, it shows the money that came meanwhile, with no coins for it.
        display.gameObject.SetActive(true);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal("12", display.HellCurrencyText!.Text);
        Assert.Empty(Coins(display));

        // Off and on once more; still one set of coins per stack, not one per time it was switched on.
        display.gameObject.SetActive(false);
        // Each switching on must be matched by an undone one at switching off. A leftover listener
        // would send a second set and give twice perStack on each side.
        display.gameObject.SetActive(true);
        Collect(world, AfterliferFate.Heaven, 12);
        Collect(world, AfterliferFate.Hell, 12);
        world.Scene.RunFrame(1f / 60f);
        Assert.Equal((perStack, perStack), (flight.HeavenCollection!.AnimsInProgress, flight.HellCollection.AnimsInProgress));
        // One stack for each side was collected, and both sets of coins hang under the same
        // display, hence twice perStack.
        Assert.Equal(2 * perStack, Coins(display).Count);
    }

    /// <summary>A stack of <paramref name="amount"/> the character has just picked up, paying into the wallet.</summary>
    private static void Collect(DisplayWorld world, AfterliferFate fate, int amount)
    {
        // Fate and amount are set before the stack is handed over, because they decide which
        // wallet is paid and how much.
        var stack = new GameObject(world.Scene, "Stack").AddComponent<CurrencyBatch>();
        stack.Fate = fate;
        stack.Currency = amount;
        StatsManager.instance.OnBatchCollected(stack);
    }

    private static List<FlyingIcon> Coins(GameplayGUIScreen display)
    {
        var all = new List<FlyingIcon>();
        // The search leaves out inactive objects, so idle coins in the pool are not counted, only
        // those in flight.
        display.gameObject.GetComponentsInChildren(all);
        return all;
    }

    /// <summary>The level's screens and a game manager walked to Gameplay, with a progress record that has shown the hint so often.</summary>
    internal sealed class DisplayWorld : IDisposable
    {
        private readonly ScreenWorld _world = new();

        public DisplayWorld(int tutorialShownTimes = 0)
        {
            // The template has to be registered before any frame runs, or the game manager would
            // have no gameplay screen to open.
            GUIConfiguration.instance.AllGUIScreens.Add(ScreenTemplates.Gameplay());
            Scene.Input.Source = Input;
            new GameObject("InputManager").AddComponent<InputManager>();
            new GameObject("StatsManager").AddComponent<StatsManager>();
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            // Set before the first frame, because the count is read, and perhaps raised, when the
            // gameplay screen opens.
            manager.Progress.tutorialShownTimes = tutorialShownTimes;
            // These frames carry the game manager to Gameplay; the next line needs the screen to
            // be open and fails if the list is empty.
            Scene.RunFrames(3);
            Display = GUIManager.instance.AllOpenedUIScreens[0].GetComponent<GameplayGUIScreen>()!;
        }

        public Scene Scene => _world.Scene;

        public ScriptedInput Input { get; } = new();

        public GameplayGUIScreen Display { get; }

        public void Dispose() => _world.Dispose();
    }
}
