namespace Soulgate.Scenarios;

using Soulgate.Engine.Core;
using Soulgate.Scenarios.Actors;

/// <summary>
/// The character running to and fro on the Heaven side under a held drag: the stick, the mover,
/// the turn, the gathering query and every zone's queries run each frame.
/// </summary>
public sealed class WalkingScenario : Scenario
{
    public override string Name => "walking";

    public override string Description => "The character running to and fro on the Heaven side under a held drag";

    public override void Populate(Scene scene)
    {
        // A stretch clear of the border and of every zone.
        var run = new GameObject(scene, "Demo Script").AddComponent<ShuttleRun>();
        run.FromX = 3f;
        run.ToX = 9f;
    }
}
