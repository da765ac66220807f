namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Game.Afterlifers;
using Soulgate.Game.Core;
using Soulgate.Game.Economy;
using Soulgate.Game.History;

/// <summary>
/// The level won after two minutes of play: money has come in every few seconds, Heaven's faster
/// as the run goes on and Hell's from the second half-minute, three purchases were made, and
/// seventeen souls have been sent on by the Heaven ending gate, so the win screen and its chart
/// have a run to tell of.
/// </summary>
public sealed class WinScreenScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    public override string Name => "win-screen";

    public override string Description => "The win screen after two minutes of play, with the run's souls, money and time and its chart";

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
                stats.AddCurrency(AfterliferFate.Heaven, 5 + second / 5);
                if (second >= 30)
                {
                    stats.AddCurrency(AfterliferFate.Hell, 10);
                }
            }

            if (second is 40 or 75 or 110)
            {
                stats.SpendCurrency(AfterliferFate.Heaven, Math.Min(60, stats.Data.HeavenCurrency));
                RunHistory.Purchased();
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
