/*
 * Runs the level for one second so that it has started up, then opens the pause menu and leaves
 * further frames to the caller.
 */
namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Game.UI;

/// <summary>Play paused with the menu open over the level.</summary>
public sealed class PauseMenuScenario : Scenario
{
    public override string Name => "pause-menu";

    public override string Description => "The pause menu open over the level, play standing still";

    public override void Populate(Scene scene)
    {
        scene.RunSeconds(1f, 1f / 60f);
        PauseMenuController.instance.Open();
    }
}
