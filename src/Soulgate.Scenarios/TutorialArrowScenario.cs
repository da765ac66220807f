namespace Soulgate.Scenarios;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Input;

/// <summary>A new player's first touch, 2.5 seconds on: the tutorial's arrow stands over the Heaven starting gate and its camera has turned there.</summary>
public sealed class TutorialArrowScenario : Scenario
{
    private const float FRAME = 1f / 60f;

    public override string Name => "tutorial-arrow";

    public override string Description => "A new game just after the first touch: the tutorial's arrow at its first place, its camera turned to it";

    public override void Populate(Scene scene)
    {
        var own = scene.Input.Source;
        var input = new ScriptedInput();
        scene.Input.Source = input;
        scene.RunFrames(3, FRAME);
        input.Press(new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f));
        scene.RunFrame(FRAME);
        input.Release();
        scene.RunSeconds(2.5f, FRAME);
        scene.Input.Source = own;
    }
}
