/*
 * Places the character at rest on the Hell side by handing a ScriptedRun its start position and
 * facing with running switched off. Populate runs no frames itself, so the pose shows once the
 * caller advances the scene.
 */
namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Scenarios.Actors;

/// <summary>The character standing on the Hell side, in its Hell look.</summary>
public sealed class HellScenario : Scenario
{
    public override string Name => "hell";

    public override string Description => "The character standing on the Hell side beside its starting gate, in the Hell look";

    public override void Populate(Scene scene)
    {
        var script = new GameObject(scene, "Demo Script").AddComponent<ScriptedRun>();
        script.StartPosition = new Vector3(-3f, 0f, 3f);
        script.StartYaw = 200f;
        script.Run = false;
    }
}
