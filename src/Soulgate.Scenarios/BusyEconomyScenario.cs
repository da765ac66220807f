namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Scenarios.Actors;

/// <summary>
/// A level in full swing: every gate built (the first row at level 2, the second at level 1, so
/// every pad still sells), each gate and ending gate kept busy by a helper with a train, money
/// piled beside every gate, and the character standing on the Onsen's pad paying for its next
/// level from a full wallet. A few seconds run first, so the gates are full when it opens.
/// </summary>
public class BusyEconomyScenario : Scenario
{
    public const int WALLET = 100_000;
    public const int PILE = 60;
    public const float SETTLE_SECONDS = 6f;

    public override string Name => "busy-economy";

    public override string Description => "Every gate built and busy, money piled beside each, the character paying on the Onsen's pad";

    /// <summary>The side whose second-stage pad the character pays on.</summary>
    protected virtual AfterliferFate Side => AfterliferFate.Heaven;

    public override void Populate(Scene scene)
    {
        // Written into the loaded record before the level's restore, which builds from it.
        var data = LoadedRecord.Data;
        data.GateData = new GateManagerData
        {
            SlotsData = LoadedRecord.BuiltGates(layout => layout.AfterLifeProgress == 1 ? 2 : 1, PILE),
            HeavenEndGataData = new EndingGateData { CurrencyInSlot = PILE },
            HellEndGateData = new EndingGateData { CurrencyInSlot = PILE },
        };
        data.StatsData ??= new StatsData();
        data.StatsData.HeavenCurrency = WALLET;
        data.StatsData.HellCurrency = WALLET;
        var pad = LevelLayout.GateSlots[Side == AfterliferFate.Hell ? 5 : 4].Pad.Center;
        data.PlayerData = new PlayerData { Position = pad };
        new GameObject(scene, "Gate Feeders").AddComponent<GateFeeders>();
        scene.RunSeconds(SETTLE_SECONDS);
    }
}
