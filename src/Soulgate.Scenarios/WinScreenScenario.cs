namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;

/// <summary>
/// The level won after two minutes of play: money has come in every few seconds and eighteen
/// souls have been sent on by the Heaven ending gate, so the win screen has a run to tell of.
/// </summary>
public sealed class WinScreenScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    public override string Name => "win-screen";

    public override string Description => "The win screen after two minutes of play, with the run's souls, money and time";

    public override void Populate(Scene scene)
    {
        var souls = AfterlifersManager.instance;
        var stats = StatsManager.instance;
        scene.RunFrames(3, FRAME);
        for (int second = 0; second < 125; second++)
        {
            scene.RunSeconds(1f, FRAME);
            if (second % 5 == 0)
            {
                stats.AddCurrency(second % 10 == 0 ? AfterliferFate.Heaven : AfterliferFate.Hell, 15);
            }

            if (second % 7 == 0 && second > 0)
            {
                var soul = souls.SpawnAfterlifer(AfterliferFate.Heaven, new Vector3(10f, 0f, -9f), Vector3.UnitZ);
                souls.RemoveAfterlifer(soul);
            }
        }

        GameManager.instance.OnLevelWin();
    }
}
