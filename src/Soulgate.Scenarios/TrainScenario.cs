namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Scenarios.Actors;

/// <summary>The character running beside the Heaven starting gate with a train of twenty souls behind it.</summary>
public sealed class TrainScenario : Scenario
{
    public override string Name => "train";

    public override string Description => "The character running along the Heaven starting gate with twenty souls behind it";

    public override void Populate(Scene scene)
    {
        var script = new GameObject(scene, "Demo Script").AddComponent<ScriptedRun>();
        // Beside the Heaven starting gate, heading right along its front with the train behind,
        // above the first Yoga gate's zone, so the gate does not take the train in.
        script.StartPosition = new Vector3(5.6f, 0f, 5.2f);
        script.StartYaw = 80f;
        script.TrainLength = 20;
        script.DragAngle = -20f;
        script.TurnRate = 90f;
    }
}
