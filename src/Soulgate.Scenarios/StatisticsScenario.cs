namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Game.UI;

/// <summary>
/// Five minutes of a new game played by the autopilot, then paused with the statistics open:
/// the run's income, purchases and souls per gate as a player who stops to look sees them.
/// </summary>
public sealed class StatisticsScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    public override string Name => "statistics";

    public override string Description => "Five minutes of autoplay, then the pause menu's statistics: income per minute, purchases and souls per gate";

    public override void Populate(Scene scene)
    {
        var autoplay = Autoplay.Autoplay.Attach(scene, warmUpSeconds: 1800f);
        scene.RunSeconds(300f, FRAME);

        // The autopilot's part ends here: the player now looks rather than plays.
        autoplay.gameObject.Destroy();
        scene.RunFrames(2, FRAME);
        PauseMenuController.instance.Open();
        scene.RunFrames(2, FRAME);
        PauseMenuController.instance.ShowStatistics();
    }
}
