namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Scenarios.Actors;

/// <summary>The character standing against the east wall near the top of the Heaven side.</summary>
public sealed class WallScenario : Scenario
{
    public override string Name => "wall";

    public override string Description => "The character against the east wall near a corner: the view stops short of the edge and the backdrop fills the rest";

    public override void Populate(Scene scene)
    {
        var script = new GameObject(scene, "Demo Script").AddComponent<ScriptedRun>();
        script.StartPosition = new Vector3(16.4f, 0f, 9f);
        script.StartYaw = 90f;
        script.Run = false;
    }
}
