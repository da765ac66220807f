/*
 * Catches the display with coins in mid-flight. Populate lets the level run for a second, credits
 * each currency and starts a coin flight of the same amount, then stops a moment later, before the
 * flights are over.
 */
namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.UI;

/// <summary>Two stacks just collected beside the first Yoga gate and by the character: their coins are on their way to the two amounts.</summary>
public sealed class MoneyFlyingScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    public override string Name => "money-flying";

    public override string Description => "Coins of both currencies flying from two collected stacks to their amounts on the display";

    public override void Populate(Scene scene)
    {
        scene.RunSeconds(1f, FRAME);
        var display = GUIManager.instance.GetGUIScreen(GUIScreenType.Gameplay, true, true)!;
        var flight = display.GetComponent<CurrencyFlight>()!;
        var stats = StatsManager.instance;
        // Crediting and animating are separate calls, so the amount is written twice for each
        // currency and both must be changed together.
        stats.AddCurrency(AfterliferFate.Heaven, 12);
        flight.StackCollected(AfterliferFate.Heaven, LevelLayout.GateSlots[0].CurrencySpots[0], 12);
        stats.AddCurrency(AfterliferFate.Hell, 8);
        flight.StackCollected(AfterliferFate.Hell, LevelLayout.NewGamePosition + new Vector3(-1f, 0f, 0f), 8);
        // Nine frames at 60 a second: enough for the coins to leave their stacks, while a longer
        // run would risk their having landed.
        scene.RunSeconds(0.15f, FRAME);
    }
}
