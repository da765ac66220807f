namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Scenarios.Actors;

/// <summary>The level with its pause menu open over play.</summary>
public sealed class PauseMenuScenario : Scenario
{
    public override string Name => "pause-menu";

    public override string Description => "The pause menu open over play from the start, for looking at the menu at any window size";

    public override void Populate(Scene scene) => new GameObject(scene, "Demo Script").AddComponent<MenuOpener>();
}
