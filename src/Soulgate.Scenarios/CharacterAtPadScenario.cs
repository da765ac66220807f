namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Economy;
using Soulgate.Game.Level.Layout;
using Soulgate.Game.Persistence;
using Soulgate.Game.Player;

/// <summary>The character paying on the first Onsen's pad, its price tag faded over it, beside the capacity pad's tag at full strength.</summary>
public sealed class CharacterAtPadScenario : Scenario
{
    private const float FRAME = FirstTouch.FRAME;

    public override string Name => "character-at-pad";

    public override string Description => "The character paying on the Onsen's pad: the pad's price tag fades while the character is under it";

    public override void Populate(Scene scene)
    {
        using (new FirstTouch(scene))
        {
            scene.RunSeconds(5.5f, FRAME);

            StatsManager.instance.AddCurrency(AfterliferFate.Heaven, 400);
            PlayerController.instance.OnDataLoaded(new PlayerData { Position = LevelLayout.GateSlots[4].Pad.Center });
            scene.RunSeconds(1.4f, FRAME);
        }
    }
}
