namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Scenarios.Actors;

/// <summary>The character standing against the south wall, the one nearest the camera, on the Heaven side.</summary>
public sealed class SouthWallScenario : Scenario
{
    public override string Name => "south-wall";

    public override string Description => "The character against the south wall, nearest the camera: the view keeps the whole character in sight";

    public override void Populate(Scene scene)
    {
        var script = new GameObject(scene, "Demo Script").AddComponent<ScriptedRun>();
        script.StartPosition = new Vector3(7f, 0f, -12.6f);
        script.StartYaw = 180f;
        script.Run = false;
    }
}
